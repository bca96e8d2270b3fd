using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Meta;

/// <summary>The player's durable progress, written whole as the save file in this field order, the settings last.</summary>
public sealed class SavedData
{
    public SavedDataInventory inventory = new();
    public PlayerSkinsData playerSkins = new();
    public PetsData petsData = new();
    public WeaponsData weaponsData = new();
    public string? currentWeapon;
    public BulletsData bulletData = new();

    /// <summary>Every setting of <see cref="GameSettings.All"/>, each a field of the file under its key.</summary>
    public SettingValues settings = new();

    public bool vibrationEnabled
    {
        get => settings.Get(GameSettings.Vibration);
        set => settings.Set(GameSettings.Vibration, value);
    }

    public bool audioEnabled
    {
        get => settings.Get(GameSettings.Audio);
        set => settings.Set(GameSettings.Audio, value);
    }

    public bool joystickEnabled
    {
        get => settings.Get(GameSettings.Joystick);
        set => settings.Set(GameSettings.Joystick, value);
    }
}
