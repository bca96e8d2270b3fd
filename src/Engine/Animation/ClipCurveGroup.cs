/*
 * Sorts a clip's flat track list into one group per target path, then writes those curves onto the
 * target's transform, colour and alpha. Build puts each curve in the slot numbered by its
 * ClipProperty and raises a flag for the kind it belongs to, so that Apply can skip kinds with no
 * curve. Apply samples the slots at one time and mixes the result into whatever value the target
 * holds at that moment. Because it starts from the current value, the order in which partly
 * weighted groups are applied to the same target affects the result.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;

namespace Swarmstrike.Engine.Animation;

/// <summary>The tracks of one clip that share a target path, indexed by <see cref="ClipProperty"/>, and how they pose that target.</summary>
internal sealed class ClipCurveGroup
{
    /// <summary>
    /// Sizes the slot array from the last enum value, so Alpha must stay the highest ClipProperty:
    /// Build would drop a property numbered above it.
    /// </summary>
    private const int PropertyCount = (int)ClipProperty.Alpha + 1;

    private ClipCurveGroup(string path)
    {
        Path = path;
    }

    public string Path { get; }

    public AnimationCurve?[] Curves { get; } = new AnimationCurve?[PropertyCount];

    public bool HasPosition { get; private set; }

    public bool HasRotation { get; private set; }

    public bool HasScale { get; private set; }

    public bool HasColor { get; private set; }

    public bool HasAlpha => Curves[(int)ClipProperty.Alpha] != null;

    public static ClipCurveGroup[] Build(List<ClipTrack> tracks)
    {
        var groups = new List<ClipCurveGroup>();
        foreach (var t in tracks)
        {
            var index = (int)t.Property;
            // The cast turns a negative value into a huge one, so a single comparison rejects both
            // ends of the range.
            if ((uint)index >= PropertyCount)
            {
                continue;
            }

            ClipCurveGroup? g = null;
            foreach (var existing in groups)
            {
                if (existing.Path == t.Path)
                {
                    g = existing;
                    break;
                }
            }

            if (g == null)
            {
                g = new ClipCurveGroup(t.Path);
                groups.Add(g);
            }

            // A later track with the same path and property replaces the earlier curve.
            g.Curves[index] = t.Curve;
            // These range tests rely on the enum order: position comes first and the members of
            // each kind are contiguous. A single animated axis is enough to raise the flag.
            g.HasPosition |= index <= (int)ClipProperty.PositionZ;
            g.HasRotation |= index is >= (int)ClipProperty.RotationX and <= (int)ClipProperty.RotationZ;
            g.HasScale |= index is >= (int)ClipProperty.ScaleX and <= (int)ClipProperty.ScaleZ;
            g.HasColor |= index is >= (int)ClipProperty.ColorR and <= (int)ClipProperty.ColorA;
        }

        return [.. groups];
    }

    /// <summary>Moves the bound target's animated properties toward their value at <paramref name="time"/> by <paramref name="weight"/> (1 = replace).</summary>
    public void Apply(Node? node, IColorTarget? color, IAlphaTarget? alpha, float time, float weight)
    {
        if (node != null && !node.IsDestroyed)
        {
            if (HasPosition)
            {
                node.LocalPosition = Blend(node.LocalPosition, (int)ClipProperty.PositionX, time, weight);
            }

            if (HasRotation)
            {
                // A rotation is built from three angles at once, so an axis without a curve counts
                // as 0 instead of keeping its current angle. A clip that animates only Y therefore
                // also pulls X and Z toward 0, unlike position and scale.
                var q = MathUtil.Euler(Eval((int)ClipProperty.RotationX, time), Eval((int)ClipProperty.RotationY, time), Eval((int)ClipProperty.RotationZ, time));
                node.LocalRotation = weight >= 1f ? q : Quaternion.Slerp(node.LocalRotation, q, weight);
            }

            if (HasScale)
            {
                node.LocalScale = Blend(node.LocalScale, (int)ClipProperty.ScaleX, time, weight);
            }
        }

        if (HasColor && color != null)
        {
            var c = color.Color;
            color.Color = new Color(
                Blend(c.R, (int)ClipProperty.ColorR, time, weight),
                Blend(c.G, (int)ClipProperty.ColorG, time, weight),
                Blend(c.B, (int)ClipProperty.ColorB, time, weight),
                Blend(c.A, (int)ClipProperty.ColorA, time, weight));
        }

        if (HasAlpha && alpha != null)
        {
            alpha.Alpha = Blend(alpha.Alpha, (int)ClipProperty.Alpha, time, weight);
        }
    }

    private float Eval(int index, float time) => Curves[index]?.Evaluate(time) ?? 0f;

    private float Blend(float current, int index, float time, float weight)
    {
        var curve = Curves[index];
        if (curve == null)
        {
            return current;
        }

        var v = curve.Evaluate(time);
        // A full weight returns the sample itself, with no rounding from the mix. With current 2,
        // sample 6 and weight 0.25 the result is 2 + 4 * 0.25 = 3.
        return weight >= 1f ? v : current + ((v - current) * weight);
    }

    /// <summary>
    /// Needs the X, Y and Z members of a kind to have consecutive enum values. An axis without a
    /// curve keeps its current value.
    /// </summary>
    private Vector3 Blend(Vector3 current, int firstIndex, float time, float weight) => new(
        Blend(current.X, firstIndex, time, weight),
        Blend(current.Y, firstIndex + 1, time, weight),
        Blend(current.Z, firstIndex + 2, time, weight));
}
