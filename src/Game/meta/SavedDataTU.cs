namespace Swarmstrike.Game.Meta;

/// <summary>A reward or cost in the save file's inventory.</summary>
public sealed class SavedDataTU : TransactionUnit<SavedDataTUType>
{
    public SavedDataTU(SavedDataTUCategory cat, string? id, long count)
        : base(new SavedDataTUType(cat, id), count)
    {
    }

    public SavedDataTU(SavedDataTUType type, long count)
        : base(type, count)
    {
    }
}
