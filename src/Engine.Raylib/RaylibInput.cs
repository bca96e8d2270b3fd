using System.Numerics;
using Raylib_cs;
using Swarmstrike.Engine.Input;
using static Raylib_cs.Raylib;
using EngineButton = Swarmstrike.Engine.Input.GamepadButton;
using RaylibButton = Raylib_cs.GamepadButton;

namespace Swarmstrike.Engine.Raylib;

/// <summary>Copies the window's mouse, touch, keyboard and first gamepad into an <see cref="InputState"/> once per frame.</summary>
internal static class RaylibInput
{
    private static readonly (KeyboardKey Device, Key Engine)[] Keys =
    [
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        (KeyboardKey.W, Key.W), (KeyboardKey.A, Key.A), (KeyboardKey.S, Key.S), (KeyboardKey.D, Key.D),
        (KeyboardKey.F1, Key.F1), (KeyboardKey.F2, Key.F2), (KeyboardKey.F3, Key.F3), (KeyboardKey.F11, Key.F11), (KeyboardKey.F12, Key.F12),
        (KeyboardKey.Zero, Key.Digit0), (KeyboardKey.One, Key.Digit1), (KeyboardKey.Two, Key.Digit2), (KeyboardKey.Three, Key.Digit3),
        (KeyboardKey.Four, Key.Digit4), (KeyboardKey.Five, Key.Digit5), (KeyboardKey.Six, Key.Digit6), (KeyboardKey.Seven, Key.Digit7),
        (KeyboardKey.Eight, Key.Digit8), (KeyboardKey.Nine, Key.Digit9),
        (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.LeftControl, Key.LeftControl),
    ];

    private static readonly (RaylibButton Device, EngineButton Engine)[] Buttons =
    [
        (RaylibButton.RightFaceDown, EngineButton.South), (RaylibButton.RightFaceRight, EngineButton.East),
        (RaylibButton.RightFaceLeft, EngineButton.West), (RaylibButton.RightFaceUp, EngineButton.North),
        (RaylibButton.MiddleRight, EngineButton.Start), (RaylibButton.MiddleLeft, EngineButton.Select),
        (RaylibButton.LeftTrigger1, EngineButton.LeftShoulder), (RaylibButton.RightTrigger1, EngineButton.RightShoulder),
    ];

    /// <summary>Reads the devices; screen y is flipped so the origin is the bottom-left corner.</summary>
    public static void Poll(InputState input)
    {
        var w = GetScreenWidth();
        var h = GetScreenHeight();
        input.ScreenSize = new Vector2(w, h);

        var touches = GetTouchPointCount();
        var down = touches > 0 || IsMouseButtonDown(MouseButton.Left);
        var p = touches > 0 ? GetTouchPosition(0) : GetMousePosition();
        input.SetPointer(down, new Vector2(p.X, h - p.Y));

        foreach (var (device, engine) in Keys)
        {
            input.SetKey(engine, IsKeyDown(device));
        }

        if (IsGamepadAvailable(0))
        {
            var stick = new Vector2(GetGamepadAxisMovement(0, GamepadAxis.LeftX), -GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            input.SetGamepadStick(stick);
            foreach (var (device, engine) in Buttons)
            {
                input.SetGamepadButton(engine, IsGamepadButtonDown(0, device));
            }
        }
        else
        {
            input.SetGamepadStick(Vector2.Zero);
            foreach (var (_, engine) in Buttons)
            {
                input.SetGamepadButton(engine, false);
            }
        }
    }
}
