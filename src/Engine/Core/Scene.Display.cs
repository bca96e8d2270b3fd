namespace Swarmstrike.Engine.Core;

public sealed partial class Scene
{
    /// <summary>The window state the game asks for (fullscreen); the desktop host applies it.</summary>
    public DisplayState Display { get; } = new();
}
