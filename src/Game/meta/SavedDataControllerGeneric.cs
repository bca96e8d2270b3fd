using System.Buffers;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Storage;

namespace Swarmstrike.Game.Meta;

/// <summary>
/// Keeps one saved record: loaded on first access, written whole by <see cref="SaveData"/>. When no copy can be read the
/// record starts fresh and is written at once; unreadable copies are kept aside, never overwritten. The record is turned
/// into bytes on the main thread (into reused buffers) and written by the save writer thread: <see cref="SaveData"/>
/// waits for its write, so what it returns is what the disk holds. Changes that come often in play (caught coins) ask
/// for <see cref="SaveSoon"/> instead: handed to the writer within <see cref="deferredSaveSeconds"/> without the frame
/// waiting, and written at once on any other save, on pause, on a clean quit and when the controller goes away, which
/// also wait for every write still on its way.
/// </summary>
public abstract class SavedDataController<DataType> : Component, IUpdate
    where DataType : class, new()
{
    /// <summary>Longest a change asked for by <see cref="SaveSoon"/> waits in memory (real seconds).</summary>
    public float deferredSaveSeconds = 30f;

    /// <summary>The file name inside the data directory.</summary>
    public string dataPath = "saved-data.json";

    /// <summary>Where the file lives; null uses <see cref="PersitantDataUtils.DefaultDirectory"/>.</summary>
    public DataDirectory? dataDirectory;

    /// <summary>Keeps the record for this run only: nothing is read or written (a game built without a data folder).</summary>
    public bool inMemoryOnly;

    public DataType? savedData;

    /// <summary>Writes the bytes to the path, on the save writer thread; null writes atomically through <see cref="AtomicFile"/>. Tests inject failing or slow disks here.</summary>
    public Action<string, byte[]>? fileWriter;

    private readonly SavedDataDiskWriter _disk = new();
    private ArrayBufferWriter<byte> _buffer = new(16 * 1024);
    private Action? _updated;
    private Delegate[]? _updatedList;
    private long _delivered;
    private long _pendingCarriedBy;
    private float _pendingSince;
    private DataDirectory? _pathDirectory;
    private string? _pathName;
    private string _path = string.Empty;
    private string _label = string.Empty;

    /// <summary>Raised before every write, so listeners can copy their state into the record.</summary>
    public event Action? onStoredPlayerDataUpdated
    {
        add
        {
            _updated += value;
            _updatedList = _updated?.GetInvocationList();
        }

        remove
        {
            _updated -= value;
            _updatedList = _updated?.GetInvocationList();
        }
    }

    /// <summary>Raised on the main thread after every write that touched the disk, with how it went (the screens tell the player when saving fails and when it works again).</summary>
    public event Action<SaveOutcome>? onSaveOutcome;

    public DataType SavedData
    {
        get => savedData ?? LoadData();
        set => savedData = value;
    }

    /// <summary>What the last load found: nothing, the file, its backup, or only unreadable copies.</summary>
    public ReadOutcome LastLoadOutcome { get; private set; }

    /// <summary>How the last finished write went; <see cref="SaveOutcome.None"/> before any.</summary>
    public SaveOutcome LastSaveOutcome { get; private set; }

    /// <summary>A change asked for by <see cref="SaveSoon"/> is not handed to the writer yet.</summary>
    public bool HasPendingSave { get; private set; }

    /// <summary>A write handed to the writer has not finished yet.</summary>
    public bool IsWriting => _disk.Completed < _disk.Submitted;

    protected DataDirectory Directory => dataDirectory ?? PersitantDataUtils.DefaultDirectory;

    protected abstract ISavedDataFormat<DataType> Format { get; }

    public DataType LoadData()
    {
        if (inMemoryOnly)
        {
            LastLoadOutcome = ReadOutcome.Missing;
            return savedData = GetInitialData();
        }

        var loaded = PersitantDataUtils.LoadData(Directory, dataPath, Format, Log, out var data, out var outcome);
        LastLoadOutcome = outcome;
        if (loaded && data != null)
        {
            savedData = data;
            return data;
        }

        if (outcome == ReadOutcome.Unreadable)
        {
            Log.Error($"No readable copy of '{dataPath}' was found; starting with fresh data (the unreadable copies are kept aside).", this);
        }

        savedData = GetInitialData();
        SaveData();
        return savedData;
    }

    public DataType GetInitialData()
    {
        var initialData = new DataType();
        FillInitialData(initialData);
        return initialData;
    }

    /// <summary>
    /// The record changed in memory and must reach the disk, but not necessarily in this frame: coins are caught many
    /// times a minute, and one write of the whole record covers them all.
    /// </summary>
    public void SaveSoon()
    {
        if (!HasPendingSave)
        {
            HasPendingSave = true;
            _pendingSince = Node.Scene.Time.UnscaledTime;
        }
    }

    /// <summary>Writes a change held back by <see cref="SaveSoon"/>, if any, and waits for it; true when nothing is left pending.</summary>
    public bool FlushPendingSave() => !HasPendingSave || SaveData();

    /// <summary>Writes what is held back and waits until every write on its way has finished; true when the disk holds the record.</summary>
    public bool FlushAndWait()
    {
        var flushed = FlushPendingSave();
        WaitForWrites();
        return flushed && LastSaveOutcome != SaveOutcome.DiskFull && LastSaveOutcome != SaveOutcome.Failed;
    }

    /// <summary>Waits for the writes handed to the writer and reports how the last went (<see cref="onSaveOutcome"/>).</summary>
    public void WaitForWrites()
    {
        if (IsWriting)
        {
            _disk.WaitForAll(out _);
        }

        DeliverFinishedWrite();
    }

    public void Update()
    {
        DeliverFinishedWrite();
        if (HasPendingSave && Node.Scene.Time.UnscaledTime - _pendingSince >= deferredSaveSeconds)
        {
            // Handed over without waiting: this frame neither blocks on the disk nor builds the writer's file objects.
            Submit(carriesPending: true);
        }
    }

    public override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            FlushAndWait();
        }
    }

    public override void OnApplicationQuit() => FlushAndWait();

    protected override void OnDestroy() => FlushAndWait();

    /// <summary>Writes the record (loading it first if it never was) and waits for the disk. False when the disk refused; the record stays in memory and the next save retries.</summary>
    public bool SaveData()
    {
        var seq = Submit(HasPendingSave);
        if (seq <= 0)
        {
            return seq == 0;
        }

        _disk.WaitFor(seq, out _);
        DeliverFinishedWrite();
        return LastSaveOutcome == SaveOutcome.Saved;
    }

    /// <summary>True for the errors a full disk (or an exhausted quota) gives on Linux, macOS and Windows.</summary>
    public static bool IsDiskFull(Exception e) => SavedDataDiskWriter.IsDiskFull(e);

    /// <summary>Replaces the record with initial data and writes it; the previous file stays as the backup.</summary>
    public void ResetData()
    {
        savedData = GetInitialData();
        SaveData();
    }

    protected virtual void FillInitialData(DataType initialData)
    {
    }

    // The write's number; 0 when nothing is written (in memory only), -1 when it was refused before the disk.
    private long Submit(bool carriesPending)
    {
        // Whatever was pending goes out with this write; a failed write asks again after the delay.
        HasPendingSave = false;

        // Loaded before the listeners run, so that a listener touching the record does not start a nested load and write.
        var data = SavedData;
        RaiseUpdated();
        if (inMemoryOnly)
        {
            return 0;
        }

        string path;
        try
        {
            path = FullPath();
            Serialize(savedData ?? data);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"Could not save '{dataPath}' in '{Directory}': {e.GetType().Name}: {e.Message}", this);
            Finish(IsDiskFull(e) ? SaveOutcome.DiskFull : SaveOutcome.Failed, carriesPending);
            return -1;
        }

        var seq = _disk.Submit(ref _buffer, path, _label, fileWriter);
        if (carriesPending)
        {
            _pendingCarriedBy = seq;
        }

        return seq;
    }

    private void Serialize(DataType data)
    {
        _buffer.ResetWrittenCount();
        var format = Format;
        if (format is ISavedDataBufferFormat<DataType> buffered)
        {
            buffered.Write(data, _buffer);
        }
        else
        {
            _buffer.Write(format.Write(data));
        }
    }

    private void RaiseUpdated()
    {
        // The listener array is built when a listener comes or goes: asking the delegate for it here would build one per save.
        var handlers = _updatedList;
        if (handlers == null)
        {
            return;
        }

        foreach (var handler in handlers)
        {
            try
            {
                ((Action)handler)();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Log.Error($"A listener of onStoredPlayerDataUpdated failed: {e}", this);
            }
        }
    }

    private void DeliverFinishedWrite()
    {
        if (!_disk.TryTakeCompleted(_delivered, out var seq, out var outcome, out var error))
        {
            return;
        }

        _delivered = seq;
        if (error != null)
        {
            Log.Error(error, this);
        }

        var carried = _pendingCarriedBy != 0 && _pendingCarriedBy <= seq;
        if (carried)
        {
            _pendingCarriedBy = 0;
        }

        Finish(outcome, carried);
    }

    private void Finish(SaveOutcome outcome, bool carriedPending)
    {
        LastSaveOutcome = outcome;
        if (outcome != SaveOutcome.Saved && carriedPending)
        {
            SaveSoon();
        }

        onSaveOutcome?.Invoke(outcome);
    }

    // Worked out again only when the folder or the name changes, so a save builds no path strings.
    private string FullPath()
    {
        var directory = Directory;
        if (!ReferenceEquals(directory, _pathDirectory) || !string.Equals(dataPath, _pathName, StringComparison.Ordinal))
        {
            _path = PersitantDataUtils.GetFullPersitantPath(directory, dataPath);
            _label = $"'{dataPath}' in '{directory}'";
            _pathDirectory = directory;
            _pathName = dataPath;
        }

        return _path;
    }
}
