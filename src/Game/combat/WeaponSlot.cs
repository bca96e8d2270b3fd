using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Combat;

/// <summary>A weapon the player carries and the shots it has left (-1: unlimited, the base weapon).</summary>
public sealed class WeaponSlot
{
    public const int Unlimited = -1;

    public WeaponDef weaponDef;
    public int ammunitions;

    public WeaponSlot(WeaponDef weaponDef, int ammunitions)
    {
        this.weaponDef = weaponDef;
        this.ammunitions = ammunitions;
    }

    public bool HasUnlimitedAmmo() => ammunitions == Unlimited;

    public override string ToString() => $"{weaponDef.Name} ({(HasUnlimitedAmmo() ? "unlimited" : ammunitions.ToString(System.Globalization.CultureInfo.InvariantCulture))})";
}
