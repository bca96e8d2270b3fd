/*
 * Checks how a player gets an A/B cohort and keeps it. DrawRandomCohort maps one random number to
 * a cohort, ToolkitABCohortProvider wraps it with load and save callbacks passed to Setup, and
 * PublisherABCohortProvider asks a PublisherSdk that stores its choice in a preferences file.
 * FixedRandom pins the draw, so the tests can tell a stored cohort from a newly drawn one. A
 * second provider or service over the same store plays the part of the next launch.
 */
using Swarmstrike.Engine.Logging;
using Swarmstrike.Engine.Storage;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Platform;

namespace Swarmstrike.Game.Tests.Meta;

public class CohortProviderTests
{
    private static ABCohortsDef Def(float chance, params string[] cohorts) => new() { cohortPercentageChance = chance, cohorts = cohorts.ToList() };

    /// <summary>
    /// Slices of equal width are laid end to end, Control first, then the names in order, and a
    /// slice includes its upper end. At 0.25, Control reaches 0.25, A 0.5 and B 0.75; a draw of
    /// 0.76 falls past them all and gives an empty string.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0.25f, "Control")]
    [InlineData(0.25, 0.25f, "Control")]
    [InlineData(0.2500001, 0.25f, "A")]
    [InlineData(0.5, 0.25f, "A")]
    [InlineData(0.74, 0.25f, "B")]
    [InlineData(0.75, 0.25f, "B")]
    [InlineData(0.76, 0.25f, "")]
    [InlineData(0.999, 0.25f, "")]
    [InlineData(0.5, 0.5f, "Control")]
    [InlineData(0.99, 0.5f, "A")]
    [InlineData(0.3, 0f, "")]
    public void Each_cohort_takes_the_next_slice_of_the_draw(double r, float chance, string expected)
    {
        Assert.Equal(expected, ToolkitABCohortProvider.DrawRandomCohort(new FixedRandom(r), Def(chance, "A", "B")));
    }

    /// <summary>
    /// Control and A already fill the range up to 1, and NextDouble stays below 1, so B's slice is
    /// out of reach. The fixed seed makes the run repeatable.
    /// </summary>
    [Fact]
    public void With_half_chances_the_second_named_cohort_is_never_drawn()
    {
        var random = new Random(1234);
        var drawn = new HashSet<string>();
        for (var i = 0; i < 2000; i++)
        {
            drawn.Add(ToolkitABCohortProvider.DrawRandomCohort(random, Def(0.5f, "A", "B")));
        }

        Assert.Equal(new[] { "A", "Control" }, drawn.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_available_cohorts_start_with_control()
    {
        Assert.Equal(new[] { "Control", "A", "B" }, ToolkitABCohortProvider.GetAvailableCohorts(Def(0.1f, "A", "B")));
        // Without a definition Control is still offered.
        Assert.Equal(new[] { "Control" }, ToolkitABCohortProvider.GetAvailableCohorts(null));
    }

    [Fact]
    public void A_stored_cohort_is_used_and_kept_for_the_run()
    {
        var t = new TestScene();
        var provider = t.Node("p").AddComponent(new ToolkitABCohortProvider { cohortsDef = Def(0.5f, "A"), random = new FixedRandom(0.9) });
        var store = "A";
        var reads = 0;
        provider.Setup(() => { reads++; return store; }, s => store = s);

        Assert.Equal("A", provider.GetPlayerCohort());
        // Changed behind the provider's back: the kept cohort must win, without a second read of
        // the store.
        store = "Control";
        Assert.Equal("A", provider.GetPlayerCohort());
        Assert.Equal(1, reads);
        // A draw at 0.9 would give A as well, so this message and the read count are what prove
        // the stored value was used.
        Assert.Contains(t.Logs.Entries, e => e.Message == "Saved cohort was : A");

        // Calling Setup again drops the kept cohort, so the next query reads the store afresh.
        provider.Setup(() => store, s => store = s);
        Assert.Equal("Control", provider.GetPlayerCohort());
    }

    /// <summary>
    /// Null and empty both count as nothing stored. At 0.9 the draw passes Control's half and lands
    /// on A, which is saved once.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Nothing_stored_draws_a_cohort_and_saves_it(string? stored)
    {
        var t = new TestScene();
        var provider = t.Node("p").AddComponent(new ToolkitABCohortProvider { cohortsDef = Def(0.5f, "A"), random = new FixedRandom(0.9) });
        var saved = new List<string>();
        provider.Setup(() => stored, saved.Add);

        Assert.Equal("A", provider.GetPlayerCohort());
        Assert.Equal(new[] { "A" }, saved);
        Assert.Contains(t.Logs.Entries, e => e.Message == "Draw cohort result : A");
        Assert.Contains(t.Logs.Entries, e => e.Message == "New cohort A set");
    }

    [Fact]
    public void A_stored_empty_draw_is_drawn_again_at_the_next_launch()
    {
        var t = new TestScene();
        string? store = null;
        var first = t.Node("p").AddComponent(new ToolkitABCohortProvider { cohortsDef = Def(0.25f, "A"), random = new FixedRandom(0.9) });
        first.Setup(() => store, s => store = s);
        // Two slices of 0.25 end at 0.5, so 0.9 hits neither. The empty result is saved, yet it
        // does not fix the player outside the cohorts.
        Assert.Equal("", first.GetPlayerCohort());
        Assert.Equal("", store);

        // Same store, new provider: 0.3 lies between 0.25 and 0.5, which is A's slice.
        var next = t.Node("p2").AddComponent(new ToolkitABCohortProvider { cohortsDef = Def(0.25f, "A"), random = new FixedRandom(0.3) });
        next.Setup(() => store, s => store = s);
        Assert.Equal("A", next.GetPlayerCohort());
        Assert.Equal("A", store);
    }

    [Fact]
    public void Missing_callbacks_are_reported_and_the_player_gets_no_kept_cohort()
    {
        var t = new TestScene();
        // With a chance of 1 a draw would give Control, so the empty answer shows that no drawn
        // cohort is handed out before Setup.
        var provider = t.Node("p").AddComponent(new ToolkitABCohortProvider { cohortsDef = Def(1f), random = new FixedRandom(0.1) });

        Assert.Equal("", provider.GetPlayerCohort());
        Assert.Null(provider.currentCohort);
        Assert.Contains(t.Logs.Entries, e => e.Level == LogLevel.Error && e.Message == "Please call setup of ToolkitABCohortProvider with a valid getSavedCohortDelegate");

        // With a reader but no saver the answer is null, not the empty string given when the
        // reader is missing.
        provider.Setup(() => null, null);
        Assert.Null(provider.GetPlayerCohort());
        Assert.Contains(t.Logs.Entries, e => e.Level == LogLevel.Error && e.Message == "Please call setup of ToolkitABCohortProvider with a valid set saveCohortDelegate");
    }

    [Fact]
    public void The_publisher_service_assigns_a_cohort_once_and_keeps_it_in_the_preferences()
    {
        var dir = Path.Combine(Path.GetTempPath(), "swarmstrike-ab-" + Guid.NewGuid().ToString("N"));
        try
        {
            var log = new Log();
            var prefsPath = Path.Combine(dir, PreferencesStore.DefaultFileName);
            var def = Def(0.33333334f, "AutoExit", "RightHand");
            var t = new TestScene();
            var provider = t.Node("p").AddComponent(new PublisherABCohortProvider
            {
                publisher = new PublisherSdk(new PreferencesStore(prefsPath, log), def, log, new FixedRandom(0.5)),
            });

            // 0.5 lies in the second third of the range, which belongs to AutoExit.
            Assert.Equal("AutoExit", provider.GetPlayerCohort());
            Assert.Equal(new[] { "Control", "AutoExit", "RightHand" }, provider.GetAvailableCohorts());

            // A new store on the same path rereads the preferences. A fresh draw at 0.9 would give
            // RightHand, so AutoExit must come from the file.
            var relaunched = new PublisherSdk(new PreferencesStore(prefsPath, log), def, log, new FixedRandom(0.9));
            Assert.Equal("AutoExit", relaunched.GetPlayerCohort());
            relaunched.SetPlayerCohort("Control");
            // A third service sees Control, so SetPlayerCohort replaced the stored cohort and not
            // just the one in memory.
            Assert.Equal("Control", new PublisherSdk(new PreferencesStore(prefsPath, log), def, log).GetPlayerCohort());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// A missing publisher leads to an error entry and empty answers instead of an exception, so
    /// callers can go on without a cohort.
    /// </summary>
    [Fact]
    public void A_publisher_provider_without_its_service_reports_it_and_answers_no_cohort()
    {
        var t = new TestScene();
        var provider = t.Node("p").AddComponent<PublisherABCohortProvider>();

        Assert.Equal("", provider.GetPlayerCohort());
        Assert.Empty(provider.GetAvailableCohorts());
        Assert.Contains(t.Logs.Entries, e => e.Level == LogLevel.Error);
    }
}
