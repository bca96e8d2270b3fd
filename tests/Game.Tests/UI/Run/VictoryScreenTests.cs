/*
 * Checks what a won level pays and how the player leaves it: stars, the growth bonus, the tripled
 * coins and the screen for a new weapon. A test starts level 0 with frozen enemies, gives coins
 * through the currencies controller where it needs them, and calls `Win`, which sets the kill
 * counts and brings the victory screen up. From there it runs time forward or taps the claim. The
 * results are read from the screen, the balance, the run's state and the mission data. Coins must
 * be won before `Win`, since the victory screen works out its amounts from them.
 */
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Platform;
using Swarmstrike.Game.Tests.Scenarios;
using Swarmstrike.Game.Tests.Toolkit;
using Swarmstrike.Game.UI;

namespace Swarmstrike.Game.Tests.UI.Run;

/// <summary>The victory and new-weapon screens over the real game scene, shown on a level won as play wins it.</summary>
[Collection(nameof(PoolsCollection))]
public sealed class VictoryScreenTests : IDisposable
{
    private readonly RunScene _run = new();

    public void Dispose() => _run.Dispose();

    private UIVictory Victory => _run.Screens.victory!;

    // Kills made of 10, then which of the stars at 0.3, 0.6 and 1.0 light by the end of the sweep.
    [Theory]
    [InlineData(10, true, true, true)]
    [InlineData(5, true, false, false)]
    [InlineData(0, false, false, false)]
    public void The_star_bar_sweeps_to_the_kill_fraction_once_the_kill_counter_starts(int killed, bool first, bool second, bool third)
    {
        _run.Play(0, frozenEnemies: true);
        // The thresholds are set here, before the win, so the expected stars do not depend on the
        // level's own data.
        _run.Core.def!.stars = [0.3f, 0.6f, 1.0f];
        Win(killed, 10);

        var delay = Victory.pushedAiCounter!.delay;
        Assert.True(delay > 0.2f, "the kill counter waits before counting");
        // Stops 0.1 s short of the counter's start, then runs that remainder, the whole sweep and
        // 0.2 s to spare. Stars lit too early and stars not lit at all therefore fail at different
        // places.
        _run.Host.RunSeconds(delay - 0.1f);
        Assert.All(Victory.stars, s => Assert.False(s.IsReached, "no star before the kill counter starts"));

        _run.Host.RunSeconds(0.1f + Victory.starsAnimDuration + 0.2f);
        Assert.Equal([first, second, third], Victory.stars.Select(s => s.IsReached));
    }

    // The growth attribute active, then the bonus paid on 40 coins and whether extra coins flew.
    [Theory]
    [InlineData(AttributeType.RewardBonus, true)]
    [InlineData(AttributeType.MoveSpeedBonus, false)]
    public void The_growth_bonus_is_paid_on_the_coins_only_under_its_attribute(AttributeType attribute, bool paid)
    {
        _run.Play(0, frozenEnemies: true);
        _run.Game.Growth!.GrowUp.CurAttributeType = attribute;
        _run.Core.currenciesController.WinCurrency(40, null);
        // The 40 coins are given two seconds to settle before the popped count and the balance are
        // read. Whatever changes after that comes from the bonus.
        _run.Host.RunSeconds(2f);
        var coins = _run.Screens.hud!.uiCoins!;
        var popped = coins.CoinsPopped;
        var balance = _run.App!.GetCurrencies();

        Win(1, 1);
        _run.Host.RunSeconds(2f);

        var rate = _run.Game.Growth.GrowUp.RewardBonus;
        Assert.Equal(paid, Victory.GrowthBonusPaid > 0);
        // The cast drops the fraction: a rate of 0.33 would give 13.2 and pay 13. Under the other
        // attribute the same formula has to come to 0, so the rate itself must be that low there.
        Assert.Equal((int)(40 * rate), Victory.GrowthBonusPaid);
        Assert.Equal(balance + Victory.GrowthBonusPaid, _run.App.GetCurrencies());
        // One coin flies for each unit of bonus, and after the two seconds the counter has caught
        // up with the balance.
        Assert.Equal(popped + Victory.GrowthBonusPaid, coins.CoinsPopped);
        Assert.Equal(_run.App.GetCurrencies(), coins.coinsCounter!.currentValue);
    }

    [Fact]
    public void Forty_coins_preview_three_times_with_a_video_and_the_toggle_off_claims_them_as_they_are()
    {
        _run.Play(0, frozenEnemies: true);
        // An attribute other than the reward bonus keeps growth money out, so the preview is
        // exactly 40 × 3 = 120.
        _run.Game.Growth!.GrowUp.CurAttributeType = AttributeType.MoveSpeedBonus;
        _run.Core.currenciesController.WinCurrency(40, null);
        Win(1, 1);
        Assert.True(Victory.toggle!.IsOn);
        Assert.Equal(120, Victory.coinsCont!.targetValue);

        ScreenTaps.TapWhenReady(_run.Host, Victory.toggle.Node);
        Assert.False(Victory.toggle.IsOn);
        Assert.Equal(40, Victory.coinsCont.targetValue);
        var balance = _run.App!.GetCurrencies();

        // Level 0 unlocks a weapon; without that screen in the way the claim leaves the level at once.
        _run.App.WeaponController.lastRewardWeapon = null;
        ScreenTaps.TapWhenReady(_run.Host, Victory.claimButton!.Node);
        Assert.False(_run.Core.currenciesController.CurrenciesMultiplied);
        // The balance was read after the win and before the claim. That it stays the same shows
        // the 40 coins were already credited, and the claim adds nothing without the multiplier.
        Assert.Equal(balance, _run.App.GetCurrencies());
        Assert.Contains(_run.Test.Logs.Entries, e => e.Message == $"Advert \"{AdPlacements.LevelWin}\" opened");
        Assert.Same(_run.Core.GS_WARMUP, _run.Core.CurrentState);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_x3_video_watched_to_its_end_counts_for_the_video_mission_and_achievement_and_a_skipped_one_does_not(bool watch)
    {
        _run.Play(0, frozenEnemies: true);
        _run.Core.currenciesController.WinCurrency(40, null);
        Win(1, 1);
        // Cleared after the win, since winning level 0 sets it. The claim then goes straight on
        // instead of opening the weapon screen.
        _run.App!.WeaponController.lastRewardWeapon = null;
        Assert.True(Victory.toggle!.IsOn);

        ScreenTaps.TapWhenReady(_run.Host, Victory.claimButton!.Node);
        if (watch)
        {
            ScreenTaps.WatchAdvert(_run.Game, _run.Host);
        }
        else
        {
            ScreenTaps.SkipAdvert(_run.Game, _run.Host);
        }

        _run.Host.Step();
        var growth = _run.Game.Growth!;
        Assert.Equal(watch, _run.Core.currenciesController.CurrenciesMultiplied);
        // The scene is new for each case, so a watched video brings both counters to 1 and a
        // skipped one leaves them at 0.
        Assert.Equal(watch ? 1f : 0f, growth.Missions.GetMissionSaveData(MissionType.WatchVideo));
        Assert.Equal(watch ? 1f : 0f, growth.Achievements.GetAchievementSaveTarget(AchievementType.WatchVideo));
    }

    [Fact]
    public void A_level_that_unlocked_a_weapon_is_left_through_the_new_weapon_screen_which_waits_for_its_advert()
    {
        _run.Play(0, frozenEnemies: true);
        var uzi = _run.App!.metaDef!.weapons.First(w => w != null && w.Name == "Uzi");
        Win(1, 1);
        // Set after `Win`, so that it replaces whatever the win unlocked and the screen has a
        // known weapon to show.
        _run.App.WeaponController.lastRewardWeapon = uzi;
        var reward = _run.Game.Root.GetComponentInChildren<UIWeaponReward>(includeInactive: true)!;

        Victory.Quit(false);
        _run.Host.Step();
        Assert.True(reward.IsUp);
        Assert.Same(uzi, reward.weaponDef);
        Assert.False(_run.Screens.hud!.Node.ActiveSelf);
        // The run stays in the won state through both the weapon screen and its advert. Only the
        // end of the advert, here a skip, moves it to the warm-up and brings the HUD back.
        Assert.Same(_run.Core.GS_WON, _run.Core.CurrentState);

        ScreenTaps.TapWhenReady(_run.Host, reward.continueButton!.Node);
        Assert.NotNull(ScreenTaps.ShownAdvert(_run.Game));
        Assert.Same(_run.Core.GS_WON, _run.Core.CurrentState);

        ScreenTaps.SkipAdvert(_run.Game, _run.Host);
        Assert.Same(_run.Core.GS_WARMUP, _run.Core.CurrentState);
        Assert.True(_run.Screens.mainMenu!.IsUp);
        Assert.True(_run.Screens.hud.Node.ActiveSelf);
    }

    // Kills are set as play would have made them; the level is then won as the finish does.
    private void Win(int killed, int toKill)
    {
        _run.Core.AiToKillLevel = toKill;
        _run.Core.AiKilledLevel = killed;
        _run.Core.Win();
        _run.Host.Step();
        Assert.True(Victory.IsUp);
    }
}
