using System.Globalization;
using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Platform.Analytics;

/// <summary>
/// Reports each level's start, win and failure to the publisher, the analytics service and the distribution channel's
/// statistics. The analytics service counts levels from 1 ("level_1"), the channel from 0 ("L_0"), for the same level.
/// </summary>
public sealed class AnalyticsController : Component
{
    public const string ProgressionPrefix = "level_";
    public const string DistributionPrefix = "L_";
    public const string KillRatioPrefix = "Level_Kill_Ratio_";

    public AppController? app;
    public PublisherAnalytics? publisher;
    public AnalyticsSdk? analytics;
    public DistributionStats? distribution;

    /// <summary>The build string handed to the analytics service (major.minor).</summary>
    public VersionData? version;

    private CoreController? _core;

    private CoreController Core => _core!;

    /// <summary>The level being played, counted from 1.</summary>
    public string GetLevelTrackingIndex() => (Core.CurrentLevelIdx + 1).ToString(CultureInfo.InvariantCulture);

    protected override void Start()
    {
        _core = app?.coreGame;
        if (_core == null)
        {
            Log.Error("AnalyticsController needs the application object and its core controller", this);
            return;
        }

        publisher?.Initialize(consentGiven: true);
        _core.onGameStarted += OnGameStarted;
        _core.onGameWon += OnGameWon;
        _core.onGameOver += OnGameOver;
        analytics?.SetBuild(version?.GetVersionName() ?? "");
    }

    protected override void OnDestroy()
    {
        if (_core != null)
        {
            _core.onGameStarted -= OnGameStarted;
            _core.onGameWon -= OnGameWon;
            _core.onGameOver -= OnGameOver;
        }
    }

    private string LevelDigits => Core.CurrentLevelIdx.ToString(CultureInfo.InvariantCulture);

    private string ScoreDigits => Core.Score.ToString(CultureInfo.InvariantCulture);

    private int Score32 => (int)Math.Clamp(Core.Score, int.MinValue, int.MaxValue);

    private void OnGameStarted()
    {
        publisher?.GameStarted(LevelDigits);
        analytics?.ProgressionStart(ProgressionPrefix + GetLevelTrackingIndex());
        distribution?.StartLevel(DistributionPrefix + LevelDigits);
    }

    private void OnGameWon()
    {
        publisher?.GameFinished(true, Core.Score, GetLevelTrackingIndex());
        analytics?.ProgressionComplete(ProgressionPrefix + GetLevelTrackingIndex(), Score32);

        // The application object has already counted the win, so the saved index less one is the level just cleared.
        var cleared = (app!.GetPlayerLevel() - 1).ToString(CultureInfo.InvariantCulture);
        var ratio = Core.AiToKillLevel > 0 ? (float)Core.AiKilledLevel / Core.AiToKillLevel : 1f;
        analytics?.Design(KillRatioPrefix + cleared, ratio);
        distribution?.FinishLevel(DistributionPrefix + LevelDigits, ScoreDigits);
    }

    private void OnGameOver()
    {
        publisher?.GameFinished(false, Core.Score, GetLevelTrackingIndex());
        analytics?.ProgressionFail(ProgressionPrefix + GetLevelTrackingIndex(), Score32);
        distribution?.FailLevel(DistributionPrefix + LevelDigits, ScoreDigits);
    }
}
