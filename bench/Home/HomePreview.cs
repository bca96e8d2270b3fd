/*
 * Renders the home panel on its own in a 540x960 window and saves the last of 90 frames as an
 * image. Run first creates the services the pages use, with Growth supplying levels, missions and
 * achievements with some progress, then builds the pages under an inactive canvas and activates
 * it. The frame loop then shows the chosen page, optionally opens the exit dialog, and captures
 * the result. The window has to be open before the renderer is created and must outlive it.
 */
using Raylib_cs;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Raylib.UI;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Content;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Toolkit;
using Swarmstrike.Game.UI;

namespace Swarmstrike.Bench.Home;

/// <summary>
/// <c>home-preview &lt;png&gt; [settings|exit|info]</c>: the home panel with one page laid out, without a game behind it,
/// drawn in a real window and saved (layout checks while the rest of the game is not wired).
/// </summary>
public static class HomePreview
{
    // The growth systems over the shipped tables, a little progress made, so the lists have rows in each state.
    private static void Growth(Scene scene)
    {
        // The tables come from the repository's content folder, while the progress below is made
        // by calling the same managers a game would report to.
        var tables = GrowthTables.Load(Path.Combine(BenchPaths.RepoRoot(), "content"), scene.Log);
        var prefs = new PlayerPrefsTools(null);
        prefs.Init();
        var node = scene.CreateNode("Growth");
        var growUp = node.AddComponent(new GrowUpManager { growUpTextAsset = tables.Levels, prefs = prefs });
        var missions = node.AddComponent(new MissionManager { missionTextAsset = tables.Missions, prefs = prefs, growUpManager = growUp });
        var achievements = node.AddComponent(new AchievementManager { achievementTextAsset = tables.Achievements, prefs = prefs, growUpManager = growUp, missionManager = missions });
        // Missions and achievements refer to each other, so this link can be set only once both
        // exist.
        missions.achievementManager = achievements;
        LevelIcon.RegisterAll(scene.Resources, 30);
        for (var i = 0; i < 3; i++)
        {
            missions.SuccessPassLevel();
            achievements.SuccessPassLevel();
        }

        for (var i = 0; i < 120; i++)
        {
            missions.SuccessKillEnemy();
        }

        missions.SuccessCollectMoney(300);
        // Claimed after the money is reported, so the collecting mission has progress behind it
        // when its reward is asked for.
        missions.ReceiveMissionReward(MissionType.CollectMoney);
        growUp.IncreaseExp(60f);
    }

    public static int Run(string[] args)
    {
        // The first argument is the command's own name, so the output path is the second and the
        // page the third.
        var output = Path.GetFullPath(args.Length > 1 ? args[1] : "home-preview.png");
        var page = args.Length > 2 ? args[2] : "settings";
        const int width = 540;
        const int height = 960;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "home-preview");
        var scene = new Scene();
        scene.Input.ScreenSize = new System.Numerics.Vector2(width, height);
        var locales = LocaleLoader.LoadFolder(Path.Combine(BenchPaths.RepoRoot(), "content", LocaleLoader.FolderName));
        scene.CreateNode("Localization").AddComponent(new LocalizationManager { localesList = locales, autoSetLang = true });
        Growth(scene);
        // The canvas stays inactive while pages are built and assigned to the panel; it is
        // activated once, with everything in place.
        var root = scene.CreateNode("Canvas", active: false);
        root.AddComponent<Canvas>();
        scene.CreateNode("Events").AddComponent<EventSystem>();
        var home = HomePanelBuilder.Build(root);
        var settings = scene.CreateNode("Settings").AddComponent(new AppSettings { settingsStore = new MemorySettingsStore() });
        home.Panel.settings = UISettingsBuilder.Build(home.Pages[3], settings, null);
        MissionRowTemplates.Register(scene.Templates);
        home.Panel.playerInfo = UIPlayerInfoBuilder.Build(home.Pages[1]);
        // Only this choice fills the main page. No game supplies its values, so sample ones are
        // written straight into the controls.
        if (page == "main")
        {
            var top = MainMenuTopBuilder.BuildTop(home.Pages[2]);
            MainMenuTopBuilder.BuildShortcuts(home.Pages[2]);
            HomeLook.ShowBadge(top.LevelIcon, 3);
            top.LevelName.text = "新兵三星";
            top.ExpProgress.FillAmount = 0.4f;
            top.ObjMoveBonus.SetActive(false);
            top.ObjStorageBonus.SetActive(false);
            top.RewardBonus.text = "+10%";
            top.BossIndicator.SetActive(true);
            UIKit.PillButton(home.Pages[2], "Play", "play", UIButtonStyle.Primary, new System.Numerics.Vector2(0.5f, 0f), new System.Numerics.Vector2(640f, 190f), new System.Numerics.Vector2(0f, 560f), Engine.UI.IconShape.Play);
            home.Pages[2].SetActive(true);
        }

        var exit = UIExitBuilder.Build(root);
        root.AddComponent<UIMenusController>();
        root.SetActive(true);
        home.Panel.playerInfo.OnSetup();
        home.Panel.settings.OnSetup();
        // "exit" and unknown names fall through to the settings page; for "exit" the dialog then
        // opens on top of it.
        var index = page switch
        {
            "info" => UIHomePanel.PlayerInfoPage,
            "main" => UIHomePanel.MainPage,
            _ => UIHomePanel.SettingsPage,
        };
        using var renderer = new CanvasRenderer(BenchPaths.Font());
        // 90 steps of 1/60 s make 1.5 s: the page is shown at frame 30 and the exit dialog opens
        // at frame 60, leaving each about half a second to settle before the capture at frame 89.
        for (var i = 0; i < 90; i++)
        {
            if (i == 30)
            {
                home.Panel.Show(index);
            }

            if (i == 60 && page == "exit")
            {
                exit.Open();
            }

            scene.Step(1f / 60f);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(40, 110, 70, 255));
            renderer.Draw(scene, width, height);
            // Raylib queues draws in a batch. Flushing it here puts the queued ones on the screen
            // before it is read, and the read comes before EndDrawing swaps the buffers.
            Rlgl.DrawRenderBatchActive();
            if (i == 89)
            {
                var image = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(image, output);
                Raylib.UnloadImage(image);
            }

            Raylib.EndDrawing();
        }

        // The using declaration disposes only when the method ends, after the window and its GL
        // context are gone, so the renderer is released here first. Dispose therefore runs twice
        // and has to tolerate that.
        renderer.Dispose();
        Raylib.CloseWindow();
        Console.WriteLine("wrote " + output);
        return 0;
    }
}
