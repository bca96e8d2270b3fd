using System.Globalization;
using System.Text;
using Swarmstrike.Engine.Storage;
using Swarmstrike.Game.Platform;

namespace Swarmstrike.Desktop;

/// <summary>
/// Writes an unhandled exception to a crash file in the data directory ("crash-&lt;time&gt;.txt") tagged with the
/// application identifier, so a crash is never silent. Writing must not throw: a crash while reporting a crash would
/// hide the first. The game hands it the identifier from its build settings through <see cref="Init"/>.
/// </summary>
public sealed class CrashReporter : ICrashReporter
{
    private readonly DataDirectory _data;
    private string _applicationId;
    private bool _installed;

    public CrashReporter(DataDirectory data, string applicationId)
    {
        _data = data;
        _applicationId = applicationId;
    }

    public string ApplicationId => _applicationId;

    public string? LastReportPath { get; private set; }

    public void Init(string applicationId)
    {
        if (!string.IsNullOrWhiteSpace(applicationId))
        {
            _applicationId = applicationId;
        }
    }

    public void EnableExceptionHandler()
    {
        if (_installed)
        {
            return;
        }

        _installed = true;
        AppDomain.CurrentDomain.UnhandledException += (_, e) => Report(e.ExceptionObject as Exception, fatal: true);
    }

    public string? Report(Exception? exception, bool fatal)
    {
        try
        {
            var now = DateTime.UtcNow;
            var name = "crash-" + now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".txt";
            var text = new StringBuilder()
                .Append("application: ").AppendLine(_applicationId)
                .Append("time (UTC): ").AppendLine(now.ToString("O", CultureInfo.InvariantCulture))
                .Append("fatal: ").AppendLine(fatal ? "yes" : "no")
                .Append("runtime: ").AppendLine(Environment.Version.ToString())
                .Append("os: ").AppendLine(Environment.OSVersion.ToString())
                .AppendLine()
                .AppendLine(exception?.ToString() ?? "(no exception object)")
                .ToString();
            var path = _data.GetPath(name);
            AtomicFile.Write(path, text);
            LastReportPath = path;
            Console.Error.WriteLine($"Swarmstrike crashed; report written to {path}");
            return path;
        }
        catch (Exception inner)
        {
            Console.Error.WriteLine("Swarmstrike crashed and the crash report could not be written: " + inner.Message);
            Console.Error.WriteLine(exception);
            return null;
        }
    }
}
