using Swarmstrike.Engine.Core;

namespace Swarmstrike.Game.Meta;

/// <summary>The counting calls made from the core loop and the application object, into the scene's missions and achievements.</summary>
public static class GrowthCounting
{
    /// <summary>An enemy was killed.</summary>
    public static void EnemyKilled(Scene scene)
    {
        MissionManager.For(scene)?.SuccessKillEnemy();
        AchievementManager.For(scene)?.SuccessKillEnemy();
    }

    /// <summary>The application added currency (rewards, offers, development); a negative change is no gain.</summary>
    public static void CurrencyAdded(Scene scene, long count)
    {
        if (count <= 0)
        {
            return;
        }

        var money = (int)Math.Min(count, int.MaxValue);
        MissionManager.For(scene)?.SuccessCollectMoney(money);
        AchievementManager.For(scene)?.SuccessCollectMoney(money);
    }
}
