using Swarmstrike.Engine.Storage;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Platform;

namespace Swarmstrike.Game.Tests.Core;

// The application object publishes itself in a static accessor that the definitions' development actions read.
[CollectionDefinition(nameof(AppControllerCollection), DisableParallelization = true)]
public sealed class AppControllerCollection
{
}

/// <summary>
/// A headless game: the core controller's fixture with a player that carries a weapon handler, a save file in a data
/// directory (a temporary one, or a given one to relaunch on the same data), a small catalogue and the application object.
/// The catalogue's weapons: Pistol (base, 0), then Uzi 1, Shotgun 3, Laser 5.
/// </summary>
internal sealed class AppControllerFixture : IDisposable
{
    public const string SaveFile = "save.json";

    private readonly bool _ownsData;

    public AppControllerFixture(string? dataRoot = null, bool awake = true)
    {
        _ownsData = dataRoot == null;
        DataRoot = dataRoot ?? Path.Combine(Path.GetTempPath(), "swarmstrike-app-" + Guid.NewGuid().ToString("N"));
        Core = new CoreControllerFixture(def => def.player.prefab = new Template("Player", n =>
        {
            n.AddComponent<CoreControllerFixture.OutcomeProbe>();
            n.AddComponent<WeaponMultiHandler>();
            n.AddComponent<Swarmstrike.Game.Player.Player>();
        }));

        Meta.playerSkins.Add(new PlayerSkinDef { Name = "default", prefab = Core.Def.player.prefab });
        Meta.playerSkins.Add(new PlayerSkinDef { Name = "ninja", prefab = Core.Def.player.prefab, purchaseCost = 300 });
        Meta.pets.Add(new PetDef { Name = "NoPet" });
        Meta.pets.Add(new PetDef { Name = "PetDog", purchaseCost = 200 });
        Meta.bullet.Add(new BulletDef { Name = "BulletNone" });
        Meta.bullet.Add(new BulletDef { Name = "BulletFireWall", skillType = SkillTypes.FireWall, purchaseCost = 100 });
        Meta.weapons.Add(Weapon("Pistol", 0));
        Meta.weapons.Add(Weapon("Uzi", 1));
        Meta.weapons.Add(Weapon("Shotgun", 3));
        Meta.weapons.Add(Weapon("Laser", 5));

        Save = Core.T.Node("Save", Core.Root).AddComponent(new SavedDataController
        {
            dataPath = SaveFile,
            dataDirectory = new DataDirectory(DataRoot),
            metaDef = Meta,
        });
        if (awake)
        {
            Wake();
        }
    }

    public CoreControllerFixture Core { get; }

    public string DataRoot { get; }

    public MetaDef Meta { get; } = new() { Name = "Meta" };

    public SavedDataController Save { get; }

    public FeatureFlagSet Flags { get; } = new(ABFeatures.FEAT_WEAPONS);

    public FakeCrashReporter Crashes { get; } = new();

    public AppController App { get; private set; } = null!;

    public CoreController Game => Core.Core;

    public CoreControllerFixture.OutcomeProbe Outcome => Game.CurrentPlayer!.Node.GetComponent<CoreControllerFixture.OutcomeProbe>()!;

    public WeaponMultiHandler PlayerWeapons => Game.CurrentPlayer!.Node.GetComponent<WeaponMultiHandler>()!;

    public WeaponDef this[string name] => Meta.weapons.Single(w => w.Name == name);

    /// <summary>Adds the application object; its first frame (the next step) warms up the saved level.</summary>
    public AppController Wake(Action<AppController>? configure = null)
    {
        var app = new AppController
        {
            coreGame = Game,
            savedDataController = Save,
            metaDef = Meta,
            featureFlags = Flags,
            crashReporter = Crashes,
            buildDef = new BuildDef { applicationId = "TestApp001" },
        };
        configure?.Invoke(app);
        App = Core.Root.AddComponent(app);
        return App;
    }

    /// <summary>The save file as a new launch would read it.</summary>
    public SavedData Reload() => Core.T.Node("Reader").AddComponent(new SavedDataController
    {
        dataPath = SaveFile,
        dataDirectory = new DataDirectory(DataRoot),
        metaDef = Meta,
    }).SavedData;

    /// <summary>Plays the warmed-up level and ends it with a win or a death.</summary>
    public void Play(bool win)
    {
        App.Go();
        if (win)
        {
            Outcome.Win();
        }
        else
        {
            Outcome.Die();
        }
    }

    public void Dispose()
    {
        Core.Root.Destroy();
        Core.T.Scene.Step(0.01f);
        if (_ownsData)
        {
            DeleteData(DataRoot);
        }
    }

    public static void DeleteData(string root)
    {
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static WeaponDef Weapon(string name, long unlock) => new()
    {
        Name = name,
        unlockAfterLevel = unlock,
        prefab = CoreControllerFixture.Template("Weapon" + name),
        spawnAmmunitions = 25,
        maxAmmunitions = 500,
    };

    internal sealed class FakeCrashReporter : ICrashReporter
    {
        public List<string> Calls { get; } = new();

        public void Init(string applicationId) => Calls.Add("Init " + applicationId);

        public void EnableExceptionHandler() => Calls.Add("EnableExceptionHandler");
    }
}
