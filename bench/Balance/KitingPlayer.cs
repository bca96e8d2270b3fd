using System.Numerics;
using Swarmstrike.Engine.Physics;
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

    // Farther than this, the player walks toward the nearest enemy: inside the aim's 15-unit reach, outside the wake distance.
    private const float Approach = 13.5f;

    // The keep-away distance from enemies slower than the player's walk by far (brutes, bosses).
    private const float SlowKeepAway = 4.5f;

    // A pickup is worth a detour only when no enemy stands this near to it.
    private const float SafePickup = 9f;

    private const int Directions = 24;

    private readonly int[] _danger;
    private readonly List<Vector3> _near = new();
    private readonly List<Vector3> _ignored = new();
    private float _dangerUntil;
    private Vector3 _pickup = new(float.NaN);
    private float _pickupSince;
    private float _turn;
    private float _coinsUntil = float.NaN;

    public KitingPlayer(BalanceLevel level, Random random)
        : base(level, random)
    {
        _turn = random.Next(2) == 0 ? 1f : -1f;
        _danger = new int[level.Grid.Width * level.Grid.Length];
    }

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

            Mode = "clear";
            if (Now < _coinsUntil && Level.NearestPickup(Me, coinsOnly: true, _ => true) is { } coin)
            {
                return Toward(coin);
            }

            return TowardFinish();
        }

        if (Threatened())
        {
            Mode = "evade";
            return Evade();
        }

        if (Level.NearestPickup(Me, coinsOnly: false, Worth) is { } pickup)
        {
            // A box that stays shut (the one just swapped away) is given up after a few seconds.
            if (Vector3.DistanceSquared(pickup, _pickup) > 0.25f)
            {
                _pickup = pickup;
                _pickupSince = Now;
            }
            else if (Now - _pickupSince > 4f)
            {
                _ignored.Add(pickup);
            }

            Mode = FormattableString.Invariant($"pickup ({pickup.X:0.0},{pickup.Z:0.0})");
            return Toward(pickup);
        }

        Mode = "approach";

        return d > Approach || !InLineOfFire(nearest) ? Toward(nearest.Node.Position) : Vector3.Zero;
    }

    // Any enemy nearer than the keep-away distance by the way it must walk; a slow brute or boss can be faced from closer.
    private bool Threatened()
    {
        foreach (var ai in Level.Enemies)
        {
            // Measured from the enemy's centre: a big body reaches farther.
            var keep = (ai.maxSpeed < 2.2f ? SlowKeepAway : KeepAway) + (1.5f * (ai.GetComponent<CapsuleCollider>()?.Radius ?? 0.4f)) - 0.6f;
            // One pressed against a wall it cannot get around is no threat until it is very near.
            var straight = Flat(ai.Node.Position - Me).Length();
            if (straight < keep && WalkDistance(ai.Node.Position) < keep && (straight < 3.5f || InLineOfFire(ai)))
            {
                return true;
            }
        }

        return false;
    }

    private bool Worth(Vector3 at) => !_ignored.Exists(p => Vector3.DistanceSquared(p, at) < 0.25f) && SafeFromCrowd(at);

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

    // Of the directions the body can run for the next units, the one that ends farthest from the crowd by the way the
    // crowd must walk (a wall between is safety), preferring to circle it (the player outruns the crowd on the turn) and
    // open ground over dead ends.
    private Vector3 Evade()
    {
        if (Now >= _dangerUntil)
        {
            _dangerUntil = Now + 0.1f;
            _near.Clear();
            foreach (var ai in Level.Enemies)
            {
                if (Flat(ai.Node.Position - Me).Length() < 16f)
                {
                    _near.Add(ai.Node.Position);
                }
            }

            Level.Grid.DistanceFieldFrom(_danger, _near);
        }

        var away = Vector3.Zero;
        foreach (var p in _near)
        {
            var v = Flat(Me - p);
            var len = v.Length();
            if (len > 1e-3f)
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
            if (!Level.Grid.ClearLine(Me, Me + (dir * 1.5f)))
            {
                continue;
            }

            var near = Danger(Me + (dir * 1.5f));
            var far = Level.Grid.ClearLine(Me, Me + (dir * 3f)) ? Danger(Me + (dir * 3f)) : near * 0.5f;
            // A way that ends at a wall within six units is a way into a corner.
            var farther = Level.Grid.ClearLine(Me, Me + (dir * 6f)) ? Danger(Me + (dir * 6f)) : far * 0.5f;
            var score = near + far + (farther * 0.5f) + (Vector3.Dot(dir, tangent) * 0.5f) + (Level.Openness(Me + (dir * 3f)) * 0.8f);
            if (score > bestScore)
            {
                bestScore = score;
                best = dir;
            }
        }

        if (best == Vector3.Zero)
        {
            // Nowhere clear to run: straight away from the crowd.
            return away;
        }

        if (Vector3.Dot(best, tangent) < -0.3f)
        {
            // The ground turned the circle around: keep circling that way.
            _turn = -_turn;
        }

        return best;
    }

    // Units the crowd must walk to reach p (capped: beyond that nothing is near).
    private float Danger(Vector3 p)
    {
        var cell = Level.Grid.CellOf(p);
        var steps = cell < 0 || _danger[cell] == int.MaxValue ? 64 : Math.Min(_danger[cell], 64);
        return steps * WalkGrid.Step;
    }
}
