using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Storage;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Platform;
using Swarmstrike.Game.Platform.Analytics;
using Swarmstrike.Game.UI.Debug;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Game;

/// <summary>The platform side of the scene: distribution bridge, version, rating, rotation, analytics and the focus pause.</summary>
public sealed partial class GameScene
{
    private const string PlatformNodeName = "Platform";

    /// <summary>Tests set it to build a scene with (true) or without (false) the developer panel whatever the build; null follows the build.</summary>
    internal static bool? DeveloperPanelOverride { get; set; }

    /// <summary>The platform services, or null when the scene has none.</summary>
    public PlatformServices? Platform => Root.Find(PlatformNodeName)?.GetComponent<PlatformServices>();

    /// <summary>
    /// Builds, under "Platform": the distribution bridge (the test channel in test builds), the rating manager, the
    /// rotation follower, the store button (hidden on this channel), the focus pause with its overlay, in test builds the
    /// developer overlay (F1, or a hold on the top-left corner), and with an
    /// application object and a data folder the analytics, written to <see cref="LocalAnalyticsService.FileName"/>.
    /// </summary>
    private static PlatformServices BuildPlatform(Scene scene, Node root, PlatformContent content, BuildDef build, CoreController core, AppController? app, DataDirectory? data)
    {
        content.Register(scene.Resources);
        var node = scene.CreateNode(PlatformNodeName, root);
        var resources = scene.Resources;
        var sdk = DistributionSdk.ForBuild(build, DeveloperPanelOverride ?? BuildFlavor.IsTestBuild, scene.Log, () => VersionUtils.GetVersionData(resources));
        var manager = node.AddComponent(new SDKManager { sdk = sdk, build = build });
        var rating = node.AddComponent(new RatingManager { conf = content.Rating });
        node.AddComponent<ScreenAutorotation>();

        // The home screen hands its store button in (OppoCenter); this channel keeps it hidden.
        var commonUi = node.AddComponent(new CommonUI { sdk = sdk });

        var pause = node.AddComponent(new PauseController());
        var overlay = node.AddComponent(new PauseOverlay { pause = pause, core = core });

        // Test builds report the test channel, so the version controller switches the overlay on there and nowhere else.
        if (DeveloperPanelOverride ?? BuildFlavor.IsTestBuild)
        {
            var gameUi = root.Find("GameCanvas")?.GetOrAddComponent<CanvasGroup>();
            var debugCanvas = UIDebugCanvas.Build(node, app, gameUi);
            node.AddComponent(new VersionController { DebugCanvas = debugCanvas, sdkManager = manager });
        }

        AnalyticsController? analytics = null;
        if (app != null && data != null)
        {
            var log = LocalAnalyticsService.InDataFolder(data, scene.Log);
            analytics = node.AddComponent(new AnalyticsController
            {
                app = app,
                publisher = new PublisherAnalytics(log),
                analytics = new AnalyticsSdk(log),
                distribution = new DistributionStats(log),
                version = content.Version,
            });
        }

        return node.AddComponent(new PlatformServices
        {
            sdk = sdk, sdkManager = manager, rating = rating, commonUi = commonUi, pause = pause, pauseOverlay = overlay, analytics = analytics,
        });
    }
}
