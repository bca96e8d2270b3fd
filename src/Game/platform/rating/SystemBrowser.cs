using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Swarmstrike.Game.Platform;

/// <summary>
/// Hands an address to the desktop's browser through the system's opener program, with the address as its single
/// argument and no shell in between, so nothing in the address is ever read as a command.
/// </summary>
public sealed class SystemBrowser : IUrlOpener
{
    public bool Open(Uri url)
    {
        ArgumentNullException.ThrowIfNull(url);
        if (!RatingUrl.IsSafe(url.AbsoluteUri, out var checkedUrl))
        {
            return false;
        }

        var start = Launcher(checkedUrl!.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            return false;
        }
    }

    internal static ProcessStartInfo Launcher(string url)
    {
        var program = RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? "rundll32"
            : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? "open"
            : "xdg-open";
        var start = new ProcessStartInfo(program) { UseShellExecute = false, CreateNoWindow = true };
        if (program == "rundll32")
        {
            start.ArgumentList.Add("url.dll,FileProtocolHandler");
        }

        start.ArgumentList.Add(url);
        return start;
    }
}
