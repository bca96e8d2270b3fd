namespace Swarmstrike.Game.Platform.Analytics;

/// <summary>The publisher's analytics: it is told when a level starts and how it finished.</summary>
public sealed class PublisherAnalytics(IAnalyticsLog log)
{
    public const string Sdk = "publisher";

    public bool Initialized { get; private set; }

    public void Initialize(bool consentGiven)
    {
        Initialized = true;
        log.Record(new AnalyticsEvent(Sdk, "initialize", consentGiven ? "consent_given" : "no_consent"));
    }

    public void GameStarted(string level) => log.Record(new AnalyticsEvent(Sdk, "game_started", level));

    public void GameFinished(bool won, float score, string level) => log.Record(new AnalyticsEvent(Sdk, "game_finished", level, score, won));
}
