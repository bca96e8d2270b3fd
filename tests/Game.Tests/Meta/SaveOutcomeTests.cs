/*
 * Swaps the controller's file writer for one that fails in a chosen way, then checks the outcome
 * that SaveData leaves in LastSaveOutcome and passes to onSaveOutcome listeners. The errors are
 * made by hand in a table, and one more comes from a real device where the system has it.
 */
using Swarmstrike.Game.Meta;

namespace Swarmstrike.Game.Tests.Meta;

/// <summary>Every write tells how it went: saved, refused for lack of space, or refused otherwise.</summary>
public sealed class SaveOutcomeTests : IDisposable
{
    private readonly SaveFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The number given to IOException becomes its HResult: a bare errno on Unix, or 0x8007
    /// followed by the Win32 code on Windows. The unchecked cast is needed because such a value
    /// does not fit in a positive int.
    /// </summary>
    public static TheoryData<string, Exception, SaveOutcome> Failures() => new()
    {
        { "ENOSPC", new IOException("No space left on device", 28), SaveOutcome.DiskFull },
        { "EDQUOT", new IOException("Disk quota exceeded", 122), SaveOutcome.DiskFull },
        { "ERROR_DISK_FULL", new IOException("There is not enough space on the disk.", unchecked((int)0x80070070)), SaveOutcome.DiskFull },
        { "ERROR_HANDLE_DISK_FULL", new IOException("The disk is full.", unchecked((int)0x80070027)), SaveOutcome.DiskFull },
        { "EACCES", new UnauthorizedAccessException("Access denied"), SaveOutcome.Failed },
        { "EROFS", new IOException("Read-only file system", 30), SaveOutcome.Failed },
        { "ERROR_SHARING_VIOLATION", new IOException("in use", unchecked((int)0x80070020)), SaveOutcome.Failed },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_refused_write_says_whether_the_disk_was_full_and_the_next_save_that_works_says_saved(string what, Exception error, SaveOutcome expected)
    {
        var controller = _f.NewController();
        // Reading the record first gets the initial load and write done before the listener is
        // attached, so heard holds just the failure and the retry.
        _ = controller.SavedData;
        var heard = new List<SaveOutcome>();
        controller.onSaveOutcome += heard.Add;
        controller.fileWriter = (_, _) => throw error;

        Assert.False(controller.SaveData(), what);
        Assert.Equal(expected, controller.LastSaveOutcome);

        controller.fileWriter = null;
        Assert.True(controller.SaveData());
        Assert.Equal([expected, SaveOutcome.Saved], heard);
        Assert.True(File.Exists(_f.FilePath));
    }

    // The real device that is always full, where there is one: the error the runtime gives is the one looked for.
    [Fact]
    public void Writing_to_the_full_device_counts_as_a_full_disk()
    {
        if (!File.Exists("/dev/full"))
        {
            return;
        }

        var controller = _f.NewController();
        _ = controller.SavedData;
        controller.fileWriter = (_, bytes) =>
        {
            using var full = new FileStream("/dev/full", FileMode.Open, FileAccess.Write);
            full.Write(bytes);
            // FileStream buffers small writes, so the flush makes the device see the bytes and
            // raise its error here.
            full.Flush(flushToDisk: true);
        };

        Assert.False(controller.SaveData());
        Assert.Equal(SaveOutcome.DiskFull, controller.LastSaveOutcome);
    }
}
