using Swarmstrike.Engine.Raylib;
using Swarmstrike.Engine.Storage;
using Swarmstrike.Game.Content;

namespace Swarmstrike.Desktop;

public static class Program
{
    // Used until the game reads its own identifier from its build settings at start.
    public const string ApplicationId = "SwrmStrk01";

    /// <summary>The exit code when the content folder could not be loaded (a crash exits with 1).</summary>
    public const int ContentErrorExitCode = 2;

    public static int Main()
    {
        DataDirectory data;
        try
        {
            data = DataDirectory.OpenDefault();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without its folder the game could keep nothing, not even a crash report.
            Console.Error.WriteLine($"Swarmstrike cannot create its data folder '{DataDirectory.ResolveDefault()}': {e.Message}");
            return 1;
        }

        var crashes = new CrashReporter(data, ApplicationId);
        crashes.EnableExceptionHandler();
        return Run(data, crashes, DesktopApp.DefaultContentRoot, ShowContentError);
    }

    /// <summary>Runs the game; a content error is shown by <paramref name="showContentError"/> and ends with <see cref="ContentErrorExitCode"/>.</summary>
    internal static int Run(DataDirectory data, CrashReporter crashes, string contentRoot, Action<ContentErrorMessage, string> showContentError, RaylibHostOptions? window = null, int maxFrames = -1)
    {
        try
        {
            using var app = DesktopApp.Create(data, contentRoot, window, crashReporter: crashes);
            app.Run(maxFrames);
            return 0;
        }
        catch (ContentException e)
        {
            var message = ContentErrorMessage.From(e, DesktopApp.LogPath(data));
            Console.Error.WriteLine(message.ConsoleText);
            showContentError(message, contentRoot);
            return ContentErrorExitCode;
        }
        catch (Exception e)
        {
            crashes.Report(e, fatal: true);
            return 1;
        }
    }

    /// <summary>The error window, in the game's font; the Chinese title shows only when that font has its glyphs.</summary>
    internal static ErrorWindow ContentErrorWindow(ContentErrorMessage message, string contentRoot) =>
        new(ContentErrorMessage.Title, ContentErrorMessage.EnglishTitle, message.Lines, [DesktopApp.FontPath(contentRoot)]);

    private static void ShowContentError(ContentErrorMessage message, string contentRoot)
    {
        if (!ContentErrorWindow(message, contentRoot).Show())
        {
            Console.Error.WriteLine("(no window could be opened to show it)");
        }
    }
}
