/*
 * Checks that damaged content is refused with a precise error and leaves nothing behind in the
 * scene. Each row of Mutations gives a file, an edit of its parsed JSON and the path the error
 * must carry. The theory copies the content tree to a temporary folder, applies the one edit
 * there, runs GameScene.Build on a worker task against a time limit, and then examines the
 * exception. Rows reach entries by index, so reordering skills, levels, spawners, hazards or
 * enemies in the content can make a row edit another entry than its name says.
 */
using System.Text.Json.Nodes;
using Swarmstrike.Engine.Audio.Synth;
using Swarmstrike.Game.Audio;
using Swarmstrike.Game.Content;
using Swarmstrike.Game.Tests.Scenarios;
using Swarmstrike.Game.Tests.Toolkit;

namespace Swarmstrike.Game.Tests.Content;

/// <summary>
/// One fault at a time in a copy of the shipped content, loaded the way the game starts: each must stop the build with a
/// <see cref="ContentException"/> naming the file and the JSON path, and promptly (a count the loader trusts could make
/// the build allocate or loop for ever; the cap turns such a hang into a failure).
/// </summary>
[Collection(nameof(PoolsCollection))]
public sealed class ContentMutationTests
{
    /// <summary>
    /// Fits an int, whose top is 2,147,483,647, so the number can be read and the refusal has to
    /// come from a limit on the value.
    /// </summary>
    private const int Huge = 1_000_000_000;

    /// <summary>
    /// Measures the build alone: the copy and the edit are finished before the delay starts.
    /// </summary>
    private static readonly TimeSpan s_cap = TimeSpan.FromSeconds(20);

    /// <summary>A change to one file; a null edit deletes it. <paramref name="Failing"/> is the file the error names, when not <paramref name="File"/>.</summary>
    public sealed record Mutation(string Name, string File, string JsonPath, Func<JsonNode, JsonNode>? Edit, string? Failing = null)
    {
        /// <summary>
        /// The test runner labels a row with this; a record's generated ToString would print all
        /// its properties, the delegate included.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Wraps an in-place edit in the shape Mutation.Edit needs. Rows that replace the whole
    /// document or delete the file call the constructor instead.
    /// </summary>
    private static Mutation Set(string name, string file, string jsonPath, Action<JsonNode> edit) =>
        new(name, file, jsonPath, root =>
        {
            // The edit changes this tree, so the same root goes back to be written out.
            edit(root);
            return root;
        });

    /// <summary>
    /// The path is where the error must point, which can lie deeper than the edit: the ground row
    /// replaces the whole ground object and expects $.ground.width. A removed member is still named
    /// by the path it would have, as in $.skills[1].skillType. Deleting the locale file leaves its
    /// folder empty, so the folder is what the error names there.
    /// </summary>
    public static TheoryData<Mutation> Mutations() => new()
    {
        new("skills.json is an array", "defs/skills.json", "$", _ => new JsonArray()),
        Set("a skill entry is a number", "defs/skills.json", "$.skills[3]", r => r["skills"]![3] = 5),
        Set("a skill entry is a string", "defs/skills.json", "$.skills[0]", r => r["skills"]![0] = "VirusAttack"),
        Set("a skill loses its type", "defs/skills.json", "$.skills[1].skillType", r => r["skills"]![1]!.AsObject().Remove("skillType")),
        Set("a skill's attribute is null", "defs/skills.json", "$.skills[0].attribute", r => r["skills"]![0]!["attribute"] = null),
        Set("a skill spreads to a billion", "defs/skills.json", "$.skills[0].spreadCount", r => r["skills"]![0]!["spreadCount"] = Huge),
        new("skills.json is missing", "defs/skills.json", "$", null),
        Set("a section count is text", "defs/core.json", "$.levels[1].sectionCount", r => r["levels"]![1]!["sectionCount"] = "one"),
        Set("a section count is 0", "defs/core.json", "$.levels[0].sectionCount", r => r["levels"]![0]!["sectionCount"] = 0),
        Set("a section count is a billion", "defs/core.json", "$.levels[2].sectionCount", r => r["levels"]![2]!["sectionCount"] = Huge),
        Set("a boss block's section count is a billion", "defs/core.json", "$.bossLevels[0].sectionCount", r => r["bossLevels"]![0]!["sectionCount"] = Huge),
        Set("the section list is empty", "defs/core.json", "$.sections", r => r["sections"] = new JsonArray()),
        Set("the boss section list is empty", "defs/core.json", "$.bossSections", r => r["bossSections"] = new JsonArray()),
        Set("the ground has no tile template", "defs/core.json", "$.ground.tilePrefab", r => r["ground"]!.AsObject().Remove("tilePrefab")),
        Set("a spawner is a billion wide", "sections/Section01.json", "$.spawners[0].xCount", r => r["spawners"]![0]!["xCount"] = Huge),
        Set("a spawner is a billion deep", "sections/Section01.json", "$.spawners[1].zCount", r => r["spawners"]![1]!["zCount"] = Huge),
        Set("a spawner count is fractional", "sections/Section01.json", "$.spawners[0].xCount", r => r["spawners"]![0]!["xCount"] = 2.5),
        Set("a boss spawns a billion at once", "sections/BossSection01.json", "$.bosses[0].numberOfAIsToSpawn", r => r["bosses"]![0]!["numberOfAIsToSpawn"] = Huge),
        Set("a hazard is a billion wide", "sections/BossSection02.json", "$.hazards[0].width", r => r["hazards"]![0]!["width"] = Huge),
        Set("a hazard is a billion long", "sections/BossSection02.json", "$.hazards[1].lenght", r => r["hazards"]![1]!["lenght"] = Huge),
        Set("a hazard is wider than its section", "sections/BossSection02.json", "$.hazards[0].width", r => r["hazards"]![0]!["width"] = 16),
        Set("a ground is a billion tiles wide", "sections/Section01.json", "$.ground.width", r => r["ground"] = new JsonObject { ["width"] = Huge, ["lenght"] = 1, ["tiles"] = new JsonArray() }),
        Set("a boss kind calls a billion per wave", "defs/enemies.json", "$.enemies[3].boss.perWave", r => r["enemies"]![3]!["boss"]!["perWave"] = Huge),
        new("the only locale file is missing", "locale/zh-Hans.json", "$", null, Failing: "locale"),
    };

    [Theory]
    [MemberData(nameof(Mutations))]
    public async Task A_faulty_content_folder_is_refused_at_load_naming_the_file_and_the_path(Mutation mutation)
    {
        // Fetched before the timed task, so the cost of making the bank is not charged to the
        // load.
        var sounds = TestSounds.Bank;
        var dir = Directory.CreateTempSubdirectory("swarmstrike-mutated-");
        try
        {
            CopyTree(RunScene.ContentRoot, dir.FullName);
            var target = Path.Combine(dir.FullName, mutation.File);
            // File.Delete says nothing when the file isn't there, so without this check a renamed
            // file would leave a deletion row testing unchanged content.
            Assert.True(File.Exists(target), $"the shipped content has no {mutation.File}");
            if (mutation.Edit == null)
            {
                File.Delete(target);
            }
            else
            {
                // JsonNode.Parse rejects comments by default, and content files may hold them.
                // Writing the tree back drops them, which is harmless because the expected errors
                // are given as JSON paths.
                var root = JsonNode.Parse(File.ReadAllText(target), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
                File.WriteAllText(target, mutation.Edit(root).ToJsonString());
            }

            var test = new TestScene();
            // Build is synchronous; on a worker it can loop without blocking the test from
            // reaching its time limit.
            var load = Task.Run(() => GameScene.Build(test.Scene, dir.FullName, sounds: sounds));
            // WhenAny doesn't rethrow, so a load that failed passes this line and its exception is
            // examined below.
            Assert.True(await Task.WhenAny(load, Task.Delay(s_cap)) == load, $"loading did not finish within {s_cap.TotalSeconds} s");
            if (load.IsCompletedSuccessfully)
            {
                // Take the wrongly built game down, so the pools it holds do not leak into the next test.
                (await load).Root.Destroy();
                // A step of zero seconds lets the requested destroy take effect without moving
                // game time on.
                test.Scene.Step(0f);
                Assert.Fail("the faulty content loaded");
            }

            // ThrowsAsync wants exactly this type, so a stray parse, index or null exception from
            // the loader fails the row.
            var e = await Assert.ThrowsAsync<ContentException>(() => load);
            var failing = Path.Combine(dir.FullName, mutation.Failing ?? mutation.File);
            Assert.Equal((failing, mutation.JsonPath), (e.File, e.JsonPath));
            Assert.StartsWith($"{failing}: {mutation.JsonPath}: ", e.Message, StringComparison.Ordinal);
            // A refused build must not leave half a game in the scene.
            Assert.Empty(test.Scene.Roots);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    private static void CopyTree(string from, string to)
    {
        // Folders come first because File.Copy doesn't create the target's folder.
        foreach (var sub in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, sub)));
        }

        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
        }
    }
}
