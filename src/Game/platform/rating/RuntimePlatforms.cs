/*
 * Picks the platform by asking the operating system checks in turn, afresh on each read.
 */
namespace Swarmstrike.Game.Platform;

/// <summary>Which <see cref="RuntimePlatform"/> this process runs on.</summary>
public static class RuntimePlatforms
{
    /// <summary>
    /// LinuxPlayer is the fallback, so a system that fails all four checks also reports it.
    /// </summary>
    public static RuntimePlatform Current =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
        : OperatingSystem.IsAndroid() ? RuntimePlatform.Android
        : OperatingSystem.IsIOS() ? RuntimePlatform.IPhonePlayer
        : RuntimePlatform.LinuxPlayer;
}
