using System.Globalization;
using System.Numerics;
using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.UI;

/// <summary>
/// A number that eases toward its target on the unscaled clock (so it counts while the run is frozen): it waits
/// <see cref="delay"/> after a target change, then ramps for <see cref="incDuration"/>. A target change pulses the
/// animator's "Increment" or "Decrement" trigger, and with <see cref="pulseScale"/> the text swells while it counts.
/// </summary>
public sealed class UIIncrementableCounter : Component, IUpdate
{
    public const string ClaimNowText = "立即领取";

    public float delay;
    public float incDuration = 0.1f;
    public Animator? animator;
    public TextWrapper? text;
    public bool localized;
    public string strFormat = "";
    public long targetValue;
    public float lastTargetChangeTime;
    public long lastTargetChangeValue;
    public bool isShowValue = true;

    /// <summary>How much the text grows at the middle of a ramp; 0 keeps it still.</summary>
    public float pulseScale;

    /// <summary>Told each time the shown value changes while counting (a tick sound).</summary>
    public event Action<long>? onValueShown;

    private Vector3 _restScale = Vector3.One;
    private bool _pulsing;

    // The shown number is formatted here, not into a new string: a counter ticks every frame while it counts.
    private readonly char[] _digits = new char[64];
    private string? _parsedFormat;
    private int _placeholderAt = -1;

    public long currentValue { get; private set; }

    /// <summary>Shows <paramref name="v"/> at once and makes it the target: no ramp, no trigger.</summary>
    public void Init(long v)
    {
        EndPulse();
        SetCurrentValue(v);
        targetValue = v;
    }

    public void SetTargetValue(long v)
    {
        if (v == targetValue)
        {
            return;
        }

        if (animator != null && animator.Node.ActiveSelf)
        {
            if (v > targetValue)
            {
                animator.ResetTrigger("Decrement");
                animator.SetTrigger("Increment");
            }
            else
            {
                animator.ResetTrigger("Increment");
                animator.SetTrigger("Decrement");
            }
        }

        targetValue = v;
        lastTargetChangeTime = Time.UnscaledTime;
        lastTargetChangeValue = currentValue;
    }

    public void Update()
    {
        if (currentValue == targetValue)
        {
            EndPulse();
            return;
        }

        var e = Time.UnscaledTime - lastTargetChangeTime;
        if (e >= delay + incDuration)
        {
            Tick(targetValue);
            EndPulse();
        }
        else if (e >= delay)
        {
            var f = incDuration > 0f ? (e - delay) / incDuration : 1f;
            Tick((long)(lastTargetChangeValue + ((float)(targetValue - lastTargetChangeValue) * f)));
            Pulse(f);
        }
    }

    /// <summary>The text for <paramref name="v"/> under the current format.</summary>
    public string Format(long v)
    {
        if (string.IsNullOrEmpty(strFormat))
        {
            return v.ToString(CultureInfo.InvariantCulture);
        }

        if (!isShowValue)
        {
            return ClaimNowText;
        }

        var format = localized ? LocalizationManager.Instance?.Localize(strFormat) ?? strFormat : strFormat;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, v);
        }
        catch (FormatException)
        {
            // A broken format in content shows the plain number rather than stopping the screen.
            return v.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void Tick(long v)
    {
        if (v == currentValue)
        {
            return;
        }

        SetCurrentValue(v);
        onValueShown?.Invoke(v);
    }

    private void SetCurrentValue(long v)
    {
        currentValue = v;
        if (text == null)
        {
            return;
        }

        if (TryFormat(v, _digits, out var written))
        {
            text.SetText(_digits.AsSpan(0, written));
        }
        else
        {
            text.text = Format(v);
        }
    }

    // The same text as Format, written into a buffer: the plain number, or a format whose only placeholder is one
    // "{0}" between plain texts. False for anything else (it goes through Format) or when it does not fit.
    private bool TryFormat(long v, Span<char> into, out int written)
    {
        written = 0;
        if (string.IsNullOrEmpty(strFormat))
        {
            return v.TryFormat(into, out written, default, CultureInfo.InvariantCulture);
        }

        if (!isShowValue)
        {
            return false;
        }

        var format = localized ? LocalizationManager.Instance?.Localize(strFormat) ?? strFormat : strFormat;
        if (!ReferenceEquals(format, _parsedFormat))
        {
            _parsedFormat = format;
            _placeholderAt = SinglePlaceholder(format);
        }

        if (_placeholderAt < 0)
        {
            return false;
        }

        var prefix = format.AsSpan(0, _placeholderAt);
        var suffix = format.AsSpan(_placeholderAt + 3);
        if (!prefix.TryCopyTo(into) || !v.TryFormat(into[prefix.Length..], out var digits, default, CultureInfo.InvariantCulture)
            || !suffix.TryCopyTo(into[(prefix.Length + digits)..]))
        {
            return false;
        }

        written = prefix.Length + digits + suffix.Length;
        return true;
    }

    private static int SinglePlaceholder(string format)
    {
        var at = format.IndexOf("{0}", StringComparison.Ordinal);
        if (at < 0 || format.AsSpan(0, at).IndexOfAny('{', '}') >= 0 || format.AsSpan(at + 3).IndexOfAny('{', '}') >= 0)
        {
            return -1;
        }

        return at;
    }

    private void Pulse(float f)
    {
        if (pulseScale <= 0f || text == null)
        {
            return;
        }

        var node = text.Node;
        if (!_pulsing)
        {
            _restScale = node.LocalScale;
            _pulsing = true;
        }

        node.LocalScale = _restScale * (1f + (pulseScale * MathF.Sin(MathF.PI * Math.Clamp(f, 0f, 1f))));
    }

    private void EndPulse()
    {
        if (!_pulsing || text == null)
        {
            return;
        }

        text.Node.LocalScale = _restScale;
        _pulsing = false;
    }
}
