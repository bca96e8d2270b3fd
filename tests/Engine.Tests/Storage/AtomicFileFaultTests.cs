/*
 * Checks how AtomicFile.ReadWithRecovery copes with files too large to read and with temporary
 * files left by interrupted writes. Each test prepares files in its own TempFolder, reads p.json,
 * and then compares the outcome, the folder contents and the messages caught by the log sink. The
 * last two tests cover the helpers beneath this: recognising temp names and flushing a folder.
 */
using Swarmstrike.Engine.Logging;
using Swarmstrike.Engine.Storage;

namespace Swarmstrike.Engine.Tests.Storage;

/// <summary>Files the game did not write as it meant to: oversized, and the leftovers of a write that was killed.</summary>
public sealed class AtomicFileFaultTests : IDisposable
{
    private const string Good = "{\"ok\":1}";
    /// <summary>
    /// 32 lowercase hex digits, the form a temp name needs between the file name and ".tmp". The
    /// tests below vary it to make near misses.
    /// </summary>
    private const string Hex = "0123456789abcdef0123456789abcdef";

    private readonly TempFolder _temp = new();
    private readonly Log _log = new();
    private readonly CaptureLogSink _sink = new();

    public AtomicFileFaultTests() => _log.AddSink(_sink);

    public void Dispose() => _temp.Dispose();

    private static bool IsOkJson(string text) => text.StartsWith("{\"ok\":", StringComparison.Ordinal) && text.EndsWith('}');

    // Sparse: the length is set without writing, so the file takes no disk and the test no time.
    private static void MakeSparse(string path, long length)
    {
        using var f = new FileStream(path, FileMode.Create, FileAccess.Write);
        f.SetLength(length);
    }

    /// <summary>
    /// The size limit is tested far above, at 1 GiB, and one byte above. An oversized file is
    /// treated like a corrupt one: moved aside, then replaced by the backup if there is one.
    /// </summary>
    [Theory]
    [InlineData(1L << 30, true, ReadOutcome.Backup)]
    [InlineData(1L << 30, false, ReadOutcome.Unreadable)]
    [InlineData(AtomicFile.MaxReadBytes + 1, true, ReadOutcome.Backup)]
    public void OversizedFile_IsKeptAside_WithoutBeingRead(long length, bool withBackup, ReadOutcome expected)
    {
        var path = _temp.File("p.json");
        MakeSparse(path, length);
        if (withBackup)
        {
            File.WriteAllText(path + ".bak", Good);
        }

        // The counter covers this thread only, so it measures the read as long as that runs
        // synchronously here.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var outcome = AtomicFile.ReadWithRecovery(path, IsOkJson, _log, out var text);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(expected, outcome);
        Assert.Equal(withBackup ? Good : null, text);
        // 16 MiB is far below the 1 GiB file, so loading that file before checking its length
        // would fail here.
        Assert.True(allocated < 16 << 20, $"reading allocated {allocated} bytes");
        var kept = Assert.Single(Directory.GetFiles(_temp.Path, "p.json.corrupt-*"));
        // The copy kept aside has its full length: the file is set aside whole, not cut down to
        // the limit.
        Assert.Equal(length, new FileInfo(kept).Length);
        Assert.True(_sink.Contains(LogLevel.Warning, "more than the"), "the warning says the file is too large");
    }

    [Fact]
    public void FileJustUnderTheBound_IsStillRead()
    {
        var path = _temp.File("p.json");
        // The opening text has 6 characters and the brace 1, so with MaxReadBytes - 8 spaces the
        // file is MaxReadBytes - 1 bytes long, each character being one byte in UTF-8.
        File.WriteAllText(path, "{\"ok\":" + new string(' ', (int)AtomicFile.MaxReadBytes - 8) + "}");

        Assert.Equal(ReadOutcome.Main, AtomicFile.ReadWithRecovery(path, IsOkJson, _log, out _));
    }

    [Fact]
    public void Read_RemovesOnlyThisFilesOwnStaleTemps()
    {
        var path = _temp.File("p.json");
        File.WriteAllText(path, Good);
        // Two valid names with different digits, matching the count of 2 expected in the log.
        string[] stale = [$".p.json.{Hex}.tmp", $".p.json.{Hex.Replace('0', 'f')}.tmp"];
        string[] kept =
        [
            $".p.json.{Hex.ToUpperInvariant()}.tmp", // not a name this game makes
            $".p.json.{Hex[1..]}.tmp",
            $".p.json.{Hex}x.tmp",
            $".q.json.{Hex}.tmp",
            $"p.json.{Hex}.tmp",
            $".p.json.{Hex}.tmp.keep",
            "p.json.tmp",
            "notes.txt",
        ];
        foreach (var name in stale.Concat(kept))
        {
            File.WriteAllText(_temp.File(name), "x");
        }

        // A folder with a perfectly valid temp name must survive, as only files are cleaned up.
        Directory.CreateDirectory(_temp.File($".p.json.{Hex.Replace('1', '2')}.tmp"));

        Assert.Equal(ReadOutcome.Main, AtomicFile.ReadWithRecovery(path, IsOkJson, _log, out _));

        // Lists folders as well as files, so the folder made above is part of the comparison.
        var left = Directory.GetFileSystemEntries(_temp.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        string?[] expected = [.. kept.Append("p.json").Append($".p.json.{Hex.Replace('1', '2')}.tmp").Order(StringComparer.Ordinal)];
        Assert.Equal(expected, left);
        Assert.True(_sink.Contains(LogLevel.Info, "Removed 2 temporary file(s)"));
    }

    /// <summary>
    /// The two refused names drop one character from the end and from the start, so a loose prefix
    /// or suffix match would be caught.
    /// </summary>
    [Fact]
    public void TempNames_AreRecognisedAsTheirFilesOnly()
    {
        var name = AtomicFile.TempName("saved-data.json");

        Assert.True(AtomicFile.IsTempOf(name, "saved-data.json"));
        Assert.False(AtomicFile.IsTempOf(name, "saved-data.jso"));
        Assert.False(AtomicFile.IsTempOf(name, "aved-data.json"));
    }

    [Fact]
    public void FolderFlush_WorksOnAFolder_AndFailsQuietlyOnAMissingOne()
    {
        // The flush reports success on Linux and macOS and false elsewhere; a missing folder gives
        // false rather than an exception.
        Assert.Equal(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), DirectorySync.TryFlush(_temp.Path));
        Assert.False(DirectorySync.TryFlush(_temp.File("missing")));
    }
}
