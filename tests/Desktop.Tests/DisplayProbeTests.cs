using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Raylib;

namespace Swarmstrike.Desktop.Tests;

/// <summary>
/// Without a display the window library fails and raylib went on to set up OpenGL with no context: the game died of a
/// segmentation fault instead of saying why. The window now refuses to open with the reason, and the error window
/// reports that it could not show.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DisplayProbeTests
{
    [SkippableTheory]
    [InlineData("", "DISPLAY is not set")]
    [InlineData(":77", "does not answer")]
    public void Without_a_display_the_window_refuses_to_open_with_the_reason(string display, string reason)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The display is probed on Linux.");
        var saved = Environment.GetEnvironmentVariable("DISPLAY");
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Assert.Contains(reason, DisplayProbe.Problem());
            var e = Assert.Throws<InvalidOperationException>(() => new RaylibHost(new Scene(), new RaylibHostOptions { Hidden = true, Width = 64, Height = 64 }));
            Assert.Contains(reason, e.Message);
            Assert.False(new ErrorWindow("title", "title", ["line"], []).Show(maxFrames: 1));
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", saved);
        }
    }

    [SkippableFact]
    public void A_display_that_answers_passes()
    {
        Skip.If(WindowCollection.NoDisplayReason != null, WindowCollection.NoDisplayReason);
        Assert.Null(DisplayProbe.Problem());
    }
}
