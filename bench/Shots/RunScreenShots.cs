using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Platform;
using Swarmstrike.Game.UI;

namespace Swarmstrike.Bench.Shots;

/// <summary>
/// The run's screens at their moments: the HUD mid-fight and on a boss level, the victory counting up (stars and coins in
/// flight) and its ×3 claim through the imitation advert, the game-over revive countdown, the new-weapon screen and an
/// interstitial. Taps land on the screens' buttons; god mode, a faster gun and a granted reward only bring a moment closer.
/// </summary>
internal static class RunScreenShots
{
    public static readonly string[] Names = ["hud", "bossbar", "victory", "gameover", "weaponreward"];

    public static IEnumerable<int> For(string name, ShotDirector d) => name switch
    {
        "bossbar" => BossBar(d),
        "victory" => Victory(d),
        "gameover" => GameOver(d),
        "weaponreward" => WeaponReward(d),
        _ => Hud(d),
    };

    private static UIRootController Screens(ShotDirector d) => d.App.Game.Screens!;

    private static IEnumerable<int> Hud(ShotDirector d)
    {
        foreach (var f in d.Warmup(1)) yield return f;
        foreach (var f in d.Wait(0.5f)) yield return f;
        foreach (var f in d.TapToStart()) yield return f;
        d.Core.SetGodMode(true);
        var crowd = d.EnemiesLeft;
        var end = d.Now + 20f;
        while (d.Now < end && crowd - d.EnemiesLeft < Math.Max(3, crowd / 3))
        {
            d.FightStep(approach: 12f, keepAway: 7f);
            yield return 0;
        }

        foreach (var f in Fight(d, 0.4f)) yield return f;
        d.Shot("hud-fight");
        yield return 0;
    }

    private static IEnumerable<int> BossBar(ShotDirector d)
    {
        foreach (var f in d.Warmup(9, () => ShotScenarios.ForceBoss(d))) yield return f;
        d.Core.SetGodMode(true);
        foreach (var f in d.Wait(0.5f)) yield return f;
        foreach (var f in d.TapToStart()) yield return f;
        d.Core.SetDebugFireRate(2f);
        foreach (var f in Fight(d, 3f)) yield return f;
        d.Shot("hud-boss");
        yield return 0;
    }

    private static IEnumerable<int> Victory(ShotDirector d)
    {
        // The growth attribute that pays a bonus on the coins, so coins fly while the screen counts.
        if (d.App.Game.Growth?.growUp is { } growth)
        {
            growth.CurAttributeType = Swarmstrike.Game.Meta.AttributeType.RewardBonus;
        }

        foreach (var f in ClearLevel(d)) yield return f;
        var victory = Screens(d).victory!;
        var shown = d.Now;

        // A richer level's coins: they burst from the player and fly into the counter while the screen counts.
        foreach (var f in d.Wait(0.9f)) yield return f;
        d.Core.currenciesController.WinCurrency(24, d.Core.CurrentPlayer?.Node);
        foreach (var f in d.Wait(0.4f)) yield return f;
        d.Shot("victory-count");
        yield return 0;
        while (d.Now < shown + 3f)
        {
            yield return 0;
        }

        d.Shot("victory-stars");
        yield return 0;
        foreach (var f in Tap(d, victory.claimButton!.Node)) yield return f;
        foreach (var f in d.Wait(0.6f)) yield return f;
        d.Shot("advert-rewarded");
        yield return 0;
        var ad = Shown(d);
        while (ad != null && ad.Progress < 1.02f)
        {
            yield return 0;
        }

        d.Shot("advert-rewarded-done");
        yield return 0;
        if (ad?.finishButton is { } finish)
        {
            foreach (var f in Tap(d, finish)) yield return f;
        }

        foreach (var f in d.Wait(0.25f)) yield return f;
        d.Shot("victory-coins");
        yield return 0;
    }

    private static IEnumerable<int> WeaponReward(ShotDirector d)
    {
        foreach (var f in ToWeaponReward(d)) yield return f;
        d.Shot("weapon-reward");
        yield return 0;
        var reward = d.App.Game.Root.GetComponentInChildren<UIWeaponReward>(includeInactive: true)!;
        foreach (var f in Tap(d, reward.continueButton!.Node)) yield return f;
        foreach (var f in d.Wait(1f)) yield return f;
        d.Shot("advert-interstitial");
        yield return 0;
    }

    /// <summary>Level 0 won with the Shotgun as the level's reward, the toggle off and the plain claim: the new-weapon screen shows.</summary>
    internal static IEnumerable<int> ToWeaponReward(ShotDirector d)
    {
        foreach (var f in ClearLevel(d)) yield return f;
        var victory = Screens(d).victory!;
        foreach (var f in d.Wait(1.5f)) yield return f;

        // The reward this level would give once the player reaches the weapon's level.
        var app = d.App.Game.App!;
        app.WeaponController.lastRewardWeapon = app.metaDef!.weapons.Find(w => w != null && w.Name == "Shotgun") ?? app.metaDef.weapons[^1];
        if (victory.toggle is { IsOn: true } toggle)
        {
            foreach (var f in Tap(d, toggle.Node)) yield return f;
        }

        foreach (var f in Tap(d, victory.claimButton!.Node)) yield return f;
        foreach (var f in SkipAdverts(d)) yield return f;
        foreach (var f in d.Wait(0.5f)) yield return f;
    }

    private static IEnumerable<int> GameOver(ShotDirector d)
    {
        foreach (var f in ToGameOver(d, 60f)) yield return f;
        foreach (var f in d.Wait(1.6f)) yield return f;
        d.Shot("gameover-revive");
        yield return 0;
    }

    /// <summary>
    /// Level 1 without god mode, pushed into the middle of its crowd with a gun ten times slower until a touch kills
    /// the player (at full rate the aim clears the crowd first in some runs, and the run outlives the limit).
    /// </summary>
    internal static IEnumerable<int> ToGameOver(ShotDirector d, float limit)
    {
        foreach (var f in d.Warmup(1)) yield return f;
        foreach (var f in d.Wait(0.5f)) yield return f;
        foreach (var f in d.TapToStart()) yield return f;
        d.Core.SetDebugFireRate(0.1f);
        var end = d.Now + limit;
        while (d.Core.CurrentState != d.Core.GS_GAME_OVER && d.Now < end)
        {
            d.Steer(d.CrowdCentre() is { } centre ? ShotDirector.Flat(centre - d.PlayerPosition) : Vector3.UnitZ);
            yield return 0;
        }

        d.Lift();
    }

    // Level 0 cleared fast (god mode, a quick gun and the special wave), then won where the player stands.
    private static IEnumerable<int> ClearLevel(ShotDirector d)
    {
        foreach (var f in d.TapToStart()) yield return f;
        d.Core.SetGodMode(true);
        d.Core.SetFireModeMax(true);
        d.Core.SetDebugFireRate(3f);
        var end = d.Now + 30f;
        while (d.EnemiesLeft > 0 && d.Now < end)
        {
            d.FightStep(approach: 8f, keepAway: 3f);
            if (d.NearestEnemy(out var dist) != null && dist < 8f && d.Core.PlayerSpecialAttack is { Attacking: false } special)
            {
                special.TryAttack();
            }

            yield return 0;
        }

        d.Steer(Vector3.Zero);
        foreach (var f in d.Wait(1.5f)) yield return f;
        d.Core.Win();
        yield return 0;
    }

    private static IEnumerable<int> Fight(ShotDirector d, float seconds)
    {
        var end = d.Now + seconds;
        while (d.Now < end)
        {
            d.FightStep(approach: 10f, keepAway: 5f);
            yield return 0;
        }
    }

    private static IEnumerable<int> SkipAdverts(ShotDirector d)
    {
        for (var i = 0; i < 3 && Shown(d) is { } ad; i++)
        {
            foreach (var f in Tap(d, ad.skipButton!)) yield return f;
        }
    }

    private static UIFakeVideoAd? Shown(ShotDirector d)
    {
        foreach (var ad in d.App.Game.Root.GetComponentsInChildren<UIFakeVideoAd>(includeInactive: true))
        {
            if (ad.IsShowing)
            {
                return ad;
            }
        }

        return null;
    }

    internal static IEnumerable<int> Tap(ShotDirector d, Node element)
    {
        var rect = element.GetComponent<RectTransform>()!;
        var at = Vector2.Transform(rect.Rect.Center, rect.LocalToScreen);
        d.Press(at);
        yield return 0;
        yield return 0;
        d.Lift();
        yield return 0;
        yield return 0;
    }
}
