using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Input;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Game.Player;

/// <summary>
/// Turns touch 0 into a relative joystick: the point where the finger went down is the reference, the vector to the
/// finger (in fractions of the screen height) gives a direction and a strength ratio, sent to the current listener.
/// A lift goes to the listener as <c>InputUp</c> only if that listener saw the touch go down: the tap that starts a run,
/// lifted once the run is on, only stops the character. Space and the gamepad's south button ask the listener for the
/// special attack.
/// </summary>
public sealed class InputController : Component, IUpdate
{
    public IInputsListenerProvider? core;

    // Tuned on a 540×960 window with a mouse: full speed after a 67 px drag, a 12 px dead zone, and a reference that
    // trails the finger from a little beyond full deflection so reversing direction answers at once.
    public float maxScreenRatio = 0.07f;
    public float deadZoneRatio = 0.012f;
    public float outsideDeadZoneRatio = 0.09f;
    public bool followFinger = true;

    /// <summary>Whether the screen point lies on a button or an input blocker; null asks the scene's event system.</summary>
    public Func<Vector2, bool>? isInputBlocked;

    /// <summary>The joystick setting, read on each accepted touch-down; null keeps <see cref="followFinger"/> as authored.</summary>
    public Func<bool>? joystickEnabled;

    private EventSystem? _eventSystem;
    private IInputsListener? _downListener;

    public bool downValid { get; private set; }

    public Vector2 lastMove { get; private set; }

    public Vector2 refMouse { get; private set; }

    /// <summary>The joystick setting as sampled at the last accepted touch-down (true when there is no setting).</summary>
    public bool joystickSetting { get; private set; } = true;

    /// <summary>Whether the current game state takes touches (a run is on).</summary>
    public bool HasListener => core?.GetCurrentInputsListener() != null;

    public Vector2 GetTouchPos() => Scene.Input.TryGetTouch(out var t) ? t.Position : Vector2.Zero;

    public bool TouchDown() => Scene.Input.TryGetTouch(out var t) && t.Phase == TouchPhase.Began;

    public bool TouchHold() => Scene.Input.TryGetTouch(out var t) && t.Phase is TouchPhase.Moved or TouchPhase.Stationary;

    public bool TouchUp() => Scene.Input.TryGetTouch(out var t) && t.Phase == TouchPhase.Ended;

    public void CancelInput()
    {
        downValid = false;
        _downListener = null;
        core?.GetCurrentInputsListener()?.InputCancel();
    }

    public override void OnApplicationPause(bool paused) => CancelInput();

    public override void OnApplicationFocus(bool hasFocus) => CancelInput();

    protected override void Start() => _eventSystem = Scene.FindComponent<EventSystem>();

    public void Update()
    {
        if (Scene.Input.GetKeyDown(Key.Space) || Scene.Input.GetButtonDown(GamepadButton.South))
        {
            (core?.GetCurrentInputsListener() as IInputsSpecialListener)?.InputSpecialAttack();
        }

        var pos = GetTouchPos();
        if (TouchDown() && !IsBlocked(pos))
        {
            downValid = true;
            refMouse = pos;
            lastMove = Vector2.Zero;
            _downListener = core?.GetCurrentInputsListener();
            _downListener?.InputDown();
            if (joystickEnabled != null)
            {
                joystickSetting = joystickEnabled();
                followFinger = !joystickSetting;
            }

            return;
        }

        if (downValid && TouchHold())
        {
            Track(pos);
            return;
        }

        if (downValid && TouchUp())
        {
            downValid = false;
            var listener = core?.GetCurrentInputsListener();
            if (listener != null && ReferenceEquals(listener, _downListener))
            {
                listener.InputUp();
            }
            else
            {
                listener?.InputCancel();
            }

            _downListener = null;
            return;
        }

        CancelInput();
    }

    private void Track(Vector2 pos)
    {
        var h = Scene.Input.ScreenSize.Y;
        var delta = pos - refMouse;
        var d = delta.Length();
        var dir = d > 0f ? delta / d : Vector2.Zero;
        var maxR = maxScreenRatio * h;
        var outR = outsideDeadZoneRatio * h;
        var deadR = deadZoneRatio * h;
        if (d > outR && followFinger)
        {
            refMouse = pos - (dir * outR);
        }

        // Equal radii would divide by zero: treat the edge as a step from 0 to full.
        var ratio = maxR > deadR ? Math.Clamp((d - deadR) / (maxR - deadR), 0f, 1f) : d > deadR ? 1f : 0f;
        lastMove = dir * ratio;
        core?.GetCurrentInputsListener()?.InputMove(new Vector3(lastMove, 0f), ratio);
    }

    private bool IsBlocked(Vector2 pos)
    {
        // Keys and sticks synthesize a touch at a fixed point that may sit under a button; it is never a UI press.
        if (Scene.Input.TryGetTouch(out var t) && t.Synthesized)
        {
            return false;
        }

        if (isInputBlocked != null)
        {
            return isInputBlocked(pos);
        }

        return _eventSystem is { IsAlive: true } && _eventSystem.IsPointerOverUI(pos);
    }
}
