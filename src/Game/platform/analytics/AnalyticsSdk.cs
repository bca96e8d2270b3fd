/*
 * Turns build, progression and design calls into AnalyticsEvent records tagged with this service's
 * name and passes them straight to the log; only the last build string is kept.
 */
namespace Swarmstrike.Game.Platform.Analytics;

/// <summary>The analytics service proper: the build string, level progression and design events.</summary>
public sealed class AnalyticsSdk(IAnalyticsLog log)
{
    public const string Sdk = "analytics";

    public string Build { get; private set; } = "";

    public void SetBuild(string build)
    {
        // A null build becomes an empty string, so the event still carries a name and the local
        // log writes that field.
        Build = build ?? "";
        log.Record(new AnalyticsEvent(Sdk, "build", Build));
    }

    public void ProgressionStart(string progression) => log.Record(new AnalyticsEvent(Sdk, "progression_start", progression));

    /// <summary>
    /// The score travels in the numeric Value field; an int converts to double without loss.
    /// </summary>
    public void ProgressionComplete(string progression, int score) => log.Record(new AnalyticsEvent(Sdk, "progression_complete", progression, score));

    public void ProgressionFail(string progression, int score) => log.Record(new AnalyticsEvent(Sdk, "progression_fail", progression, score));

    public void Design(string eventName, float value) => log.Record(new AnalyticsEvent(Sdk, "design", eventName, value));
}
