/*
 * Loads the tuning files through GameTuning.Load, once from the repository's content folder and
 * once per broken entry from a temporary copy. Each row of Broken swaps one piece of text in one
 * file, and the theory checks the file, JSON path and problem carried by the ContentException. The
 * rows quote the shipped text literally, so rewording or reformatting a tuning file can fail a row
 * before the loader runs.
 */
using Swarmstrike.Game.Content;

namespace Swarmstrike.Game.Tests.Content;

/// <summary>The tuning files are read strictly: a broken entry names its file, its JSON path and the problem.</summary>
public sealed class GameTuningTests
{
    private static string Shipped => Path.Combine(RepoPaths.Root(), "content");

    [Fact]
    public void The_shipped_tuning_reads_every_kind_and_keeps_values_a_byte_cannot_hold()
    {
        var tuning = GameTuning.Load(Shipped);

        Assert.Contains(tuning.Enemies, k => k.name == EnemyTemplates.BossOgre && k.boss is { perWave: 4 });
        Assert.Equal(WeaponTemplates.BaseWeaponName, tuning.Weapons[0].Name);
        var fire = tuning.Bullets.Single(b => b.Type == Swarmstrike.Game.Core.SkillTypes.FireWall);
        // Compared without a tolerance: 0.05 * 255 is 12.75, so a channel stored as a byte would
        // come back as 12/255 or 13/255 and fail here.
        Assert.Equal(0.05f, fire.Trail!.ColorKeys[2].Color.G);
        Assert.Equal(0f, fire.Trail.AlphaKeys[2].Alpha);
        // Compares whole sequences, so the pets in the file must keep the order of
        // PetTemplates.All as well as its names.
        Assert.Equal(PetTemplates.All, tuning.Pets.pets.ConvertAll(p => p.name));
        Assert.Contains(tuning.Pets.pets, p => p.name == PetTemplates.Dragon && p.mesh == "Dragon");
        Assert.Equal(0.35f, tuning.Coin.catchSeconds);
    }

    /// <summary>
    /// The indexes in the paths are positions in the shipped arrays; inserting or reordering
    /// entries there means updating these rows.
    /// </summary>
    public static TheoryData<string, string, string, string, string> Broken => new()
    {
        // file, text, replacement, JSON path, words of the problem
        { GameTuning.EnemiesPath, "\"mesh\": \"Blob\"", "\"mesh\": \"Cube\"", "$.enemies[0].mesh", "unknown mesh 'Cube'" },
        { GameTuning.EnemiesPath, "\"name\": \"EnemySprinter\"", "\"name\": \"Enemy\"", "$.enemies[1].name", "a name of its own" },
        { GameTuning.EnemiesPath, "\"hp\": 4,", "\"hp\": 4.5,", "$.enemies[0].hp", "expected an integer" },
        { WeaponDefsLoader.WeaponsPath, "\"gun\": {", "\"gunz\": {", "$.baseWeapon", "has no 'gun' block" },
        { WeaponDefsLoader.WeaponsPath, "\"autoShootDelay\": 0.24", "\"cadence\": 0.24", "$.baseWeapon.gun.cadence", "unknown field 'cadence'" },
        { GameTuning.BulletsPath, "\"type\": \"RainbowCoil\"", "\"type\": \"None\"", "$.bullets[1].type", "defined twice" },
        { GameTuning.BulletsPath, "[0.6, 0.05, 0, 0]", "[0.6, 0.05, 0]", "$.bullets[2].trail[2]", "expected a colour" },
        { GameTuning.PetsPath, "\"mesh\": \"Cat\"", "\"mesh\": \"Cow\"", "$.pets[1].mesh", "unknown mesh 'Cow'" },
        { GameTuning.PetsPath, "\"name\": \"PetCat\"", "\"name\": \"PetDog\"", "$.pets[1].name", "a name of its own" },
        { GameTuning.PetsPath, "\"scale\": 0.85", "\"scale\": 0", "$.pets[2].scale", "positive" },
        { GameTuning.PetsPath, "\"squash\": 0.25", "\"squash\": 1.5", "$.pets[5].squash", "out of range" },
        { GameTuning.PetsPath, "\"shadowOpacity\": 0.45", "\"shadowOpacity\": -1", "$.shadowOpacity", "out of range" },
        { GameTuning.PickupsPath, "\"segments\": 20", "\"segments\": 2", "$.coin.segments", "3 to 64" },
        { GameTuning.PickupsPath, "\"catchSeconds\": 0.35", "\"catchSeconds\": 0", "$.coin.catchSeconds", "positive" },
        { GameTuning.PickupsPath, "\"rimColor\": \"#F2AD1A\"", "\"rimColor\": \"gold\"", "$.coin.rimColor", "colour" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_entry_names_file_path_and_problem(string file, string text, string broken, string path, string problem)
    {
        var copy = Directory.CreateTempSubdirectory("swarmstrike-tuning-");
        try
        {
            // File.WriteAllText does not create folders, so the subfolder must exist before the
            // copies are written.
            Directory.CreateDirectory(Path.Combine(copy.FullName, "defs"));
            foreach (var f in new[] { GameTuning.EnemiesPath, WeaponDefsLoader.WeaponsPath, GameTuning.BulletsPath, GameTuning.PetsPath, GameTuning.PickupsPath })
            {
                var text0 = File.ReadAllText(Path.Combine(Shipped, f));
                // Only the file under test is altered; the others are copied unchanged, so the
                // exception can be tied to the one edit.
                File.WriteAllText(Path.Combine(copy.FullName, f), f == file ? ReplaceFirst(text0, text, broken) : text0);
            }

            var e = Assert.Throws<ContentException>(() => GameTuning.Load(copy.FullName));

            // The reported file may carry a leading folder and backslashes, hence the normalised
            // separators and the comparison of the ending only.
            Assert.EndsWith(file, e.File.Replace('\\', '/'), StringComparison.Ordinal);
            Assert.Equal(path, e.JsonPath);
            Assert.Contains(problem, e.Problem, StringComparison.Ordinal);
        }
        finally
        {
            copy.Delete(recursive: true);
        }
    }

    private static string ReplaceFirst(string s, string text, string with)
    {
        // Only the first match is replaced, which decides the expected index: "b" to "X" in
        // "abcabc" gives "aXcabc".
        var i = s.IndexOf(text, StringComparison.Ordinal);
        // A missing text gives -1, which would fail in the slice below without saying which row is
        // out of date.
        Assert.True(i >= 0, $"'{text}' is not in the file");
        return s[..i] + with + s[(i + text.Length)..];
    }
}
