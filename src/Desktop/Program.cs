using Swarmstrike.Engine.Storage;

namespace Swarmstrike.Desktop;

public static class Program
{
    // Used until the game reads its own identifier from its build settings at start.
    public const string ApplicationId = "SwrmStrk01";

    public static int Main()
    {
        var data = DataDirectory.OpenDefault();
        var crashes = new CrashReporter(data, ApplicationId);
        crashes.EnableExceptionHandler();
        try
        {
            using var app = DesktopApp.Create(data, crashReporter: crashes);
            app.Run();
            return 0;
        }
        catch (Exception e)
        {
            crashes.Report(e, fatal: true);
            return 1;
        }
    }
}
