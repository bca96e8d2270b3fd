using System.Numerics;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Bench.Shots;

/// <summary>
/// The scripted moments of a run, each played on the real scene through its camera: the finger steers the player,
/// debug switches only bring a moment closer (god mode, a full special charge, a forced boss section).
/// </summary>
internal static class ShotScenarios
{
    public static readonly string[] Names = ["start", "crowd", "special", "boss", "win", "release", "stick", .. RunScreenShots.Names];

    public static IEnumerable<int> For(string name, ShotDirector d) => name switch
    {
        "crowd" => Crowd(d),
        "special" => Special(d),
        "boss" => Boss(d),
        "win" => Win(d),
        "release" => ReleaseShots.Release(d),
        "stick" => ReleaseShots.Stick(d),
        _ when Array.IndexOf(RunScreenShots.Names, name) >= 0 => RunScreenShots.For(name, d),
        _ => Start(d),
    };

    // The level as it opens, then mid-drag with the joystick showing.
    private static IEnumerable<int> Start(ShotDirector d)
    {
        foreach (var f in d.Wait(1f)) yield return f;
        d.Shot("level-start");
        yield return 0;
        foreach (var f in d.TapToStart()) yield return f;
        var end = d.Now + 2.5f;
        while (d.Now < end)
        {
            d.Steer(new Vector3(MathF.Sin(d.Now * 2f) * 0.4f, 0f, 1f));
            yield return 0;
        }

        d.Shot("level-drag");
        yield return 0;
    }

    // Level 1's crowd met head-on, immune and firing twice as fast: shots while the gun works on the front rank and
    // once bodies have dropped coins.
    private static IEnumerable<int> Crowd(ShotDirector d)
    {
        foreach (var f in d.Warmup(1)) yield return f;
        foreach (var f in d.Wait(0.5f)) yield return f;
        foreach (var f in d.TapToStart()) yield return f;
        d.Core.SetGodMode(true);
        d.Core.SetDebugFireRate(2f);
        var crowd = d.EnemiesLeft;
        var shots = 0;
        var end = d.Now + 25f;
        var next = float.MaxValue;
        while (d.Now < end && shots < 4 && d.EnemiesLeft > 0)
        {
            d.FightStep(approach: 12f, keepAway: 7f);
            var killed = crowd - d.EnemiesLeft;
            if (next == float.MaxValue && killed >= 1)
            {
                next = d.Now;
            }

            if (d.Now >= next)
            {
                d.Shot($"crowd-fight-{++shots}");
                next = d.Now + 0.9f;
            }

            yield return 0;
        }
    }

    // The full special wave fired into the crowd at close range, caught as it rings out.
    private static IEnumerable<int> Special(ShotDirector d)
    {
        foreach (var f in d.Warmup(2)) yield return f;
        foreach (var f in d.Wait(0.5f)) yield return f;
        foreach (var f in d.TapToStart()) yield return f;
        d.Core.SetGodMode(true);
        d.Core.SetFireModeMax(true);
        var end = d.Now + 15f;
        while (d.Now < end && (d.NearestEnemy(out var dist) is null || dist > 7.5f))
        {
            d.FightStep(approach: 7f, keepAway: 3f);
            yield return 0;
        }

        d.Steer(Vector3.Zero);
        yield return 0;
        d.Core.PlayerSpecialAttack?.TryAttack();
        var at = d.Now;
        foreach (var t in new[] { 0.08f, 0.25f, 0.45f, 0.8f })
        {
            while (d.Now < at + t)
            {
                yield return 0;
            }

            d.Shot($"special-{(int)(t * 100):D2}");
            yield return 0;
        }
    }

    // A boss section at level 9, immune and with the minigun: walk up to the boss and shoot it and its waves.
    private static IEnumerable<int> Boss(ShotDirector d)
    {
        foreach (var f in d.Warmup(9, () => ForceBoss(d))) yield return f;
        d.Core.SetGodMode(true);
        foreach (var f in d.Wait(0.8f)) yield return f;
        d.Shot("boss-arena");
        yield return 0;
        foreach (var f in d.TapToStart()) yield return f;
        var start = d.Now;
        var shots = 0;
        foreach (var t in new[] { 3f, 6f, 9f })
        {
            while (d.Now < start + t)
            {
                d.FightStep(approach: 10f, keepAway: 5f);
                yield return 0;
            }

            d.Shot($"boss-fight-{++shots}");
            yield return 0;
        }
    }

    // Level 0 cleared in god mode with the special wave, the player runs to the finish and the helicopter lifts it out.
    private static IEnumerable<int> Win(ShotDirector d)
    {
        foreach (var f in d.TapToStart()) yield return f;
        d.Core.SetGodMode(true);
        d.Core.SetFireModeMax(true);
        d.Core.SetDebugFireRate(3f);
        var end = d.Now + 30f;
        var lastWave = 0f;
        while (d.EnemiesLeft > 0 && d.Now < end)
        {
            d.FightStep(approach: 8f, keepAway: 3f);
            if (d.NearestEnemy(out var dist) != null && dist < 8f && d.Now - lastWave > 1.5f && d.Core.PlayerSpecialAttack is { Attacking: false } special)
            {
                special.TryAttack();
                lastWave = d.Now;
            }

            yield return 0;
        }

        // Coins roll to the player on their own; the run goes on once they are caught or after a few seconds.
        d.Steer(Vector3.Zero);
        end = d.Now + 4f;
        while (d.Core.SomePickupVisible() && d.Now < end)
        {
            yield return 0;
        }

        var finish = FinishPosition(d);
        end = d.Now + 20f;
        var approachShot = false;
        while (d.Core.CurrentState != d.Core.GS_WON && d.Now < end && finish is { } goal)
        {
            var to = ShotDirector.Flat(goal - d.PlayerPosition);
            if (!approachShot && to.Length() < 9f)
            {
                d.Shot("win-approach");
                approachShot = true;
            }

            d.Steer(to);
            yield return 0;
        }

        d.Steer(Vector3.Zero);
        if (d.Core.CurrentState != d.Core.GS_WON)
        {
            d.Core.Win();
        }

        var won = d.Now;
        foreach (var t in new[] { 0.6f, 2f, 3.5f, 5f, 7f })
        {
            while (d.Now < won + t)
            {
                yield return 0;
            }

            d.Shot($"win-copter-{t:0.0}s".Replace('.', '_'));
            yield return 0;
        }
    }

    internal static void ForceBoss(ShotDirector d)
    {
        if (d.Scene.Templates.Get("BossSection01") is { } arena)
        {
            d.Core.debugForcedLevel.Add(arena);
        }

        d.Core.debugSpecialWeapon = d.App.Game.Content.Weapons.Find("Minigun");
    }

    private static Vector3? FinishPosition(ShotDirector d)
    {
        var zones = new List<WinZone>();
        d.Scene.FindComponents(zones);
        Vector3? best = null;
        var bestD = float.MaxValue;
        foreach (var zone in zones)
        {
            var dist = ShotDirector.Flat(zone.Node.Position - d.PlayerPosition).Length();
            if (dist < bestD)
            {
                bestD = dist;
                best = zone.Node.Position;
            }
        }

        return best;
    }
}
