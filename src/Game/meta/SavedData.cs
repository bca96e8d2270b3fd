namespace Swarmstrike.Game.Meta;

/// <summary>The player's durable progress, written whole as the save file in this field order.</summary>
public sealed class SavedData
{
    public SavedDataInventory inventory = new();
    public PlayerSkinsData playerSkins = new();
    public PetsData petsData = new();
    public WeaponsData weaponsData = new();
    public string? currentWeapon;
    public BulletsData bulletData = new();
    public bool vibrationEnabled = true;
    public bool audioEnabled = true;
    public bool joystickEnabled;
}
