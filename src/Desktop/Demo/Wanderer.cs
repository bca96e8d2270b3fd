/*
 * Moves its node between random points on the ground. Update either counts down a pause or takes a
 * step, and on arrival PickTarget chooses the next point and speed. The bounce is stripped from
 * the height first, so it never affects distance or heading.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;

namespace Swarmstrike.Desktop.Demo;

/// <summary>Walks to random points inside a rectangle, pausing now and then, with a little bounce in its step.</summary>
internal sealed class Wanderer : Component, IUpdate
{
    private readonly Vector2 _min;
    private readonly Vector2 _max;
    private readonly Random _rng;
    private Vector3 _target;
    private float _wait;
    private float _speed;
    private float _phase;

    public Wanderer(Vector2 min, Vector2 max, int seed)
    {
        _min = min;
        _max = max;
        _rng = new Random(seed);
        _phase = (float)_rng.NextDouble() * 10f;
    }

    protected override void Start() => PickTarget();

    public void Update()
    {
        var dt = Time.DeltaTime;
        var pos = Node.LocalPosition with { Y = 0f };
        if (_wait > 0f)
        {
            _wait -= dt;
            Node.LocalPosition = pos;
            return;
        }

        var to = _target - pos;
        var dist = to.Length();
        // Stopping at 0.2 also keeps dist above zero for the division below.
        if (dist < 0.2f)
        {
            _wait = (float)_rng.NextDouble() * 1.5f;
            PickTarget();
            return;
        }

        var dir = to / dist;
        Node.LocalRotation = MathUtil.RotateTowards(Node.LocalRotation, MathUtil.LookRotation(dir), 360f * dt);
        // Steps along the facing, not dir, so the path curves while the node is still turning.
        pos += Node.Forward * MathF.Min(dist, _speed * dt);
        _phase += dt * _speed * 3.2f;
        Node.LocalPosition = pos with { Y = MathF.Abs(MathF.Sin(_phase)) * 0.12f };
    }

    private void PickTarget()
    {
        var p = Node.LocalPosition;
        // Up to 4 units away per axis: from x = 7 a draw of 0.95 gives 10.6, clamped to _max.X.
        // The bounds' Y limits Z.
        var x = Math.Clamp(p.X + (((float)_rng.NextDouble() - 0.5f) * 8f), _min.X, _max.X);
        var z = Math.Clamp(p.Z + (((float)_rng.NextDouble() - 0.5f) * 8f), _min.Y, _max.Y);
        _target = new Vector3(x, 0f, z);
        _speed = 1.2f + ((float)_rng.NextDouble() * 1.6f);
    }
}
