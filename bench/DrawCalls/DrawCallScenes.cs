using System.Numerics;
using Swarmstrike.Bench.Shots;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.UI;
using Swarmstrike.Game.UI.Shop;

namespace Swarmstrike.Bench.DrawCalls;

/// <summary>
/// The moments the draw-call bench records, played by the scripted finger on the desktop game. God mode only keeps a
/// fight going for the whole sample; the game-over scene plays without it and walks into the crowd.
/// </summary>
internal static class DrawCallScenes
{
    public static readonly string[] Names = ["run", "crowd", "boss", "victory", "gameover", "weaponreward", "stick", "home", "shop", "shop-pets", "shop-bullets", "info", "settings"];

    public static IEnumerable<int> For(string name, ShotDirector d, DrawCallSampler s, bool shot) => name switch
    {
        "crowd" => Crowd(d, s, shot),
        "boss" => Boss(d, s, shot),
        "victory" => Victory(d, s, shot),
        "gameover" => GameOver(d, s, shot),
        "weaponreward" => WeaponReward(d, s, shot),
        "stick" => Stick(d, s, shot),
        "home" => Waiting(d, s, shot, UIHomePanel.MainPage, name),
        "shop" => Waiting(d, s, shot, UIHomePanel.ShopPage, name),
        "shop-pets" => Waiting(d, s, shot, UIHomePanel.ShopPage, name, shop => shop.petsButton),
        "shop-bullets" => Waiting(d, s, shot, UIHomePanel.ShopPage, name, shop => shop.bulletsButton),
        "info" => Waiting(d, s, shot, UIHomePanel.PlayerInfoPage, name),
        "settings" => Waiting(d, s, shot, UIHomePanel.SettingsPage, name),
        _ => Run(d, s, shot),
    };

    // Level 0 from the tap: the run forward and its first fights.
    private static IEnumerable<int> Run(ShotDirector d, DrawCallSampler s, bool shot)
    {
        foreach (var f in d.Wait(0.5f)) yield return f;
        foreach (var f in d.TapToStart()) yield return f;
        d.Core.SetGodMode(true);
        s.Recording = true;
        while (!s.Full)
        {
            d.FightStep(approach: 30f, keepAway: 6f);
            Shoot(d, s, shot, "run");
            yield return 0;
        }
    }

    // Level 1's crowd under fire, sampled from the first kill (or three seconds into the fight).
    private static IEnumerable<int> Crowd(ShotDirector d, DrawCallSampler s, bool shot)
    {
        foreach (var f in d.Warmup(1)) yield return f;
        foreach (var f in d.Wait(0.5f)) yield return f;
        foreach (var f in d.TapToStart()) yield return f;
        d.Core.SetGodMode(true);
        d.Core.SetDebugFireRate(2f);
        var crowd = d.EnemiesLeft;
        var start = d.Now;
        while (!s.Full && d.Now < start + 60f)
        {
            d.FightStep(approach: 12f, keepAway: 7f);
            s.Recording |= d.EnemiesLeft < crowd || d.Now > start + 3f;
            Shoot(d, s, shot, "crowd");
            yield return 0;
        }
    }

    // The level-9 boss arena with the minigun, sampled a second into the fight.
    private static IEnumerable<int> Boss(ShotDirector d, DrawCallSampler s, bool shot)
    {
        foreach (var f in d.Warmup(9, () => ForceBoss(d))) yield return f;
        d.Core.SetGodMode(true);
        foreach (var f in d.Wait(0.8f)) yield return f;
        foreach (var f in d.TapToStart()) yield return f;
        var start = d.Now;
        while (!s.Full && d.Now < start + 60f)
        {
            d.FightStep(approach: 10f, keepAway: 5f);
            s.Recording |= d.Now > start + 1f;
            Shoot(d, s, shot, "boss");
            yield return 0;
        }
    }

    // Level 0 won after a short fight: the helicopter lift-out and the victory screen.
    private static IEnumerable<int> Victory(ShotDirector d, DrawCallSampler s, bool shot)
    {
        foreach (var f in d.TapToStart()) yield return f;
        d.Core.SetGodMode(true);
        var fight = d.Now + 3f;
        while (d.Now < fight)
        {
            d.FightStep(approach: 30f, keepAway: 6f);
            yield return 0;
        }

        d.Steer(Vector3.Zero);
        d.Core.Win();
        s.Recording = true;
        while (!s.Full)
        {
            Shoot(d, s, shot, "victory");
            yield return 0;
        }
    }

    // Level 1 without god mode, pushed into its crowd until a touch kills the player, then the game-over screen.
    private static IEnumerable<int> GameOver(ShotDirector d, DrawCallSampler s, bool shot)
    {
        foreach (var f in RunScreenShots.ToGameOver(d, 90f)) yield return f;
        s.Recording = d.Core.CurrentState == d.Core.GS_GAME_OVER;
        if (!s.Recording)
        {
            Console.WriteLine("    gameover: the player outlived the limit; no game-over screen to sample");
        }

        while (s.Recording && !s.Full)
        {
            Shoot(d, s, shot, "gameover");
            yield return 0;
        }
    }

    // Level 0 won with a new weapon as its reward and the plain claim: the new-weapon screen over the lift-out.
    private static IEnumerable<int> WeaponReward(ShotDirector d, DrawCallSampler s, bool shot)
    {
        foreach (var f in RunScreenShots.ToWeaponReward(d)) yield return f;
        s.Recording = true;
        while (!s.Full)
        {
            Shoot(d, s, shot, "weaponreward");
            yield return 0;
        }
    }

    // Level 0 with the on-screen joystick switched on in the settings and held: its ring, knob and arrow every frame.
    private static IEnumerable<int> Stick(ShotDirector d, DrawCallSampler s, bool shot)
    {
        d.App.Game.Services.Settings.JoystickEnabled = true;
        foreach (var f in d.Wait(0.5f)) yield return f;
        foreach (var f in d.TapToStart()) yield return f;
        d.Core.SetGodMode(true);
        s.Recording = true;
        while (!s.Full)
        {
            d.Steer(new Vector3(s.Count % 240 < 120 ? 1f : -1f, 0f, 0.15f));
            if (shot && s.Count == 30)
            {
                d.Shot("stick");
            }

            yield return 0;
        }
    }

    // The home screen over level 0 on one of its pages, brought in by a tap on its tab as a player does (the shop's
    // stage draws into its page), sampled once the shop's pictures are baked and the slide has settled.
    private static IEnumerable<int> Waiting(ShotDirector d, DrawCallSampler s, bool shot, int page, string name, Func<UIShop, Button?>? shopTab = null)
    {
        foreach (var f in d.Wait(1f)) yield return f;
        if (page != UIHomePanel.MainPage && UIHomePanel.Instance?.autoAdaptButtonSize is { } bar && page < bar.childs.Count)
        {
            foreach (var f in RunScreenShots.Tap(d, bar.childs[page].Node)) yield return f;
        }

        // A shop page other than the characters': its tab tapped once the shop is up.
        if (shopTab != null && d.Scene.FindComponent<UIShop>(includeInactive: true) is { } shop && shopTab(shop) is { } tab)
        {
            foreach (var f in d.Wait(0.5f)) yield return f;
            foreach (var f in RunScreenShots.Tap(d, tab.Node)) yield return f;
        }

        var start = d.Now;
        while (d.App.Thumbnails is { IsComplete: false } && d.Now < start + 10f)
        {
            yield return 0;
        }

        foreach (var f in d.Wait(1f)) yield return f;
        s.Recording = true;
        while (!s.Full)
        {
            Shoot(d, s, shot, name);
            yield return 0;
        }
    }

    private static void Shoot(ShotDirector d, DrawCallSampler s, bool shot, string name)
    {
        if (shot && s.Recording && s.Count == 120)
        {
            d.Shot(name);
        }
    }

    private static void ForceBoss(ShotDirector d)
    {
        if (d.Scene.Templates.Get("BossSection01") is { } arena)
        {
            d.Core.debugForcedLevel.Add(arena);
        }

        d.Core.debugSpecialWeapon = d.App.Game.Content.Weapons.Find("Minigun");
    }
}
