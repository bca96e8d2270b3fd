namespace Swarmstrike.Game.Meta;

/// <summary>An inventory key while it is read: keys are immutable, so the file's fields land here first.</summary>
public sealed class SavedDataTUTypeDraft
{
    public SavedDataTUCategory type = SavedDataTUCategory.CURRENCY;
    public string? id = "";

    public SavedDataTUType ToKey() => new(type, id);
}
