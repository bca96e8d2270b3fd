using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Content;

/// <summary>The weapons file: the base weapon every character carries and the special weapons boxes can hold.</summary>
public sealed class WeaponCatalog
{
    // The gun blocks and the barrel colour are read by WeaponDefsLoader.ReadLooks into the weapons' templates.
    public WeaponDef baseWeapon = new();
    public List<WeaponDef> weapons = new();

    /// <summary>The weapon named <paramref name="name"/> (base or special), or null.</summary>
    public WeaponDef? Find(string name)
    {
        if (baseWeapon.Name == name)
        {
            return baseWeapon;
        }

        foreach (var w in weapons)
        {
            if (w.Name == name)
            {
                return w;
            }
        }

        return null;
    }
}
