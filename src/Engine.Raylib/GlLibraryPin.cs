using System.Runtime.InteropServices;

namespace Swarmstrike.Engine.Raylib;

/// <summary>
/// Keeps the OpenGL driver libraries loaded for the life of the process once a window has loaded them. Closing a window
/// lets the window library unload libGL, and with it the Mesa driver, while libLLVM and Xlib stay behind holding
/// pointers into the unloaded code; the next window in the same process (tests, benches) then crashed now and then,
/// jumping to an unmapped address inside window creation. A game opens one window, so for it this changes nothing.
/// </summary>
public static class GlLibraryPin
{
    private static readonly string[] Markers = ["/libGL", "/libGLX", "/libGLdispatch", "/libglapi", "/libEGL", "_dri.so", "/libLLVM", "/libgallium"];
    private static bool _held;

    /// <summary>Loads libGL before the first window asks for it, and keeps it: the window library then finds it loaded.</summary>
    public static void LoadAhead()
    {
        if (OperatingSystem.IsLinux())
        {
            NativeLibrary.TryLoad("libGL.so.1", out _);
        }
    }

    /// <summary>Takes one more reference on every GL library mapped now; done once, after the first window opened.</summary>
    public static void Hold()
    {
        if (_held || !OperatingSystem.IsLinux())
        {
            return;
        }

        _held = true;
        foreach (var path in LoadedGlLibraries())
        {
            // A reference we never give back; a library that will not load again is simply left to the window library.
            NativeLibrary.TryLoad(path, out _);
        }
    }

    /// <summary>The distinct files mapped into this process whose names mark them as part of the GL stack.</summary>
    public static IReadOnlyList<string> LoadedGlLibraries()
    {
        var found = new List<string>();
        string[] lines;
        try
        {
            lines = File.ReadAllLines("/proc/self/maps");
        }
        catch (IOException)
        {
            return found;
        }
        catch (UnauthorizedAccessException)
        {
            return found;
        }

        foreach (var line in lines)
        {
            var slash = line.IndexOf('/');
            if (slash < 0)
            {
                continue;
            }

            var path = line[slash..];
            if (path.EndsWith(" (deleted)", StringComparison.Ordinal) || found.Contains(path) || !IsGlLibrary(path))
            {
                continue;
            }

            found.Add(path);
        }

        return found;
    }

    public static bool IsGlLibrary(string path)
    {
        foreach (var marker in Markers)
        {
            if (path.Contains(marker, StringComparison.Ordinal) && path.Contains(".so", StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
