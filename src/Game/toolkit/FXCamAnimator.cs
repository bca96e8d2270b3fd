using System.Numerics;
using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Core;

namespace Swarmstrike.Game.Toolkit;

/// <summary>
/// On the main camera: passes effect triggers to the camera's animator, shakes the camera for the shake triggers
/// (<see cref="ShakeTrigger"/>, <see cref="ShakeBigTrigger"/>) and on request, and a little for strong desktop
/// vibrations (the stand-in for feeling a big hit in the hand). The shake is an offset added after whoever placed the
/// camera this frame, so it never drifts the camera away.
/// </summary>
public sealed class FXCamAnimator : Component, ILateUpdate
{
    /// <summary>An effect's camera trigger for a short jolt (an explosion).</summary>
    public const string ShakeTrigger = "Shake";

    /// <summary>An effect's camera trigger for a heavy jolt.</summary>
    public const string ShakeBigTrigger = "ShakeBig";

    /// <summary>The camera rig's animator (it may sit on an ancestor); by default the one on this node.</summary>
    public Animator? animator;

    public float shakeSeconds = 0.3f;
    public float shakeTriggerAmplitude = 0.3f;
    public float shakeBigSeconds = 0.5f;
    public float shakeBigAmplitude = 0.55f;

    /// <summary>Shake for desktop vibrations at least this strong.</summary>
    public bool shakeOnVibration = true;
    public VibrationType shakeFrom = VibrationType.BIG;

    /// <summary>World units of the strongest offset of a vibration's shake.</summary>
    public float shakeAmplitude = 0.12f;

    private DesktopVibrator? _listening;
    private Vector3 _applied;
    private Vector3 _lastWritten;
    private Vector3 _rest;
    private float _remaining;
    private float _duration;
    private float _amplitude;
    private uint _rng = 0x2545F491u;

    public bool IsShaking => _remaining > 0f;

    /// <summary>The shake's offset on the camera this frame; zero at rest.</summary>
    public Vector3 Offset => _applied;

    /// <summary>The shake triggers shake the camera; any trigger the animator knows is set on it.</summary>
    public void Trigger(string trigger)
    {
        if (string.IsNullOrEmpty(trigger))
        {
            return;
        }

        if (string.Equals(trigger, ShakeTrigger, StringComparison.Ordinal))
        {
            Shake(shakeSeconds, shakeTriggerAmplitude);
        }
        else if (string.Equals(trigger, ShakeBigTrigger, StringComparison.Ordinal))
        {
            Shake(shakeBigSeconds, shakeBigAmplitude);
        }

        if (animator != null && animator.IsAlive && animator.HasParameter(trigger))
        {
            animator.SetTrigger(trigger);
        }
    }

    /// <summary>Shakes for <paramref name="seconds"/> real seconds at the vibration strength, fading out.</summary>
    public void Shake(float seconds) => Shake(seconds, shakeAmplitude);

    /// <summary>
    /// Shakes for <paramref name="seconds"/> real seconds, at most <paramref name="amplitude"/> world units, fading out.
    /// A running shake that is stronger now or lasts longer is not cut short: the two merge into the longer and stronger.
    /// </summary>
    public void Shake(float seconds, float amplitude)
    {
        if (!float.IsFinite(seconds) || seconds <= 0f || !float.IsFinite(amplitude) || amplitude <= 0f)
        {
            return;
        }

        var now = _remaining > 0f ? _amplitude * (_remaining / _duration) : 0f;
        _amplitude = MathF.Max(amplitude, now);
        _remaining = MathF.Max(seconds, _remaining);
        _duration = _remaining;
    }

    public void LateUpdate()
    {
        if (_remaining <= 0f && _applied == Vector3.Zero)
        {
            return;
        }

        var current = Node.LocalPosition;

        // Someone else placed the camera since our last write: that is the new rest position. Otherwise the kept rest
        // is used as it was (taking the offset off again would leave float crumbs).
        var rest = current == _lastWritten ? _rest : current;
        _remaining = MathF.Max(0f, _remaining - Time.UnscaledDeltaTime);
        var offset = Vector3.Zero;
        if (_remaining > 0f)
        {
            var strength = _amplitude * (_remaining / _duration);
            offset = new Vector3(Next(), Next(), 0f) * strength;
        }

        _applied = offset;
        _rest = rest;
        _lastWritten = rest + offset;
        Node.LocalPosition = _lastWritten;
    }

    protected override void Awake() => animator ??= GetComponent<Animator>();

    protected override void OnEnable()
    {
        _listening = VibrationManager.Vibrator as DesktopVibrator;
        if (_listening != null)
        {
            _listening.onVibrate += OnVibrate;
        }
    }

    protected override void OnDisable()
    {
        if (_listening != null)
        {
            _listening.onVibrate -= OnVibrate;
            _listening = null;
        }

        if (_applied != Vector3.Zero && Node.LocalPosition == _lastWritten)
        {
            Node.LocalPosition = _rest;
        }

        _applied = Vector3.Zero;
        _remaining = 0f;
    }

    private void OnVibrate(VibrationCall call)
    {
        if (shakeOnVibration && call.Type >= shakeFrom && Scene.MainCamera?.Node == Node)
        {
            Shake(call.Milliseconds / 1000f);
        }
    }

    // A tiny xorshift: decorative, allocation-free, and apart from any gameplay generator.
    private float Next()
    {
        _rng ^= _rng << 13;
        _rng ^= _rng >> 17;
        _rng ^= _rng << 5;
        return ((_rng & 0xFFFFFF) / (float)0xFFFFFF * 2f) - 1f;
    }
}
