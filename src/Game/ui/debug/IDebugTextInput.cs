namespace Swarmstrike.Game.UI.Debug;

/// <summary>The text field a colour slot reads and writes: whatever input widget the panel is built with.</summary>
public interface IDebugTextInput
{
    string Text { get; set; }

    /// <summary>Called with the text when an edit ends.</summary>
    Action<string>? EndEdit { get; set; }
}
