using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Content;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Platform;
using Swarmstrike.Game.Player;
using Swarmstrike.Game.UI;

namespace Swarmstrike.Game;

/// <summary>The screens of a run: the menus, the HUD, the advert stand-ins and the imitation adverts.</summary>
public sealed partial class GameScene
{
    /// <summary>The screens' root controller, or null when the scene was built without the application object.</summary>
    public UIRootController? Screens => Root.Find(ScreensNodeName)?.GetComponentInChildren<UIRootController>(includeInactive: true);

    /// <summary>The scene's advert service, or null without screens.</summary>
    public AdvertService? Adverts => Root.Find(ScreensNodeName)?.GetComponentInChildren<AdvertService>(includeInactive: true);

    /// <summary>The weapons' pictures, baked by the desktop once asked; the screens ask when they first show a weapon.</summary>
    public Toolkit.ThumbnailQueue? Thumbnails { get; set; }

    private const string ScreensNodeName = "Screens";

    // The screens are built before this object exists; they reach the pictures through it once it does.
    private void HookScreens()
    {
        if (Screens?.hud is { } hud)
        {
            hud.requestThumbnails = () => Thumbnails?.Request();
        }
    }

    /// <summary>
    /// Builds, under "Screens": the advert service (imitation adverts through the fake provider, lengths from
    /// defs/ads.json, switched by <paramref name="imitationAds"/>), the event system, a canvas under the in-game one (so
    /// the toast stays on top) holding the HUD, the menus with their root controller and the banner and native panels,
    /// and a top canvas for the imitation adverts. Touches reach the game unless they land on a button or a blocker.
    /// </summary>
    private static UIRootController BuildScreens(Scene scene, Node root, ContentContext context, string contentRoot, AppController app, GameServices services, InputController input, VirtualJoystick joystick, Func<bool>? imitationAds)
    {
        var adsDef = DefinitionLoader.LoadFile<AdsDef>(Path.Combine(contentRoot, AdsDef.Path), context);
        var node = scene.CreateNode(ScreensNodeName, root);
        if (scene.FindComponent<EventSystem>(includeInactive: true) == null)
        {
            node.AddComponent<EventSystem>();
        }

        var adsCanvas = scene.CreateNode("AdsCanvas", node).AddComponent<Canvas>();
        adsCanvas.SortOrder = 100;
        var rewarded = UIFakeVideoAdBuilder.Build(adsCanvas.Node, "UIFakeRewardedVideoAd", adsDef.rewardedDuration, canSkip: true, rewarded: true);
        var interstitial = UIFakeVideoAdBuilder.Build(adsCanvas.Node, "UIFakeVideoAd", adsDef.interstitialDuration, adsDef.interstitialCanSkip, rewarded: false);
        var pictures = WeaponPictures(app);
        foreach (var look in adsCanvas.Node.GetComponentsInChildren<UIFakeVideoAdLook>(includeInactive: true))
        {
            look.pictures = pictures;
        }

        var adverts = scene.CreateNode("Adverts", node);
        var provider = adverts.AddComponent(new FakeAdsProvider { fakeRewardedVideoAdObj = rewarded, fakeVideoAdObj = interstitial });
        var ads = adverts.AddComponent(new AdsController { provider = provider });
        var service = adverts.AddComponent(new AdvertService { ads = ads, imitationAds = imitationAds });

        var canvas = scene.CreateNode("ScreensCanvas", node).AddComponent<Canvas>();
        canvas.SortOrder = -1;
        var sounds = services.Sounds;
        var hud = UIHudBuilder.Build(canvas.Node, sounds.CoinTick);
        var menus = UIKit.Stretch(canvas.Node, "Menus").Node;
        var controller = menus.AddComponent(new UIMenusController { adverts = service });
        int[] NativeRect() => CommonTools.GetNativeAdPosAndSize((int)canvas.Size.X, (int)canvas.Size.Y);

        var home = BuildHome(scene, root, menus, canvas.Node, services, service, hud.Node);
        var mainMenu = home.MainMenu;
        var coreGame = UICoreGameBuilder.Build(menus, null, joystick.Node);
        coreGame.joystickEnabled = () => services.Settings.JoystickEnabled;
        var weaponReward = UIWeaponRewardBuilder.Build(menus, hud);
        var victory = UIVictoryBuilder.Build(menus, weaponReward);
        victory.nativeRect = NativeRect;
        victory.starSound = sounds.UiConfirm;
        var gameOver = UIGameOverBuilder.Build(menus);
        gameOver.nativeRect = NativeRect;
        gameOver.showSound = sounds.Lose;

        // The quit question sits above every screen it can be asked from.
        coreGame.quitConfirmPopup = UIConfirmPopupBuilder.Build(menus, "UIQuitConfirmPopup");
        UIAdPanelsBuilder.Build(canvas.Node, service);
        hud.overlay?.SetAsLastSibling();

        // The exit dialog sits above everything, the coins too.
        home.Exit.Node.SetAsLastSibling();

        input.isInputBlocked = pos => UIUtils.IsInputBlocked(scene, pos);
        return menus.AddComponent(new UIRootController
        {
            appController = app,
            mainMenu = mainMenu,
            coreGame = coreGame,
            gameOver = gameOver,
            victory = victory,
            hud = hud,
            navBar = home.NavBar,
            playerInfo = home.PlayerInfo,
        });
    }

    // The imitation adverts show the game's own weapons; their pictures exist once the desktop has baked them.
    private static Func<IReadOnlyList<Engine.Rendering.Texture?>> WeaponPictures(AppController app)
    {
        var list = new List<Engine.Rendering.Texture?>();
        return () =>
        {
            list.Clear();
            foreach (var weapon in app.metaDef?.weapons ?? [])
            {
                if (weapon?.GetThumbnail() is { } t)
                {
                    list.Add(t);
                }
            }

            return list;
        };
    }
}
