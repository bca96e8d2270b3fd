/*
 * Steers a whole game scene by simulated touches and compares the joystick's Shown flag with the
 * state of the run and the player's setting. xUnit makes a new instance of the class for each
 * case, so each case gets its own RunScene from the field initialiser and gives it up in Dispose.
 * Drag leaves the thumb down and Lift raises it, so a check for steering stands between the two
 * and a check at rest comes after Lift.
 */
using System.Numerics;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Tests.Toolkit;

namespace Swarmstrike.Game.Tests.Scenarios;

/// <summary>The joystick picture in the game as the desktop builds it: drawn only under a steering thumb while a run is on and the setting is on.</summary>
[Collection(nameof(PoolsCollection))]
public sealed class JoystickVisibilityRunTests : IDisposable
{
    private static readonly Vector2 Thumb = RunScene.StickCentre;

    private readonly RunScene _run = new(temporaryStart: true);

    public void Dispose() => _run.Dispose();

    private CoreController Core => _run.Core;

    private bool Shown => _run.Game.Joystick.Shown;

    /// <summary>
    /// Moves 50 units away from the stick's centre after one frame with the touch down, and leaves
    /// the touch held for Lift to end.
    /// </summary>
    private void Drag()
    {
        _run.Host.TouchDown(Thumb);
        _run.Host.Step();
        _run.Host.TouchMove(Thumb + new Vector2(0f, 50f));
        _run.Host.StepFrames(3);
    }

    private void Lift()
    {
        _run.Host.TouchUp();
        _run.Host.StepFrames(2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Drawn_while_steering_a_run_only_with_the_setting_on_never_at_rest_nor_in_warm_up_nor_in_a_victory_entered_directly_as_no_level_can_be_won_by_play_yet(bool setting)
    {
        _run.Game.Services.Settings.JoystickEnabled = setting;
        _run.Host.Step();
        Assert.Same(Core.GS_WARMUP, Core.CurrentState);
        Assert.False(Shown, "warm-up at rest");

        // The tap on Play starts the run; that touch began outside the run.
        _run.PressPlay();
        Assert.Same(Core.GS_STARTED, Core.CurrentState);
        _run.Ais.CanUpdate = false;
        Assert.False(Shown, "at rest in the run");

        Drag();
        Assert.Equal(setting, Shown);
        Lift();
        Assert.False(Shown, "at rest after a drag");

        Core.Win();
        _run.Host.Step();
        Drag();
        Assert.False(Shown, "victory and the helicopter");
        Lift();
    }

    [Fact]
    public void Hidden_on_the_game_over_screen_even_under_a_thumb()
    {
        _run.Game.Services.Settings.JoystickEnabled = true;
        _run.Host.Step();
        _run.Host.Click(Thumb);
        _run.Host.StepFrames(3);
        Drag();
        Assert.True(Shown);
        Lift();

        _run.Ais.CanUpdate = true;
        // The drag follows the collision, so a thumb is down when the hidden joystick is checked;
        // the same gesture drew it earlier in this run.
        CrowdRun.RunIntoTheCrowd(_run);
        Drag();
        Assert.Same(Core.GS_GAME_OVER, Core.CurrentState);
        Assert.False(Shown);
    }
}
