using System.Numerics;
using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Core;

namespace Swarmstrike.Game.Toolkit;

/// <summary>
/// On the main camera: passes effect triggers to the camera's animator, and shakes the camera a little for strong
/// desktop vibrations (the stand-in for feeling a big hit in the hand). The shake is an offset added after whoever
/// placed the camera this frame, so it never drifts the camera away.
/// </summary>
public sealed class FXCamAnimator : Component, ILateUpdate
{
    public Animator? animator;

    /// <summary>Shake for desktop vibrations at least this strong.</summary>
    public bool shakeOnVibration = true;
    public VibrationType shakeFrom = VibrationType.BIG;

    /// <summary>World units of the strongest offset.</summary>
    public float shakeAmplitude = 0.12f;

    private DesktopVibrator? _listening;
    private Vector3 _applied;
    private Vector3 _lastWritten;
    private float _remaining;
    private float _duration;
    private uint _rng = 0x2545F491u;

    public bool IsShaking => _remaining > 0f;

    public void Trigger(string trigger)
    {
        if (animator != null && animator.IsAlive && !string.IsNullOrEmpty(trigger))
        {
            animator.SetTrigger(trigger);
        }
    }

    /// <summary>Shakes for <paramref name="seconds"/> real seconds, fading out; a longer running shake is kept.</summary>
    public void Shake(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds <= 0f || seconds < _remaining)
        {
            return;
        }

        _remaining = seconds;
        _duration = seconds;
    }

    public void LateUpdate()
    {
        if (_remaining <= 0f && _applied == Vector3.Zero)
        {
            return;
        }

        var current = Node.LocalPosition;

        // Someone else placed the camera since our last write: that is the new rest position.
        var rest = current == _lastWritten ? current - _applied : current;
        _remaining = MathF.Max(0f, _remaining - Time.UnscaledDeltaTime);
        var offset = Vector3.Zero;
        if (_remaining > 0f)
        {
            var strength = shakeAmplitude * (_remaining / _duration);
            offset = new Vector3(Next(), Next(), 0f) * strength;
        }

        _applied = offset;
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
            Node.LocalPosition -= _applied;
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
