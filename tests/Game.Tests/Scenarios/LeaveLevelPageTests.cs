/*
 * Earns a mission reward, an achievement reward, both or neither, quits the level and checks which
 * home page and tab come up. The rewards are earned by reporting passed levels straight to the
 * growth services, without playing any.
 */
using Swarmstrike.Game.Tests.Toolkit;
using Swarmstrike.Game.UI;

namespace Swarmstrike.Game.Tests.Scenarios;

/// <summary>Which home page leaving a level opens, over the real game scene.</summary>
[Collection(nameof(PoolsCollection))]
public sealed class LeaveLevelPageTests : IDisposable
{
    private readonly RunScene _run = new();

    public void Dispose() => _run.Dispose();

    // A waiting mission wins over a waiting achievement; with neither the main page comes back.
    [Theory]
    [InlineData(true, true, UIHomePanel.PlayerInfoPage, 0)]
    [InlineData(true, false, UIHomePanel.PlayerInfoPage, 0)]
    [InlineData(false, true, UIHomePanel.PlayerInfoPage, 1)]
    [InlineData(false, false, UIHomePanel.MainPage, -1)]
    public void Leaving_a_level_opens_the_page_of_the_reward_that_waits(bool mission, bool achievement, int page, int tab)
    {
        var growth = _run.Game.Growth!;
        if (mission)
        {
            for (var i = 0; i < 3; i++)
            {
                growth.Missions.SuccessPassLevel();
            }
        }

        if (achievement)
        {
            for (var i = 0; i < 5; i++)
            {
                growth.Achievements.SuccessPassLevel();
            }
        }

        var info = _run.Screens.playerInfo!;
        // Opens the tab that is not expected, so the right one can only come from leaving the
        // level: tab 0 starts from 1, tab 1 from 0, and -1 counts as 0 and starts from 1.
        info.ChangeTab(1 - Math.Max(tab, 0));
        _run.App!.Quit(true);
        var home = _run.Game.Home!;
        // The page is read only once the home panel can change again.
        Assert.True(_run.Host.RunUntil(() => home.autoAdaptButtonSize!.canChange, 1f));

        Assert.Equal(page, home.CurrentPage);
        Assert.Equal(page == UIHomePanel.PlayerInfoPage, info.IsUp);
        Assert.Equal(page == UIHomePanel.MainPage, _run.Screens.mainMenu!.IsUp);
        if (tab >= 0)
        {
            Assert.Equal(tab, info.curTab);
        }
    }
}
