using System.Numerics;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Enemies;

namespace Swarmstrike.Bench.Balance;

/// <summary>
/// A scripted player: each frame it looks at the level (where the enemies, coins, boxes and finishes are) and answers
/// the direction to push the joystick toward, or zero to lift the finger. It never acts on the game in any other way.
/// Its own random source (the run seed) varies its reaction time and a small wobble of the stick, as a hand would.
/// </summary>
internal abstract class ScriptedPlayer
{
    private readonly int[] _finishField;
    private readonly int[] _targetField;
    private readonly int[] _fromMe;
    private float _fromMeUntil;
    private Vector3 _wobbleDir;
    private float _wobbleUntil;
    private Vector3 _targetAt = new(float.NaN);
    private float _targetUntil;
    private int _openFinishes = -1;
    private int _kills;
    private float _lastProgress;
    private float _unstickUntil = float.NegativeInfinity;
    private Vector3? _unstickTarget;

    protected ScriptedPlayer(BalanceLevel level, Random random)
    {
        Level = level;
        Random = random;
        _finishField = new int[level.Grid.Width * level.Grid.Length];
        _targetField = new int[_finishField.Length];
        _fromMe = new int[_finishField.Length];
        StartDelay = (float)random.NextDouble() * 0.6f;
    }

    public abstract string Name { get; }

    /// <summary>What the player was last doing, for traces.</summary>
    public string Mode { get; protected set; } = "";

    /// <summary>Seconds the player waits after the tap before it first touches the stick.</summary>
    public float StartDelay { get; }

    protected BalanceLevel Level { get; }

    protected Random Random { get; }

    protected Vector3 Me => Level.PlayerPosition;

    protected float Now => Level.Now;

    /// <summary>The stick direction for this frame (x, z on the ground), zero to lift the finger.</summary>
    public Vector3 Decide()
    {
        var dir = WalksOnWhenStuck ? Unstick(Think()) : Think();
        if (dir == Vector3.Zero)
        {
            return dir;
        }

        // A hand never pushes exactly where it means to: a few degrees off, changing every fifth of a second.
        if (Now >= _wobbleUntil)
        {
            _wobbleUntil = Now + 0.2f;
            var a = ((float)Random.NextDouble() - 0.5f) * 2f * 8f * MathF.PI / 180f;
            _wobbleDir = new Vector3(a, 0f, 0f);
        }

        return Vector3.Transform(dir, Quaternion.CreateFromAxisAngle(Vector3.UnitY, _wobbleDir.X));
    }

    protected abstract Vector3 Think();

    /// <summary>Whether the player walks at the nearest enemy after standing a while with nothing dying.</summary>
    protected virtual bool WalksOnWhenStuck => true;

    // Standing while nothing dies (the shots hit a wall, the crowd is stuck out of reach): walk at the nearest enemy for
    // a moment, as anyone would.
    private Vector3 Unstick(Vector3 dir)
    {
        if (dir != Vector3.Zero || Level.Kills != _kills || Level.Enemies.Count == 0)
        {
            // Whatever the player means to do (run from a threat, pick something up) comes first.
            _kills = Level.Kills;
            _lastProgress = Now;
            _unstickUntil = dir != Vector3.Zero ? float.NegativeInfinity : _unstickUntil;
            return dir;
        }

        if (Now - _lastProgress > 4f && NearestEnemy(out _) is { } ai)
        {
            _unstickTarget = ai.Node.Position;
            _unstickUntil = Now + 1.5f;
            _lastProgress = Now;
        }

        return Now < _unstickUntil && _unstickTarget is { } target ? Toward(target) : dir;
    }

    /// <summary>The way to the nearest open finish (locked ones count once they open).</summary>
    protected Vector3 TowardFinish()
    {
        var open = Level.OpenFinishCount();
        if (open != _openFinishes)
        {
            _openFinishes = open;
            Level.Grid.DistanceField(_finishField, Level.OnOpenFinish);
        }

        return Level.Grid.Downhill(_finishField, Me);
    }

    /// <summary>The way to <paramref name="target"/> around the scenery; the field is rebuilt when the target moved or every half second.</summary>
    protected Vector3 Toward(Vector3 target)
    {
        if (Vector3.DistanceSquared(target, _targetAt) > 0.5f || Now >= _targetUntil)
        {
            _targetAt = target;
            _targetUntil = Now + 0.5f;
            Level.Grid.DistanceFieldTo(_targetField, target);
        }

        if (Level.Grid.ClearLine(Me, target))
        {
            var d = Flat(target - Me);
            return d.LengthSquared() < 1e-4f ? Vector3.Zero : Vector3.Normalize(d);
        }

        return Level.Grid.Downhill(_targetField, Me);
    }

    /// <summary>
    /// The enemy nearest by the way a body walks (around walls and scenery), and that walking distance: a crowd behind a
    /// wall is as far as the way around it.
    /// </summary>
    protected AI? NearestEnemy(out float distance)
    {
        if (Now >= _fromMeUntil)
        {
            _fromMeUntil = Now + 0.2f;
            Level.Grid.DistanceFieldTo(_fromMe, Me);
        }

        AI? best = null;
        distance = float.MaxValue;
        foreach (var ai in Level.Enemies)
        {
            var d = WalkDistance(ai.Node.Position);
            if (d < distance)
            {
                distance = d;
                best = ai;
            }
        }

        return best;
    }

    /// <summary>Whether the straight line to <paramref name="ai"/> crosses only ground clear of walls and props, so the arms' shots reach it.</summary>
    protected bool InLineOfFire(AI ai) => Level.Grid.ClearShot(Me, ai.Node.Position);

    // Lattice steps count a diagonal as one step: a slight underestimate, never more than the straight line allows.
    protected float WalkDistance(Vector3 p)
    {
        var straight = Flat(p - Me).Length();
        var cell = Level.Grid.CellOf(p);
        if (cell < 0 || _fromMe[cell] == int.MaxValue)
        {
            return straight * 1.5f;
        }

        return MathF.Max(straight, _fromMe[cell] * WalkGrid.Step);
    }

    protected static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
