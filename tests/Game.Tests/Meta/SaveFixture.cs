using Swarmstrike.Engine.Storage;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Meta;

namespace Swarmstrike.Game.Tests.Meta;

/// <summary>A temporary data directory, a catalogue of three weapons and save-data controllers on a headless scene.</summary>
internal sealed class SaveFixture : IDisposable
{
    public const string FileName = "save.json";

    public SaveFixture()
    {
        Root = Path.Combine(Path.GetTempPath(), "swarmstrike-save-" + Guid.NewGuid().ToString("N"));
        Directory = new DataDirectory(Root);
        foreach (var name in new[] { "pistol", "shotgun", "laser" })
        {
            Meta.weapons.Add(new WeaponDef { Name = name });
        }
    }

    public string Root { get; }

    public DataDirectory Directory { get; }

    public MetaDef Meta { get; } = new() { Name = "Meta" };

    public TestScene Test { get; } = new();

    public string FilePath => Path.Combine(Root, FileName);

    public string BackupPath => AtomicFile.BackupPath(FilePath);

    public SavedDataJson Json => new(SavedDataJson.Resolver(Meta.weapons));

    /// <summary>A fresh controller, as at a new launch of the game: nothing is loaded yet.</summary>
    public SavedDataController NewController() =>
        Test.Node("Save").AddComponent(new SavedDataController { dataPath = FileName, dataDirectory = Directory, metaDef = Meta });

    public string[] CorruptCopies() => System.IO.Directory.GetFiles(Root, "*" + AtomicFile.CorruptMarker + "*");

    public void Dispose()
    {
        try
        {
            System.IO.Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
