using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Storage;

namespace Swarmstrike.Game.Meta;

/// <summary>
/// Keeps one saved record: loaded on first access, written whole by <see cref="SaveData"/>. When no copy can be read the
/// record starts fresh and is written at once; unreadable copies are kept aside, never overwritten.
/// </summary>
public abstract class SavedDataController<DataType> : Component
    where DataType : class, new()
{
    /// <summary>The file name inside the data directory.</summary>
    public string dataPath = "saved-data.json";

    /// <summary>Where the file lives; null uses <see cref="PersitantDataUtils.DefaultDirectory"/>.</summary>
    public DataDirectory? dataDirectory;

    /// <summary>Keeps the record for this run only: nothing is read or written (a game built without a data folder).</summary>
    public bool inMemoryOnly;

    public DataType? savedData;

    /// <summary>Raised before every write, so listeners can copy their state into the record.</summary>
    public event Action? onStoredPlayerDataUpdated;

    public DataType SavedData
    {
        get => savedData ?? LoadData();
        set => savedData = value;
    }

    /// <summary>What the last load found: nothing, the file, its backup, or only unreadable copies.</summary>
    public ReadOutcome LastLoadOutcome { get; private set; }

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

    /// <summary>Writes the record (loading it first if it never was). False when the disk refused; the record stays in memory and the next save retries.</summary>
    public bool SaveData()
    {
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

        return inMemoryOnly || PersitantDataUtils.SaveData(Directory, dataPath, savedData ?? data, Format, Log);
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
}
