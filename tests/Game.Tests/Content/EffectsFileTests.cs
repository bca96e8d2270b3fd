/*
 * Checks FxTemplates.Load against the shipped effects file and against copies broken in one place.
 * The shipped file must define exactly the effects listed in FxTemplates.All. Each row of Broken
 * swaps one piece of text, and the load must then fail with the expected path and problem.
 */
using Swarmstrike.Game.Content;

namespace Swarmstrike.Game.Tests.Content;

/// <summary>The effects file is read strictly: an effect the game plays, a sound or an emitter it can't build names the file, path and problem.</summary>
public sealed class EffectsFileTests
{
    private static string ShippedPath => Path.Combine(RepoPaths.Root(), "content", FxTemplates.EffectsPath);

    [Fact]
    public void The_shipped_effects_define_every_effect_the_game_plays_with_its_sound_and_tint()
    {
        var file = FxTemplates.Load(ShippedPath);

        // Both sides are sorted, so the file may list effects in any order; a missing, extra or
        // repeated name still fails.
        Assert.Equal(FxTemplates.All.Order(), file.effects.ConvertAll(e => e.name).Order());
        var sparks = file.effects.Single(e => e.name == FxTemplates.HitSparks);
        Assert.True(sparks.tint);
        Assert.Equal("hit", sparks.sound);
        var confetti = file.effects.Single(e => e.name == FxTemplates.WinConfetti).emitters[0];
        Assert.Equal(Swarmstrike.Engine.Animation.GradientMode.Fixed, confetti.colors!.Mode);
    }

    /// <summary>
    /// The indexes follow the order of the shipped file, so moving an effect there means updating
    /// the paths here. An empty replacement removes the member. A missing effect has no entry to
    /// point at, so its error names the whole list, $.effects.
    /// </summary>
    public static TheoryData<string, string, string, string> Broken => new()
    {
        // text, replacement, JSON path, words of the problem
        { "\"name\": \"FxCoinSparkle\"", "\"name\": \"FxCoinGlitter\"", "$.effects", "'FxCoinSparkle' is missing" },
        { "\"name\": \"FxCoinSparkle\"", "\"name\": \"FxMuzzleFlash\"", "$.effects[6].name", "a name of its own" },
        { "\"sound\": \"hit\"", "\"sound\": \"boom\"", "$.effects[1].sound", "unknown sound 'boom'" },
        { "\"burst\": 14,", "\"burst\": 0,", "$.effects[1].emitters[0].rate", "a burst above 0 or a rate" },
        { "\"lifetime\": [0.2, 0.35]", "\"lifetime\": [0.35, 0.2]", "$.effects[1].emitters[0].lifetime", "min ≤ max" },
        { "\"size\": [0.18, 0.34]", "\"size\": [0.18]", "$.effects[1].emitters[0].size", "[min, max]" },
        { "\"shape\": \"Sphere\", \"radius\": 0.15", "\"shape\": \"Ball\", \"radius\": 0.15", "$.effects[1].emitters[0].shape", "Ball" },
        { "\"capacity\": 64,", "", "$.effects[8].emitters[0].capacity", "capacity above 0" },
        { "\"color\": [1, 0.86, 0.3, 1],", "\"color\": [1, 0.86, 0.3, 1], \"colorsFixed\": true,", "$.effects[6].emitters[0].colorsFixed", "needs a \"colors\" list" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_effect_names_file_path_and_problem(string text, string broken, string path, string problem)
    {
        // A folder of its own lets the copy keep the name effects.json, which the error is checked
        // for.
        var copy = Path.Combine(Directory.CreateTempSubdirectory("swarmstrike-fx-").FullName, "effects.json");
        try
        {
            var shipped = File.ReadAllText(ShippedPath);
            // Replaces the first occurrence alone, since string.Replace would also change other
            // effects with the same text. The row's text must therefore occur first in the effect
            // its path names.
            var i = shipped.IndexOf(text, StringComparison.Ordinal);
            Assert.True(i >= 0, $"'{text}' is not in the file");
            File.WriteAllText(copy, shipped[..i] + broken + shipped[(i + text.Length)..]);

            var e = Assert.Throws<ContentException>(() => FxTemplates.Load(copy));

            Assert.Equal(path, e.JsonPath);
            Assert.Contains(problem, e.Problem, StringComparison.Ordinal);
            Assert.EndsWith("effects.json", e.File, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(copy)!, recursive: true);
        }
    }
}
