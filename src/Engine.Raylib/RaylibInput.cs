using System.Numerics;
using Raylib_cs;
using Swarmstrike.Engine.Input;
using static Raylib_cs.Raylib;
using EngineButton = Swarmstrike.Engine.Input.GamepadButton;
using RaylibButton = Raylib_cs.GamepadButton;

namespace Swarmstrike.Engine.Raylib;

/// <summary>
/// Copies the window's mouse, touch, keyboard and first gamepad into an <see cref="InputState"/>. The window only keeps
/// the state as of its last event poll, so a click made and released between two polls is gone; the host therefore polls
/// several times while it waits for the next frame, and keys come from the window's queue of presses as well, which keeps
/// a key tapped within one poll.
/// </summary>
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

    /// <summary>Reads the devices; screen y is flipped so the origin is the bottom-left corner. True when F11 was pressed since the last poll.</summary>
    public static bool Poll(InputState input)
    {
        var w = GetScreenWidth();
        var h = GetScreenHeight();
        input.ScreenSize = new Vector2(w, h);

        var touches = GetTouchPointCount();
        var down = touches > 0 || IsMouseButtonDown(MouseButton.Left);
        var p = touches > 0 ? GetTouchPosition(0) : GetMousePosition();
        input.SetPointer(down, new Vector2(p.X, h - p.Y));

        input.AddScroll(GetMouseWheelMove());
        int typed;
        while ((typed = GetCharPressed()) != 0)
        {
            if (typed <= char.MaxValue)
            {
                input.AddText((char)typed);
            }
        }

        // Every press since the last poll, even one already released: the input state latches it for a frame.
        var fullscreen = false;
        int pressed;
        while ((pressed = GetKeyPressed()) != 0)
        {
            fullscreen |= pressed == (int)KeyboardKey.F11;
            foreach (var (device, engine) in Keys)
            {
                if ((int)device == pressed)
                {
                    input.SetKey(engine, true);
                    break;
                }
            }
        }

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

        return fullscreen;
    }
}
