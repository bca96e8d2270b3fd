using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Meta;

namespace Swarmstrike.Game.Core;

/// <summary>
/// Pays the tickets of a claimed mission or achievement stage through the application object (which counts them as
/// collected money). It stands in for the player-info screen, which pays them once it exists: remove this then.
/// </summary>
public sealed class GrowthRewardPayer : Component
{
    public AppController? app;
    public MissionManager? missionManager;
    public AchievementManager? achievementManager;

    protected override void Awake()
    {
        if (missionManager != null)
        {
            missionManager.ReceiveMissionRewards += OnMission;
        }

        if (achievementManager != null)
        {
            achievementManager.ReceiveAchievementRewardsHandler += OnAchievement;
        }
    }

    protected override void OnDestroy()
    {
        if (missionManager != null)
        {
            missionManager.ReceiveMissionRewards -= OnMission;
        }

        if (achievementManager != null)
        {
            achievementManager.ReceiveAchievementRewardsHandler -= OnAchievement;
        }
    }

    private void OnMission(MissionContent content) => Pay(content.MoneyReward);

    private void OnAchievement(AchievementContent content, AchievementState state) => Pay(content.MoneyReward);

    private void Pay(int money)
    {
        if (money > 0)
        {
            app?.AddCurrencies(money);
        }
    }
}
