using Swarmstrike.Engine.Logging;
using Swarmstrike.Engine.Storage;
using Swarmstrike.Game.Meta;

namespace Swarmstrike.Game.Platform;

/// <summary>
/// Our stand-in for the publisher's A/B service: the running tests come from a setting (the cohorts definition), and
/// the player's cohort lives in the preferences store. Like the real service it assigns a cohort on first use, drawn by
/// the cohorts' table, and keeps it until it is set again.
/// </summary>
public sealed class PublisherSdk
{
    public const string CohortKey = "publisher_ab_cohort";

    private readonly PreferencesStore _prefs;
    private readonly ABCohortsDef? _abTests;
    private readonly Log _log;
    private readonly Random _random;

    public PublisherSdk(PreferencesStore prefs, ABCohortsDef? abTests, Log log, Random? random = null)
    {
        _prefs = prefs;
        _abTests = abTests;
        _log = log;
        _random = random ?? new Random(Environment.TickCount);
    }

    /// <summary>The player's cohort; drawn and stored on the first call (an empty draw is kept: that player is in no test).</summary>
    public string GetPlayerCohort()
    {
        if (_prefs.KindOf(CohortKey) == PreferenceKind.String)
        {
            return _prefs.GetString(CohortKey);
        }

        var drawn = ToolkitABCohortProvider.DrawRandomCohort(_random, _abTests, _log);
        Store(drawn);
        return drawn;
    }

    public void SetPlayerCohort(string cohort)
    {
        ArgumentNullException.ThrowIfNull(cohort);
        Store(cohort);
        _log.Info($"Publisher cohort set to {cohort}");
    }

    /// <summary>The names of the running A/B tests: the control cohort, then the named cohorts.</summary>
    public string[] GetABTests() => ToolkitABCohortProvider.GetAvailableCohorts(_abTests).ToArray();

    private void Store(string cohort)
    {
        _prefs.SetString(CohortKey, cohort);
        _prefs.Save();
    }
}
