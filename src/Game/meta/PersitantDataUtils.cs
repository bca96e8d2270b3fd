using Swarmstrike.Engine.Logging;
using Swarmstrike.Engine.Storage;

namespace Swarmstrike.Game.Meta;

/// <summary>
/// Whole-file records in the persistent data directory. Writes are atomic and keep the previous good copy; a file that
/// cannot be read is kept aside as <c>*.corrupt-*</c> and its backup used. Nothing here throws: failures are logged.
/// </summary>
public static class PersitantDataUtils
{
    private static DataDirectory? s_directory;

    /// <summary>The game's data directory, set once at start-up; until then the current user's default folder.</summary>
    public static DataDirectory DefaultDirectory
    {
        get => s_directory ??= DataDirectory.OpenDefault();
        set => s_directory = value;
    }

    public static string GetFullPersitantPath(string subPath) => GetFullPersitantPath(DefaultDirectory, subPath);

    /// <summary>The data directory joined with <paramref name="subPath"/>; names that would leave the directory throw.</summary>
    public static string GetFullPersitantPath(DataDirectory directory, string subPath) => directory.GetPath(subPath);

    /// <summary>
    /// Reads the record at <paramref name="subPath"/> (the backup when the file is unreadable). False, with
    /// <paramref name="obj"/> null, when neither copy could be read; <paramref name="outcome"/> says which case it was.
    /// </summary>
    public static bool LoadData<T>(DataDirectory directory, string subPath, ISavedDataFormat<T> format, Log log, out T? obj, out ReadOutcome outcome)
        where T : class
    {
        obj = null;
        outcome = ReadOutcome.Missing;
        string path;
        try
        {
            path = GetFullPersitantPath(directory, subPath);
        }
        catch (ArgumentException e)
        {
            log.Error($"Cannot load '{subPath}': {e.Message}");
            return false;
        }

        log.Info("Loading " + path);
        try
        {
            outcome = AtomicFile.ReadWithRecovery(path, format.Read, log, out obj);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Cannot load '{path}': {e.Message}");
            outcome = ReadOutcome.Unreadable;
            obj = null;
        }

        return obj != null;
    }

    /// <summary>Writes the record atomically; false (logged) when it could not be written, the old file then untouched.</summary>
    public static bool SaveData<T>(DataDirectory directory, string subPath, T obj, ISavedDataFormat<T> format, Log log)
        where T : class
    {
        try
        {
            AtomicFile.Write(GetFullPersitantPath(directory, subPath), format.Write(obj));
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Error($"Could not save '{subPath}' in '{directory}': {e.GetType().Name}: {e.Message}");
            return false;
        }
    }

    /// <summary>Deletes the record and its backup (kept-aside corrupt copies stay).</summary>
    public static void RemoveData(DataDirectory directory, string subPath, Log log)
    {
        try
        {
            var path = GetFullPersitantPath(directory, subPath);
            File.Delete(path);
            File.Delete(AtomicFile.BackupPath(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            log.Error($"Could not remove '{subPath}': {e.Message}");
        }
    }
}
