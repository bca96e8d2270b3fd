namespace Swarmstrike.Game.Core;

/// <summary>
/// Decides which weapon each box spawner of a section holds. Spawners are visited in the order given (the caller
/// shuffles them with the level's generator) with one draw per spawner visited: the pending reward goes in the first
/// one, the others hold a random unlocked weapon by chance. Each weapon is placed at most once, and at most
/// <c>maxBoxes</c> per section. Owns only its scratch list, so the choice is testable without a scene.
/// </summary>
public sealed class WeaponBoxDealer
{
    private readonly List<WeaponDef> _candidates = new();

    /// <summary>
    /// Fills <paramref name="picks"/> with one entry per spawner (null: no box there) and returns how many boxes hold a weapon.
    /// </summary>
    public int Deal(int spawnerCount, IReadOnlyList<WeaponDef> unlocked, WeaponDef? reward, float chance, int maxBoxes, GameRandom random, List<WeaponDef?> picks)
    {
        ArgumentNullException.ThrowIfNull(unlocked);
        ArgumentNullException.ThrowIfNull(random);
        ArgumentNullException.ThrowIfNull(picks);
        picks.Clear();
        for (var i = 0; i < spawnerCount; i++)
        {
            picks.Add(null);
        }

        _candidates.Clear();
        _candidates.AddRange(unlocked);
        var placed = 0;
        for (var j = 0; _candidates.Count > 0 && j < spawnerCount && placed < maxBoxes; j++)
        {
            // Drawn on every visit, so one spawner more or less shifts the rest of the level's draws the same way.
            var r = random.MinMax(0f, 0.999f);
            WeaponDef? weapon = null;
            if (j == 0 && reward != null)
            {
                weapon = reward;
            }
            else if (r < chance)
            {
                weapon = random.ListElem(_candidates);
            }

            if (weapon == null)
            {
                continue;
            }

            picks[j] = weapon;
            _candidates.Remove(weapon);
            placed++;
        }

        _candidates.Clear();
        return placed;
    }
}
