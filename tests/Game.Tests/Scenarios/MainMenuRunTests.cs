/*
 * Checks the home page's main menu against the growth, level and settings data of a real game
 * scene. The tests change the data first, through the growth service or a warm-up, and then read
 * the menu's nodes and texts. The bonus and boss tests call ShowBonus or Show to redraw, while the
 * growth bar is expected to follow the experience with no such call. Expected values mostly come
 * from the same services that feed the menu, so a change of balance does not break them.
 */
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Tests.Toolkit;
using Swarmstrike.Game.UI;

namespace Swarmstrike.Game.Tests.Scenarios;

/// <summary>The main page over the real game scene: the growth bar, the one bonus on show and the boss marker.</summary>
[Collection(nameof(PoolsCollection))]
public sealed class MainMenuRunTests : IDisposable
{
    private readonly RunScene _run = new();

    private UIMainMenu Menu => _run.Screens.mainMenu!;

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData(AttributeType.RewardBonus)]
    [InlineData(AttributeType.MoveSpeedBonus)]
    [InlineData(AttributeType.UltBonus)]
    public void Only_the_active_attributes_bonus_block_is_on_show_though_all_three_texts_are_written(AttributeType active)
    {
        var growUp = _run.Game.Growth!.GrowUp;
        growUp.CurAttributeType = active;

        Menu.ShowBonus();

        Assert.Equal(active == AttributeType.RewardBonus, Menu.objRewardBonus!.ActiveSelf);
        Assert.Equal(active == AttributeType.MoveSpeedBonus, Menu.objMoveBonus!.ActiveSelf);
        Assert.Equal(active == AttributeType.UltBonus, Menu.objStrageBonus!.ActiveSelf);
        Assert.Equal(UIMainMenu.BonusText(growUp.RewardBonus), Menu.rewardBonus!.text);
        Assert.Equal(UIMainMenu.BonusText(growUp.MoveSpeedBonus), Menu.moveBonus!.text);
        Assert.Equal(UIMainMenu.BonusText(growUp.UltStorageBonus), Menu.storageBonus!.text);
    }

    [Fact]
    public void Enter_plays_the_level_from_the_main_page()
    {
        _run.Host.TapKey(Engine.Input.Key.Enter);
        _run.Host.StepFrames(2);

        Assert.Same(_run.Core.GS_STARTED, _run.Core.CurrentState);
        Assert.False(_run.Game.Home!.Node.ActiveSelf);
    }

    [Theory]
    [InlineData(0.1f, "+10%")]
    [InlineData(0.125f, "+12.5%")]
    [InlineData(0f, "+0%")]
    public void A_bonus_reads_in_percent_in_its_shortest_form(float bonus, string text) => Assert.Equal(text, UIMainMenu.BonusText(bonus));

    // The marker follows the level the save points at, the one Play starts.
    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(19)]
    public void The_boss_marker_follows_the_level_about_to_be_played(long levelIdx)
    {
        _run.Warmup(levelIdx);
        // Shown again after the warm-up, so that the marker is drawn for the new level.
        Menu.Show();

        // The generator's own rule gives the expected value, so this proves that menu and
        // generator agree, not which levels have a boss.
        Assert.Equal(LevelGenerator.IsLevelBoss(_run.Game.CoreDef, levelIdx), Menu.bossIndicator!.ActiveSelf);
        Assert.Equal(levelIdx, _run.App!.GetPlayerLevel());
    }

    [Fact]
    public void The_growth_bar_shows_the_badge_title_and_experience_and_is_full_at_the_top_level()
    {
        var growUp = _run.Game.Growth!.GrowUp;
        // Half of what the next level needs leaves the bar partly filled, which an untouched empty
        // bar could not match.
        growUp.IncreaseExp(growUp.NextPlayerExp / 2f);

        Assert.Equal(growUp.LevelName, Menu.levelName!.text);
        Assert.Equal((float)growUp.PlayerExp / growUp.NextPlayerExp, Menu.expProgress!.FillAmount, 3);
        // One child means that the badge is there and that redrawing has not stacked a second one
        // on it.
        Assert.Equal(1, Menu.levelIcon!.ChildCount);

        while (!growUp.IsPlayerMaxLevel)
        {
            // Granting the full need of the next level moves the player up on each turn, so the
            // loop ends at the top level.
            growUp.IncreaseExp(growUp.NextPlayerExp);
        }

        Assert.Equal(1f, Menu.expProgress.FillAmount);
        Assert.Equal(growUp.LevelName, Menu.levelName.text);
    }
}
