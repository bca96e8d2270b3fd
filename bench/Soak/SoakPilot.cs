/*
 * Turns the positions of the player, the enemies and the win zones into one drag direction per
 * call. Next tries its cases in order: a random drag, retreat from enemies in range, approach to a
 * far enemy, then the nearest finish when no enemy is left. All but the last pass through
 * StayOnGround, which bends the wish until the path ahead lies on full tiles. The circling side in
 * _turn is the only state kept between calls.
 */
using System.Numerics;
using Swarmstrike.Game;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Enemies;

namespace Swarmstrike.Bench.Soak;

/// <summary>
/// Where the soak's finger drags next: away from enemies that come near (circling, so the aim keeps shooting), toward
/// the nearest one when it is far, to a finish once the ground is clear, on the ground's tiles; now and then a random drag.
/// </summary>
internal sealed class SoakPilot(GameScene game, Random rng)
{
    private const float KeepAway = 8f;
    private const float Approach = 12.5f;
    /// <summary>
    /// Side on which the pilot circles, 1 or -1. It persists between calls, so the path does not
    /// jitter from frame to frame.
    /// </summary>
    private float _turn = 1f;

    private CoreController Core => game.Core;

    /// <summary>A world direction (x, z), or zero to let go of the stick.</summary>
    public Vector3 Next(bool randomDrag)
    {
        // The ground check here is what lets StayOnGround and OnGround use the section and its
        // ground without testing for null.
        if (Core.CurrentPlayer is not { } player || Core.CurrentSection?.Ground == null)
        {
            return Vector3.Zero;
        }

        var p = player.Node.Position;
        if (randomDrag)
        {
            var a = (float)(rng.NextDouble() * Math.PI * 2);
            return StayOnGround(p, new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)));
        }

        var push = Vector3.Zero;
        AI? nearest = null;
        var nearestD = float.MaxValue;
        foreach (var ai in game.Services.Ais.allAis)
        {
            var d = Flat(ai.Node.Position - p);
            var len = d.Length();
            if (len < nearestD)
            {
                nearestD = len;
                nearest = ai;
            }

            // Each near enemy pushes with strength 1 / distance: one 2 units off adds 0.5, one 4
            // units off adds 0.25. The lower bound avoids dividing by almost zero when an enemy
            // stands on the player.
            if (len < KeepAway && len > 1e-3f)
            {
                push -= d / (len * len);
            }
        }

        if (push != Vector3.Zero)
        {
            var away = Vector3.Normalize(push);
            var tangent = new Vector3(-away.Z, 0f, away.X) * _turn;
            // Weight of retreat against circling, growing as the nearest enemy closes in: at 4
            // units it is (8 - 4) / 8 * 2.5 = 1.25; at 7.5 units 0.16 is raised to 0.2, so some
            // retreat remains.
            var outward = Math.Clamp((KeepAway - nearestD) / KeepAway * 2.5f, 0.2f, 2f);
            var chosen = StayOnGround(p, Vector3.Normalize(tangent + (away * outward)));
            // The ground bent the path back toward the enemies, so circle the other way. The
            // tangent was built with the old sign, hence its negation here.
            if (Vector3.Dot(chosen, away) < -0.2f)
            {
                _turn = -_turn;
                chosen = StayOnGround(p, Vector3.Normalize(-tangent + (away * outward)));
            }

            return chosen;
        }

        if (nearest != null)
        {
            // Between the two distances the pilot lets go of the stick and holds its place; beyond
            // 12.5 it closes in.
            return nearestD > Approach ? StayOnGround(p, Vector3.Normalize(Flat(nearest.Node.Position - p))) : Vector3.Zero;
        }

        return Finish(p) is { } f ? Flat(f - p) : Vector3.Zero;
    }

    private Vector3? Finish(Vector3 p)
    {
        var zones = new List<WinZone>();
        game.Scene.FindComponents(zones);
        Vector3? best = null;
        var bestD = float.MaxValue;
        foreach (var zone in zones)
        {
            var d = Flat(zone.Node.Position - p).Length();
            if (d < bestD)
            {
                bestD = d;
                best = zone.Node.Position;
            }
        }

        return best;
    }

    /// <summary>
    /// Tries the wished direction, then turns of 22.5 degrees to either side in widening steps up
    /// to a half turn, and returns the first whose three probe points, up to 3.6 units ahead, are
    /// on the ground. The smallest detour therefore wins.
    /// </summary>
    private Vector3 StayOnGround(Vector3 p, Vector3 dir)
    {
        for (var k = 0; k <= 8; k++)
        {
            foreach (var sign in k == 0 ? [1f] : new[] { 1f, -1f })
            {
                var d = Vector3.Transform(dir, Quaternion.CreateFromAxisAngle(Vector3.UnitY, sign * k * MathF.PI / 8f));
                if (OnGround(p + (d * 1.2f)) && OnGround(p + (d * 2.4f)) && OnGround(p + (d * 3.6f)))
                {
                    return d;
                }
            }
        }

        // No direction is clear, so head for the closest tile; if there is none, the result is
        // zero and the stick is released.
        var ground = Core.CurrentSection!.Ground!;
        var centre = ground.GetClosestTile(p) is { } t ? ground.Node.Position + ground.TilePosToLocal(t.x, t.y) : p;
        return Flat(centre - p);
    }

    private bool OnGround(Vector3 world)
    {
        var ground = Core.CurrentSection!.Ground!;
        var local = world - ground.Node.Position;
        // Cells are counted from the ground node toward positive X and Z, so a negative offset is
        // outside before any tile is looked up.
        if (local.X < 0f || local.Z < 0f)
        {
            return false;
        }

        var cell = ground.WorldToTilePos(world);
        return ground.tiles.Exists(t => t.full && t.x == cell.x && t.y == cell.y);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
