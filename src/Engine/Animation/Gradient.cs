/*
 * Looks up a colour for a time between 0 and 1 from two independent key lists, one for RGB and one
 * for alpha. SetKeys stores sorted copies, and both evaluators depend on that order because they
 * scan for the first key at or after the time. Evaluate cleans the time once, runs both scans and
 * joins their results. Mode is read during each scan, so changing it affects the next evaluation
 * without setting the keys again.
 */
using Swarmstrike.Engine.Mathx;

namespace Swarmstrike.Engine.Animation;

public enum GradientMode
{
    Blend = 0,
    Fixed = 1,
}

/// <summary>
/// Evaluation uses only the colour's R, G and B; its alpha is ignored in favour of the alpha keys.
/// </summary>
public readonly record struct GradientColorKey(Color Color, float Time);

public readonly record struct GradientAlphaKey(float Alpha, float Time);

/// <summary>
/// Colour and alpha keys over 0..1, evaluated separately and combined. <see cref="GradientMode.Blend"/> interpolates
/// between neighbouring keys; <see cref="GradientMode.Fixed"/> takes the first key at or after the time.
/// No colour keys gives white; no alpha keys gives opaque.
/// </summary>
public sealed class Gradient
{
    private GradientColorKey[] _colorKeys = [];
    private GradientAlphaKey[] _alphaKeys = [];

    public Gradient()
    {
    }

    public Gradient(GradientColorKey[] colorKeys, GradientAlphaKey[]? alphaKeys = null, GradientMode mode = GradientMode.Blend)
    {
        SetKeys(colorKeys, alphaKeys ?? [], mode);
    }

    public GradientMode Mode { get; set; } = GradientMode.Blend;

    public IReadOnlyList<GradientColorKey> ColorKeys => _colorKeys;

    public IReadOnlyList<GradientAlphaKey> AlphaKeys => _alphaKeys;

    /// <summary>A blend gradient through the given colours, evenly spaced from 0 to 1, keeping each colour's alpha.</summary>
    public static Gradient Through(params Color[] colors)
    {
        var ck = new GradientColorKey[colors.Length];
        var ak = new GradientAlphaKey[colors.Length];
        for (var i = 0; i < colors.Length; i++)
        {
            // A single colour sits at 0, which avoids dividing by zero. Three colours land at 0,
            // 0.5 and 1.
            var t = colors.Length == 1 ? 0f : i / (float)(colors.Length - 1);
            ck[i] = new GradientColorKey(colors[i], t);
            ak[i] = new GradientAlphaKey(colors[i].A, t);
        }

        return new Gradient(ck, ak);
    }

    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys, GradientMode? mode = null)
    {
        // Cloning keeps the sort from reordering the caller's array and shields the gradient from
        // later writes to it.
        _colorKeys = (GradientColorKey[])colorKeys.Clone();
        _alphaKeys = (GradientAlphaKey[])alphaKeys.Clone();
        Array.Sort(_colorKeys, static (a, b) => a.Time.CompareTo(b.Time));
        Array.Sort(_alphaKeys, static (a, b) => a.Time.CompareTo(b.Time));
        // A null mode leaves the current one in place, so keys can be replaced without resetting
        // it.
        if (mode.HasValue)
        {
            Mode = mode.Value;
        }
    }

    public Color Evaluate(float time)
    {
        // NaN is handled separately because it fails every ordered comparison, and the scans would
        // then fall through to the last key.
        time = float.IsNaN(time) ? 0f : MathUtil.Clamp01(time);
        var rgb = EvaluateColor(time);
        return new Color(rgb.R, rgb.G, rgb.B, EvaluateAlpha(time));
    }

    private Color EvaluateColor(float time)
    {
        var keys = _colorKeys;
        if (keys.Length == 0)
        {
            return Color.White;
        }

        // Before the first key its colour is held, and this also covers a lone key up to its own
        // time. The final return does the same after the last key.
        if (time <= keys[0].Time)
        {
            return keys[0].Color;
        }

        for (var i = 1; i < keys.Length; i++)
        {
            if (time <= keys[i].Time)
            {
                if (Mode == GradientMode.Fixed)
                {
                    return keys[i].Color;
                }

                var a = keys[i - 1];
                var b = keys[i];
                var span = b.Time - a.Time;
                // The fraction is the position between the two keys: with keys at 0.2 and 0.6,
                // time 0.3 gives 0.1 / 0.4 = 0.25.
                return span <= 0f ? b.Color : Color.Lerp(a.Color, b.Color, (time - a.Time) / span);
            }
        }

        return keys[^1].Color;
    }

    /// <summary>
    /// Same scan as EvaluateColor over the alpha list, whose keys may differ in number and times.
    /// Between alpha 1 at time 0.2 and alpha 0 at 0.6, time 0.3 gives 0.75.
    /// </summary>
    private float EvaluateAlpha(float time)
    {
        var keys = _alphaKeys;
        if (keys.Length == 0)
        {
            return 1f;
        }

        if (time <= keys[0].Time)
        {
            return keys[0].Alpha;
        }

        for (var i = 1; i < keys.Length; i++)
        {
            if (time <= keys[i].Time)
            {
                if (Mode == GradientMode.Fixed)
                {
                    return keys[i].Alpha;
                }

                var a = keys[i - 1];
                var b = keys[i];
                var span = b.Time - a.Time;
                return span <= 0f ? b.Alpha : a.Alpha + ((b.Alpha - a.Alpha) * (time - a.Time) / span);
            }
        }

        return keys[^1].Alpha;
    }
}
