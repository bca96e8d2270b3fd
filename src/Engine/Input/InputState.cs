using System.Numerics;

namespace Swarmstrike.Engine.Input;

/// <summary>
/// Input of the current frame. A host (window or headless) writes raw device state between frames
/// (<see cref="SetPointer"/>, <see cref="SetKey"/>, <see cref="SetGamepad"/>); the scene turns it into touch phases at the
/// start of each frame. Screen positions are in pixels with the origin at the bottom-left, y up.
/// When no pointer is down, WASD/arrows or the gamepad's left stick drive a synthesized touch 0 from a fixed point in the
/// lower middle of the screen, so touch-only game code serves keyboard and gamepad players.
/// Presses are latched: a key, button or pointer that goes down and up again between two frames is seen down for one
/// frame and up in the next (a touch that begins, then ends), so a click shorter than a frame still reaches the game.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = 64;
    private const int ButtonCount = 8;

    private readonly bool[] _keysRaw = new bool[KeyCount];
    private readonly bool[] _keysNow = new bool[KeyCount];
    private readonly bool[] _keysPrev = new bool[KeyCount];
    private readonly bool[] _buttonsRaw = new bool[ButtonCount];
    private readonly bool[] _buttonsNow = new bool[ButtonCount];
    private readonly bool[] _buttonsPrev = new bool[ButtonCount];
    private readonly bool[] _keysPressed = new bool[KeyCount];
    private readonly bool[] _buttonsPressed = new bool[ButtonCount];

    private bool _pointerRawDown;
    private bool _pointerPressed;
    private Vector2 _pointerRawPos;
    private bool _cancelRequested;
    private bool _holdAfterCancel;
    private Vector2 _stickRaw;
    private float _scrollRaw;
    private readonly System.Text.StringBuilder _textRaw = new();
    private readonly System.Text.StringBuilder _textNow = new();
    private string _textNowString = string.Empty;

    private bool _touchActive;
    private bool _touchSynth;
    private Vector2 _touchPos;
    private Touch _touch;
    private bool _hasTouch;

    /// <summary>Screen size in pixels; the host keeps it current (used by the synthesized touch).</summary>
    public Vector2 ScreenSize { get; set; } = new(540, 960);

    /// <summary>Where the synthesized touch goes down, as a fraction of the screen (x from left, y from bottom).</summary>
    public Vector2 SynthesizedTouchAnchor { get; set; } = new(0.5f, 0.22f);

    /// <summary>Synthesized drag length at full deflection, as a fraction of the screen height.</summary>
    public float SynthesizedTouchReach { get; set; } = 0.12f;

    public bool SynthesizeTouchFromKeys { get; set; } = true;

    /// <summary>Mouse or touch position, even when no button is down.</summary>
    public Vector2 PointerPosition => _pointerRawPos;

    public int TouchCount => _hasTouch ? 1 : 0;

    /// <summary>Mouse wheel movement this frame, in notches (positive away from the user: scroll up).</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>Characters typed this frame, in order ("" when none). Control characters never appear here.</summary>
    public string TextInput => _textNowString;

    public Vector2 GamepadLeftStick { get; private set; }

    public bool HasFocus { get; set; } = true;

    public Touch GetTouch(int index) =>
        _hasTouch && index == 0 ? _touch : throw new ArgumentOutOfRangeException(nameof(index), "Only touch 0 exists this frame.");

    public bool TryGetTouch(out Touch touch)
    {
        touch = _touch;
        return _hasTouch;
    }

    /// <summary>Raw pointer state from the host; a press is remembered until the next frame even if released before it.</summary>
    public void SetPointer(bool down, Vector2 screenPosition)
    {
        _pointerPressed |= down && !_pointerRawDown;
        _pointerRawDown = down;
        _pointerRawPos = screenPosition;
    }

    /// <summary>Adds wheel notches from the host; they add up until the next frame. Non-finite values are ignored.</summary>
    public void AddScroll(float notches)
    {
        if (float.IsFinite(notches))
        {
            _scrollRaw += notches;
        }
    }

    /// <summary>A character typed on the host's keyboard; control characters (backspace, enter) are keys, not text, and are dropped.</summary>
    public void AddText(char c)
    {
        if (!char.IsControl(c) && _textRaw.Length < 256)
        {
            _textRaw.Append(c);
        }
    }

    /// <summary>Cancels the touch in progress at the next frame (focus loss, a system gesture).</summary>
    public void CancelTouch() => _cancelRequested = true;

    /// <summary>Raw key state from the host; unknown key values are ignored.</summary>
    public void SetKey(Key key, bool down)
    {
        if ((uint)key < KeyCount)
        {
            _keysPressed[(int)key] |= down && !_keysRaw[(int)key];
            _keysRaw[(int)key] = down;
        }
    }

    public void SetGamepad(Vector2 leftStick, GamepadButton button, bool down)
    {
        SetGamepadStick(leftStick);
        SetGamepadButton(button, down);
    }

    /// <summary>Raw left stick from the host; non-finite values read as centred.</summary>
    public void SetGamepadStick(Vector2 leftStick) =>
        _stickRaw = float.IsFinite(leftStick.X) && float.IsFinite(leftStick.Y) ? leftStick : Vector2.Zero;

    /// <summary>Raw button state from the host; unknown button values are ignored.</summary>
    public void SetGamepadButton(GamepadButton button, bool down)
    {
        if ((uint)button < ButtonCount)
        {
            _buttonsPressed[(int)button] |= down && !_buttonsRaw[(int)button];
            _buttonsRaw[(int)button] = down;
        }
    }

    public void ReleaseAll()
    {
        Array.Clear(_keysRaw);
        Array.Clear(_buttonsRaw);
        Array.Clear(_keysPressed);
        Array.Clear(_buttonsPressed);
        _stickRaw = Vector2.Zero;
        _pointerRawDown = false;
        _pointerPressed = false;
        _scrollRaw = 0f;
        _textRaw.Clear();
    }

    public bool GetKey(Key key) => (uint)key < KeyCount && _keysNow[(int)key];

    /// <summary>True in the first frame the key is seen down.</summary>
    public bool GetKeyDown(Key key) => (uint)key < KeyCount && _keysNow[(int)key] && !_keysPrev[(int)key];

    /// <summary>True in the first frame the key is seen up after being down.</summary>
    public bool GetKeyUp(Key key) => (uint)key < KeyCount && !_keysNow[(int)key] && _keysPrev[(int)key];

    public bool GetButton(GamepadButton b) => (uint)b < ButtonCount && _buttonsNow[(int)b];

    public bool GetButtonDown(GamepadButton b) => (uint)b < ButtonCount && _buttonsNow[(int)b] && !_buttonsPrev[(int)b];

    public bool GetButtonUp(GamepadButton b) => (uint)b < ButtonCount && !_buttonsNow[(int)b] && _buttonsPrev[(int)b];

    /// <summary>The back key of the phone: Escape, or the gamepad's east button.</summary>
    public bool BackPressed => GetKeyDown(Key.Escape) || GetButtonDown(GamepadButton.East);

    /// <summary>Direction from WASD/arrows and the left stick, length up to 1 (x right, y up/forward).</summary>
    public Vector2 MoveAxis
    {
        get
        {
            var k = Vector2.Zero;
            if (GetKey(Key.W) || GetKey(Key.Up))
            {
                k.Y += 1;
            }

            if (GetKey(Key.S) || GetKey(Key.Down))
            {
                k.Y -= 1;
            }

            if (GetKey(Key.D) || GetKey(Key.Right))
            {
                k.X += 1;
            }

            if (GetKey(Key.A) || GetKey(Key.Left))
            {
                k.X -= 1;
            }

            if (k != Vector2.Zero)
            {
                return Vector2.Normalize(k);
            }

            var s = GamepadLeftStick;
            var len = s.Length();
            if (len < 0.15f)
            {
                return Vector2.Zero;
            }

            // Rescale past the dead zone so a light push starts slow.
            var mag = MathF.Min(1f, (len - 0.15f) / 0.85f);
            return s / len * mag;
        }
    }

    internal void BeginFrame()
    {
        Latch(_keysRaw, _keysPressed, _keysNow);
        Latch(_buttonsRaw, _buttonsPressed, _buttonsNow);
        GamepadLeftStick = _stickRaw;
        ScrollDelta = _scrollRaw;
        _scrollRaw = 0f;
        LatchText();
        UpdateTouch();
        _pointerPressed = false;
    }

    // Down now if down, or pressed since the last frame (a press already released shows for this one frame).
    private static void Latch(bool[] raw, bool[] pressed, bool[] now)
    {
        for (var i = 0; i < raw.Length; i++)
        {
            now[i] = raw[i] || pressed[i];
            pressed[i] = false;
        }
    }

    // The string is built only in frames that had typing, so idle frames allocate nothing.
    private void LatchText()
    {
        if (_textRaw.Length == 0)
        {
            if (_textNow.Length != 0)
            {
                _textNow.Clear();
                _textNowString = string.Empty;
            }

            return;
        }

        _textNow.Clear().Append(_textRaw);
        _textRaw.Clear();
        _textNowString = _textNow.ToString();
    }

    internal void EndFrame()
    {
        Array.Copy(_keysNow, _keysPrev, KeyCount);
        Array.Copy(_buttonsNow, _buttonsPrev, ButtonCount);
    }

    private void UpdateTouch()
    {
        if (_cancelRequested)
        {
            _cancelRequested = false;
            if (_touchActive)
            {
                _touchActive = false;
                _holdAfterCancel = true;
                _touch = new Touch(0, _touchPos, Vector2.Zero, TouchPhase.Canceled, _touchSynth);
                _hasTouch = true;
                return;
            }
        }

        var wantDown = false;
        var synth = false;
        var pos = _touchPos;
        if (_pointerRawDown || _pointerPressed)
        {
            wantDown = true;
            pos = _pointerRawPos;
        }
        else if (SynthesizeTouchFromKeys)
        {
            var axis = MoveAxis;
            if (axis != Vector2.Zero)
            {
                wantDown = true;
                synth = true;
                var anchor = SynthesizedTouchAnchor * ScreenSize;
                pos = _touchActive && _touchSynth
                    ? anchor + (axis * SynthesizedTouchReach * ScreenSize.Y)
                    : anchor;
            }
        }

        if (_holdAfterCancel)
        {
            // A cancelled touch stays cancelled until the finger (or key) is lifted; a new click since then is a new touch.
            if (wantDown && !(_pointerPressed && !_pointerRawDown))
            {
                _hasTouch = false;
                return;
            }

            _holdAfterCancel = false;
        }

        if (wantDown && _touchActive && _touchSynth != synth)
        {
            // The source changed (a press over a key drag, or keys still held when the button is released):
            // end the current touch this frame, the new one begins on the next.
            wantDown = false;
        }

        if (wantDown)
        {
            if (!_touchActive)
            {
                _touchActive = true;
                _touchSynth = synth;
                _touchPos = pos;
                _touch = new Touch(0, pos, Vector2.Zero, TouchPhase.Began, synth);
            }
            else
            {
                var delta = pos - _touchPos;
                _touchPos = pos;
                _touch = new Touch(0, pos, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, _touchSynth);
            }

            _hasTouch = true;
        }
        else if (_touchActive)
        {
            _touchActive = false;
            _touch = new Touch(0, _touchPos, Vector2.Zero, TouchPhase.Ended, _touchSynth);
            _hasTouch = true;
        }
        else
        {
            _hasTouch = false;
        }
    }
}
