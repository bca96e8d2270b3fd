using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Platform;
using Swarmstrike.Game.UI;

namespace Swarmstrike.Game.Tests.Scenarios;

/// <summary>Taps on the game's screens as a player would: on the centre of a canvas element, through the event system.</summary>
internal static class ScreenTaps
{
    /// <summary>Waits (two seconds at most) for the main page's Play button to take taps, then taps it.</summary>
    public static void PressPlay(GameScene game, HeadlessHost host)
    {
        var screens = game.Screens ?? throw new InvalidOperationException("The scene was built without screens");
        var menu = screens.mainMenu!;
        var play = menu.playButton!.Node;
        if (!host.RunUntil(() => menu.IsUp && menu.playButton.IsInteractable() && IsUnderFinger(host, play), 3f))
        {
            throw new InvalidOperationException("the Play button never took taps");
        }

        Tap(host, play);
    }

    /// <summary>
    /// Lets the home panel settle after launch: its first page keeps touches off for a moment (as a player's first tap
    /// would wait); returns once the main page takes taps, or after a second.
    /// </summary>
    public static void WaitForHome(GameScene game, HeadlessHost host)
    {
        if (game.Home is { } home)
        {
            host.RunUntil(() => home.autoAdaptButtonSize is { canChange: true } && !home.Node.GetComponent<PanelsContainer>()!.PanelMask!.ActiveSelf, 1f);
        }
    }

    /// <summary>Whether a tap on the element's centre would land on it (nothing above it, not fading in).</summary>
    public static bool IsUnderFinger(HeadlessHost host, Node element)
    {
        var events = host.Scene.FindComponent<EventSystem>();
        if (events == null)
        {
            return false;
        }

        var hits = new List<Graphic>();
        events.Raycast(CentreOf(element), hits);
        if (hits.Count == 0)
        {
            return false;
        }

        for (var n = hits[0].Node; n != null; n = n.Parent)
        {
            if (n == element)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Waits (three seconds at most) for <paramref name="element"/> to take a tap, then taps it.</summary>
    public static void TapWhenReady(HeadlessHost host, Node element)
    {
        if (!host.RunUntil(() => element.ActiveInHierarchy && IsUnderFinger(host, element), 3f))
        {
            throw new InvalidOperationException(element.Name + " never took taps");
        }

        Tap(host, element);
    }

    /// <summary>The imitation advert on screen now, or null.</summary>
    public static UIFakeVideoAd? ShownAdvert(GameScene game)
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

    /// <summary>Watches the imitation advert on screen to its end and taps its finish button.</summary>
    public static void WatchAdvert(GameScene game, HeadlessHost host)
    {
        var ad = ShownAdvert(game) ?? throw new InvalidOperationException("no advert is on screen");
        host.RunUntil(() => ad.finishButton!.ActiveInHierarchy, ad.duration + 1f);
        TapWhenReady(host, ad.finishButton!);
    }

    /// <summary>Taps the skip button of the imitation advert on screen.</summary>
    public static void SkipAdvert(GameScene game, HeadlessHost host)
    {
        var ad = ShownAdvert(game) ?? throw new InvalidOperationException("no advert is on screen");
        TapWhenReady(host, ad.skipButton!);
    }

    /// <summary>
    /// From the game-over screen back to a warmed-up level: refuses the revive when it is offered (skipping the advert
    /// that follows), taps retry, then Play.
    /// </summary>
    public static void Retry(GameScene game, HeadlessHost host)
    {
        var over = game.Screens!.gameOver!;
        host.RunUntil(() => over.IsUp, 3f);
        if (over.CanRevive)
        {
            TapWhenReady(host, over.noThanksButton!.Node);
            if (ShownAdvert(game) != null)
            {
                SkipAdvert(game, host);
            }
        }

        TapWhenReady(host, over.retryButton!.Node);
        PressPlay(game, host);
    }

    /// <summary>
    /// From the victory screen to the next level playing, as a hurried player goes: with <paramref name="multiply"/>
    /// the ×3 claim through the rewarded advert watched to its end, otherwise the toggle off and the plain claim; the
    /// adverts shown on the way are skipped, the new-weapon screen is continued, then Play.
    /// </summary>
    public static void PlayOn(GameScene game, HeadlessHost host, bool multiply = false)
    {
        var screens = game.Screens!;
        var victory = screens.victory!;
        host.RunUntil(() => victory.IsUp && victory.claimButton!.IsInteractable() && IsUnderFinger(host, victory.claimButton.Node), 3f);
        var toggle = victory.toggle!;
        host.RunUntil(() => toggle.Node.ActiveInHierarchy, 1f);
        if (toggle.Node.ActiveInHierarchy && toggle.IsOn != multiply)
        {
            TapWhenReady(host, toggle.Node);
        }

        Tap(host, victory.claimButton!.Node);
        var end = host.Scene.Time.UnscaledTime + 20f;
        while (host.Scene.Time.UnscaledTime < end)
        {
            var ad = ShownAdvert(game);
            if (ad != null)
            {
                if (multiply && ad.Progress < 1f && victory.IsUp)
                {
                    WatchAdvert(game, host);
                }
                else
                {
                    SkipAdvert(game, host);
                }

                continue;
            }

            var reward = screens.Node.GetComponentInChildren<Swarmstrike.Game.UI.UIWeaponReward>(includeInactive: true);
            if (reward is { IsUp: true } && IsUnderFinger(host, reward.continueButton!.Node))
            {
                Tap(host, reward.continueButton.Node);
                continue;
            }

            var menu = screens.mainMenu!;
            if (menu.IsUp && IsUnderFinger(host, menu.playButton!.Node))
            {
                Tap(host, menu.playButton.Node);
                return;
            }

            // A reward waiting opens the player-info page instead: the home tab leads back to Play.
            if (screens.playerInfo is { IsUp: true } && game.Home is { } home && TabOf(home, UIHomePanel.MainPage) is { } tab && IsUnderFinger(host, tab))
            {
                Tap(host, tab);
                continue;
            }

            host.Step();
        }

        throw new InvalidOperationException("the victory never led to the next level");
    }

    /// <summary>The home tab bar's tab of <paramref name="page"/>, or null.</summary>
    public static Node? TabOf(UIHomePanel home, int page) =>
        home.autoAdaptButtonSize is { } bar && page < bar.childs.Count ? bar.childs[page].Node : null;

    /// <summary>A press on the element's centre, a frame, the lift, a frame.</summary>
    public static void Tap(HeadlessHost host, Node element)
    {
        host.TouchDown(CentreOf(element));
        host.Step();
        host.TouchUp();
        host.Step();
    }

    /// <summary>The element's centre in screen pixels.</summary>
    public static Vector2 CentreOf(Node element)
    {
        var rect = element.GetComponent<RectTransform>() ?? throw new InvalidOperationException(element.Name + " is not on the canvas");
        return Vector2.Transform(rect.Rect.Center, rect.LocalToScreen);
    }
}
