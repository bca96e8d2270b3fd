using Swarmstrike.Engine.Core;
using Swarmstrike.Game;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Platform;
using Swarmstrike.Game.UI;

namespace Swarmstrike.Bench.Alloc;

/// <summary>
/// The screens between runs that the allocation bench holds, reached through taps on the tab bar and the back key as a
/// player goes: the home's main page, shop, player info and settings pages over the warmed-up level, the exit dialog,
/// and the new-weapon screen after a victory that unlocked a weapon. The finger rests on each; the level waits under it.
/// </summary>
internal sealed class AllocHomeScreens(GameScene game, HeadlessHost host, Action lift, Action<long> startLevel)
{
    private const float SettleSeconds = 3f;

    private CoreController Core => game.Core;

    private UIRootController Screens => game.Screens ?? throw new InvalidOperationException("the scene has no screens");

    private UIHomePanel Home => game.Home ?? throw new InvalidOperationException("the scene has no home panel");

    private UIExit Exit => game.Exit ?? throw new InvalidOperationException("the scene has no exit dialog");

    private UIWeaponReward Reward => Screens.Node.GetComponentInChildren<UIWeaponReward>(includeInactive: true)
        ?? throw new InvalidOperationException("the scene has no new-weapon screen");

    public AllocScenes.Screen[] All =>
    [
        Page("home", UIHomePanel.MainPage),
        Page("shop", UIHomePanel.ShopPage),
        Page("player info", UIHomePanel.PlayerInfoPage),
        Page("settings", UIHomePanel.SettingsPage),
        new("exit dialog", EnterExit, () => OnPage(UIHomePanel.MainPage, exitShown: true), lift, () => OnPage(UIHomePanel.MainPage, exitShown: true)),
        new("weapon reward", EnterReward, () => Reward.IsUp, lift, () => Reward.IsUp),
    ];

    private AllocScenes.Screen Page(string name, int page) =>
        new(name, () => EnterPage(page), () => OnPage(page, exitShown: false), lift, () => OnPage(page, exitShown: false));

    // The page rests on screen over a warmed-up level: no slide, no dialog, its menu up.
    private bool OnPage(int page, bool exitShown)
    {
        var home = Home;
        if (Core.CurrentState != Core.GS_WARMUP || !home.Node.ActiveInHierarchy || home.CurrentPage != page || Exit.IsShown != exitShown)
        {
            return false;
        }

        var menu = page switch
        {
            UIHomePanel.ShopPage => home.shop,
            UIHomePanel.PlayerInfoPage => home.playerInfo,
            UIHomePanel.SettingsPage => home.settings,
            _ => home.mainMenu,
        };
        return menu is { IsUp: true } && home.autoAdaptButtonSize is { canChange: true };
    }

    private void EnterPage(int page)
    {
        GoHome();
        if (Home.CurrentPage != page && Home.autoAdaptButtonSize is { } bar && page < bar.childs.Count)
        {
            BenchTaps.TapWhenReady(host, bar.childs[page].Node);
        }

        host.RunUntil(() => OnPage(page, exitShown: false), SettleSeconds);
    }

    // The back key on the main page: the exit advert first, its skip button, then the dialog.
    private void EnterExit()
    {
        EnterPage(UIHomePanel.MainPage);
        host.TapKey(Engine.Input.Key.Escape);
        host.Step();
        SkipAdverts(() => Exit.IsShown && Shown() == null);
        host.RunUntil(() => OnPage(UIHomePanel.MainPage, exitShown: true), SettleSeconds);
    }

    // A victory whose counted level is a weapon's unlock level, left through the plain claim.
    private void EnterReward()
    {
        var app = game.App ?? throw new InvalidOperationException("the scene has no application object");
        WeaponDef? weapon = null;
        foreach (var w in app.WeaponController.GetDefList())
        {
            if (w != null && w.unlockAfterLevel >= 1)
            {
                weapon = w;
                break;
            }
        }

        if (weapon == null)
        {
            throw new InvalidOperationException("no weapon unlocks after a level");
        }

        CloseExit();
        app.WeaponController.GetData(weapon).unlocked = false;
        game.Services.SavedData.SavedData.inventory.SetCount(SavedDataTUType.LEVEL_IDX, weapon.unlockAfterLevel - 1);
        startLevel(0);
        host.RunSeconds(1f);
        Core.Win();
        var victory = Screens.victory!;
        host.RunUntil(() => victory.IsUp && victory.claimButton!.IsInteractable() && BenchTaps.IsUnderFinger(host.Scene, victory.claimButton.Node), SettleSeconds);
        if (victory.toggle is { } toggle && host.RunUntil(() => toggle.Node.ActiveInHierarchy, 1f) && toggle.IsOn)
        {
            BenchTaps.TapWhenReady(host, toggle.Node);
        }

        BenchTaps.TapWhenReady(host, victory.claimButton!.Node);
        SkipAdverts(() => Reward.IsUp && Shown() == null);
    }

    private void GoHome()
    {
        lift();
        CloseExit();

        if (Core.CurrentState != Core.GS_WARMUP || !Home.Node.ActiveInHierarchy)
        {
            game.App!.Quit(true);
            host.Step();
        }

        host.RunUntil(() => Home.autoAdaptButtonSize is { canChange: true } && Home.Node.ActiveInHierarchy, SettleSeconds);
    }

    // The dialog stops the clock while it is up; the screens after it need it running.
    private void CloseExit()
    {
        if (Exit.IsShown)
        {
            Exit.Cancle();
        }
    }

    private void SkipAdverts(Func<bool> done)
    {
        var end = game.Scene.Time.UnscaledTime + 20f;
        while (!done() && game.Scene.Time.UnscaledTime < end)
        {
            if (Shown() is { skipButton: { } skip })
            {
                BenchTaps.TapWhenReady(host, skip);
                continue;
            }

            host.Step();
        }
    }

    private UIFakeVideoAd? Shown()
    {
        foreach (var ad in game.Root.GetComponentsInChildren<UIFakeVideoAd>(includeInactive: true))
        {
            if (ad.IsShowing)
            {
                return ad;
            }
        }

        return null;
    }
}
