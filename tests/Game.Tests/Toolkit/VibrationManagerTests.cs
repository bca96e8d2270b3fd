/*
 * Checks the static VibrationManager through a DesktopVibrator, whose History and TotalCalls show
 * which pulses got through. The constructor installs that vibrator, sets the static settings and
 * attaches a scene, whose clock times the gaps between pulses. Dispose detaches the scene, puts
 * the earlier vibrator back and forgets the last pulse, so nothing timed here is compared with a
 * later test's first pulse. A test sends pulses, steps the scene between them where the gap
 * matters, then reads the history or the logs.
 */
using Swarmstrike.Engine.Logging;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Tests.Toolkit;

[Collection(nameof(ToolkitServicesCollection))]
public sealed class VibrationManagerTests : IDisposable
{
    private readonly TestScene _t = new();
    private readonly DesktopVibrator _vibrator = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the vibrator that was in
    /// place before the constructor swaps it.
    /// </summary>
    private readonly IVibrator _previous = VibrationManager.Vibrator;

    public VibrationManagerTests()
    {
        VibrationManager.Vibrator = _vibrator;
        VibrationManager.Enabled = true;
        VibrationManager.LogEnabled = true;
        // The gaps of 0.05 s and 0.15 s used below fall on either side of this delay.
        VibrationManager.MinDelay = 0.1f;
        VibrationManager.Attach(_t.Scene);
    }

    public void Dispose()
    {
        VibrationManager.Detach(_t.Scene);
        VibrationManager.Vibrator = _previous;
        VibrationManager.ForgetLastVibration();
    }

    /// <summary>
    /// SMALL then MEDIUM after 0.05 s plays, being stronger; BIG then BIG after 0.05 s does not;
    /// BIG then SMALL after 0.15 s plays because the delay is over.
    /// </summary>
    [Theory]
    [InlineData(VibrationType.SMALL, 0.05f, VibrationType.SMALL, false)]
    [InlineData(VibrationType.SMALL, 0.05f, VibrationType.MEDIUM, true)]
    [InlineData(VibrationType.MEDIUM, 0.05f, VibrationType.SMALL, false)]
    [InlineData(VibrationType.MEDIUM, 0.05f, VibrationType.BIG, true)]
    [InlineData(VibrationType.BIG, 0.05f, VibrationType.BIG, false)]
    [InlineData(VibrationType.BIG, 0.15f, VibrationType.SMALL, true)]
    [InlineData(VibrationType.SMALL, 0.15f, VibrationType.SMALL, true)]
    public void A_second_pulse_inside_the_delay_goes_through_only_when_stronger(VibrationType first, float gap, VibrationType second, bool played)
    {
        VibrationManager.Vibrate(first);
        _t.Scene.Step(gap);
        VibrationManager.Vibrate(second);

        var calls = _vibrator.History.ToArray();
        Assert.Equal(played ? 2 : 1, calls.Length);
        Assert.Equal(first, calls[0].Type);
        // An ignored pulse must leave the remembered type alone, or a weak pulse could lower the
        // bar for the next one.
        Assert.Equal(played ? second : first, VibrationManager.lastVibrationType);
    }

    [Theory]
    [InlineData(VibrationType.SMALL, 25L, 64)]
    [InlineData(VibrationType.MEDIUM, 100L, 128)]
    [InlineData(VibrationType.BIG, 300L, -1)]
    public void Each_type_has_its_length_and_amplitude(VibrationType type, long ms, int amplitude)
    {
        VibrationManager.Vibrate(type);

        Assert.Equal(new VibrationCall(type, ms, amplitude), Assert.Single(_vibrator.History));
        Assert.True(_t.Logs.Contains(LogLevel.Info, "Vibrate " + type));
    }

    [Fact]
    public void An_ignored_pulse_is_logged_with_both_types_and_the_gap()
    {
        VibrationManager.Vibrate(VibrationType.MEDIUM);
        _t.Scene.Step(0.05f);
        VibrationManager.Vibrate(VibrationType.SMALL);

        Assert.True(_t.Logs.Contains(LogLevel.Info, "Vibration ignored (lower or equal type SMALL / MEDIUM and delay not done 0.05"));
    }

    [Fact]
    public void Disabled_vibration_reaches_no_motor_and_logs_only_when_asked()
    {
        VibrationManager.Enabled = false;
        VibrationManager.Vibrate(VibrationType.BIG);
        VibrationManager.LogEnabled = false;
        VibrationManager.Vibrate(VibrationType.BIG);

        Assert.Empty(_vibrator.History);
        // Both pulses are refused, but the second comes with logging off, hence one line.
        Assert.Equal(1, _t.Logs.Count(LogLevel.Info, "Vibration disabled"));
    }

    [Fact]
    public void Attaching_a_new_scene_forgets_a_pulse_timed_on_the_old_clock()
    {
        _t.Scene.Step(5f);
        VibrationManager.Vibrate(VibrationType.SMALL);
        var next = new TestScene();
        VibrationManager.Attach(next.Scene);

        // The old pulse was timed after a 5 s step and the new scene has not been stepped, so a
        // gap measured across the two clocks would be negative and this equal pulse would be
        // ignored.
        VibrationManager.Vibrate(VibrationType.SMALL);

        Assert.Equal(2, _vibrator.TotalCalls);
    }

    [Fact]
    public void The_desktop_history_keeps_only_the_latest_calls()
    {
        // With no delay, equal pulses sent without stepping the scene all pass.
        VibrationManager.MinDelay = 0f;
        for (var i = 0; i < DesktopVibrator.HistoryCapacity + 10; i++)
        {
            VibrationManager.Vibrate(VibrationType.SMALL);
        }

        Assert.Equal(DesktopVibrator.HistoryCapacity, _vibrator.History.Count);
        Assert.Equal(DesktopVibrator.HistoryCapacity + 10, _vibrator.TotalCalls);
    }
}
