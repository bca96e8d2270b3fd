/*
 * Plays a campaign through simulated taps and stick input and prints a tab-separated income table.
 * Run reads the options, builds a game on a throwaway save folder and hands it to Campaign, which
 * repeats one cycle per won level: press Play, PlayOnce, Retry after a loss, ClaimVictory, the
 * mission and achievement claims, then BackToMainPage. Each step relies on the screen the step
 * before it left open, so their order matters. Amounts are differences between two readings of the
 * currency balance. The exit code is 0 after a full campaign and 1 for bad arguments or a campaign
 * that cannot go on.
 */
using System.Globalization;
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Logging;
using Swarmstrike.Engine.Storage;
using Swarmstrike.Game;
using Swarmstrike.Game.Audio;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Toolkit;
using Swarmstrike.Game.UI;

namespace Swarmstrike.Bench.Balance;

/// <summary>
/// What a player earns, measured: one fresh save played level after level by the kiting player, as the desktop game
/// builds it, through taps and the stick only. A lost level is retried (no revive); a won one is claimed on the victory
/// screen (plain, or ×3 with <c>--multiply</c>: the imitation adverts are switched off in the settings, so the offer pays
/// at once), then every finished mission and achievement stage is claimed, as a player does on the missions page.
/// <c>economy [--levels 20] [--seed 1] [--multiply] [--max-seconds 180]</c>: one row per won level, then the first level
/// after which the cheapest and the dearest shop items could be paid.
/// </summary>
internal static class EconomyRun
{
    private const float FrameDelta = 1f / 60f;

    public static int Run(string[] args)
    {
        var levels = 20;
        var seed = 1;
        var multiply = false;
        var maxSeconds = 180f;
        // Starts at 1 because args[0] is not read as an option. Options are parsed before the
        // temporary folder exists, so a number that fails to parse throws without leaving anything
        // on disk.
        for (var i = 1; i < args.Length; i++)
        {
            // Null when the option is the last argument. The "when" guards then fail, so a
            // trailing "--levels" falls through to the usage text instead of reading past the
            // array.
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--levels" when value != null:
                    levels = int.Parse(value, CultureInfo.InvariantCulture);
                    i++;
                    break;
                case "--seed" when value != null:
                    seed = int.Parse(value, CultureInfo.InvariantCulture);
                    i++;
                    break;
                case "--max-seconds" when value != null:
                    maxSeconds = float.Parse(value, CultureInfo.InvariantCulture);
                    i++;
                    break;
                case "--multiply":
                    multiply = true;
                    break;
                default:
                    Console.WriteLine("usage: economy [--levels 20] [--seed 1] [--multiply] [--max-seconds 180]");
                    return 1;
            }
        }

        var data = Directory.CreateTempSubdirectory("swarmstrike-economy-");
        var log = new Log();
        var scene = new Scene(log);
        GameScene? game = null;
        try
        {
            var folder = new DataDirectory(data.FullName);
            // Has to come before Build, which is given the same folder.
            BalanceRun.ChooseControlCohort(folder);
            game = GameScene.Build(scene, BalanceBench.ContentRoot(), folder, SoundBank.Build(), temporaryStart: true);
            game.Services.Settings.Set(GameSettings.ImitationAds, false);
            var host = new HeadlessHost(scene, FrameDelta);
            var stick = new BenchStick(host);
            // Both seeds are set before the first step. Seed 1 gives a generator seeded with 7919,
            // seed 2 one with 15838, and the level seed is that generator's first draw. The
            // scripted player draws from a separate Random made in Campaign, so its draws do not
            // shift the game's sequence.
            game.Core.globalRandom = new GameRandom(seed * 7919);
            game.Core.currentLevelSeed = game.Core.globalRandom.Next();
            host.Step();
            return Campaign(game, host, stick, levels, seed, multiply, maxSeconds);
        }
        finally
        {
            // Null when Build threw. The root is destroyed and the scene stepped once more before
            // the save folder is deleted, so the folder goes last.
            game?.Root.Destroy();
            scene.Step(FrameDelta);
            data.Delete(recursive: true);
        }
    }

    private static int Campaign(GameScene game, HeadlessHost host, BenchStick stick, int levels, int seed, bool multiply, float maxSeconds)
    {
        var core = game.Core;
        var app = game.App!;
        var meta = game.Progress!.Content.Meta;
        // Free items are dropped, otherwise the cheapest price would be 0 and count as affordable
        // after the first win. Min and Max throw if no priced item is left.
        var prices = meta.playerSkins.Select(d => d.purchaseCost)
            .Concat(meta.pets.Select(d => d.purchaseCost))
            .Concat(meta.bullet.Select(d => d.purchaseCost))
            .Where(p => p > 0).ToList();
        long cheapest = prices.Min(), dearest = prices.Max(), total = prices.Sum();
        Console.WriteLine($"economy: {levels} won levels, seed {seed}, victory claimed {(multiply ? "x3" : "x1")}; shop prices {cheapest}-{dearest}, all items {total}");
        Console.WriteLine("level\ttries\tkills\tcoins\tvictory\tmissions\tachievements\tearned\ttotal");
        // One source serves the whole campaign. Each new KitingPlayer draws its start delay and
        // circling direction from it, so a retry differs from the lost try while the same seed
        // repeats the same order of draws.
        var random = new Random(seed);
        int? firstCheapest = null, firstDearest = null, firstAll = null;
        long sum = 0;
        // Advances only at won++, after a level is won and its rewards are claimed; lost tries
        // stay in the inner loop.
        for (var won = 0; won < levels;)
        {
            var level = core.CurrentLevelIdx;
            var tries = 0;
            // Read before the first try, so whatever lost tries add to the balance counts toward
            // this level's coins and earned columns.
            var start = app.GetCurrencies();
            while (true)
            {
                tries++;
                if (!BenchTaps.PressPlay(game, host))
                {
                    Console.WriteLine($"level {level}: the main page's Play never took a tap");
                    return 1;
                }

                var outcome = PlayOnce(game, host, stick, random, maxSeconds);
                if (outcome == RunEnd.Won)
                {
                    break;
                }

                // Retry runs first, even after the 20th loss, and then the count ends the
                // campaign. It must succeed for the loop to go round, since the next try starts
                // with Play on the main page.
                if (!Retry(game, host) || tries >= 20)
                {
                    Console.WriteLine($"level {level}: lost {tries} times ({outcome}); stopping");
                    return 1;
                }
            }

            var caught = app.GetCurrencies() - start;
            var kills = core.AiKilledLevel;
            var beforeClaim = app.GetCurrencies();
            if (!ClaimVictory(game, host, multiply))
            {
                Console.WriteLine($"level {level}: the victory screen never let the player leave");
                return 1;
            }

            var victory = app.GetCurrencies() - beforeClaim;

            var missions = Claim(app, () => ClaimMissions(game.Scene));
            var achievements = Claim(app, () => ClaimAchievements(game.Scene));
            // Stuck returns false in every case, so the second half never changes the result; it
            // is there to print the screen state before the campaign stops.
            if (!BackToMainPage(game, host) && Stuck(game) is false)
            {
                Console.WriteLine($"level {level}: the tab bar never brought the main page back");
                return 1;
            }

            // Measured across the whole level rather than added up from the columns, so it also
            // includes anything credited on the way back to the main page.
            var earned = app.GetCurrencies() - start;
            sum += earned;
            won++;
            Console.WriteLine(FormattableString.Invariant($"{level}\t{tries}\t{kills}\t{caught}\t{victory}\t{missions}\t{achievements}\t{earned}\t{sum}"));
            // Once set, the value stays, because ??= evaluates its right side only while the left
            // is null. With a cheapest price of 1000 and running sums of 900 and then 1300, it
            // becomes 2. The sum is income alone: nothing is bought and the opening balance is
            // left out.
            firstCheapest ??= sum >= cheapest ? won : null;
            firstDearest ??= sum >= dearest ? won : null;
            firstAll ??= sum >= total ? won : null;
        }

        Console.WriteLine($"earned {sum} in {levels} won levels ({sum / (double)levels:0.0} a level)");
        Console.WriteLine($"cheapest item ({cheapest}) affordable after {Said(firstCheapest)} won levels; dearest ({dearest}) after {Said(firstDearest)}; every item ({total}) after {Said(firstAll)}");
        return 0;
    }

    /// <summary>
    /// Null means the running sum never reached that price.
    /// </summary>
    private static string Said(int? won) => won?.ToString(CultureInfo.InvariantCulture) ?? "more than the levels played";

    /// <summary>
    /// The claim calls report only whether something was paid, so the amount comes from the balance
    /// before and after. It is 0 when nothing could be claimed.
    /// </summary>
    private static long Claim(AppController app, Action claim)
    {
        var before = app.GetCurrencies();
        claim();
        return app.GetCurrencies() - before;
    }

    // The kiting player from the tap to the end of the run.
    private static RunEnd PlayOnce(GameScene game, HeadlessHost host, BenchStick stick, Random random, float maxSeconds)
    {
        var core = game.Core;
        // Built anew for each try, because the walk grid is computed from the section that is
        // current now and the pilot keeps timers and ignored pickups of its own.
        var view = new BalanceLevel(core, game.Services.Ais, new WalkGrid(core.CurrentSection!, game.CoreDef.ground.tilesSize));
        var pilot = new KitingPlayer(view, random);
        var start = host.Scene.Time.CurrentTime;
        while (core.CurrentState == core.GS_STARTED)
        {
            var now = host.Scene.Time.CurrentTime;
            if (now - start > maxSeconds)
            {
                // Leaves the level still in GS_STARTED, which is how Retry tells a stalled run
                // from a lost one.
                return RunEnd.Stalled;
            }

            // The stick stays at rest for the pilot's reaction time, up to 0.6 seconds; after that
            // Decide is asked once per frame.
            stick.Push(now - start < pilot.StartDelay ? Vector3.Zero : pilot.Decide());
            host.Step();
        }

        stick.Push(Vector3.Zero);
        host.Step();
        // Any end state other than GS_WON counts as a death.
        return core.CurrentState == core.GS_WON ? RunEnd.Won : RunEnd.Died;
    }

    // Game over without the revive (or a stalled run left through the pause): "no thanks", then retry, back on the main page.
    private static bool Retry(GameScene game, HeadlessHost host)
    {
        var screens = game.Screens!;
        var over = screens.gameOver!;
        // A stalled run has no game-over screen to wait for, so it is quit directly. Both branches
        // meet in the wait for the main menu below.
        if (game.Core.CurrentState == game.Core.GS_STARTED)
        {
            game.App!.Quit(true);
        }
        else
        {
            if (!host.RunUntil(() => over.IsUp, 5f))
            {
                return false;
            }

            // This button may be absent or hidden, so its tap is optional; only the retry button's
            // tap decides success.
            if (over.noThanksButton is { } no && no.Node.ActiveInHierarchy)
            {
                BenchTaps.TapWhenReady(host, no.Node);
            }

            if (over.retryButton is not { } retry || !BenchTaps.TapWhenReady(host, retry.Node))
            {
                return false;
            }
        }

        return host.RunUntil(() => screens.mainMenu!.IsUp, 5f);
    }

    // The claim button with the ×3 toggle as asked, then the new-weapon screen when there is one, back on the main page.
    private static bool ClaimVictory(GameScene game, HeadlessHost host, bool multiply)
    {
        var screens = game.Screens!;
        var victory = screens.victory!;
        // Being up is not enough: the button must also be reachable by a tap, or the claim below
        // could miss it.
        if (!host.RunUntil(() => victory.IsUp && victory.claimButton != null && BenchTaps.IsUnderFinger(host.Scene, victory.claimButton.Node), 8f))
        {
            return false;
        }

        // The ×3 toggle appears a moment after the screen, ticked when a video can pay.
        if (victory.toggle is { } toggle && host.RunUntil(() => toggle.Node.ActiveInHierarchy, 2f) && toggle.IsOn != multiply)
        {
            BenchTaps.TapWhenReady(host, toggle.Node);
        }

        BenchTaps.Tap(host, victory.claimButton!.Node);
        var reward = victory.weaponReward;
        // The condition also acts: while waiting, it taps the reward screen's continue button
        // whenever that is reachable. On a timeout, Stuck prints the state and supplies the false
        // result.
        return host.RunUntil(
            () =>
            {
                if (reward != null && reward.IsUp && reward.continueButton is { } next && BenchTaps.IsUnderFinger(host.Scene, next.Node))
                {
                    BenchTaps.Tap(host, next.Node);
                }

                // With a mission or achievement to claim the game opens the missions page instead of the main one.
                return (screens.mainMenu!.IsUp || (screens.playerInfo?.IsUp ?? false)) && !victory.IsUp && !(reward?.IsUp ?? false);
            },
            10f) || Stuck(game);
    }

    private static bool BackToMainPage(GameScene game, HeadlessHost host)
    {
        var main = game.Screens!.mainMenu!;
        if (main.IsUp)
        {
            return true;
        }

        // Without a home panel or tab bar there is nothing to tap, and the result is false.
        var bar = UIHomePanel.Instance?.autoAdaptButtonSize;
        return bar != null && BenchTaps.TapWhenReady(host, bar.childs[UIHomePanel.MainPage].Node) && host.RunUntil(() => main.IsUp, 3f);
    }

    // Says what was on screen when the campaign could not go on; always false.
    private static bool Stuck(GameScene game)
    {
        var s = game.Screens!;
        var menus = new List<UIMenuBase>();
        game.Scene.FindComponents(menus);
        var up = string.Join(", ", menus.Where(m => m.IsUp).Select(m => m.Node.Name));
        var home = UIHomePanel.Instance;
        Console.WriteLine($"home panel {home?.Node.ActiveInHierarchy} page {home?.CurrentPage}, sliding {!(home?.autoAdaptButtonSize?.canChange ?? true)}; tab under finger {(home?.autoAdaptButtonSize is { } bar ? BenchTaps.IsUnderFinger(game.Scene, bar.childs[UIHomePanel.MainPage].Node) : false)}");
        Console.WriteLine($"stuck: menus up [{up}]; main {s.mainMenu?.IsUp}, victory {s.victory?.IsUp}, reward {s.victory?.weaponReward?.IsUp}, reward button {s.victory?.weaponReward?.continueButton?.Node.ActiveInHierarchy}");
        return false;
    }

    private static void ClaimMissions(Scene scene)
    {
        var missions = MissionManager.For(scene);
        if (missions == null)
        {
            return;
        }

        // A claim counts toward the "claim three missions" mission itself: go round until nothing is left.
        for (var claimed = true; claimed;)
        {
            claimed = false;
            foreach (var type in Enum.GetValues<MissionType>())
            {
                // The |= operator does not short-circuit, so each type is tried on every pass even
                // after one has paid. The loop ends after the first pass in which no type pays.
                claimed |= missions.ReceiveMissionReward(type);
            }
        }
    }

    private static void ClaimAchievements(Scene scene)
    {
        var achievements = AchievementManager.For(scene);
        if (achievements == null)
        {
            return;
        }

        // Same scheme as the missions: a type that can pay again is picked up on the next pass.
        for (var claimed = true; claimed;)
        {
            claimed = false;
            foreach (var type in Enum.GetValues<AchievementType>())
            {
                claimed |= achievements.ReceiveMissionReward(type);
            }
        }
    }
}
