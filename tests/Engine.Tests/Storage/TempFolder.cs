namespace Swarmstrike.Engine.Tests.Storage;

/// <summary>A fresh folder per test, removed afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder() => Path = Directory.CreateTempSubdirectory("swarmstrike-test-").FullName;

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>File names in the folder, sorted, with the time stamp of kept-aside copies replaced by "*".</summary>
    public string[] Listing() => Directory.GetFiles(Path)
        .Select(f => System.IO.Path.GetFileName(f))
        .Select(n => n.Contains(".corrupt-", StringComparison.Ordinal) ? n[..(n.IndexOf(".corrupt-", StringComparison.Ordinal) + 9)] + "*" : n)
        .Order(StringComparer.Ordinal)
        .ToArray();

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
