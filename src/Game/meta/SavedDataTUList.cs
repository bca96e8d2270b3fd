namespace Swarmstrike.Game.Meta;

/// <summary>Several rewards or costs in the save file's inventory.</summary>
public sealed class SavedDataTUList : TransactionUnitList<SavedDataTU>
{
}
