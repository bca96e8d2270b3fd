using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Storage;
using Swarmstrike.Game.Content;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.UI;

namespace Swarmstrike.Game;

/// <summary>The growth side of the scene: player growth, daily missions, achievements, timers and sign-in.</summary>
public sealed partial class GameScene
{
    /// <summary>The growth systems, or null when the scene has none.</summary>
    public GrowthServices? Growth => Root.Find(GrowthNodeName)?.GetComponent<GrowthServices>();

    private const string GrowthNodeName = "Growth";

    /// <summary>
    /// Builds, under "Growth": the counters over the preferences store (read now, the daily reset included), the growth,
    /// mission and achievement managers over the shipped tables, the timer service and sign-in, the counters fed by the
    /// level's events and the toast on the in-game canvas; and registers a badge per level
    /// under "LevelIcon/". A broken table is logged and its system runs with no rows.
    /// </summary>
    private static GrowthServices BuildGrowth(Scene scene, Node root, string contentRoot, CoreController core, AppController? app, PreferencesStore? store, Node canvas, TimeProvider? clock = null)
    {
        var time = clock ?? TimeProvider.System;
        var tables = GrowthTables.Load(contentRoot, scene.Log);
        var prefs = new PlayerPrefsTools(store, time, scene.Log);
        prefs.Init();

        var node = scene.CreateNode(GrowthNodeName, root);
        var growUp = scene.CreateNode("GrowUp", node).AddComponent(new GrowUpManager { growUpTextAsset = tables.Levels, prefs = prefs });
        var missions = scene.CreateNode("Missions", node).AddComponent(new MissionManager { missionTextAsset = tables.Missions, prefs = prefs, growUpManager = growUp });
        var achievements = scene.CreateNode("Achievements", node).AddComponent(new AchievementManager { achievementTextAsset = tables.Achievements, prefs = prefs, growUpManager = growUp, missionManager = missions });
        missions.achievementManager = achievements;

        var timers = TimerManager.GetOrCreate(scene);
        timers.preferences = store;
        timers.clock = time;
        timers.Node.SetParent(node);
        var signIn = scene.CreateNode("SignIn", node).AddComponent(new SignInManager { preferences = store, clock = time });

        var counters = node.AddComponent(new GrowthCounters { core = core, app = app, growUpManager = growUp, missionManager = missions, achievementManager = achievements });
        var tips = canvas.GetComponent<UITips>() ?? UITips.Create(canvas);
        var toast = canvas.AddComponent(new GrowthToast { growUpManager = growUp, missionManager = missions, tips = tips });

        var services = node.AddComponent(new GrowthServices
        {
            prefs = prefs, growUp = growUp, missions = missions, achievements = achievements,
            timers = timers, signIn = signIn, counters = counters, toast = toast,
        });

        // The icon count comes from the table itself; the manager has not woken yet.
        LevelIcon.RegisterAll(scene.Resources, CountRows(tables.Levels));
        return services;
    }

    private static int CountRows(TableText? table)
    {
        if (table == null)
        {
            return 0;
        }

        try
        {
            return ReadDataFromCsv.ReadDateTableToList<PlayerLevelContent>(table).Count;
        }
        catch (DataTableException)
        {
            return 0;
        }
    }
}
