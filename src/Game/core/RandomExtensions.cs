namespace Swarmstrike.Game.Core;

/// <summary>Gameplay draws on a <see cref="GameRandom"/>. Each documents exactly what it draws, so levels replay identically.</summary>
public static class RandomExtensions
{
    public static bool Bool(this GameRandom random) => random.NextDouble() >= 0.5;

    /// <summary>An int in [min(n1, n2), max(n1, n2)], both inclusive, from one Next(); equal bounds return at once without drawing.</summary>
    public static int MinMax(this GameRandom random, int n1, int n2)
    {
        if (n1 == n2)
        {
            return n1;
        }

        long lo = Math.Min(n1, n2);
        long hi = Math.Max(n1, n2);
        return (int)(lo + (random.Next() % (hi - lo + 1)));
    }

    /// <summary>(max − min) × NextDouble() + min, in double precision.</summary>
    public static float MinMax(this GameRandom random, float min, float max) =>
        (float)((((double)max - min) * random.NextDouble()) + min);

    public static int ListIndex(this GameRandom random, int listCount) => random.MinMax(0, listCount - 1);

    public static int ListIndex<T>(this GameRandom random, IReadOnlyCollection<T> collection) =>
        random.ListIndex(collection.Count);

    /// <summary>A random element; a single element is returned without drawing. An empty list throws.</summary>
    public static T ListElem<T>(this GameRandom random, IReadOnlyList<T> list)
    {
        if (list.Count == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(list), "Cannot pick an element from an empty list.");
        }

        return list[random.ListIndex(list.Count)];
    }

    /// <summary>Shuffles in place (Fisher–Yates from the end, one Next(n) per step) and returns the same list.</summary>
    public static IList<T> Shuffle<T>(this GameRandom rng, IList<T> list)
    {
        var n = list.Count;
        while (n > 1)
        {
            var k = rng.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }

        return list;
    }

    public static List<T> Shuffle<T>(this GameRandom rng, List<T> list)
    {
        Shuffle(rng, (IList<T>)list);
        return list;
    }

    public static RandomState Save(this GameRandom random) => new(random.SaveState());

    /// <summary>A generator continuing exactly where the saved one was; bytes that are not a saved state throw <see cref="ArgumentException"/>.</summary>
    public static GameRandom Restore(RandomState state) => GameRandom.FromState(state.State);
}
