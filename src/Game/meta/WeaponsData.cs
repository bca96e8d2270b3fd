using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Meta;

/// <summary>The saved weapons, plus the special weapon carried over from the last run and the slot selected then.</summary>
public sealed class WeaponsData : CustomizablesDataBase<WeaponData>
{
    public WeaponDef? special;
    public int selectedSpecialWeaponIndex;
}
