/*
 * Follows the single touch that the input state offers the game, whether it comes from a pointer
 * or is synthesized from movement keys or a gamepad stick. The tests report input through the
 * headless host or straight to the input state, then step one frame at a time and check the phase,
 * position and origin of the touch. StepAndTouch and StepAndExpectNoTouch do the stepping, so the
 * sequence of their calls is the timeline being tested. A touch of one origin must end before one
 * of the other origin begins.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Input;

namespace Swarmstrike.Engine.Tests.Input;

public sealed class TouchTests
{
    private readonly Scene _scene = new();
    private readonly HeadlessHost _host;

    public TouchTests() => _host = new HeadlessHost(_scene, 1f / 60f, 540, 960);

    private InputState Input => _scene.Input;

    /// <summary>
    /// Fails unless the frame has exactly one touch, so calls that ignore the result still check
    /// something besides moving time on.
    /// </summary>
    private Touch StepAndTouch()
    {
        _host.Step();
        Assert.Equal(1, Input.TouchCount);
        return Input.GetTouch(0);
    }

    private void StepAndExpectNoTouch()
    {
        _host.Step();
        Assert.Equal(0, Input.TouchCount);
        Assert.False(Input.TryGetTouch(out _));
    }

    [Fact]
    public void PointerPress_GoesThroughBeganStationaryMovedEnded()
    {
        StepAndExpectNoTouch();
        _host.TouchDown(new Vector2(100, 200));
        var began = StepAndTouch();
        Assert.Equal(TouchPhase.Began, began.Phase);
        Assert.Equal(new Vector2(100, 200), began.Position);
        Assert.False(began.Synthesized);

        Assert.Equal(TouchPhase.Stationary, StepAndTouch().Phase);

        _host.TouchMove(new Vector2(130, 180));
        var moved = StepAndTouch();
        Assert.Equal(TouchPhase.Moved, moved.Phase);
        // The delta runs from the last reported position: 130 - 100 = 30 and 180 - 200 = -20.
        Assert.Equal(new Vector2(30, -20), moved.DeltaPosition);

        _host.TouchUp();
        var ended = StepAndTouch();
        Assert.Equal(TouchPhase.Ended, ended.Phase);
        Assert.Equal(new Vector2(130, 180), ended.Position);
        StepAndExpectNoTouch();
    }

    [Fact]
    public void CancelledTouch_StaysCancelledUntilTheFingerLifts()
    {
        _host.TouchDown(new Vector2(10, 10));
        StepAndTouch();
        Input.CancelTouch();
        Assert.Equal(TouchPhase.Canceled, StepAndTouch().Phase);
        // The pointer is still down here, but after the one Canceled frame the touch is gone.
        // Lifting the pointer later must not bring an Ended either; only a fresh press starts
        // again.
        StepAndExpectNoTouch();
        StepAndExpectNoTouch();

        _host.TouchUp();
        StepAndExpectNoTouch();
        _host.TouchDown(new Vector2(20, 20));
        Assert.Equal(TouchPhase.Began, StepAndTouch().Phase);
    }

    [Fact]
    public void HeldKey_SynthesizesTouchZeroFromTheAnchor()
    {
        _host.Key(Key.W, true);
        var began = StepAndTouch();
        // On the 540 by 960 screen the anchor is (270, 211.2). The touch begins there and jumps on
        // the next frame by 0.12 * 960 = 115.2 pixels towards the held direction, so W leads to
        // (270, 326.4). Sideways moves use the height too, which puts A at (154.8, 211.2).
        var anchor = new Vector2(0.5f * 540, 0.22f * 960);
        Assert.Equal(TouchPhase.Began, began.Phase);
        Assert.True(began.Synthesized);
        Assert.Equal(anchor, began.Position);

        var moved = StepAndTouch();
        Assert.Equal(TouchPhase.Moved, moved.Phase);
        Assert.Equal(anchor + new Vector2(0, 0.12f * 960), moved.Position);
        Assert.Equal(TouchPhase.Stationary, StepAndTouch().Phase);

        // Both changes land in the same frame, so no frame passes without a direction and the same
        // touch slides over instead of ending.
        _host.Key(Key.W, false);
        _host.Key(Key.A, true);
        Assert.Equal(anchor + new Vector2(-0.12f * 960, 0), StepAndTouch().Position);

        _host.Key(Key.A, false);
        Assert.Equal(TouchPhase.Ended, StepAndTouch().Phase);
        StepAndExpectNoTouch();
    }

    [Fact]
    public void GamepadStick_SynthesizesTouch_PastItsDeadZone()
    {
        // A tilt of 0.1 counts as no input at all, so not even a Began may appear.
        Input.SetGamepadStick(new Vector2(0.1f, 0));
        StepAndExpectNoTouch();

        Input.SetGamepadStick(new Vector2(1, 0));
        Assert.True(StepAndTouch().Synthesized);
        Assert.Equal(TouchPhase.Moved, StepAndTouch().Phase);
    }

    [Fact]
    public void RealPress_TakesOverFromASynthesizedTouch_EndingItFirst()
    {
        _host.Key(Key.D, true);
        StepAndTouch();
        _host.TouchDown(new Vector2(300, 400));

        // The handover takes two frames: the synthesized touch gets its Ended first, and the real
        // press, held meanwhile, begins on the next. A game that follows one touch thus never sees
        // it jump between origins.
        var ended = StepAndTouch();
        Assert.Equal(TouchPhase.Ended, ended.Phase);
        Assert.True(ended.Synthesized);

        var began = StepAndTouch();
        Assert.Equal(TouchPhase.Began, began.Phase);
        Assert.False(began.Synthesized);
        Assert.Equal(new Vector2(300, 400), began.Position);
    }

    [Fact]
    public void ReleasingThePointer_WhileKeysAreHeld_EndsTheTouchBeforeSynthesizing()
    {
        _host.TouchDown(new Vector2(300, 400));
        StepAndTouch();
        _host.Key(Key.Up, true);
        // A key pressed during a real touch has to wait; it takes effect only after that touch has
        // ended.
        Assert.False(StepAndTouch().Synthesized);

        _host.TouchUp();
        var ended = StepAndTouch();
        Assert.Equal(TouchPhase.Ended, ended.Phase);
        Assert.False(ended.Synthesized);
        Assert.Equal(new Vector2(300, 400), ended.Position);

        var began = StepAndTouch();
        Assert.Equal(TouchPhase.Began, began.Phase);
        Assert.True(began.Synthesized);
    }

    [Fact]
    public void Synthesis_CanBeTurnedOff()
    {
        Input.SynthesizeTouchFromKeys = false;
        _host.Key(Key.W, true);
        StepAndExpectNoTouch();
        // The switch affects only the touch; the movement axis still answers to the keys.
        Assert.Equal(new Vector2(0, 1), Input.MoveAxis);
    }

    [Fact]
    public void KeyDownAndUp_AreSeenByUpdateForOneFrameEach()
    {
        var sampler = _scene.CreateNode("sampler").AddComponent(new KeySampler(Key.Escape));
        _host.Key(Key.Escape, true);
        _host.StepFrames(2);
        _host.Key(Key.Escape, false);
        _host.StepFrames(2);

        // Down, up and back each show for a single frame, while held lasts as long as the key
        // does.
        Assert.Equal(["down+held+back", "held", "up", ""], sampler.Frames);
    }

    [Fact]
    public void UnknownKeysAndBadSticks_AreIgnored()
    {
        _host.Key((Key)999, true);
        // One bad component discards the whole stick value, so the valid 1 on Y must not reach
        // MoveAxis.
        Input.SetGamepadStick(new Vector2(float.NaN, 1));
        Input.SetGamepadButton((GamepadButton)42, true);
        StepAndExpectNoTouch();
        Assert.False(Input.GetKey((Key)999));
        Assert.Equal(Vector2.Zero, Input.MoveAxis);
    }

    private sealed class KeySampler(Key key) : Component, IUpdate
    {
        public List<string> Frames { get; } = new();

        public void Update()
        {
            var input = Scene.Input;
            var parts = new List<string>();
            if (input.GetKeyDown(key))
            {
                parts.Add("down");
            }

            if (input.GetKey(key))
            {
                parts.Add("held");
            }

            if (input.GetKeyUp(key))
            {
                parts.Add("up");
            }

            // Back is recorded next to the key's own state, which lets one string show that both
            // arrive in the same frame.
            if (input.BackPressed)
            {
                parts.Add("back");
            }

            Frames.Add(string.Join('+', parts));
        }
    }
}
