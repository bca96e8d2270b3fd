using System.Numerics;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Enemies;

namespace Swarmstrike.Game.Tests.Scenarios;

/// <summary>
/// Plays a level through the joystick only, the way a careful player would: walks toward the nearest enemy until it is
/// in the weapon's reach, stands and lets the automatic aim shoot, backs away from anything that comes too close while
/// staying on the ground, then picks up the coins and walks to a finish.
/// </summary>
internal sealed class Autopilot(RunScene run)
{
    // Enemies nearer than this push the player away; the weapon reaches farther, so it keeps shooting while backing off.
    public float KeepAway = 8f;

    // Farther than this, the player walks toward the nearest enemy.
    public float Approach = 12.5f;

    public int Frames { get; private set; }

    private float _turn = 1f;

    private CoreController Core => run.Core;

    /// <summary>Fights until every enemy is dead or <paramref name="maxSeconds"/> of game time pass; false if the player died or time ran out.</summary>
    public bool ClearEnemies(float maxSeconds)
    {
        var end = run.Test.Scene.Time.CurrentTime + maxSeconds;
        while (run.Ais.allAis.Count > 0 && run.Test.Scene.Time.CurrentTime < end && Core.CurrentState == Core.GS_STARTED)
        {
            run.Steer(FightDirection());
            Frames++;
        }

        run.Steer(Vector3.Zero);
        return run.Ais.allAis.Count == 0 && Core.CurrentState == Core.GS_STARTED;
    }

    /// <summary>Walks onto every dropped coin still lying on the ground, nearest first, on the ground's tiles.</summary>
    public void CollectCoins(float maxSeconds)
    {
        var end = run.Test.Scene.Time.CurrentTime + maxSeconds;
        while (run.Test.Scene.Time.CurrentTime < end && Core.CurrentState == Core.GS_STARTED && NearestCoin() is { } coin)
        {
            run.Steer(Flat(coin - run.Player.Position));
            Frames++;
        }

        run.Steer(Vector3.Zero);
    }

    private Vector3 FightDirection()
    {
        var p = run.Player.Position;
        var push = Vector3.Zero;
        AI? nearest = null;
        var nearestD = float.MaxValue;
        foreach (var ai in run.Ais.allAis)
        {
            var d = Flat(ai.Node.Position - p);
            var len = d.Length();
            if (len < nearestD)
            {
                nearestD = len;
                nearest = ai;
            }

            if (len < KeepAway && len > 1e-3f)
            {
                push -= d / (len * len);
            }
        }

        Vector3 dir;
        if (push != Vector3.Zero)
        {
            // Circle around the threat rather than run from it: the player outruns the crowd on the turn, and never
            // backs into a corner. The nearer the threat, the more the circle opens outward.
            var away = Vector3.Normalize(push);
            var tangent = new Vector3(-away.Z, 0f, away.X) * _turn;
            var outward = Math.Clamp((KeepAway - nearestD) / KeepAway * 2.5f, 0.2f, 2f);
            dir = Vector3.Normalize(tangent + (away * outward));
            var chosen = StayOnGround(p, dir);
            if (Vector3.Dot(chosen, away) < -0.2f)
            {
                // The edge turned the player back into the crowd: circle the other way.
                _turn = -_turn;
                tangent = -tangent;
                chosen = StayOnGround(p, Vector3.Normalize(tangent + (away * outward)));
            }

            return chosen;
        }

        if (nearest != null && nearestD > Approach)
        {
            dir = Vector3.Normalize(Flat(nearest.Node.Position - p));
        }
        else
        {
            return Vector3.Zero;
        }

        return StayOnGround(p, dir);
    }

    // Of the directions around the wanted one, the closest whose next steps stay on full tiles.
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

        // Cornered: back toward the middle of the ground.
        var ground = Core.CurrentSection!.Ground!;
        var centre = ground.GetClosestTile(p) is { } t ? ground.Node.Position + ground.TilePosToLocal(t.x, t.y) : p;
        return Flat(centre - p);
    }

    private bool OnGround(Vector3 world)
    {
        var ground = Core.CurrentSection!.Ground!;
        var local = world - ground.Node.Position;
        if (local.X < 0f || local.Z < 0f)
        {
            return false;
        }

        var cell = ground.WorldToTilePos(world);
        return ground.tiles.Exists(t => t.full && t.x == cell.x && t.y == cell.y);
    }

    private Vector3? NearestCoin()
    {
        Vector3? best = null;
        var bestD = float.MaxValue;
        foreach (var coin in Core.allPickup)
        {
            if (coin.IsDestroying || !coin.ActiveInHierarchy)
            {
                continue;
            }

            var d = Flat(coin.Position - run.Player.Position).LengthSquared();
            if (d < bestD)
            {
                bestD = d;
                best = coin.Position;
            }
        }

        return best;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
