using Swarmstrike.Game.Platform.Analytics;
using Swarmstrike.Game.Tests.Core;

namespace Swarmstrike.Game.Tests.Platform;

[Collection(nameof(AppControllerCollection))]
public sealed class AnalyticsControllerTests : IDisposable
{
    private readonly AppControllerFixture _f = new();
    private readonly MemoryAnalyticsLog _log = new();

    public AnalyticsControllerTests()
    {
        _f.Core.Root.AddComponent(new AnalyticsController
        {
            app = _f.App,
            publisher = new PublisherAnalytics(_log),
            analytics = new AnalyticsSdk(_log),
            distribution = new DistributionStats(_log),
            version = new Swarmstrike.Game.Platform.VersionData { VersionMajor = 2, VersionMinor = 3, VersionBuild = 45 },
        });
        _f.Core.Step();
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_analytics_service_is_given_the_build_as_major_minor_once_started()
    {
        Assert.Contains(new AnalyticsEvent("analytics", "build", "2.3"), _log.Events);
        Assert.Contains(_log.Events, e => e is { Sdk: "publisher", Event: "initialize" });
    }

    [Fact]
    public void The_first_level_is_level_1_for_analytics_and_L_0_for_the_channel()
    {
        _f.App.Go();

        Assert.Equal(
            [new("publisher", "game_started", "0"), new("analytics", "progression_start", "level_1"), new("distribution", "start_level", "L_0")],
            _log.Events.Skip(2));
    }

    [Theory]
    [InlineData(0, 0, 1f)]
    [InlineData(4, 3, 0.75f)]
    public void A_win_reports_the_score_and_the_kill_ratio_of_the_cleared_level(int toKill, int killed, float ratio)
    {
        _f.App.Go();
        _f.Game.Score = 120;
        _f.Game.AiToKillLevel = toKill;
        _f.Game.AiKilledLevel = killed;
        _log.Events.Clear();

        _f.Outcome.Win();

        Assert.Equal(
            [
                new("publisher", "game_finished", "1", 120, true),
                new("analytics", "progression_complete", "level_1", 120),
                new("analytics", "design", "Level_Kill_Ratio_0", ratio),
                new("distribution", "finish_level", "L_0", Score: "120"),
            ],
            _log.Events);
    }

    [Fact]
    public void A_death_reports_a_failure_of_the_same_level()
    {
        _f.App.Go();
        _f.Game.Score = 35;
        _log.Events.Clear();

        _f.Outcome.Die();

        Assert.Equal(
            [
                new("publisher", "game_finished", "1", 35, false),
                new("analytics", "progression_fail", "level_1", 35),
                new("distribution", "fail_level", "L_0", Score: "35"),
            ],
            _log.Events);
    }

    private sealed class MemoryAnalyticsLog : IAnalyticsLog
    {
        public List<AnalyticsEvent> Events { get; } = new();

        public void Record(in AnalyticsEvent e) => Events.Add(e);
    }
}
