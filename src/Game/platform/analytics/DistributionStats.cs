/*
 * Turns level calls into AnalyticsEvent records tagged with this channel's name and passes them
 * straight to the log, keeping no state.
 */
namespace Swarmstrike.Game.Platform.Analytics;

/// <summary>The distribution channel's level statistics; scores travel as digits.</summary>
public sealed class DistributionStats(IAnalyticsLog log)
{
    public const string Sdk = "distribution";

    public void StartLevel(string level) => log.Record(new AnalyticsEvent(Sdk, "start_level", level));

    /// <summary>
    /// The score fills the text field Score and leaves Value null, so the local log writes it as a
    /// JSON string.
    /// </summary>
    public void FinishLevel(string level, string score) => log.Record(new AnalyticsEvent(Sdk, "finish_level", level, Score: score));

    public void FailLevel(string level, string score) => log.Record(new AnalyticsEvent(Sdk, "fail_level", level, Score: score));
}
