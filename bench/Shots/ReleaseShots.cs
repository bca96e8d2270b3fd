using System.Numerics;

namespace Swarmstrike.Bench.Shots;

/// <summary>
/// The charge circle and a special wave released by lifting the finger: the thumb stays down while the crowd comes and
/// the gun charges the attack, then lifts. God mode only keeps the player alive long enough to charge. Also the joystick
/// with its setting on: hidden at rest, under the thumb while dragging.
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

    public static IEnumerable<int> Stick(ShotDirector d)
    {
        d.App.Game.Services.Settings.JoystickEnabled = true;
        foreach (var f in d.Wait(1f)) yield return f;
        d.Shot("stick-warmup");
        yield return 0;
        foreach (var f in d.TapToStart()) yield return f;
        d.Core.SetGodMode(true);
        foreach (var f in d.Wait(0.5f)) yield return f;
        d.Shot("stick-rest");
        yield return 0;
        var end = d.Now + 1.5f;
        while (d.Now < end)
        {
            d.Steer(new Vector3(0.6f, 0f, 1f));
            yield return 0;
        }

        d.Shot("stick-drag");
        yield return 0;
    }
}
