/*
 * Puts TextLogSink in front of files that fail to open, fail to write or grow past their bound,
 * and checks that logging goes on. Faults come in through the opener delegate, while two
 * StringWriters stand in for the console: Info lines are looked for in _out, warnings, errors and
 * the sink's own notices in _err. xUnit creates a new instance per test, so the folder and writers
 * are not shared between tests.
 */
using Swarmstrike.Engine.Logging;

namespace Swarmstrike.Engine.Tests.Logging;

/// <summary>A log file that cannot be opened, written or kept small never stops the game.</summary>
public sealed class TextLogSinkFaultTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("swarmstrike-log-");
    private readonly StringWriter _out = new();
    private readonly StringWriter _err = new();

    public void Dispose() => _dir.Delete(recursive: true);

    private string PathIn(params string[] parts) => Path.Combine([_dir.FullName, .. parts]);

    /// <summary>
    /// Splitting gives one more piece than there are matches: a text holding the fragment once
    /// yields two pieces, so 1, and an empty text yields one piece, so 0.
    /// </summary>
    private static int Occurrences(string text, string fragment) =>
        text.Split(fragment, StringSplitOptions.None).Length - 1;

    private TextLogSink Sink(string path, Func<string, Stream>? open = null, long max = TextLogSink.DefaultMaxFileBytes) =>
        new(console: false, path, max, open ?? (p => new FileStream(p, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)), _out, _err);

    [Fact]
    public void FileThatCannotBeOpened_FallsBackToTheConsole_SayingSoOnce()
    {
        // A regular file where the log's folder should be: creating the folder fails, as root too.
        File.WriteAllText(PathIn("blocker"), "x");
        var log = new Log();
        // The opener creates the folder itself, so the exception is thrown inside the sink's open
        // step, and WritesFile is already false before a line is logged.
        using (var sink = new TextLogSink(console: false, PathIn("blocker", "swarmstrike.log"), TextLogSink.DefaultMaxFileBytes, p =>
        {
            Directory.CreateDirectory(Path.GetDirectoryName(p)!);
            return File.OpenWrite(p);
        }, _out, _err))
        {
            log.AddSink(sink);
            Assert.False(sink.WritesFile);
            log.Info("still running");
            log.Error("still logging");
        }

        Assert.Contains("still running", _out.ToString(), StringComparison.Ordinal);
        Assert.Contains("still logging", _err.ToString(), StringComparison.Ordinal);
        // Two lines fell back to the console, but the notice must not be repeated for the second.
        Assert.Equal(1, Occurrences(_err.ToString(), "logging to the console only"));
    }

    [Fact]
    public void FullDisk_FallsBackToTheConsole_AndDisposeDoesNotThrow()
    {
        var log = new Log();
        var sink = Sink(PathIn("swarmstrike.log"), _ => new FullDiskStream());
        log.AddSink(sink);
        // Opening succeeded, so the sink still counts on its file; the fault shows only once
        // something is written.
        Assert.True(sink.WritesFile);

        log.Info("first");
        log.Info("second");
        sink.Dispose();
        // The second call checks that Dispose can be repeated, even after the file has failed.
        sink.Dispose();

        Assert.False(sink.WritesFile);
        Assert.Contains("first", _out.ToString(), StringComparison.Ordinal);
        Assert.Contains("second", _out.ToString(), StringComparison.Ordinal);
        Assert.Equal(1, Occurrences(_err.ToString(), "could not be written"));
    }

    [FactWithDevFull]
    public void RealFullDevice_IsSurvived()
    {
        var log = new Log();
        // The device already exists and is opened as it is, in place of the appending opener that
        // Sink supplies by default.
        using var sink = Sink("/dev/full", p => new FileStream(p, FileMode.Open, FileAccess.Write));
        log.AddSink(sink);
        log.Warning("no space");
        Assert.Contains("no space", _err.ToString(), StringComparison.Ordinal);
        Assert.Contains("could not be written", _err.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void File_IsRotatedAtTheBound_KeepingOneOldFile()
    {
        var path = PathIn("swarmstrike.log");
        var log = new Log();
        using (var sink = Sink(path, max: 1000))
        {
            log.AddSink(sink);
            for (var i = 0; i < 100; i++)
            {
                log.Info($"line {i:D3}");
            }
        }

        var current = File.ReadAllLines(path);
        var old = File.ReadAllLines(TextLogSink.RotatedPath(path));
        Assert.True(new FileInfo(path).Length <= 1000);
        Assert.True(new FileInfo(TextLogSink.RotatedPath(path)).Length <= 1000);
        Assert.EndsWith("line 099", current[^1], StringComparison.Ordinal);
        // The old file must end right before the current one begins. If current holds 20 lines,
        // 080 to 099, old ends with 99 - 20 = 079, so no line is lost at the rotation.
        Assert.EndsWith($"line {99 - current.Length:D3}", old[^1], StringComparison.Ordinal);
        Assert.Equal(["swarmstrike.log", "swarmstrike.log.1"], _dir.GetFiles().Select(f => f.Name).Order(StringComparer.Ordinal));
        // Rotation is normal running, so it must not print a notice.
        Assert.Empty(_err.ToString());
    }

    [Fact]
    public void OversizedFileFromAnEarlierRun_IsRotatedAtOpen()
    {
        var path = PathIn("swarmstrike.log");
        File.WriteAllText(path, new string('x', 2000));
        var log = new Log();
        using (var sink = Sink(path, max: 1000))
        {
            log.AddSink(sink);
            log.Info("fresh");
        }

        Assert.Single(File.ReadAllLines(path));
        // The old content is moved whole, keeping its 2000 bytes although that is over the bound;
        // only "fresh" is in the new file.
        Assert.Equal(2000, new FileInfo(TextLogSink.RotatedPath(path)).Length);
    }

    /// <summary>
    /// Both block-write overloads throw, because a writer may use the array or the span form and
    /// MemoryStream would accept whichever was left alone.
    /// </summary>
    private sealed class FullDiskStream : MemoryStream
    {
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");

        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device");
    }
}

/// <summary>A fact that runs only where /dev/full exists (a device that refuses every write with "no space").</summary>
internal sealed class FactWithDevFullAttribute : FactAttribute
{
    public FactWithDevFullAttribute()
    {
        if (!File.Exists("/dev/full"))
        {
            // xUnit reports a fact with a non-null Skip as skipped, so systems without the device
            // do not fail.
            Skip = "needs /dev/full";
        }
    }
}
