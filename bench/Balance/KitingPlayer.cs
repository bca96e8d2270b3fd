using System.Numerics;
using Swarmstrike.Game.Enemies;

namespace Swarmstrike.Bench.Balance;

/// <summary>
/// A player who knows the genre: keeps its distance from the crowd and circles it while the arms fire, closes in on
/// far enemies only to within the weapon's reach, picks up coins and weapon boxes when no enemy is near them, and walks
/// to the finish once the section is clear (after picking up the coins left on the ground).
/// </summary>
internal sealed class KitingPlayer : ScriptedPlayer
{
    // Nearer than this, an enemy is a threat to run from; the weapon reaches farther, so the arms keep firing.
    private const float KeepAway = 7f;

    // Farther than this, the player walks toward the nearest enemy (inside the aim's 15-unit reach).
    private const float Approach = 12f;

    // A pickup is worth a detour only when no enemy stands this near to it.
    private const float SafePickup = 9f;

    private const int Directions = 24;

    private float _turn;
    private float _coinsUntil = float.NaN;

    public KitingPlayer(BalanceLevel level, Random random)
        : base(level, random) => _turn = random.Next(2) == 0 ? 1f : -1f;

    public override string Name => "kiting";

    protected override Vector3 Think()
    {
        var nearest = NearestEnemy(out var d);
        if (nearest == null)
        {
            // Clear: the coins still lying about first, for a few seconds at most.
            if (float.IsNaN(_coinsUntil))
            {
                _coinsUntil = Now + 8f;
            }

            if (Now < _coinsUntil && Level.NearestPickup(Me, coinsOnly: true, _ => true) is { } coin)
            {
                return Toward(coin);
            }

            return TowardFinish();
        }

        if (d < KeepAway)
        {
            return Evade();
        }

        if (Level.NearestPickup(Me, coinsOnly: false, SafeFromCrowd) is { } pickup)
        {
            return Toward(pickup);
        }

        return d > Approach ? Toward(nearest.Node.Position) : Vector3.Zero;
    }

    private bool SafeFromCrowd(Vector3 at)
    {
        foreach (var ai in Level.Enemies)
        {
            if (Flat(ai.Node.Position - at).Length() < SafePickup)
            {
                return false;
            }
        }

        return true;
    }

    // Of the directions the body can run for the next two units, the one that keeps farthest from the crowd, preferring
    // to circle it (the player outruns the crowd on the turn) and open ground over corners.
    private Vector3 Evade()
    {
        var away = Vector3.Zero;
        foreach (var ai in Level.Enemies)
        {
            var v = Flat(Me - ai.Node.Position);
            var len = v.Length();
            if (len < 12f && len > 1e-3f)
            {
                away += v / (len * len);
            }
        }

        away = away == Vector3.Zero ? Vector3.UnitZ : Vector3.Normalize(away);
        var tangent = new Vector3(-away.Z, 0f, away.X) * _turn;
        var best = Vector3.Zero;
        var bestScore = float.MinValue;
        for (var k = 0; k < Directions; k++)
        {
            var a = k * 2f * MathF.PI / Directions;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            if (!Level.Grid.ClearLine(Me, Me + (dir * 2f)))
            {
                continue;
            }

            var ahead = Me + (dir * 1.5f);
            var danger = 0f;
            foreach (var ai in Level.Enemies)
            {
                var dist = MathF.Max(Flat(ai.Node.Position - ahead).Length() - 0.5f, 0.2f);
                if (dist < 12f)
                {
                    danger += 1f / (dist * dist);
                }
            }

            var score = (-danger * 20f) + (Vector3.Dot(dir, tangent) * 0.6f) + (Vector3.Dot(dir, away) * 0.8f) + (Level.Openness(Me + (dir * 3f)) * 0.5f);
            if (score > bestScore)
            {
                bestScore = score;
                best = dir;
            }
        }

        if (best != Vector3.Zero && Vector3.Dot(best, tangent) < -0.3f)
        {
            // The ground turned the circle around: keep circling that way.
            _turn = -_turn;
        }

        return best;
    }
}
