namespace Swarmstrike.Game.Toolkit;

/// <summary>
/// The device's vibration motor. On a phone this is the operating system's vibrator service; on the desktop,
/// <see cref="DesktopVibrator"/> records the calls and may shake the camera.
/// </summary>
public interface IVibrator
{
    bool HasVibrator { get; }

    bool HasAmplitudeControl { get; }

    /// <summary>One pulse of <paramref name="milliseconds"/>; <paramref name="amplitude"/> is 1–255, or −1 for the device's default strength.</summary>
    void Vibrate(VibrationType type, long milliseconds, int amplitude);

    void Cancel();
}
