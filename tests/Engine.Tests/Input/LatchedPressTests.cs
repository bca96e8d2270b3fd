/*
 * Checks that input pressed and released before the next frame is still seen as a press and then a
 * release. The tests feed a headless host with clicks, keys and buttons, then step it; each step
 * is one frame, in which the scene's input state turns the reports so far into phases. Pointer
 * tests read the touch after each step, while key and button tests let a PressSampler component
 * record what it sees during Update. The order of reports between two steps is what matters, so
 * moving a step changes the case under test.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Input;

namespace Swarmstrike.Engine.Tests.Input;

/// <summary>Presses that go down and up again between two frames (a quick click, a tapped key) still reach the game.</summary>
public sealed class LatchedPressTests
{
    private readonly Scene _scene = new();
    private readonly HeadlessHost _host;

    public LatchedPressTests() => _host = new HeadlessHost(_scene, 1f / 60f, 540, 960);

    private InputState Input => _scene.Input;

    /// <summary>
    /// Advances one frame before looking, so each call uses up a frame even if its result is
    /// ignored. Null means that the frame has no touch.
    /// </summary>
    private TouchPhase? StepAndPhase()
    {
        _host.Step();
        return Input.TryGetTouch(out var t) ? t.Phase : null;
    }

    [Fact]
    public void ClickInsideOneFrame_BeginsInThatFrame_AndEndsInTheNext()
    {
        _host.Step();
        _host.Click(new Vector2(120, 300));

        _host.Step();
        Assert.True(Input.TryGetTouch(out var began));
        Assert.Equal(TouchPhase.Began, began.Phase);
        Assert.Equal(new Vector2(120, 300), began.Position);
        Assert.False(began.Synthesized);

        // The release came before the previous step, yet it is held back a frame so that Began and
        // Ended never have to share one.
        Assert.Equal(TouchPhase.Ended, StepAndPhase());
        Assert.Null(StepAndPhase());
    }

    [Fact]
    public void TwoQuickClicks_InSeparateFrames_AreTwoTouches()
    {
        var phases = new List<TouchPhase?>();
        for (var i = 0; i < 2; i++)
        {
            _host.Click(new Vector2(50, 50));
            // Each click gets two frames, one for Began and one for Ended, so the first touch is
            // over before the second click arrives.
            phases.Add(StepAndPhase());
            phases.Add(StepAndPhase());
        }

        Assert.Equal([TouchPhase.Began, TouchPhase.Ended, TouchPhase.Began, TouchPhase.Ended], phases);
    }

    [Fact]
    public void HeldPointer_ReportedUpThenDownWithinAFrame_StaysOneTouch()
    {
        // A window host reads the device (up) and then a script presses again (down) before the frame: that is a held
        // finger, not a lift and a new touch.
        _host.TouchDown(new Vector2(200, 200));
        Assert.Equal(TouchPhase.Began, StepAndPhase());
        for (var i = 0; i < 3; i++)
        {
            // Up then down leaves the pointer held, unlike the down then up of a click. The
            // position is unchanged as well, so the phase must be Stationary, not Ended or a
            // second Began.
            Input.SetPointer(false, new Vector2(200, 200));
            Input.SetPointer(true, new Vector2(200, 200));
            Assert.Equal(TouchPhase.Stationary, StepAndPhase());
        }
    }

    [Fact]
    public void ClickAfterACancelledTouch_IsANewTouch()
    {
        _host.TouchDown(new Vector2(10, 10));
        _host.Step();
        // All three calls fall within one frame. The cancel must win over the release, so the
        // touch finishes as Canceled and not as Ended, and nothing may linger to swallow the next
        // click.
        Input.CancelTouch();
        Input.ReleaseAll();
        _host.TouchUp();
        Assert.Equal(TouchPhase.Canceled, StepAndPhase());

        _host.Click(new Vector2(30, 30));
        Assert.Equal(TouchPhase.Began, StepAndPhase());
        Assert.Equal(TouchPhase.Ended, StepAndPhase());
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Escape)]
    [InlineData(Key.F1)]
    public void KeyTappedInsideOneFrame_IsDownForOneFrame_ThenUp(Key key)
    {
        var sampler = _scene.CreateNode("sampler").AddComponent(new PressSampler(key, GamepadButton.South));
        // This step records an idle frame, which is why four entries are expected from three
        // further steps.
        _host.Step();
        _host.TapKey(key);
        _host.StepFrames(3);
        Assert.Equal(["", "down+held", "up", ""], sampler.Keys);
    }

    [Fact]
    public void MovementKeyTappedInsideOneFrame_SynthesizesABeganTouch_ThenEndsIt()
    {
        _host.TapKey(Key.W);
        _host.Step();
        Assert.True(Input.TryGetTouch(out var began));
        Assert.Equal(TouchPhase.Began, began.Phase);
        Assert.True(began.Synthesized);
        // A tapped key goes straight from Began to Ended, with no frame between in which the touch
        // could move away from its start.
        Assert.Equal(TouchPhase.Ended, StepAndPhase());
    }

    [Fact]
    public void GamepadButtonTappedInsideOneFrame_IsDownThenUp()
    {
        var sampler = _scene.CreateNode("sampler").AddComponent(new PressSampler(Key.None, GamepadButton.South));
        _host.Button(GamepadButton.South, true);
        _host.Button(GamepadButton.South, false);
        _host.StepFrames(3);
        Assert.Equal(["down+held", "up", ""], sampler.Buttons);
    }

    [Fact]
    public void HeldKey_ReportedAgainEachFrame_IsDownOnceThenHeld()
    {
        var sampler = _scene.CreateNode("sampler").AddComponent(new PressSampler(Key.Enter, GamepadButton.South));
        for (var i = 0; i < 3; i++)
        {
            // Reporting a key that is already down, as a repeating keyboard would, must not count
            // as a new press.
            _host.Key(Key.Enter, true);
            _host.Step();
        }

        _host.Key(Key.Enter, false);
        _host.Step();
        Assert.Equal(["down+held", "held", "held", "up"], sampler.Keys);
    }

    /// <summary>
    /// Asks during Update, as a game component would, and adds one entry to each list per frame, so
    /// an entry's index tells its frame. Only components in the scene are updated, so it must be
    /// attached to a node first.
    /// </summary>
    private sealed class PressSampler(Key key, GamepadButton button) : Component, IUpdate
    {
        public List<string> Keys { get; } = new();

        public List<string> Buttons { get; } = new();

        public void Update()
        {
            var input = Scene.Input;
            Keys.Add(Describe(input.GetKeyDown(key), input.GetKey(key), input.GetKeyUp(key)));
            Buttons.Add(Describe(input.GetButtonDown(button), input.GetButton(button), input.GetButtonUp(button)));
        }

        /// <summary>
        /// Joins the flags that are set in a fixed order, down, held, up, so the expected strings
        /// can be compared exactly; a press frame reads down+held.
        /// </summary>
        private static string Describe(bool down, bool held, bool up)
        {
            var parts = new List<string>();
            if (down)
            {
                parts.Add("down");
            }

            if (held)
            {
                parts.Add("held");
            }

            if (up)
            {
                parts.Add("up");
            }

            return string.Join("+", parts);
        }
    }
}
