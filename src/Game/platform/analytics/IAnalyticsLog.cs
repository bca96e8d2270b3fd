namespace Swarmstrike.Game.Platform.Analytics;

/// <summary>Where the analytics services put their events; nothing is ever sent off the machine.</summary>
public interface IAnalyticsLog
{
    /// <summary>Keeps <paramref name="e"/>; a failure to keep it is the log's own business and never reaches the game.</summary>
    void Record(in AnalyticsEvent e);
}
