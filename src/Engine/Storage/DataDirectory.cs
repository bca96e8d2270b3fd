namespace Swarmstrike.Engine.Storage;

/// <summary>
/// The folder the game keeps its saves, preferences and crash files in, created on construction if missing.
/// The default is <c>$XDG_DATA_HOME/swarmstrike</c>, or <c>~/.local/share/swarmstrike</c>; tests pass a temporary folder.
/// </summary>
public sealed class DataDirectory
{
    public const string FolderName = "swarmstrike";

    /// <summary>Uses <paramref name="path"/> (made absolute) and creates it with its parents if needed.</summary>
    public DataDirectory(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        FullPath = Path.GetFullPath(path);
        Directory.CreateDirectory(FullPath);
    }

    public string FullPath { get; }

    /// <summary>The data directory of the current user, from the environment.</summary>
    public static DataDirectory OpenDefault() => new(ResolveDefault());

    /// <summary>Where the data directory of the current user lives; nothing is created.</summary>
    public static string ResolveDefault() =>
        Resolve(
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));

    /// <summary>
    /// Applies the XDG rule: a relative or empty <c>XDG_DATA_HOME</c> is ignored. Without a home folder the platform's
    /// local application data folder is used, then the working directory, so a game always has somewhere to save.
    /// </summary>
    public static string Resolve(string? xdgDataHome, string? home, string? localAppData = null)
    {
        if (!string.IsNullOrWhiteSpace(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
        {
            return Path.Combine(xdgDataHome, FolderName);
        }

        if (!string.IsNullOrWhiteSpace(home))
        {
            return Path.Combine(home, ".local", "share", FolderName);
        }

        if (!string.IsNullOrWhiteSpace(localAppData))
        {
            return Path.Combine(localAppData, FolderName);
        }

        return Path.Combine(Directory.GetCurrentDirectory(), FolderName);
    }

    /// <summary>The path of <paramref name="fileName"/> inside this directory. Names that would escape it are refused.</summary>
    public string GetPath(string fileName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(fileName);
        var full = Path.GetFullPath(Path.Combine(FullPath, fileName));
        var root = Path.EndsInDirectorySeparator(FullPath) ? FullPath : FullPath + Path.DirectorySeparatorChar;
        if (!full.StartsWith(root, StringComparison.Ordinal))
        {
            throw new ArgumentException($"'{fileName}' is not inside the data directory.", nameof(fileName));
        }

        return full;
    }

    public override string ToString() => FullPath;
}
