namespace Swarmstrike.Game.Content;

/// <summary>
/// The weapons are tuned in defs/weapons.json: each weapon's "gun" block holds its cadence, barrels, fan, sway, aim and
/// looks. Every weapon fires the equipped bullet type; each special weapon lands at least 1.5 times the Pistol's hits on
/// a crowd. Aim reaches are multiples of the search step (5): the search grows in spheres of 5, 10, 15 ...
/// </summary>
public static partial class WeaponTemplates
{
    public const string BaseWeaponName = "Pistol";

    /// <summary>The shipped weapons' looks, base weapon first, in file order.</summary>
    internal static IReadOnlyList<WeaponLook> Looks => GameTuning.Shipped.Weapons;
}
