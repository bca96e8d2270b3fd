using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Platform;
using Swarmstrike.Game.Toolkit;
using Swarmstrike.Game.UI;

namespace Swarmstrike.Game;

/// <summary>The home screens: the home panel with its pages and tab bar, the main page's shortcuts, and the exit dialog.</summary>
public sealed partial class GameScene
{
    /// <summary>The home panel, or null when the scene was built without screens.</summary>
    public UIHomePanel? Home => Root.Find(ScreensNodeName)?.GetComponentInChildren<UIHomePanel>(includeInactive: true);

    /// <summary>The exit dialog, or null without screens.</summary>
    public UIExit? Exit => Root.Find(ScreensNodeName)?.GetComponentInChildren<UIExit>(includeInactive: true);

    /// <summary>
    /// Builds under <paramref name="menus"/> the home panel: the shop's page slot (empty until the shop attaches), the
    /// player-info page with its row templates, the main page (its menu from the run screens' builder, plus the
    /// shortcuts to the shop's characters and pets) and the settings page; then the exit dialog on top of
    /// <paramref name="canvas"/>, answering the back key and writing every save before the window closes.
    /// </summary>
    private static HomeScreens BuildHome(Scene scene, Node root, Node menus, Node canvas, GameServices services, AdvertService adverts, Node hud)
    {
        MissionRowTemplates.Register(scene.Templates);
        var home = HomePanelBuilder.Build(menus);
        var panel = home.Panel;
        ShopSlot(home.Pages[UIHomePanel.ShopPage]);
        var growth = root.Find(GrowthNodeName)?.GetComponent<GrowthServices>();
        var playerInfo = UIPlayerInfoBuilder.Build(home.Pages[UIHomePanel.PlayerInfoPage]);
        playerInfo.growUpManager = growth?.growUp;
        playerInfo.missionManager = growth?.missions;
        playerInfo.achievementManager = growth?.achievements;
        var mainMenu = UIMainMenuBuilder.Build(home.Pages[UIHomePanel.MainPage]);
        mainMenu.growUpManager = growth?.growUp;
        var (skins, pets) = MainMenuTopBuilder.BuildShortcuts(mainMenu.Node);
        var navBar = mainMenu.Node.AddComponent(new UINavBar { mainMenu = mainMenu, playerSkinsButton = skins, petsButton = pets });

        var backKey = UIBackKey.Ensure(scene, menus);
        var exit = UIExitBuilder.Build(canvas);
        exit.backKey = backKey;
        exit.openAdvert = placement => adverts.Open(placement);
        exit.closeAdvert = adverts.Close;
        exit.flushSaves = () => FlushSaves(services, growth);
        adverts.onRewardedWatched += () =>
        {
            growth?.missions?.SuccessWatchedVideo();
            growth?.achievements?.SuccessWatchedVideo();
        };

        var settings = UISettingsBuilder.Build(home.Pages[UIHomePanel.SettingsPage], services.Settings, exit.Open, () => RatingManager.TryOpenRating(scene.Log),
            () => RatingManager.Instance is { IsAlive: true } rating && rating.Scene == scene && rating.HasPage);
        settings.versionText = () => VersionUtils.GetVersionData(scene.Resources)?.GetVersionLongName();
        mainMenu.settings = settings;
        panel.playerInfo = playerInfo;
        panel.mainMenu = mainMenu;
        panel.settings = settings;
        panel.uIHud = hud;
        return new HomeScreens(panel, mainMenu, playerInfo, navBar, settings, exit);
    }

    // The shop's page until the shop fills it: the pages' backdrop and title. The shop attaches its menu on or under
    // this node and sets the panel's shop and warm-up.
    private static void ShopSlot(Node page)
    {
        HomeLook.PageBackdrop(page);
        var title = UIKit.Rect(page, "Title", new System.Numerics.Vector2(0.5f, 1f), new System.Numerics.Vector2(900f, 130f), new System.Numerics.Vector2(0f, -150f)).Node;
        UIKit.Label(title, "Text", "shop", UITextStyle.Title, Engine.Mathx.Color.White);
    }

    // The settings' last slider move, the save file and the growth counters, before the window goes.
    private static void FlushSaves(GameServices services, GrowthServices? growth)
    {
        services.Settings.Flush();
        services.SavedData.SaveData();
        growth?.prefs?.SaveData();
        services.Preferences?.Save();
    }

    /// <summary>What <see cref="BuildHome"/> builds.</summary>
    private sealed record HomeScreens(UIHomePanel Panel, UIMainMenu MainMenu, UIPlayerInfo PlayerInfo, UINavBar NavBar, UISettings Settings, UIExit Exit);
}
