/*
 * Checks the shipped A/B definition files against the ids the game knows, and the loaders' refusal
 * of faulty ones. The first test loads both real files and cross-checks them. The theories write
 * small JSON texts to a temporary file and compare the JSON path carried by the ContentException.
 */
using Swarmstrike.Game.Content;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Tests.Content;

namespace Swarmstrike.Game.Tests.Meta;

public sealed class ABContentTests : IDisposable
{
    private static readonly string Defs = Path.Combine(RepoPaths.Root(), "content", "defs");
    /// <summary>
    /// A fresh name per test instance keeps runs apart. File.Delete accepts a missing file, so the
    /// test that writes none can still be disposed.
    /// </summary>
    private readonly string _temp = Path.Combine(Path.GetTempPath(), "swarmstrike-abdefs-" + Guid.NewGuid().ToString("N") + ".json");

    public void Dispose() => File.Delete(_temp);

    [Fact]
    public void The_shipped_features_hold_each_game_id_once_with_its_default()
    {
        var features = ABDefsLoader.LoadFeatures(Path.Combine(Defs, "features.json"), ContentFixture.Context());
        var cohorts = ABDefsLoader.LoadCohorts(Path.Combine(Defs, "cohorts.json"), ContentFixture.Context());

        // Both sides are sorted, so file order is free, but a missing, extra or repeated id breaks
        // the equality.
        Assert.Equal(ABFeatures.All.Order(StringComparer.Ordinal), features.features.Select(f => f.id).Order(StringComparer.Ordinal));
        var on = features.features.Where(f => f.defaultOn).Select(f => f.id).Order(StringComparer.Ordinal);
        Assert.Equal(new[] { ABFeatures.FEAT_AUTO_CATCH_PICKUPS_DISTANCE, ABFeatures.FEAT_HELICOPTER_BUTTON, ABFeatures.FEAT_WEAPONS }.Order(StringComparer.Ordinal), on);

        var known = ToolkitABCohortProvider.GetAvailableCohorts(cohorts);
        Assert.All(features.features.SelectMany(f => f.modifierCohort), m => Assert.Contains(m.cohort, known));
        // The slices must fill the whole draw, give or take 1%: three cohorts need a chance of
        // about 0.333.
        Assert.InRange(cohorts.cohortPercentageChance * known.Count, 0.99, 1.01);
    }

    /// <summary>
    /// A repeated id is reported at its second use, and a misspelt key is refused rather than
    /// ignored.
    /// </summary>
    [Theory]
    [InlineData("""{"features":[{"id":"A"},{"id":"A"}]}""", "$.features[1].id")]
    [InlineData("""{"features":[{"id":""}]}""", "$.features[0].id")]
    [InlineData("""{"features":[{"id":"A","modifierCohort":[{"cohort":"X","onModifer":true}]}]}""", "$.features[0].modifierCohort[0].onModifer")]
    public void Faulty_feature_files_are_refused_naming_the_path(string json, string path)
    {
        File.WriteAllText(_temp, json);
        var e = Assert.Throws<ContentException>(() => ABDefsLoader.LoadFeatures(_temp, ContentFixture.Context()));
        Assert.Equal(path, e.JsonPath);
    }

    /// <summary>
    /// "Control" may not be listed, since GetAvailableCohorts adds it itself.
    /// </summary>
    [Theory]
    [InlineData("""{"cohortPercentageChance":1.5,"cohorts":[]}""", "$.cohortPercentageChance")]
    [InlineData("""{"cohortPercentageChance":0.2,"cohorts":["A","A"]}""", "$.cohorts[1]")]
    [InlineData("""{"cohortPercentageChance":0.2,"cohorts":["Control"]}""", "$.cohorts[0]")]
    [InlineData("""{"cohortPercentageChance":0.2,"cohorts":[" "]}""", "$.cohorts[0]")]
    public void Faulty_cohort_files_are_refused_naming_the_path(string json, string path)
    {
        File.WriteAllText(_temp, json);
        var e = Assert.Throws<ContentException>(() => ABDefsLoader.LoadCohorts(_temp, ContentFixture.Context()));
        Assert.Equal(path, e.JsonPath);
    }
}
