namespace Swarmstrike.Game.Content;

/// <summary>What loading the content gives besides the templates: the section layouts, the weapons file and the tuning.</summary>
public sealed record GameContentSet(SectionLayoutCatalog Layouts, WeaponCatalog Weapons, GameTuning Tuning)
{
    /// <summary>The special weapons boxes may hold once level <paramref name="levelIdx"/> is reached, in file order.</summary>
    public List<Core.WeaponDef> UnlockedWeapons(long levelIdx)
    {
        var unlocked = new List<Core.WeaponDef>();
        foreach (var w in Weapons.weapons)
        {
            if (w.unlockAfterLevel <= levelIdx)
            {
                unlocked.Add(w);
            }
        }

        return unlocked;
    }
}
