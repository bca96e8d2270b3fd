using System.Diagnostics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Logging;

namespace Swarmstrike.Game.Toolkit;

/// <summary>
/// Rate-limited vibration for the whole run: within <see cref="MinDelay"/> seconds of the last accepted pulse, an equal or
/// weaker one is dropped while a stronger one goes through. The clock is the attached scene's game clock.
/// </summary>
public static class VibrationManager
{
    public static bool Enabled = true;
    public static float MinDelay = 0.1f;
    public static long AndroidSmallLen = 25;
    public static int AndroidSmallAmplitude = 64;
    public static long AndroidMediumLen = 100;
    public static int AndroidMediumAmplitude = 128;
    public static long AndroidBigLen = 300;
    public static int AndroidBigAmplitude = -1;
    /// <summary>Logs every pulse, and every one refused inside the delay; off by default, as busy fights refuse one per hit.</summary>
    public static bool LogEnabled;
    public static float lastVibrationFrameTime = -1f;
    public static VibrationType lastVibrationType = VibrationType.SMALL;

    private static IVibrator s_vibrator = new DesktopVibrator();
    private static Time? s_time;
    private static Log? s_log;
    private static readonly Stopwatch s_realClock = Stopwatch.StartNew();

    /// <summary>The device motor; never null (setting null keeps the current one).</summary>
    public static IVibrator Vibrator
    {
        get => s_vibrator;
        set => s_vibrator = value ?? s_vibrator;
    }

    /// <summary>Uses <paramref name="scene"/>'s game clock and log from now on and forgets the last pulse, whose time was on another clock.</summary>
    public static void Attach(Scene scene)
    {
        s_time = scene.Time;
        s_log = scene.Log;
        ForgetLastVibration();
    }

    /// <summary>Drops the scene's clock and log when <paramref name="scene"/> is the attached one.</summary>
    public static void Detach(Scene scene)
    {
        if (s_time == scene.Time)
        {
            s_time = null;
            s_log = null;
        }
    }

    public static void ForgetLastVibration()
    {
        lastVibrationFrameTime = -1f;
        lastVibrationType = VibrationType.SMALL;
    }

    public static void Vibrate(VibrationType type)
    {
        if (!Enabled)
        {
            Write("Vibration disabled");
            return;
        }

        var now = Now();
        var dt = now - lastVibrationFrameTime;

        // A clock that went backwards (a new scene without Attach) must not silence vibration until it catches up.
        if (dt >= 0f && MinDelay > dt && lastVibrationType >= type)
        {
            if (LogEnabled)
            {
                Write(string.Format(
                    System.Globalization.CultureInfo.InvariantCulture,
                    "Vibration ignored (lower or equal type {0} / {1} and delay not done {2}) ",
                    type,
                    lastVibrationType,
                    dt));
            }

            return;
        }

        lastVibrationFrameTime = now;
        lastVibrationType = type;
        switch (type)
        {
            case VibrationType.SMALL:
                s_vibrator.Vibrate(type, AndroidSmallLen, AndroidSmallAmplitude);
                break;
            case VibrationType.MEDIUM:
                s_vibrator.Vibrate(type, AndroidMediumLen, AndroidMediumAmplitude);
                break;
            default:
                s_vibrator.Vibrate(type, AndroidBigLen, AndroidBigAmplitude);
                break;
        }

        if (LogEnabled)
        {
            Write("Vibrate " + type);
        }
    }

    public static void Cancel() => s_vibrator.Cancel();

    private static float Now() => s_time?.CurrentTime ?? (float)s_realClock.Elapsed.TotalSeconds;

    private static void Write(string message)
    {
        if (LogEnabled)
        {
            s_log?.Info(message);
        }
    }
}
