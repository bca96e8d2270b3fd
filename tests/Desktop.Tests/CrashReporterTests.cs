/*
 * Reports an exception through CrashReporter and reads the resulting file back from the returned
 * path. The constructor only composes the folder's name, with a GUID to keep runs apart, so
 * Dispose checks that the folder exists before deleting it.
 */
using Swarmstrike.Engine.Storage;

namespace Swarmstrike.Desktop.Tests;

public sealed class CrashReporterTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "swarmstrike-crash-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dataDir))
        {
            Directory.Delete(_dataDir, recursive: true);
        }
    }

    [Fact]
    public void An_unhandled_exception_leaves_a_crash_file_in_the_data_directory()
    {
        var data = new DataDirectory(_dataDir);
        var reporter = new CrashReporter(data, Program.ApplicationId);

        var path = reporter.Report(new InvalidOperationException("boom"), fatal: true);

        Assert.NotNull(path);
        var text = File.ReadAllText(path);
        Assert.Contains(Program.ApplicationId, text);
        Assert.Contains("InvalidOperationException: boom", text);
    }
}
