namespace Swarmstrike.Game.Meta;

/// <summary>The save file's counted things (currency, best score, level index).</summary>
public sealed class SavedDataInventory : Inventory<SavedDataTUType>
{
}
