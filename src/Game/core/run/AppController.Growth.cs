/*
 * Feeds fixed amounts into the managers looked up for this node's scene, directly or, for kills,
 * through GrowthCounting; a lookup that gives null makes that call a no-op.
 */
using Swarmstrike.Game.Meta;

namespace Swarmstrike.Game.Core;

/// <summary>Development commands into growth, missions and achievements (the debug panel's buttons).</summary>
public sealed partial class AppController
{
    public const int DebugExp = 50;
    public const int DebugKills = 200;
    public const int DebugMoney = 2000;
    public const float DebugAliveTime = 120f;

    public void AddExp() => GrowUpManager.For(Node.Scene)?.IncreaseExp(DebugExp);

    public void AddKill()
    {
        // EnemyKilled takes no count, so one press makes 200 separate calls, one per kill.
        for (var i = 0; i < DebugKills; i++)
        {
            GrowthCounting.EnemyKilled(Node.Scene);
        }
    }

    public void AddCollectMoney()
    {
        // The two lookups are independent: with no mission manager, the achievements still receive
        // the 2000.
        MissionManager.For(Node.Scene)?.SuccessCollectMoney(DebugMoney);
        AchievementManager.For(Node.Scene)?.SuccessCollectMoney(DebugMoney);
    }

    public void AddAliveTime() => MissionManager.For(Node.Scene)?.AddAliveTime(DebugAliveTime);

    /// <summary>A rewarded video counted as watched, until adverts exist.</summary>
    public void DebugWatchVideo()
    {
        MissionManager.For(Node.Scene)?.SuccessWatchedVideo();
        AchievementManager.For(Node.Scene)?.SuccessWatchedVideo();
    }
}
