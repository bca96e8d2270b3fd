/*
 * Steps live particles and emits new ones from a packed array whose first _count entries are
 * alive. Simulate ages and moves them, emits what the elapsed part of the cycle owes, then ends
 * playback once emission has stopped and none remain. Timed emission passes through Spawn, which
 * draws a shape sample and start values from one random stream, so the order of draws matters for
 * seeded replays.
 */
using System.Numerics;
using Swarmstrike.Engine.Mathx;

namespace Swarmstrike.Engine.Rendering;

public sealed partial class ParticleSystem
{
    private const float Gravity = 9.81f;

    /// <summary>Advances the system by <paramref name="dt"/> seconds: ages and moves particles, then emits.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        // Ageing comes before emission so that new particles keep their spawn position and zero
        // age for this step.
        Age(dt);
        if (_playing && _emitting)
        {
            EmitOverTime(dt);
        }

        if (_playing && !_emitting && _count == 0)
        {
            Finish();
        }
    }

    private void Age(float dt)
    {
        var gravity = new Vector3(0f, -Gravity * GravityModifier * dt, 0f);
        if (SimulationSpace == SimulationSpace.Local && GravityModifier != 0f)
        {
            // Gravity pulls down in the world, whatever way the emitter is turned.
            gravity = Vector3.Transform(gravity, Quaternion.Inverse(Node.Rotation));
        }

        // Clamped at zero so a long step halts particles instead of reversing them: drag 2 with dt
        // 0.1 keeps 0.8 of the velocity, dt 0.6 keeps none.
        var damp = Drag > 0f ? MathF.Max(0f, 1f - (Drag * dt)) : 1f;
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // The last live particle fills the gap, and i stays put so that particle is aged
                // too. Array order is therefore not stable.
                _particles[i] = _particles[--_count];
                continue;
            }

            p.Velocity = (p.Velocity + gravity) * damp;
            p.Position += p.Velocity * dt;
            UpdateLook(ref p);
            i++;
        }
    }

    /// <summary>
    /// Works from the start values, not the current ones, so the curves do not compound from step
    /// to step.
    /// </summary>
    private void UpdateLook(ref Particle p)
    {
        var t = p.NormalizedAge;
        p.Size = SizeOverLifetime == null ? p.StartSize : p.StartSize * SizeOverLifetime.Evaluate(t);
        p.Color = ColorOverLifetime == null ? p.StartColor : p.StartColor * ColorOverLifetime.Evaluate(t);
    }

    private void EmitOverTime(float dt)
    {
        var start = _time;
        var end = _time + dt;
        var cycleEnd = MathF.Min(end, Duration);
        var world = SimulationSpace == SimulationSpace.World ? Node.LocalToWorld : Matrix4x4.Identity;
        var rot = SimulationSpace == SimulationSpace.World ? Node.Rotation : Quaternion.Identity;

        // Carries the fraction of a particle between steps. At rate 10 and dt 0.016 each step adds
        // 0.16, so the seventh reaches 1.12, emits one and keeps 0.12.
        _emitDebt += EmissionRate * MathF.Max(0f, cycleEnd - start);
        var n = (int)_emitDebt;
        _emitDebt -= n;
        for (var b = 0; b < _bursts.Length; b++)
        {
            var burst = _bursts[b];
            var cycles = Math.Max(1, burst.Cycles);
            // Catches up on every repeat due by now, so a long step can fire several. Time 0,
            // interval 0.5 and 3 cycles fire at 0, 0.5 and 1.
            while (_burstFired[b] < cycles && burst.Time + (_burstFired[b] * burst.Interval) < cycleEnd + 1e-6f)
            {
                n += burst.Count;
                _burstFired[b]++;
            }
        }

        // Particles that do not fit are dropped, not owed to a later step.
        for (var i = 0; i < n && _count < _particles.Length; i++)
        {
            Spawn(in world, rot);
        }

        _time = end;
        if (_time >= Duration)
        {
            if (Looping && Duration > 0f)
            {
                _time %= Duration;
                // Burst counts must be reset before the wrapped emission, or the new cycle's
                // bursts would count as already fired.
                Array.Clear(_burstFired);
                EmitWrapped(_time);
            }
            else
            {
                _time = Duration;
                _emitting = false;
            }
        }
    }

    private void EmitWrapped(float intoNextCycle)
    {
        if (intoNextCycle <= 0f)
        {
            return;
        }

        // Restarting at zero makes the call cover the new cycle's opening stretch and leave _time
        // at intoNextCycle.
        _time = 0f;
        EmitOverTime(intoNextCycle);
    }

    private void Finish()
    {
        _playing = false;
        switch (StopAction)
        {
            case ParticleStopAction.Disable:
                Node.SetActive(false);
                break;
            case ParticleStopAction.Destroy:
                Node.Destroy();
                break;
        }
    }

    /// <summary>
    /// Callers must check capacity first. Only the rotation is applied to the direction, so node
    /// scale does not change speed.
    /// </summary>
    private void Spawn(in Matrix4x4 world, Quaternion rot)
    {
        SampleShape(out var pos, out var dir);
        ref var p = ref _particles[_count++];
        p.Position = Vector3.Transform(pos, world);
        p.Velocity = Vector3.Transform(dir, rot) * StartSpeed.Lerp(Next01());
        p.Age = 0f;
        p.Lifetime = MathF.Max(1e-3f, StartLifetime.Lerp(Next01()));
        p.StartSize = StartSize.Lerp(Next01()) * StartSizeScale;
        p.StartColor = StartColorRandom?.Evaluate(Next01()) ?? StartColor;
        UpdateLook(ref p);
    }

    private void SampleShape(out Vector3 pos, out Vector3 dir)
    {
        switch (Shape)
        {
            case ParticleShape.Sphere:
                dir = RandomUnit();
                pos = dir * ShapeRadius * RadialFraction(3);
                break;
            case ParticleShape.Cone:
            {
                var a = Next01() * MathF.Tau;
                var r = ShapeRadius * RadialFraction(2);
                var radial = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
                pos = radial * r;
                // Tilt grows with distance from the axis: at half the radius, a 25 degree cone
                // emits at 12.5. With no radius, a random fraction spreads the directions instead.
                var edge = ShapeRadius > 0f ? r / ShapeRadius : Next01();
                var theta = Math.Clamp(ShapeAngle, 0f, 90f) * MathUtil.Deg2Rad * edge;
                dir = (Vector3.UnitY * MathF.Cos(theta)) + (radial * MathF.Sin(theta));
                break;
            }

            case ParticleShape.Circle:
            {
                var a = Next01() * MathF.Tau;
                var radial = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
                pos = radial * ShapeRadius * RadialFraction(2);
                dir = radial;
                break;
            }

            case ParticleShape.Box:
                pos = new Vector3(Next01() - 0.5f, Next01() - 0.5f, Next01() - 0.5f) * ShapeBoxSize;
                dir = Vector3.UnitY;
                break;
            default:
                pos = Vector3.Zero;
                dir = RandomUnit();
                break;
        }
    }

    /// <summary>Distance from the centre as a fraction of the radius, uniform over the shell the thickness allows.</summary>
    private float RadialFraction(int dimensions)
    {
        // Inverts the area or volume distribution. At full thickness in two dimensions a draw of
        // 0.25 gives 0.5; at zero thickness the result is 1.
        var inner = 1f - MathUtil.Clamp01(ShapeRadiusThickness);
        var lo = MathF.Pow(inner, dimensions);
        return MathF.Pow(lo + ((1f - lo) * Next01()), 1f / dimensions);
    }

    private Vector3 RandomUnit()
    {
        // A uniform height plus a uniform angle covers the sphere evenly, without crowding at the
        // poles.
        var z = (Next01() * 2f) - 1f;
        var a = Next01() * MathF.Tau;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        return new Vector3(r * MathF.Cos(a), z, r * MathF.Sin(a));
    }

    private float Next01()
    {
        // Xorshift step; a zero state would stay zero, hence SetSeed's replacement of 0. The top
        // 24 bits fit a float exactly, so the result stays below 1.
        _rng ^= _rng << 13;
        _rng ^= _rng >> 17;
        _rng ^= _rng << 5;
        return (_rng >> 8) * (1f / 16777216f);
    }
}
