namespace Swarmstrike.Game.Tests;

/// <summary>
/// Bytes a piece of steady work allocates on the test's thread, the least of a few tries: a one-off of the runtime under
/// load falls into one try, an allocation of ours into every one.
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
