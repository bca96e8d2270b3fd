/*
 * Plays the real game from a first start to a run with purchased items, so that progress, rewards,
 * shop and gameplay are tested as one chain. A pilot plays the levels, and `ScreenTaps` presses
 * what a finger could reach. `ClaimToHome` gets from the last victory to the home panel, and `Tab`
 * moves between its pages. The steps depend on each other: three wins complete the mission, its
 * claim adds to the balance, and that balance buys the pet.
 */
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Tests.Scenarios;
using Swarmstrike.Game.Tests.Toolkit;
using Swarmstrike.Game.UI;
using Xunit.Abstractions;

namespace Swarmstrike.Game.Tests.UI.Shop;

// A new player on the real game scene, by taps and the stick only: wins three levels, claims the passed-levels
// mission, buys the first pet in the shop, lets the bullet page choose among the owned bullets, and plays on with both.
[Collection(nameof(PoolsCollection))]
public sealed class ShopScenarioTests(ITestOutputHelper output) : IDisposable
{
    private readonly RunScene _run = new();

    public void Dispose() => _run.Dispose();

    private GameScene Game => _run.Game;

    private HeadlessHost Host => _run.Host;

    [Fact]
    public void Tickets_won_and_claimed_buy_a_pet_the_random_slot_picks_a_bullet_and_the_next_run_plays_with_both()
    {
        _run.PressPlay();
        for (var level = 0; level < 3; level++)
        {
            Assert.True(new NewcomerPilot(_run).Play(maxSeconds: 90f), $"the newcomer lost level {level}");
            // The first two victories lead straight into the next level. Only the third returns
            // home, where the mission can be claimed.
            if (level < 2)
            {
                ScreenTaps.PlayOn(Game, Host);
            }
            else
            {
                ClaimToHome();
            }
        }

        var app = Game.App!;
        var won = app.GetCurrencies();
        // The panel has to open on the player-info page by itself, because a finished mission is
        // waiting there. No tab is tapped before this.
        Assert.Equal(UIHomePanel.PlayerInfoPage, Game.Home!.CurrentPage);
        var playerInfo = Game.Root.GetComponentInChildren<UIPlayerInfo>(includeInactive: true)!;
        var passed = playerInfo.dicAllMissionItems[MissionType.PassLevel];
        ScreenTaps.TapWhenReady(Host, passed.btnFinish!);
        var tickets = app.GetCurrencies();
        output.WriteLine($"tickets: {won} won, {tickets} after the claim");
        // Won coins and claimed tickets share one balance, so the claim must raise it above what
        // the levels paid.
        Assert.True(tickets > won, "the claim paid nothing");

        Tab(UIHomePanel.ShopPage);
        var shop = Game.Shop!;
        ScreenTaps.TapWhenReady(Host, shop.petsButton!.Node);
        var chick = shop.petsPanel!.slots.Single(s => s.skinDef?.Name == "PetChick");
        ScreenTaps.TapWhenReady(Host, chick.Node);
        Assert.True(shop.petsPanel.purchaseButton!.Node.ActiveSelf, "the locked pet shows its price");
        ScreenTaps.TapWhenReady(Host, shop.petsPanel.purchaseButton.Node);
        // Buying also equips: the pet becomes the current one without another tap, and exactly its
        // price leaves the balance.
        Assert.Equal("PetChick", app.PetController.GetCurrent()!.Name);
        Assert.Equal(tickets - chick.GetPurchaseCost(), app.GetCurrencies());

        ScreenTaps.TapWhenReady(Host, shop.bulletsButton!.Node);
        var random = shop.bulletsPanel!.slots[0];
        ScreenTaps.TapWhenReady(Host, random.Node);
        // Slot 0 stands for a random choice. The controller then holds a concrete bullet from the
        // unlocked ones, while the page keeps the random slot selected.
        var bullet = app.BulletController.GetCurrent()!;
        Assert.Contains(bullet, app.BulletController.GetUnlockedList());
        Assert.Same(random, shop.bulletsPanel.CurrentSelection);

        Tab(UIHomePanel.MainPage);
        _run.PressPlay();
        Host.RunSeconds(1f);

        Assert.Same(_run.Core.GS_STARTED, _run.Core.CurrentState);
        Assert.Equal("PetChick", _run.Core.CurrentPet!.Node.SourceTemplate!.Name);
        Assert.Same(_run.Core.CurrentPlayer, _run.Core.CurrentPet.target);
        // The bullet is compared by its skill type, the form in which the run uses it. The value
        // drawn in the shop must be the one played, not a new draw.
        Assert.Equal(bullet.skillType, SkillManager.For(Game.Scene)!.CurSkillType);
        Assert.False(shop.IsUp);
    }

    private void Tab(int page)
    {
        var home = Game.Home ?? throw new InvalidOperationException("the screens have no home panel");
        ScreenTaps.TapWhenReady(Host, home.autoAdaptButtonSize!.childs[page].Node);
        // The pages slide, so half a second passes before the next tap can count on their
        // position.
        Host.RunSeconds(0.5f);
    }

    // The victory's plain claim, the adverts on the way skipped and a new weapon continued, until a home page is up
    // (the player-info page when a mission waits to be claimed).
    private void ClaimToHome()
    {
        var screens = Game.Screens!;
        var victory = screens.victory!;
        // Being up is not enough: the claim must also accept input and have nothing lying over it,
        // or the tap would be lost.
        Host.RunUntil(() => victory.IsUp && victory.claimButton!.IsInteractable() && ScreenTaps.IsUnderFinger(Host, victory.claimButton.Node), 3f);
        var toggle = victory.toggle!;
        Host.RunUntil(() => toggle.Node.ActiveInHierarchy, 1f);
        // The toggle may not have appeared when the wait ends, so it is checked again. Left on, it
        // would make the claim play the video for triple coins.
        if (toggle.Node.ActiveInHierarchy && toggle.IsOn)
        {
            ScreenTaps.TapWhenReady(Host, toggle.Node);
        }

        ScreenTaps.Tap(Host, victory.claimButton!.Node);
        // The limit of 20 s is in unscaled time, which goes on counting if a screen sets the time
        // scale to 0.
        var end = Host.Scene.Time.UnscaledTime + 20f;
        while (Host.Scene.Time.UnscaledTime < end)
        {
            // Each pass deals with one obstacle and starts over, since skipping an advert or
            // continuing from a weapon may bring up the next. The advert is looked for first, and
            // a frame is stepped only when there was nothing to do.
            if (ScreenTaps.ShownAdvert(Game) != null)
            {
                ScreenTaps.SkipAdvert(Game, Host);
                continue;
            }

            var reward = screens.Node.GetComponentInChildren<UIWeaponReward>(includeInactive: true);
            if (reward is { IsUp: true } && ScreenTaps.IsUnderFinger(Host, reward.continueButton!.Node))
            {
                ScreenTaps.Tap(Host, reward.continueButton.Node);
                continue;
            }

            // Being visible is not sufficient: `canChange` must be true as well, so the caller can
            // go on to another tab.
            if (Game.Home is { } home && home.Node.ActiveInHierarchy && home.autoAdaptButtonSize is { canChange: true })
            {
                return;
            }

            Host.Step();
        }

        // Turns an endless wait into a failure that names the stuck step.
        throw new InvalidOperationException("the victory never led back home");
    }
}
