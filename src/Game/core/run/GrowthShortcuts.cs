using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Meta;

namespace Swarmstrike.Game.Core;

/// <summary>
/// Development commands into the growth, missions and achievements of one scene (the debug panel's buttons). Each
/// reaches only the managers living in that scene; without them it does nothing.
/// </summary>
public sealed class GrowthShortcuts
{
    public const int Exp = 50;
    public const int Kills = 200;
    public const int Money = 2000;
    public const float AliveTime = 120f;

    private readonly Scene _scene;

    public GrowthShortcuts(Scene scene) => _scene = scene ?? throw new ArgumentNullException(nameof(scene));

    public void AddExp() => GrowUpManager.For(_scene)?.IncreaseExp(Exp);

    /// <summary>Kills counted one by one, as in play, so each mission and achievement stage they pass is reported.</summary>
    public void AddKills()
    {
        for (var i = 0; i < Kills; i++)
        {
            GrowthCounting.EnemyKilled(_scene);
        }
    }

    /// <summary>Money counted as collected, without paying any into the wallet.</summary>
    public void AddCollectedMoney()
    {
        MissionManager.For(_scene)?.SuccessCollectMoney(Money);
        AchievementManager.For(_scene)?.SuccessCollectMoney(Money);
    }

    public void AddAliveTime() => MissionManager.For(_scene)?.AddAliveTime(AliveTime);

    /// <summary>A rewarded video counted as watched, until adverts exist.</summary>
    public void WatchVideo()
    {
        MissionManager.For(_scene)?.SuccessWatchedVideo();
        AchievementManager.For(_scene)?.SuccessWatchedVideo();
    }
}
