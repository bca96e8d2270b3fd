using System.Buffers;
using Swarmstrike.Engine.Storage;

namespace Swarmstrike.Game.Meta;

/// <summary>
/// Hands one save file's bytes to <see cref="SaveWriteThread"/> and reports back how each write went. Three buffers
/// take turns (the one being filled, the one queued, the one on disk), so a save builds no arrays once they are large
/// enough. A snapshot queued while an older one waits replaces it: only the latest state needs to reach the disk.
/// </summary>
public sealed class SavedDataDiskWriter
{
    private readonly object _gate = new();
    private ArrayBufferWriter<byte> _queued = new(16 * 1024);
    private ArrayBufferWriter<byte> _writing = new(16 * 1024);
    private string _queuedPath = string.Empty;
    private string _queuedLabel = string.Empty;
    private Action<string, byte[]>? _queuedFileWriter;
    private bool _hasQueued;
    private bool _scheduled;
    private long _submitted;
    private long _queuedSeq;
    private long _completed;
    private SaveOutcome _outcome;
    private string? _error;

    /// <summary>The number of the last write handed over (0 before any).</summary>
    public long Submitted => Volatile.Read(ref _submitted);

    /// <summary>The number of the last write that finished, well or not.</summary>
    public long Completed => Volatile.Read(ref _completed);

    /// <summary>
    /// Queues <paramref name="filled"/>'s bytes for <paramref name="path"/> and gives back an emptied buffer to fill next
    /// time; the write's number. <paramref name="label"/> names the file in the error of a refused write;
    /// <paramref name="fileWriter"/>, when given, writes in place of the atomic write (on the writer thread).
    /// </summary>
    public long Submit(ref ArrayBufferWriter<byte> filled, string path, string label, Action<string, byte[]>? fileWriter)
    {
        long seq;
        lock (_gate)
        {
            (filled, _queued) = (_queued, filled);
            _queuedPath = path;
            _queuedLabel = label;
            _queuedFileWriter = fileWriter;
            _hasQueued = true;
            seq = _queuedSeq = ++_submitted;
            if (!_scheduled)
            {
                _scheduled = true;
                SaveWriteThread.Schedule(this);
            }
        }

        filled.ResetWrittenCount();
        return seq;
    }

    /// <summary>Blocks until write <paramref name="seq"/> (or a later one) has finished; how the last finished write went.</summary>
    public SaveOutcome WaitFor(long seq, out string? error)
    {
        lock (_gate)
        {
            while (_completed < seq)
            {
                Monitor.Wait(_gate);
            }

            error = _error;
            return _outcome;
        }
    }

    /// <summary>Blocks until every write handed over has finished.</summary>
    public SaveOutcome WaitForAll(out string? error) => WaitFor(Submitted, out error);

    /// <summary>The last finished write, when it is later than <paramref name="seen"/>; never blocks on the disk.</summary>
    public bool TryTakeCompleted(long seen, out long seq, out SaveOutcome outcome, out string? error)
    {
        if (Volatile.Read(ref _completed) <= seen)
        {
            seq = seen;
            outcome = SaveOutcome.None;
            error = null;
            return false;
        }

        lock (_gate)
        {
            seq = _completed;
            outcome = _outcome;
            error = _error;
            return true;
        }
    }

    /// <summary>True for the errors a full disk (or an exhausted quota) gives on Linux, macOS and Windows.</summary>
    public static bool IsDiskFull(Exception e) =>
        e is IOException io && (io.HResult is ENOSPC or EDQUOT || IsWin32(io.HResult, ERROR_DISK_FULL) || IsWin32(io.HResult, ERROR_HANDLE_DISK_FULL));

    // On the writer thread: the latest snapshot, if one is queued.
    internal void WriteQueued()
    {
        string path;
        string label;
        Action<string, byte[]>? fileWriter;
        long seq;
        lock (_gate)
        {
            _scheduled = false;
            if (!_hasQueued)
            {
                return;
            }

            (_writing, _queued) = (_queued, _writing);
            _hasQueued = false;
            path = _queuedPath;
            label = _queuedLabel;
            fileWriter = _queuedFileWriter;
            seq = _queuedSeq;
        }

        var outcome = SaveOutcome.Saved;
        string? error = null;
        try
        {
            if (fileWriter != null)
            {
                fileWriter(path, _writing.WrittenSpan.ToArray());
            }
            else
            {
                AtomicFile.Write(path, _writing.WrittenSpan);
            }
        }
        catch (Exception e)
        {
            error = $"Could not save {label}: {e.GetType().Name}: {e.Message}";
            outcome = IsDiskFull(e) ? SaveOutcome.DiskFull : SaveOutcome.Failed;
        }

        lock (_gate)
        {
            _completed = seq;
            _outcome = outcome;
            _error = error;
            Monitor.PulseAll(_gate);
        }
    }

    private static bool IsWin32(int hresult, int code) => unchecked((uint)hresult) == (Win32Facility | (uint)code);

    // errno values (.NET reports them as the HResult on Unix) and Windows error codes.
    private const int ENOSPC = 28;
    private const int EDQUOT = 122;
    private const uint Win32Facility = 0x80070000;
    private const int ERROR_DISK_FULL = 0x70;
    private const int ERROR_HANDLE_DISK_FULL = 0x27;
}
