/*
 * Checks the normal write and recovery cycle of AtomicFile. Write replaces the file and keeps the
 * version before it as ".bak"; ReadWithRecovery tries the main file, then the backup, and moves
 * whatever it cannot accept to a ".corrupt-" name. Each test works in its own TempFolder, whose
 * Listing hides the time stamps of such copies so that folder contents can be compared exactly. A
 * capture sink records the warnings.
 */
using Swarmstrike.Engine.Logging;
using Swarmstrike.Engine.Storage;

namespace Swarmstrike.Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private const string Good = "{\"ok\":1}";
    /// <summary>
    /// Differs from Good in its digit, so a test can tell which copy was read.
    /// </summary>
    private const string OlderGood = "{\"ok\":0}";

    private readonly TempFolder _temp = new();
    private readonly Log _log = new();
    private readonly CaptureLogSink _sink = new();

    public AtomicFileTests() => _log.AddSink(_sink);

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Accepts text by its start and its closing brace only, which is enough to reject the
    /// truncated and garbage samples.
    /// </summary>
    private static bool IsOkJson(string text) => text.StartsWith("{\"ok\":", StringComparison.Ordinal) && text.EndsWith('}');

    [Fact]
    public void Write_KeepsThePreviousCopyAsBackup_AndLeavesNoTempFiles()
    {
        var path = _temp.File("save.json");

        AtomicFile.Write(path, "one");
        // The first write has nothing to back up, so no ".bak" appears.
        Assert.Equal(["save.json"], _temp.Listing());

        AtomicFile.Write(path, "two");
        AtomicFile.Write(path, "three");

        Assert.Equal("three", File.ReadAllText(path));
        // Only the latest previous version is kept: after three writes "one" is gone.
        Assert.Equal("two", File.ReadAllText(path + ".bak"));
        Assert.Equal(["save.json", "save.json.bak"], _temp.Listing());
    }

    [Fact]
    public void Write_StoresBytesAndUtf8WithoutByteOrderMark()
    {
        var path = _temp.File("t.txt");
        AtomicFile.Write(path, "关卡");
        // The u8 literal holds the bare UTF-8 bytes, so a byte order mark would make the arrays
        // differ.
        Assert.Equal("关卡"u8.ToArray(), File.ReadAllBytes(path));

        // These bytes are not valid UTF-8, so they survive only if the byte overload stores them
        // without any text conversion.
        AtomicFile.Write(path, new byte[] { 0, 255, 7 });
        Assert.Equal(new byte[] { 0, 255, 7 }, File.ReadAllBytes(path));
    }

    [Fact]
    public void FailedWrite_LeavesTheOldFileAndNoTempFile()
    {
        var path = _temp.File("blocked");
        // A folder sitting at the target path makes the write fail on every platform without
        // touching permissions.
        Directory.CreateDirectory(path);

        Assert.ThrowsAny<Exception>(() => AtomicFile.Write(path, "data"));

        // Listing shows files only, so the blocking folder is not in it and a leftover temp file
        // would be.
        Assert.Empty(_temp.Listing());
        Assert.True(Directory.Exists(path));
    }

    /// <summary>
    /// A missing main file leaves no corrupt copy, whereas a rejected one does. After a fallback
    /// the main name exists again beside the backup; when both copies are rejected, neither plain
    /// name remains. Expected names are in ordinal order, as Listing sorts them.
    /// </summary>
    public static TheoryData<string?, string?, ReadOutcome, string?, string[]> Cases => new()
    {
        // main, backup, outcome, text read, files afterwards
        { null, null, ReadOutcome.Missing, null, [] },
        { Good, null, ReadOutcome.Main, Good, ["p.json"] },
        { Good, OlderGood, ReadOutcome.Main, Good, ["p.json", "p.json.bak"] },
        { "{\"ok\":", OlderGood, ReadOutcome.Backup, OlderGood, ["p.json", "p.json.bak", "p.json.corrupt-*"] },
        { "\u0001garbage", OlderGood, ReadOutcome.Backup, OlderGood, ["p.json", "p.json.bak", "p.json.corrupt-*"] },
        { string.Empty, OlderGood, ReadOutcome.Backup, OlderGood, ["p.json", "p.json.bak", "p.json.corrupt-*"] },
        { null, OlderGood, ReadOutcome.Backup, OlderGood, ["p.json", "p.json.bak"] },
        { "{\"ok\":", null, ReadOutcome.Unreadable, null, ["p.json.corrupt-*"] },
        { "{\"ok\":", "junk", ReadOutcome.Unreadable, null, ["p.json.bak.corrupt-*", "p.json.corrupt-*"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ReadWithRecovery_KeepsUnreadableCopiesAside_AndFallsBackToTheBackup(
        string? main, string? backup, ReadOutcome expected, string? expectedText, string[] expectedFiles)
    {
        var path = _temp.File("p.json");
        if (main != null)
        {
            File.WriteAllText(path, main);
        }

        if (backup != null)
        {
            File.WriteAllText(path + ".bak", backup);
        }

        var outcome = AtomicFile.ReadWithRecovery(path, IsOkJson, _log, out var text);

        Assert.Equal(expected, outcome);
        Assert.Equal(expectedText, text);
        Assert.Equal(expectedFiles, _temp.Listing());
        // A main file that is merely absent is not corrupt, so the warning is required only when
        // one existed and was not used.
        if (main != null && expected != ReadOutcome.Main)
        {
            Assert.True(_sink.Contains(LogLevel.Warning, path), "the warning names the unreadable file");
        }

        // The fallback also writes the backup's text to the main path, so the next read finds a
        // good main file.
        if (expected == ReadOutcome.Backup)
        {
            Assert.Equal(backup, File.ReadAllText(path));
        }
    }

    /// <summary>
    /// Each read moves the bad file away, so the second one needs a name of its own even when it
    /// follows at once. Contents are sorted because the order of GetFiles is not guaranteed.
    /// </summary>
    [Fact]
    public void KeptAsideCopy_HoldsTheUnreadableBytes_AndRepeatedCorruptionNeverOverwritesIt()
    {
        var path = _temp.File("p.json");
        File.WriteAllText(path, "first bad");
        AtomicFile.ReadWithRecovery(path, IsOkJson, _log, out _);
        File.WriteAllText(path, "second bad");
        AtomicFile.ReadWithRecovery(path, IsOkJson, _log, out _);

        var kept = Directory.GetFiles(_temp.Path, "p.json.corrupt-*").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(["first bad", "second bad"], kept);
    }

    [Fact]
    public void ParserThatThrows_CountsAsUnreadable()
    {
        var path = _temp.File("p.json");
        File.WriteAllText(path, Good);
        File.WriteAllText(path + ".bak", OlderGood);

        // The parser rejects only the main text, so the backup passes through the same function
        // and succeeds. The exception is caught and its message ends up in the warning.
        var outcome = AtomicFile.ReadWithRecovery<string>(
            path, t => t == Good ? throw new FormatException("boom") : t, _log, out var text);

        Assert.Equal(ReadOutcome.Backup, outcome);
        Assert.Equal(OlderGood, text);
        Assert.True(_sink.Contains(LogLevel.Warning, "boom"));
    }
}
