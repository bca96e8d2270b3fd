using Swarmstrike.Engine.Audio.Synth;
using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Audio;
using Swarmstrike.Game.Content;
using Swarmstrike.Game.Content.Lint;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Tests.Toolkit;

namespace Swarmstrike.Game.Tests.Content;

/// <summary>The content rules over the shipped content, and over copies of it with one thing broken per rule.</summary>
// One case builds the game scene, whose services are single instances: one scene at a time.
[Collection(nameof(PoolsCollection))]
public sealed class ContentLintTests
{
    private static string Shipped => Path.Combine(RepoPaths.Root(), "content");

    [Fact]
    public void The_shipped_content_breaks_no_rule()
    {
        var violations = ContentLint.Run(InputFor(Shipped));

        Assert.True(violations.Count == 0, "content lint:\n" + string.Join("\n", violations));
    }

    public static TheoryData<string, string, string, string, string, string> BrokenCopies => new()
    {
        // rule, file to break, text, replacement, file reported, JSON path reported
        { "template-exists", "sections/BossSection01.json", "\"template\": \"BossOgre\"", "\"template\": \"BossGhost\"", "sections/BossSection01.json", "$.bosses[0].template" },
        { "clip-exists", "defs/weapons.json", "\"sfx_shot_laser\"", "\"sfx_shot_phaser\"", "defs/weapons.json", "$.weapons[2].gun.shotClip" },
        {
            "template-unused", "defs/enemies.json", "\"enemies\": [",
            "\"enemies\": [ { \"name\": \"EnemyGhost\", \"mesh\": \"Blob\", \"material\": \"EnemyBody\", \"hp\": 4, \"maxSpeed\": 2.5, \"acceleration\": 5 },",
            "defs/enemies.json", "$.enemies[0].name"
        },
        { "locale-key-unused", "locale/zh-Hans.json", "\"keys\": {", "\"keys\": { \"orphan_key\": \"孤儿\",", "locale/zh-Hans.json", "$.keys.orphan_key" },
        { "weapons-agree", "defs/meta.json", "\"Sniper\", \"Hornet\"", "\"Hornet\", \"Sniper\"", "defs/meta.json", "$.weapons[5]" },
        { "skill-attributes", "defs/skills.json", "\"skillType\": \"RainbowCoil\"", "\"skillType\": \"Lightning\"", "defs/skills.json", "$.skills" },
        { "item-complete", "locale/zh-Hans.json", "\"skin_ninja\"", "\"skin_ninja_old\"", "defs/meta.json", "$.playerSkins[1].name" },
        { "section-solvable", "sections/BossSection01.json", "\"......#S#......\"", "\"......###......\"", "sections/BossSection01.json", "$.ground" },
        { "number-range", "defs/enemies.json", "\"hp\": 2, \"maxSpeed\": 5.2", "\"hp\": 2, \"maxSpeed\": 0", "defs/enemies.json", "$.enemies[1].maxSpeed" },
        { "number-range", "defs/weapons.json", "\"aimAutoRadius\": 20", "\"aimAutoRadius\": 22", "defs/weapons.json", "$.weapons[3].gun.aim.aimAutoRadius" },
        { "ambiance-decoration", "sections/Section01.json", "{\"id\": \"big\", \"x\": 0, \"y\": 1,", "{\"id\": \"huge\", \"x\": 0, \"y\": 1,", "sections/Section01.json", "$.ambianceSpawners[0].id" },
        { "ambiance-decoration", "sections/Section17.json", "\"ambianceSpawners\": [", "\"ambianceSpawnersOff\": [", "sections/Section17.json", "$.ambianceSpawners" },
    };

    [Theory]
    [MemberData(nameof(BrokenCopies))]
    public void A_broken_copy_is_reported_with_file_path_and_rule(string rule, string file, string text, string broken, string reportedFile, string reportedPath)
    {
        var copy = Directory.CreateTempSubdirectory("swarmstrike-lint-");
        try
        {
            CopyFolder(Shipped, copy.FullName);
            var path = Path.Combine(copy.FullName, file);
            var original = File.ReadAllText(path);
            Assert.Contains(text, original);
            File.WriteAllText(path, original.Replace(text, broken, StringComparison.Ordinal));

            var violations = ContentLint.Run(InputFor(copy.FullName));

            Assert.True(
                violations.Any(v => v.Rule == rule && v.File == reportedFile && v.JsonPath == reportedPath),
                $"expected {reportedFile} {reportedPath} [{rule}], got:\n" + string.Join("\n", violations));
        }
        finally
        {
            copy.Delete(recursive: true);
        }
    }

    // Clips are defined by the sound bank, not by the content: the broken copy is of the bank's list.
    [Fact]
    public void A_clip_nobody_plays_is_reported_with_the_bank_and_its_name()
    {
        var input = InputFor(Shipped, extraClip: "sfx_forgotten");

        var violations = ContentLint.Run(input);

        Assert.Contains(violations, v => v.Rule == "clip-unused" && v.File == "(sound bank)" && v.JsonPath == "sfx_forgotten");
    }

    [Fact]
    public void Every_rule_has_a_broken_copy()
    {
        var covered = BrokenCopies.Select(row => (string)row[0]).Append("clip-unused").ToHashSet();

        Assert.All(ContentLint.Rules, r => Assert.Contains(r.Name, covered));
    }

#if DEBUG
    // Debug only: the start-up check is compiled into test builds of the game and nowhere else.
    [Fact]
    public void A_debug_build_logs_each_violation_at_start_up_and_still_builds_the_game()
    {
        var copy = Directory.CreateTempSubdirectory("swarmstrike-lint-");
        var data = Directory.CreateTempSubdirectory("swarmstrike-lint-data-");
        try
        {
            CopyFolder(Shipped, copy.FullName);
            var weapons = Path.Combine(copy.FullName, WeaponDefsLoader.WeaponsPath);
            File.WriteAllText(weapons, File.ReadAllText(weapons).Replace("\"sfx_shot_laser\"", "\"sfx_shot_phaser\"", StringComparison.Ordinal));
            var scene = new Scene();
            var errors = new ErrorSink();
            scene.Log.AddSink(errors);

            var game = GameScene.Build(scene, copy.FullName, new Engine.Storage.DataDirectory(data.FullName), TestSounds.Bank);

            // Its singletons are the process's until the game is destroyed: later tests build their own.
            game.Root.Destroy();
            scene.Step(0f);
            Assert.Contains(errors.Lines, l => l.Contains("defs/weapons.json $.weapons[2].gun.shotClip [clip-exists]", StringComparison.Ordinal));
        }
        finally
        {
            copy.Delete(recursive: true);
            data.Delete(recursive: true);
        }
    }

    private sealed class ErrorSink : Engine.Logging.ILogSink
    {
        public List<string> Lines { get; } = new();

        public void Write(in Engine.Logging.LogEntry entry)
        {
            if (entry.Level == Engine.Logging.LogLevel.Error)
            {
                Lines.Add(entry.Message);
            }
        }
    }
#endif

    // Templates as the game registers them; a folder that does not load keeps what was registered before the failure.
    private static LintInput InputFor(string root, string? extraClip = null)
    {
        var scene = new Scene();
        var context = new ContentContext(scene.Templates, scene.Resources);
        try
        {
            var content = GameContent.RegisterAll(context, root, new SectionCatalog(scene), new FxSounds(TestSounds.Bank));
            GameContent.LoadMeta(context, root, content.Weapons);
        }
        catch (ContentException)
        {
        }

        var clips = TestSounds.Bank.All.Select(c => c.Name).ToList();
        if (extraClip != null)
        {
            clips.Add(extraClip);
        }

        return new LintInput(root, scene.Templates, clips);
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        }

        foreach (var f in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(f, Path.Combine(to, Path.GetRelativePath(from, f)));
        }
    }
}
