namespace Swarmstrike.Game.Core;

/// <summary>Weighted draws from pools of <see cref="RandomPoolElement{T}"/>.</summary>
public static class RandomPoolUtils
{
    /// <summary>The sum of every weight as stored, zero and negative weights included.</summary>
    public static int getPoolMaxValue<T>(IReadOnlyList<RandomPoolElement<T>?> pool)
    {
        var total = 0;
        for (var i = 0; i < pool.Count; i++)
        {
            total += pool[i]?.weight ?? 0;
        }

        return total;
    }

    /// <summary>
    /// Draws a = Next(0, total + 1) and returns the first positive-weight element whose running weight sum reaches a;
    /// the default of T when none does (empty pool, all weights ≤ 0).
    /// </summary>
    public static T? DrawElementFromPool<T>(GameRandom random, IReadOnlyList<RandomPoolElement<T>?> pool)
    {
        // A negative total would make Next(0, total + 1) throw; such a pool can still hold positive elements.
        var a = random.Next(0, Math.Max(0, getPoolMaxValue(pool)) + 1);
        var sum = 0;
        for (var i = 0; i < pool.Count; i++)
        {
            var e = pool[i];
            if (e == null || e.weight <= 0)
            {
                continue;
            }

            sum += e.weight;
            if (sum >= a)
            {
                return e.element;
            }
        }

        return default;
    }
}
