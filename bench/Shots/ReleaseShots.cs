using System.Numerics;

namespace Swarmstrike.Bench.Shots;

/// <summary>
/// The charge circle and a special wave released by lifting the finger: the thumb stays down while the crowd comes and
/// the gun charges the attack, then lifts. God mode only keeps the player alive long enough to charge.
/// </summary>
internal static class ReleaseShots
{
    public static IEnumerable<int> Release(ShotDirector d)
    {
        foreach (var f in d.TapToStart()) yield return f;
        d.Core.SetGodMode(true);

        // Walk up the first stretch with the thumb, then hold it still on the stick's centre: no lift, no wave.
        var end = d.Now + 10f;
        while (d.Now < end && (d.NearestEnemy(out var dist) is null || dist > 9f))
        {
            d.Steer(new Vector3(0f, 0f, 1f));
            yield return 0;
        }

        d.Hold();
        var charged = d.Now + 8f;
        while (d.Now < charged)
        {
            yield return 0;
        }

        d.Shot("circle-charge");
        yield return 0;

        // The full reach the attack grows to.
        d.Core.SetFireModeMax(true);
        yield return 0;
        yield return 0;
        d.Shot("circle-full");
        yield return 0;

        d.Lift();
        var at = d.Now;
        foreach (var t in new[] { 0.12f, 0.35f })
        {
            while (d.Now < at + t)
            {
                yield return 0;
            }

            d.Shot($"release-{(int)(t * 100):D2}");
            yield return 0;
        }
    }
}
