/*
 * Checks the error window by its pixels and its line wrapping by plain strings. The window test
 * first gets a real message from Program.Run on a broken content folder, then shows it for a few
 * frames and counts colours in the screenshot. The wrapping test needs no display, so it is a
 * plain Fact.
 */
using Swarmstrike.Engine.Raylib;
using Swarmstrike.Engine.Storage;

namespace Swarmstrike.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class ErrorWindowTests : IDisposable
{
    private readonly BrokenContent _content = new();
    private readonly string _dir = Directory.CreateTempSubdirectory("swarmstrike-error-window-").FullName;

    public void Dispose()
    {
        _content.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    [SkippableFact]
    public void The_content_error_window_shows_the_title_and_the_details()
    {
        Skip.If(WindowCollection.NoDisplayReason != null, WindowCollection.NoDisplayReason);
        var data = new DataDirectory(Path.Combine(_dir, "data"));
        ContentErrorMessage? message = null;
        Assert.Equal(Program.ContentErrorExitCode, Program.Run(data, new CrashReporter(data, Program.ApplicationId), _content.Root, (m, _) => message = m));
        var shot = Path.Combine(_dir, "content-error.png");

        Assert.True(Program.ContentErrorWindow(message!, _content.Root).Show(maxFrames: 5, screenshotPath: shot));

        // Dispose deletes the folder holding the screenshot, so a copy goes to the temp folder,
        // replacing that of an earlier run.
        File.Copy(shot, Path.Combine(Path.GetTempPath(), "swarmstrike-content-error.png"), overwrite: true);
        var image = Screenshot.Load(shot);
        var banner = image.CountNear(0, 0, image.Width, 80, (150, 40, 40), tolerance: 10);
        // The count covers the top 80 rows, so width * 40 asks for more than half of them in the
        // band's colour, leaving room for the title's glyphs.
        Assert.True(banner > image.Width * 40, $"the title band is missing: {banner} pixels");
        var titleText = image.CountNear(0, 0, image.Width, 80, (255, 255, 255), tolerance: 60);
        Assert.True(titleText > 300, $"the title is not drawn: {titleText} pixels");
        var details = image.CountNear(0, 100, image.Width, image.Height, (235, 235, 235), tolerance: 60);
        Assert.True(details > 3000, $"the details are not drawn: {details} pixels");
    }

    [Fact]
    public void Long_lines_wrap_at_spaces_and_long_paths_anywhere()
    {
        // Measuring by Length makes the limit ten characters. "aaaa bbbb" takes nine, so "cccc"
        // moves down; continuation lines start with four spaces, which leaves six characters for
        // each further piece of the path.
        var wrapped = ErrorWindow.Wrap(t => t.Length, ["aaaa bbbb cccc", "/a/very/long/path/without/spaces"], 10);

        Assert.Equal(["aaaa bbbb", "    cccc", "/a/very/lo", "    ng/pat", "    h/with", "    out/sp", "    aces"], wrapped);
    }
}
