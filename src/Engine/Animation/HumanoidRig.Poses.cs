/*
 * Turns elapsed time and movement input into body poses for the rig. AdvanceCycle carries the
 * smoothed stride, direction and cycle phases from frame to frame; PoseLocomotion reads them, and
 * PosePreview reads just the breathing phase. PoseDie, PoseWin and PoseSpecial instead follow the
 * time passed in. Every pose starts from a cleared RigPose and holds rotations relative to rest,
 * which ApplyPose later multiplies onto the rest rotations. PoseRevive combines the death and
 * locomotion poses.
 */
using System.Numerics;
using Swarmstrike.Engine.Mathx;

namespace Swarmstrike.Engine.Animation;

/// <summary>The procedural actions. Angles are degrees; positive X turns a hanging limb backward, positive Z toward +X.</summary>
public sealed partial class HumanoidRig
{
    /// <summary>Seconds the stand-up of a revive takes.</summary>
    public const float ReviveDuration = 0.8f;

    private const float DieFallDuration = 0.55f;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>
    /// Holds the locomotion pose while PoseRevive blends toward it. It is overwritten on each use,
    /// so it must not also be the pose passed to PoseRevive.
    /// </summary>
    private readonly RigPose _scratch = new();
    private float _phase;
    private float _breath;
    /// <summary>
    /// Ranges from 0 to 1.5, since the target it follows is clamped there; angles scaled by it can
    /// exceed their full-stride value by half.
    /// </summary>
    private float _move;
    /// <summary>
    /// Unit length, because PoseLocomotion builds rotation axes from it. It keeps its last value
    /// when movement stops, so the legs settle along the same line.
    /// </summary>
    private Vector3 _dir = Vector3.UnitZ;

    /// <summary>0 at rest, 1 at full stride (smoothed); read by tests and effects that follow the gait.</summary>
    public float MoveAmount => _move;

    /// <summary>Run cycle phase in radians, 0..2π; the left leg is furthest forward at π/2.</summary>
    public float CyclePhase => _phase;

    private void AdvanceCycle(float dt, float forward, float lateral, float speed)
    {
        var planar = Horizontal(lateral, forward);
        var len = planar.Length();
        // The movement vector's length wins; speed counts only when that vector is near zero or
        // NaN. A ReferenceSpeed of zero or less gives 0 instead of a division.
        var target = len > 1e-3f ? len : ReferenceSpeed > 0f ? speed / ReferenceSpeed : 0f;
        target = float.IsFinite(target) ? Math.Clamp(target, 0f, 1.5f) : 0f;
        // Exponential smoothing that does not depend on frame rate: one step of 0.1 s covers about
        // 63% of the gap, the same as two steps of 0.05 s.
        var follow = 1f - MathF.Exp(-10f * dt);
        _move += (target - _move) * follow;
        if (len > 1e-3f && float.IsFinite(len))
        {
            var blended = Vector3.Lerp(_dir, planar / len, follow);
            // Blending between opposite directions can pass through zero, which cannot be
            // normalized, so the new direction is taken at once.
            _dir = blended.LengthSquared() > 1e-4f ? Vector3.Normalize(blended) : planar / len;
        }

        // Cycles per second: 1.8 at a stride of 1, 2.2 at 1.5. Below 0.02 the phase stops where it
        // is.
        var cadence = _move < 0.02f ? 0f : 1f + (0.8f * _move);
        _phase = (_phase + (TwoPi * cadence * dt)) % TwoPi;
        _breath = (_breath + (TwoPi * 0.3f * dt)) % TwoPi;
    }

    private void PoseLocomotion(RigPose p)
    {
        p.Clear();
        var m = _move;
        var s = MathF.Sin(_phase);
        var c = MathF.Cos(_phase);
        // Fades breathing out as movement starts; it is gone once the stride reaches one third.
        var idle = 1f - MathUtil.Clamp01(m * 3f);
        var breath = MathF.Sin(_breath);
        // Horizontal and perpendicular to travel, so a positive angle swings a hanging leg toward
        // _dir. For +Z it is -X, for +X it is +Z.
        var legAxis = new Vector3(-_dir.Z, 0f, _dir.X);
        var leanAxis = -legAxis;

        var swing = 38f * m * s;
        p.Rotate(HumanBone.UpperLegLeft, legAxis, swing);
        p.Rotate(HumanBone.UpperLegRight, legAxis, -swing);
        // The cosine is positive while the left leg travels from back to front, so the knee bends
        // then, up to 63 degrees at stride 1, and stays nearly straight on the push back. The
        // right knee uses the opposite half.
        p.Rotate(HumanBone.LowerLegLeft, Vector3.UnitX, (8f * m) + (55f * m * MathF.Max(0f, c)));
        p.Rotate(HumanBone.LowerLegRight, Vector3.UnitX, (8f * m) + (55f * m * MathF.Max(0f, -c)));

        var abduct = 6f + (3f * breath * idle);
        var armSwing = 32f * m * s;
        p.Rotate(HumanBone.UpperArmLeft, Vector3.UnitZ, -abduct);
        // Positive X is backward, so each arm moves against the leg on its own side.
        p.Rotate(HumanBone.UpperArmLeft, Vector3.UnitX, armSwing);
        p.Rotate(HumanBone.UpperArmRight, Vector3.UnitZ, abduct);
        p.Rotate(HumanBone.UpperArmRight, Vector3.UnitX, -armSwing);
        var elbow = 15f + (55f * m);
        p.Rotate(HumanBone.LowerArmLeft, Vector3.UnitX, -elbow);
        p.Rotate(HumanBone.LowerArmRight, Vector3.UnitX, -elbow);

        var twist = 8f * m * s;
        p.Rotate(HumanBone.Torso, leanAxis, 12f * m);
        p.Rotate(HumanBone.Torso, Vector3.UnitX, 1.5f * breath * idle);
        p.Rotate(HumanBone.Torso, Vector3.UnitY, twist);
        p.Rotate(HumanBone.Hips, Vector3.UnitY, -0.6f * twist);
        // The head turns back part of the torso's lean, leaving 5 of 12 degrees at stride 1.
        p.Rotate(HumanBone.Head, leanAxis, -7f * m);
        p.HipsOffset = new Vector3(0f, (-0.05f * m * MathF.Abs(s)) + (0.006f * breath * idle), 0f);
    }

    private void PoseDie(float t, RigPose p)
    {
        p.Clear();
        var fall = MathUtil.Clamp01(t / DieFallDuration);
        // Squaring makes the fall speed up: halfway through the time, only a quarter of it is
        // done.
        fall *= fall;
        var after = MathF.Max(0f, t - DieFallDuration);
        // Starts from zero at the moment of landing, so the limbs do not jump, then dies away.
        var wobble = 6f * MathF.Sin(after * 14f) * MathF.Exp(-after * 5f);
        // Leaves the hips 0.15 above the root. With default proportions they rest at 0.9 and drop
        // 0.75; hips already lower than 0.15 do not move down.
        var drop = MathF.Max(0f, _restPositions[(int)HumanBone.Hips].Y - 0.15f);

        p.HipsOffset = new Vector3(0f, -drop * fall, -0.25f * fall);
        p.Rotate(HumanBone.Hips, Vector3.UnitX, -85f * fall);
        p.Rotate(HumanBone.UpperLegLeft, Vector3.UnitZ, -10f * fall);
        p.Rotate(HumanBone.UpperLegRight, Vector3.UnitZ, 10f * fall);
        p.Rotate(HumanBone.LowerLegLeft, Vector3.UnitX, 25f * fall);
        p.Rotate(HumanBone.LowerLegRight, Vector3.UnitX, 15f * fall);
        p.Rotate(HumanBone.UpperArmLeft, Vector3.UnitZ, (-70f * fall) - wobble);
        p.Rotate(HumanBone.UpperArmRight, Vector3.UnitZ, (70f * fall) + wobble);
        p.Rotate(HumanBone.LowerArmLeft, Vector3.UnitX, -20f * fall);
        p.Rotate(HumanBone.LowerArmRight, Vector3.UnitX, -20f * fall);
        p.Rotate(HumanBone.Head, Vector3.UnitY, (25f * fall) + wobble);
        p.Rotate(HumanBone.Head, Vector3.UnitX, 10f * fall);
    }

    private void PoseRevive(float t, RigPose p)
    {
        var k = MathUtil.Clamp01(t / ReviveDuration);
        // Smoothstep, which eases in and out: a quarter of the time gives about 0.16.
        k = k * k * (3f - (2f * k));
        // Samples the death pose at 2.2 s, long after the fall, when the wobble has faded to
        // almost nothing.
        PoseDie(DieFallDuration * 4f, p);
        PoseLocomotion(_scratch);
        // Blending into its own source works because Blend reads each element before overwriting
        // it. At k = 1 the result is the locomotion pose, matching the state that follows.
        p.Blend(p, _scratch, k);
        p.HipsOffset += new Vector3(0f, 0.08f * MathF.Sin(MathF.PI * k), 0f);
    }

    private static void PoseWin(float t, RigPose p)
    {
        p.Clear();
        const float Frequency = 1.6f;
        // The absolute sine gives one hop every 0.625 s, touching down at zero between hops.
        var jump = MathF.Abs(MathF.Sin(MathF.PI * Frequency * t));
        var wave = 15f * MathF.Sin(TwoPi * Frequency * t);
        p.HipsOffset = new Vector3(0f, 0.18f * jump, 0f);
        p.Rotate(HumanBone.UpperLegLeft, Vector3.UnitX, -25f * jump);
        p.Rotate(HumanBone.UpperLegRight, Vector3.UnitX, -25f * jump);
        p.Rotate(HumanBone.LowerLegLeft, Vector3.UnitX, 45f * jump);
        p.Rotate(HumanBone.LowerLegRight, Vector3.UnitX, 45f * jump);
        p.Rotate(HumanBone.UpperArmLeft, Vector3.UnitZ, -150f - wave);
        // Both arms subtract the same wave, so they sway to the same side together rather than
        // mirroring.
        p.Rotate(HumanBone.UpperArmRight, Vector3.UnitZ, 150f - wave);
        p.Rotate(HumanBone.LowerArmLeft, Vector3.UnitX, -10f);
        p.Rotate(HumanBone.LowerArmRight, Vector3.UnitX, -10f);
        // Runs at half the wave's rate, so the torso leans to the other side on each hop.
        p.Rotate(HumanBone.Torso, Vector3.UnitZ, 8f * MathF.Sin(MathF.PI * Frequency * t));
        p.Rotate(HumanBone.Head, Vector3.UnitX, -10f);
    }

    private static void PoseSpecial(float t, float ratio, RigPose p)
    {
        p.Clear();
        // Maps the ratio to 0.5..1, so even a zero or non-finite ratio shows half the crouch and
        // shake.
        var r = 0.5f + (0.5f * MathUtil.Clamp01(float.IsFinite(ratio) ? ratio : 0f));
        var k = MathUtil.Clamp01(t / 0.2f);
        k = k * k * (3f - (2f * k));
        var after = MathF.Max(0f, t - 0.2f);
        // Begins once the 0.2 s wind-up ends, and fades out.
        var shake = 3f * r * MathF.Sin(after * 40f) * MathF.Exp(-after * 3f);
        p.HipsOffset = new Vector3(0f, -0.12f * k * r, 0f);
        p.Rotate(HumanBone.UpperLegLeft, Vector3.UnitZ, -18f * k);
        p.Rotate(HumanBone.UpperLegRight, Vector3.UnitZ, 18f * k);
        p.Rotate(HumanBone.UpperLegLeft, Vector3.UnitX, -15f * k * r);
        p.Rotate(HumanBone.UpperLegRight, Vector3.UnitX, -15f * k * r);
        p.Rotate(HumanBone.LowerLegLeft, Vector3.UnitX, 20f * k * r);
        p.Rotate(HumanBone.LowerLegRight, Vector3.UnitX, 20f * k * r);
        p.Rotate(HumanBone.Torso, Vector3.UnitX, 15f * k * r);
        p.Rotate(HumanBone.Torso, Vector3.UnitY, shake);
        p.Rotate(HumanBone.UpperArmLeft, Vector3.UnitZ, 8f * k);
        p.Rotate(HumanBone.UpperArmLeft, Vector3.UnitX, -85f * k);
        p.Rotate(HumanBone.UpperArmRight, Vector3.UnitZ, -8f * k);
        p.Rotate(HumanBone.UpperArmRight, Vector3.UnitX, -85f * k);
        p.Rotate(HumanBone.LowerArmLeft, Vector3.UnitX, -5f * k);
        p.Rotate(HumanBone.LowerArmRight, Vector3.UnitX, -5f * k);
        p.Rotate(HumanBone.Head, Vector3.UnitX, -8f * k);
    }

    private void PosePreview(RigPose p)
    {
        p.Clear();
        // Moves only as AdvanceCycle advances _breath; the rest of this pose is constant.
        var breath = MathF.Sin(_breath);
        p.HipsOffset = new Vector3(0f, 0.006f * breath, 0f);
        p.Rotate(HumanBone.Hips, Vector3.UnitZ, 3f);
        p.Rotate(HumanBone.Torso, Vector3.UnitY, -10f);
        p.Rotate(HumanBone.Torso, Vector3.UnitX, 1.5f * breath);
        p.Rotate(HumanBone.UpperArmLeft, Vector3.UnitX, -40f);
        p.Rotate(HumanBone.UpperArmRight, Vector3.UnitX, -40f);
        p.Rotate(HumanBone.LowerArmLeft, Vector3.UnitX, -60f);
        p.Rotate(HumanBone.LowerArmRight, Vector3.UnitX, -60f);
        // Offsets the torso's -10 degree turn, since the head is the torso's child, leaving the
        // face almost straight ahead.
        p.Rotate(HumanBone.Head, Vector3.UnitY, 12f);
        p.Rotate(HumanBone.UpperLegLeft, Vector3.UnitZ, -4f);
        p.Rotate(HumanBone.UpperLegRight, Vector3.UnitZ, 4f);
    }
}
