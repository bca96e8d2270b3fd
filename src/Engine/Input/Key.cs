namespace Swarmstrike.Engine.Input;

/// <summary>Keys the game and the desktop host read. <see cref="Escape"/> doubles as the phone's back key.</summary>
public enum Key
{
    None = 0,
    Escape,
    Enter,
    Space,
    Backspace,
    Tab,
    Up,
    Down,
    Left,
    Right,
    W,
    A,
    S,
    D,
    F1,
    F2,
    F3,
    F11,
    F12,
    Digit0,
    Digit1,
    Digit2,
    Digit3,
    Digit4,
    Digit5,
    Digit6,
    Digit7,
    Digit8,
    Digit9,
    LeftShift,
    LeftControl,
}

public enum GamepadButton
{
    South = 0,
    East,
    West,
    North,
    Start,
    Select,
    LeftShoulder,
    RightShoulder,
}

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>One touch of the current frame. Positions are in screen pixels, origin bottom-left, y up.</summary>
public readonly record struct Touch(int FingerId, System.Numerics.Vector2 Position, System.Numerics.Vector2 DeltaPosition, TouchPhase Phase, bool Synthesized);
