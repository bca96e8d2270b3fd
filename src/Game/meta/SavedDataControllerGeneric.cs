using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Storage;

namespace Swarmstrike.Game.Meta;

/// <summary>
/// Keeps one saved record: loaded on first access, written whole by <see cref="SaveData"/>. When no copy can be read the
/// record starts fresh and is written at once; unreadable copies are kept aside, never overwritten. Changes that come
/// often in play (caught coins) ask for <see cref="SaveSoon"/> instead: written within <see cref="deferredSaveSeconds"/>,
/// and at once on any other save, on pause, on a clean quit and when the controller goes away.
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

    /// <summary>Writes the text to the path; null writes atomically through <see cref="AtomicFile"/>. Tests inject failing disks here.</summary>
    public Action<string, byte[]>? fileWriter;

    /// <summary>Raised before every write, so listeners can copy their state into the record.</summary>
    public event Action? onStoredPlayerDataUpdated;

    /// <summary>Raised after every write that touched the disk, with how it went (the screens tell the player when saving fails and when it works again).</summary>
    public event Action<SaveOutcome>? onSaveOutcome;

    public DataType SavedData
    {
        get => savedData ?? LoadData();
        set => savedData = value;
    }

    /// <summary>What the last load found: nothing, the file, its backup, or only unreadable copies.</summary>
    public ReadOutcome LastLoadOutcome { get; private set; }

    /// <summary>How the last write went; <see cref="SaveOutcome.None"/> before any.</summary>
    public SaveOutcome LastSaveOutcome { get; private set; }

    /// <summary>A change asked for by <see cref="SaveSoon"/> is not on disk yet.</summary>
    public bool HasPendingSave { get; private set; }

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
    /// The record changed in memory and must reach the disk, but not necessarily in this frame: a write costs a
    /// serialization and a flush, and coins are caught many times a minute.
    /// </summary>
    public void SaveSoon()
    {
        if (!HasPendingSave)
        {
            HasPendingSave = true;
            _pendingSince = Node.Scene.Time.UnscaledTime;
        }
    }

    /// <summary>Writes a change held back by <see cref="SaveSoon"/>, if any; true when nothing is left pending.</summary>
    public bool FlushPendingSave() => !HasPendingSave || SaveData();

    public void Update()
    {
        if (HasPendingSave && Node.Scene.Time.UnscaledTime - _pendingSince >= deferredSaveSeconds)
        {
            FlushPendingSave();
        }
    }

    public override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            FlushPendingSave();
        }
    }

    public override void OnApplicationQuit() => FlushPendingSave();

    protected override void OnDestroy() => FlushPendingSave();

    /// <summary>Writes the record (loading it first if it never was). False when the disk refused; the record stays in memory and the next save retries.</summary>
    public bool SaveData()
    {
        // Whatever was pending goes out with this write; a failed write asks again after the delay.
        var wasPending = HasPendingSave;
        HasPendingSave = false;
        // Loaded before the listeners run, so that a listener touching the record does not start a nested load and write.
        var data = SavedData;
        var handlers = onStoredPlayerDataUpdated;
        if (handlers != null)
        {
            foreach (var handler in handlers.GetInvocationList())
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

        if (inMemoryOnly)
        {
            return true;
        }

        LastSaveOutcome = Write(savedData ?? data);
        if (LastSaveOutcome != SaveOutcome.Saved && wasPending)
        {
            SaveSoon();
        }

        onSaveOutcome?.Invoke(LastSaveOutcome);
        return LastSaveOutcome == SaveOutcome.Saved;
    }

    /// <summary>True for the errors a full disk (or an exhausted quota) gives on Linux, macOS and Windows.</summary>
    public static bool IsDiskFull(Exception e) =>
        e is IOException io && (io.HResult is ENOSPC or EDQUOT || IsWin32(io.HResult, ERROR_DISK_FULL) || IsWin32(io.HResult, ERROR_HANDLE_DISK_FULL));

    private static bool IsWin32(int hresult, int code) => unchecked((uint)hresult) == (Win32Facility | (uint)code);

    // The whole record, atomically: a failed write leaves the previous file as it was.
    private SaveOutcome Write(DataType data)
    {
        try
        {
            var path = PersitantDataUtils.GetFullPersitantPath(Directory, dataPath);
            var text = Format.Write(data);
            if (fileWriter != null)
            {
                fileWriter(path, text);
            }
            else
            {
                AtomicFile.Write(path, text);
            }

            return SaveOutcome.Saved;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"Could not save '{dataPath}' in '{Directory}': {e.GetType().Name}: {e.Message}", this);
            return IsDiskFull(e) ? SaveOutcome.DiskFull : SaveOutcome.Failed;
        }
    }

    /// <summary>Replaces the record with initial data and writes it; the previous file stays as the backup.</summary>
    public void ResetData()
    {
        savedData = GetInitialData();
        SaveData();
    }

    protected virtual void FillInitialData(DataType initialData)
    {
    }

    private float _pendingSince;

    // errno values (.NET reports them as the HResult on Unix) and Windows error codes.
    private const int ENOSPC = 28;
    private const int EDQUOT = 122;
    private const uint Win32Facility = 0x80070000;
    private const int ERROR_DISK_FULL = 0x70;
    private const int ERROR_HANDLE_DISK_FULL = 0x27;
}
