using Swarmstrike.Engine.Storage;

namespace Swarmstrike.Desktop;

public static class Program
{
    public const string ApplicationId = "com.swarmstrike.desktop";

    public static int Main()
    {
        var data = DataDirectory.OpenDefault();
        var crashes = new CrashReporter(data, ApplicationId);
        crashes.Install();
        try
        {
            using var app = DesktopApp.Create(data);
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
