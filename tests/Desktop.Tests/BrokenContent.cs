namespace Swarmstrike.Desktop.Tests;

/// <summary>A copy of the shipped content folder with one deliberate fault: an application identifier of the wrong length.</summary>
internal sealed class BrokenContent : IDisposable
{
    public BrokenContent()
    {
        var source = Path.Combine(AppContext.BaseDirectory, "content");
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(Root, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        File.WriteAllText(BrokenFile, "{ \"name\": \"Build\", \"applicationId\": \"Swarm\" }");
    }

    public string Root { get; } = Directory.CreateTempSubdirectory("swarmstrike-broken-content-").FullName;

    public string BrokenFile => Path.Combine(Root, "defs", "build.json");

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
