namespace Swarmstrike.Tests.Shared;

/// <summary>
/// Bytes a piece of steady work allocates on the test's thread. On a heavily loaded machine these tests have seen a
/// one-off of a few KB mid-measure that no rerun shows (not traced to our code); the least of a few tries is kept, and a
/// per-frame allocation of ours happens in every try, so it still shows.
/// </summary>
internal static class AllocationMeter
{
    public static long Least(Action work, int tries = 3)
    {
        var least = long.MaxValue;
        for (var i = 0; i < tries && least != 0; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return least;
    }
}
