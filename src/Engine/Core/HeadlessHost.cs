using System.Numerics;
using Swarmstrike.Engine.Input;

namespace Swarmstrike.Engine.Core;

/// <summary>
/// Steps a scene without a window: tests and benchmarks inject touches, keys and buttons and advance frames of a fixed
/// delta. Each injection reaches the scene's input at once, so a press and a release made before one step are both seen
/// (the press in that frame, the release in the next), as with a click shorter than a frame.
/// </summary>
public sealed class HeadlessHost
{
    private bool _down;
    private Vector2 _pos;

    public HeadlessHost(Scene scene, float frameDelta = 1f / 60f, int screenWidth = 540, int screenHeight = 960)
    {
        Scene = scene;
        FrameDelta = frameDelta;
        scene.Input.ScreenSize = new Vector2(screenWidth, screenHeight);
    }

    public Scene Scene { get; }

    public float FrameDelta { get; set; }

    public void Step() => Step(FrameDelta);

    public void Step(float delta)
    {
        Scene.Input.SetPointer(_down, _pos);
        Scene.Step(delta);
    }

    public void StepFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void RunSeconds(float seconds)
    {
        var frames = (int)MathF.Ceiling((seconds / FrameDelta) - 1e-4f);
        StepFrames(frames);
    }

    /// <summary>Steps until <paramref name="condition"/> holds or <paramref name="maxSeconds"/> pass; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        var frames = (int)MathF.Ceiling(maxSeconds / FrameDelta);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    public void TouchDown(Vector2 screenPos)
    {
        _down = true;
        _pos = screenPos;
        Scene.Input.SetPointer(true, screenPos);
    }

    public void TouchMove(Vector2 screenPos)
    {
        _pos = screenPos;
        Scene.Input.SetPointer(_down, screenPos);
    }

    public void TouchUp()
    {
        _down = false;
        Scene.Input.SetPointer(false, _pos);
    }

    /// <summary>A press and release at <paramref name="screenPos"/> before the next step: a click shorter than a frame.</summary>
    public void Click(Vector2 screenPos)
    {
        TouchDown(screenPos);
        TouchUp();
    }

    public void Key(Key key, bool down) => Scene.Input.SetKey(key, down);

    /// <summary>A key pressed and released before the next step.</summary>
    public void TapKey(Key key)
    {
        Key(key, true);
        Key(key, false);
    }

    /// <summary>Mouse wheel notches seen in the next step (positive scrolls up).</summary>
    public void Scroll(float notches) => Scene.Input.AddScroll(notches);

    /// <summary>Types <paramref name="text"/> before the next step, as the keyboard's character queue would.</summary>
    public void Type(string text)
    {
        foreach (var c in text)
        {
            Scene.Input.AddText(c);
        }
    }

    public void Button(GamepadButton button, bool down) => Scene.Input.SetGamepadButton(button, down);
}
