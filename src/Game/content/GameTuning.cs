using Swarmstrike.Engine.Templates;

namespace Swarmstrike.Game.Content;

/// <summary>
/// The gameplay and look numbers the templates are built from: enemy kinds (defs/enemies.json), weapon guns (the gun
/// blocks of defs/weapons.json), bullet types (defs/bullets.json), pets (defs/pets.json) and the coin (defs/pickups.json). <see cref="Shipped"/> is the copy next to the
/// program, for builders called without a content folder (tests, benches); the game reads its own content folder.
/// </summary>
public sealed record GameTuning(IReadOnlyList<EnemyKindDef> Enemies, IReadOnlyList<WeaponLook> Weapons, IReadOnlyList<BulletLook> Bullets, PetsFile Pets, CoinLookDef Coin)
{
    public const string EnemiesPath = "defs/enemies.json";
    public const string BulletsPath = "defs/bullets.json";
    public const string PetsPath = "defs/pets.json";
    public const string PickupsPath = "defs/pickups.json";

    private static readonly Lazy<GameTuning> s_shipped = new(() => Load(ShippedContentRoot));

    /// <summary>The tuning of the content folder shipped with the program.</summary>
    public static GameTuning Shipped => s_shipped.Value;

    /// <summary>Reads the tuning files under <paramref name="contentRoot"/>; a problem throws <see cref="ContentException"/>.</summary>
    public static GameTuning Load(string contentRoot)
    {
        ArgumentNullException.ThrowIfNull(contentRoot);
        var weaponsPath = Path.Combine(contentRoot, WeaponDefsLoader.WeaponsPath);
        return new GameTuning(
            LoadEnemies(Path.Combine(contentRoot, EnemiesPath)),
            WeaponDefsLoader.ReadLooks(ContentFiles.ReadText(weaponsPath), weaponsPath),
            LoadBullets(Path.Combine(contentRoot, BulletsPath)),
            TuningChecks.LoadPets(Path.Combine(contentRoot, PetsPath)),
            TuningChecks.LoadCoin(Path.Combine(contentRoot, PickupsPath)));
    }

    /// <summary>The enemy kinds of <paramref name="path"/>: each needs a unique name and a mesh the game knows.</summary>
    public static List<EnemyKindDef> LoadEnemies(string path)
    {
        var file = DefinitionLoader.LoadFile<EnemiesFile>(path, Empty());
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < file.enemies.Count; i++)
        {
            var kind = file.enemies[i] ?? throw new ContentException(path, $"$.enemies[{i}]", "an enemy is missing");
            if (string.IsNullOrWhiteSpace(kind.name) || !names.Add(kind.name))
            {
                throw new ContentException(path, $"$.enemies[{i}].name", $"every enemy needs a name of its own ('{kind.name}')");
            }

            if (EnemyMeshes.Get(kind.mesh) == null)
            {
                throw new ContentException(path, $"$.enemies[{i}].mesh", $"unknown mesh '{kind.mesh}' (one of {string.Join(", ", EnemyMeshes.Names)})");
            }

            // Every enemy of a wave is spawned at once.
            if (kind.boss is { perWave: < 0 or > SectionLayoutLoader.MaxBossWave } boss)
            {
                throw new ContentException(path, $"$.enemies[{i}].boss.perWave", $"{boss.perWave} is out of range: 0 to {SectionLayoutLoader.MaxBossWave} enemies in a boss wave");
            }
        }

        return file.enemies;
    }

    /// <summary>The bullet types of <paramref name="path"/>, each with the shared flight; one entry per skill type at most.</summary>
    public static List<BulletLook> LoadBullets(string path)
    {
        var file = DefinitionLoader.LoadFile<BulletsFile>(path, Empty());
        var looks = new List<BulletLook>();
        var types = new HashSet<Core.SkillTypes>();
        for (var i = 0; i < file.bullets.Count; i++)
        {
            var entry = file.bullets[i] ?? throw new ContentException(path, $"$.bullets[{i}]", "a bullet is missing");
            if (!types.Add(entry.type))
            {
                throw new ContentException(path, $"$.bullets[{i}].type", $"bullet type '{entry.type}' is defined twice");
            }

            looks.Add(entry.ToLook(file));
        }

        return looks;
    }

    internal static ContentContext Empty() => new(new TemplateRegistry());

    /// <summary>The content folder is copied next to the program; a build run from the checkout finds it above.</summary>
    internal static string ShippedContentRoot => s_shippedRoot.Value;

    private static readonly Lazy<string> s_shippedRoot = new(FindShippedRoot);

    private static string FindShippedRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, EnemiesPath)))
            {
                return candidate;
            }
        }

        throw new ContentException(EnemiesPath, "$", "the shipped content folder was not found next to the program");
    }
}
