/*
 * Checks how ABFeaturesController answers whether a feature is on for the player's cohort. Each
 * test fills the definition through Feature, sets the cohort on a FixedCohortProvider and queries
 * the controller. An answer comes from the feature's default, overridden by matching cohort
 * modifiers, and is then cached by id. The controller also registers itself behind the static
 * FeatureFlags, so the tests share a collection and destroy the node afterwards.
 */
using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Meta;

namespace Swarmstrike.Game.Tests.Meta;

[Collection(nameof(FeatureFlagsCollection))]
public sealed class ABFeaturesControllerTests : IDisposable
{
    private readonly TestScene _t = new();
    private readonly Node _node;
    private readonly FixedCohortProvider _provider;
    private readonly ABFeaturesController _controller;

    public ABFeaturesControllerTests()
    {
        _node = _t.Node("Features");
        _provider = _node.AddComponent<FixedCohortProvider>();
        _controller = _node.AddComponent(new ABFeaturesController { cohortProvider = _provider, def = new ABFeaturesDef() });
    }

    /// <summary>
    /// The static hook outlives a test. Destroying the node and stepping the scene puts a plain
    /// FeatureFlagSet back, so the next test does not meet this controller.
    /// </summary>
    public void Dispose()
    {
        _node.Destroy();
        _t.Step();
    }

    /// <summary>
    /// Adds to the definition the controller already holds, so call it before the first query of
    /// that id: a cached answer would hide the new feature.
    /// </summary>
    private ABFeature Feature(string id, bool defaultOn, params (string Cohort, bool On)[] modifiers)
    {
        var feature = new ABFeature { id = id, defaultOn = defaultOn };
        foreach (var (cohort, on) in modifiers)
        {
            feature.modifierCohort.Add(new ABCohortDef { cohort = cohort, onModifier = on });
        }

        _controller.def!.features.Add(feature);
        return feature;
    }

    /// <summary>
    /// Modifiers read "cohort:1" for on and "cohort:0" for off. With "A:0,B:0,A:1" cohort A ends
    /// on, as its last entry wins. Names are case-sensitive, an empty cohort matches an empty name,
    /// and a null cohort matches nothing and leaves the default.
    /// </summary>
    [Theory]
    [InlineData("A", false, "", false)]
    [InlineData("A", true, "", true)]
    [InlineData("A", false, "A:1", true)]
    [InlineData("B", false, "A:1", false)]
    [InlineData("A", false, "A:1,A:0", false)]
    [InlineData("A", true, "A:0,B:0,A:1", true)]
    [InlineData("a", false, "A:1", false)]
    [InlineData("", false, ":1", true)]
    [InlineData(null, true, ":0", true)]
    public void The_last_modifier_naming_the_players_cohort_decides(string? cohort, bool defaultOn, string modifiers, bool expected)
    {
        _provider.cohort = cohort;
        // Splitting an empty string still yields one empty entry, which has no part after a colon,
        // so no modifiers is handled apart.
        var list = modifiers.Length == 0
            ? Array.Empty<(string, bool)>()
            : modifiers.Split(',').Select(m => (m.Split(':')[0], m.Split(':')[1] == "1")).ToArray();
        Feature("F", defaultOn, list);

        Assert.Equal(expected, _controller.IsFeatureActive("F"));
        Assert.Equal(expected, _controller.CheckFeatureActiveInternal("F"));
    }

    [Fact]
    public void Only_the_first_feature_with_an_id_is_used_and_unknown_ids_are_off()
    {
        Feature("Weapons", true);
        Feature("Weapons", false);

        Assert.True(_controller.IsFeatureActive("Weapons"));
        Assert.False(_controller.IsFeatureActive("weapons"));
        Assert.False(_controller.IsFeatureActive("Nope"));
        // False rather than null: the answer for an unknown id was cached too.
        Assert.False(_controller.GetCachedValue("Nope"));
        Assert.False(_controller.IsFeatureActive(null!));
    }

    [Fact]
    public void Answers_stay_cached_until_the_cache_is_cleared()
    {
        Feature("Weapons_Right", false, ("B", true));
        _provider.cohort = "A";
        Assert.False(_controller.IsFeatureActive("Weapons_Right"));
        var asked = _provider.Asked;

        _provider.cohort = "B";
        for (var i = 0; i < 3; i++)
        {
            Assert.False(_controller.IsFeatureActive("Weapons_Right"));
        }

        // The provider was not asked again, so the three answers came from the cache and not from
        // a fresh look at cohort B.
        Assert.Equal(asked, _provider.Asked);
        _controller.ClearCache();
        Assert.Null(_controller.GetCachedValue("Weapons_Right"));
        Assert.True(_controller.IsFeatureActive("Weapons_Right"));
        Assert.True(_controller.GetCachedValue("Weapons_Right"));
    }

    [Fact]
    public void Without_the_cache_a_query_neither_reads_nor_fills_it()
    {
        Feature("Cycle_Day_Night", false, ("B", true));
        // Plants a value opposite to the real answer, which is off for cohort A, so each query
        // shows where its answer came from.
        _controller.CacheValue("Cycle_Day_Night", true);
        _provider.cohort = "A";

        Assert.False(_controller.IsFeatureActive("Cycle_Day_Night", useCache: false));
        Assert.True(_controller.IsFeatureActive("Cycle_Day_Night"));

        _controller.ClearCache();
        Assert.False(_controller.IsFeatureActive("Cycle_Day_Night", useCache: false));
        Assert.Empty(_controller.features);
    }

    [Fact]
    public void The_registered_controller_answers_the_game_wide_flags_hook_until_destroyed()
    {
        Feature("Pickups_Auto_Catch_Instant", true);
        Assert.Same(_controller, FeatureFlags.Current);
        Assert.True(FeatureFlags.IsFeatureActive("Pickups_Auto_Catch_Instant"));

        _node.Destroy();
        _t.Step();

        Assert.IsType<FeatureFlagSet>(FeatureFlags.Current);
        Assert.False(FeatureFlags.IsFeatureActive("Pickups_Auto_Catch_Instant"));
    }

    [Fact]
    public void Without_a_provider_every_feature_uses_its_default_and_one_warning_is_logged()
    {
        // Both modifiers name Control and oppose the default, so treating a missing provider as
        // Control would flip both answers.
        Feature("Helicopter_Button", true, ("Control", false));
        Feature("Helicopter_Auto", false, ("Control", true));
        _controller.cohortProvider = null;

        Assert.True(_controller.IsFeatureActive("Helicopter_Button"));
        Assert.False(_controller.IsFeatureActive("Helicopter_Auto"));
        Assert.Single(_t.Logs.Entries, e => e.Message.Contains("no cohort provider", StringComparison.Ordinal));
    }
}
