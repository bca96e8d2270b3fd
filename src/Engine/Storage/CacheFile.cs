namespace Swarmstrike.Engine.Storage;

/// <summary>
/// Files the game can always make again (caches): replaced whole through a temporary file and a rename, so a reader
/// never sees half a file, but with no backup and no flush to the disk — a lost cache only costs the work again.
/// </summary>
public static class CacheFile
{
    /// <summary>Has <paramref name="writeTemp"/> write the temporary file it is given, then puts it in place; false when the disk refused.</summary>
    public static bool TryReplace(string path, Action<string> writeTemp)
    {
        ArgumentNullException.ThrowIfNull(writeTemp);
        var temp = path + "." + Environment.ProcessId + ".tmp";
        try
        {
            writeTemp(temp);
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // Left for the next write to replace.
            }

            return false;
        }
    }
}
