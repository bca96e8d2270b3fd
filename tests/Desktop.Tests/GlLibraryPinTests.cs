using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Raylib;

namespace Swarmstrike.Desktop.Tests;

/// <summary>
/// Closing a window used to unload the GL driver while libLLVM and Xlib kept pointers into it; the next window of the
/// same process now and then crashed inside window creation. The driver must stay loaded from the first window on.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class GlLibraryPinTests
{
    [SkippableFact]
    public void The_gl_driver_stays_loaded_after_a_window_closes_and_a_second_window_opens_on_it()
    {
        Skip.If(WindowCollection.NoDisplayReason != null, WindowCollection.NoDisplayReason);
        Skip.IfNot(OperatingSystem.IsLinux(), "The driver libraries are read from the process's own mappings on Linux.");

        IReadOnlyList<string> whileOpen;
        using (var host = new RaylibHost(new Scene(), new RaylibHostOptions { Width = 64, Height = 64, Hidden = true }))
        {
            whileOpen = GlLibraryPin.LoadedGlLibraries();
        }

        Assert.Contains(whileOpen, p => p.Contains("libGL", StringComparison.Ordinal));
        var afterClose = GlLibraryPin.LoadedGlLibraries();
        foreach (var path in whileOpen)
        {
            Assert.Contains(path, afterClose);
        }

        using var second = new RaylibHost(new Scene(), new RaylibHostOptions { Width = 64, Height = 64, Hidden = true });
        Assert.Equal(whileOpen.Count, GlLibraryPin.LoadedGlLibraries().Intersect(whileOpen).Count());
    }

    [Theory]
    [InlineData("/usr/lib/x86_64-linux-gnu/libGL.so.1.7.0", true)]
    [InlineData("/usr/lib/x86_64-linux-gnu/libGLX_mesa.so.0.0.0", true)]
    [InlineData("/usr/lib/x86_64-linux-gnu/dri/swrast_dri.so", true)]
    [InlineData("/lib/x86_64-linux-gnu/libLLVM-15.so.1", true)]
    [InlineData("/lib/x86_64-linux-gnu/libX11.so.6", false)]
    [InlineData("/work/runtimes/linux-x64/native/libraylib.so", false)]
    [InlineData("/tmp/libGLthing.txt", false)]
    public void Only_the_gl_stack_is_held(string path, bool held) => Assert.Equal(held, GlLibraryPin.IsGlLibrary(path));
}
