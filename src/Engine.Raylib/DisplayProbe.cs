using System.Runtime.InteropServices;

namespace Swarmstrike.Engine.Raylib;

/// <summary>
/// Whether a window can be opened at all. When the window library cannot reach a display, raylib goes on to set up
/// OpenGL without a context and crashes the process; asking the X server first turns that into an error we can report.
/// </summary>
public static unsafe class DisplayProbe
{
    private static bool _threadsReady;
    private static string? _answered;

    /// <summary>Why no window can open here, or null when the display answers (or the platform is not probed).</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "no display: DISPLAY is not set (run the game in a desktop session, or under xvfb-run)";
        }

        // A display that answered once is not asked again for the process's later windows.
        if (display == _answered)
        {
            return null;
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            // Without Xlib to ask, leave the answer to the window library.
            return null;
        }

        if (!NativeLibrary.TryGetExport(x11, "XInitThreads", out var initThreads)
            || !NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
        {
            return null;
        }

        // Xlib wants this before any other of its calls in a threaded program; the window library makes it too, later.
        if (!_threadsReady)
        {
            ((delegate* unmanaged<int>)initThreads)();
            _threadsReady = true;
        }

        // The name is passed as read here (the process's own DISPLAY), not left for Xlib to look up again.
        var name = System.Text.Encoding.UTF8.GetBytes(display + "\0");
        nint handle;
        fixed (byte* p = name)
        {
            handle = ((delegate* unmanaged<byte*, nint>)open)(p);
        }

        if (handle == 0)
        {
            return $"no display: the X server at DISPLAY={display} does not answer";
        }

        ((delegate* unmanaged<nint, int>)close)(handle);
        _answered = display;
        return null;
    }
}
