using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Tests.Toolkit;
using Swarmstrike.Game.UI;

namespace Swarmstrike.Game.Tests.Scenarios;

/// <summary>
/// A first session through the run's screens, by taps on the canvas and the joystick only: the main page, a level won,
/// its victory claimed three times over through the imitation advert, the next level lost, revived through the advert,
/// lost again and retried. The save and the counters are checked after each step.
/// </summary>
[Collection(nameof(PoolsCollection))]
public sealed class RunScreensScenarioTests : IDisposable
{
    private readonly RunScene _run = new();

    public void Dispose() => _run.Dispose();

    private UIRootController Screens => _run.Screens;

    private SavedDataInventory Saved => _run.Game.Progress!.SavedData.SavedData.inventory;

    // Levels are seeded from the clock; a fixed first seed replays the whole session alike (each next seed is drawn from
    // it), one whose level 1 crowd still stands around the player after the revive.
    private const int FirstSeed = 2;

    [Fact]
    public void Main_page_to_a_won_level_claimed_three_times_then_a_death_a_revive_a_second_death_and_a_retry()
    {
        _run.Core.currentLevelSeed = FirstSeed;
        _run.App!.Quit(false);
        _run.Host.Step();

        // The main page over level 0.
        Assert.True(Screens.mainMenu!.IsUp);
        Assert.Equal("第1关", Screens.mainMenu.levelText!.text);
        Assert.Same(_run.Core.GS_WARMUP, _run.Core.CurrentState);

        _run.PressPlay();
        var hud = Screens.coreGame!;
        Assert.True(hud.IsUp);
        Assert.False(Screens.mainMenu.IsUp && Screens.mainMenu.playButton!.IsInteractable() && ScreenTaps.IsUnderFinger(_run.Host, Screens.mainMenu.playButton.Node));
        _run.Host.RunSeconds(0.5f);
        Assert.Equal(1, hud.level!.currentValue);
        Assert.Equal(0, hud.score!.currentValue);

        // The kill gauge rises with the kills while the newcomer fights through.
        var gaugeSeen = 0f;
        var pilot = new NewcomerPilot(_run);
        pilot.PlayUntil(() => (gaugeSeen = hud.progressionGauge!.CurrentValue) > 0.2f, 60f);
        Assert.True(gaugeSeen > 0.2f, $"the kill gauge stayed at {gaugeSeen}");
        Assert.True(hud.score.currentValue > 0, "the score counted the kills");
        Assert.Equal(_run.Core.AiKilledLevel * 100 / _run.Core.AiToKillLevel, hud.progressionGaugePercent!.targetValue);
        Assert.True(pilot.Play(90f), "the newcomer won level 0");

        // The victory counts up, lights its stars and pays into the saved balance, which the coin counter ends on.
        var victory = Screens.victory!;
        Assert.True(victory.IsUp);
        Assert.Equal(1, Saved.GetCount(SavedDataTUType.LEVEL_IDX));
        var won = _run.Core.currenciesController.CurrenciesWon;
        Assert.True(won > 0, "coins were caught");
        Assert.Equal(0, victory.scoreCounter!.currentValue);
        _run.Host.RunSeconds(3f);
        Assert.Equal(_run.Core.Score, victory.scoreCounter.currentValue);
        Assert.Equal(_run.Core.AiKilledLevel, victory.pushedAiCounter!.currentValue);
        Assert.True(victory.stars[0].IsReached, "a whole crowd killed lights the first star");
        Assert.Equal(3L * won, victory.coinsCont!.currentValue);
        var coins = Screens.hud!.uiCoins!;
        Assert.Equal(0, coins.CoinsInFlight);
        Assert.Equal(Saved.GetCount(SavedDataTUType.CURRENCY), coins.coinsCounter!.currentValue);

        // Claim ×3 through the imitation advert watched to its end: the extra coins fly and land in the counter.
        // (Coins left on the ground are still caught on their own meanwhile; every coin won is saved as it is won.)
        var before = Saved.GetCount(SavedDataTUType.CURRENCY);
        var wonBefore = _run.Core.currenciesController.CurrenciesWon;
        var popped = coins.CoinsPopped;
        ScreenTaps.TapWhenReady(_run.Host, victory.claimButton!.Node);
        Assert.NotNull(ScreenTaps.ShownAdvert(_run.Game));
        ScreenTaps.WatchAdvert(_run.Game, _run.Host);
        Assert.True(_run.Core.currenciesController.CurrenciesMultiplied);
        var wonAfter = _run.Core.currenciesController.CurrenciesWon;
        Assert.True(wonAfter >= wonBefore * _run.Core.def!.currencies!.currencyMultiplier, $"{wonBefore} coins won became {wonAfter}");
        Assert.Equal(before + (wonAfter - wonBefore), Saved.GetCount(SavedDataTUType.CURRENCY));
        _run.Host.RunSeconds(0.5f);
        Assert.True(coins.CoinsPopped > popped, "the extra coins fly to the counter");

        // Level 0 unlocked a weapon: its screen comes first, and its advert, then the main page over level 1.
        var reward = _run.Game.Root.GetComponentInChildren<UIWeaponReward>(includeInactive: true)!;
        Assert.True(_run.Host.RunUntil(() => reward.IsUp, 3f), "the new-weapon screen shows");
        ScreenTaps.TapWhenReady(_run.Host, reward.continueButton!.Node);
        ScreenTaps.SkipAdvert(_run.Game, _run.Host);
        Assert.True(Screens.mainMenu.IsUp);
        Assert.Equal("第2关", Screens.mainMenu.levelText.text);
        _run.Host.RunSeconds(1f);
        Assert.Equal(Saved.GetCount(SavedDataTUType.CURRENCY), coins.coinsCounter.currentValue);

        // Level 1 lost in its crowd, revived through the advert.
        _run.PressPlay();
        Assert.Equal(1, _run.Core.CurrentLevelIdx);
        CrowdRun.RunIntoTheCrowd(_run);
        var over = Screens.gameOver!;
        Assert.True(_run.Host.RunUntil(() => over.IsUp, 1f));
        Assert.True(over.CanRevive);
        ScreenTaps.TapWhenReady(_run.Host, over.reviveButton!.Node);
        ScreenTaps.WatchAdvert(_run.Game, _run.Host);
        Assert.Same(_run.Core.GS_STARTED, _run.Core.CurrentState);
        Assert.True(hud.IsUp);
        Assert.Equal(1, Saved.GetCount(SavedDataTUType.LEVEL_IDX));

        // Lost again: no second revive, the retry warms the same level up again.
        CrowdRun.RunIntoTheCrowd(_run);
        Assert.True(_run.Host.RunUntil(() => over.IsUp, 1f));
        Assert.False(over.CanRevive);
        Assert.True(over.retryCont!.ActiveSelf);
        ScreenTaps.TapWhenReady(_run.Host, over.retryButton!.Node);
        Assert.Same(_run.Core.GS_WARMUP, _run.Core.CurrentState);
        Assert.Equal(1, _run.Core.CurrentLevelIdx);
        Assert.False(_run.Core.RespawnDone);
        Assert.True(Screens.mainMenu.IsUp);
        Assert.Equal(1, Saved.GetCount(SavedDataTUType.LEVEL_IDX));
        Assert.True(File.Exists(Path.Combine(_run.Game.Services.SavedData.dataDirectory!.FullPath, GameScene.SaveFileName)));
    }
}
