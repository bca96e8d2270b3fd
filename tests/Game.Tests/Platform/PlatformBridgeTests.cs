using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Game.Platform;

namespace Swarmstrike.Game.Tests.Platform;

/// <summary>The distribution bridge and the small components that hang off it, and the drawing layers.</summary>
public sealed class PlatformBridgeTests
{
    private static readonly BuildDef Build = new() { projectId = "240517", channel = "desktop", testProjectIds = ["900001"], testChannel = "test" };

    private readonly TestScene _t = new();

    [Theory]
    [InlineData("240517", "desktop", false)]
    [InlineData("240517", "test", true)]
    [InlineData("900001", "desktop", true)]
    public void A_test_project_or_the_test_channel_makes_a_test_build_and_only_it_shows_the_debug_canvas(string project, string channel, bool test)
    {
        var sdk = new DistributionSdk(project, channel, _t.Scene.Log, () => new VersionData { VersionMajor = 2, VersionMinor = 3, VersionBuild = 45 });
        var manager = _t.Node("Sdk").AddComponent(new SDKManager { sdk = sdk, build = Build });
        var canvas = _t.Node("DebugCanvas");
        canvas.SetActive(false);
        _t.Node("Version").AddComponent(new VersionController { DebugCanvas = canvas, sdkManager = manager });

        _t.Step();

        Assert.Equal(test, manager.IsTestMode);
        Assert.Equal(test, canvas.ActiveSelf);
        Assert.Equal("2003045", manager.GetVersionCode);
        Assert.False(manager.IsStartFromVivoCenter);
        Assert.Single(sdk.RewardedVideoResultCallbacks);
    }

    [Fact]
    public void Release_builds_report_the_release_channel_and_test_builds_the_test_channel()
    {
        Assert.Equal("desktop", DistributionSdk.ForBuild(Build, testBuild: false, _t.Scene.Log, () => null).Channel);
        Assert.Equal("test", DistributionSdk.ForBuild(Build, testBuild: true, _t.Scene.Log, () => null).Channel);
    }

    [Theory]
    [InlineData("desktop", 0f, 0)]
    [InlineData("oppo", 1f, 1)]
    public void The_store_button_shows_and_works_only_on_the_channel_that_has_a_store_page(string channel, float scale, int requests)
    {
        var sdk = new DistributionSdk("240517", channel, _t.Scene.Log, () => null);
        var button = _t.Node("OppoCenter");
        _t.Node("Common").AddComponent(new CommonUI { OppoCenter = button, sdk = sdk });
        _t.Step();

        button.GetComponent<ClickRelay>()?.OnPointerClick(null!);

        Assert.Equal(new Vector3(scale), button.LocalScale);
        Assert.Equal(requests, sdk.MoreGamesRequests);
    }

    [Fact]
    public void The_promotion_widget_follows_its_menu_place_only_while_it_shows()
    {
        var place = _t.Node("Place");
        var widget = _t.Node("Widget");
        _t.Node("Follow").AddComponent(new PushItemFollowMainMenu { MainMenuPushItemPos = place, pushItem = widget });

        place.Position = new Vector3(3, 4, 0);
        _t.Step();
        Assert.Equal(new Vector3(3, 4, 0), widget.Position);

        widget.SetActive(false);
        place.Position = new Vector3(9, 9, 0);
        _t.Step();
        Assert.Equal(new Vector3(3, 4, 0), widget.Position);
    }

    [Theory]
    [InlineData("Overlay", 5, 3005, false)]
    [InlineData("Background", -2000, 501, false)]
    [InlineData("NoSuchLayer", 3, 1003, true)]
    public void A_sorting_layer_moves_only_its_own_mesh_in_the_draw_order(string layer, int order, int queue, bool warned)
    {
        var layers = new SortingLayersDef
        {
            layers = [new() { layerName = "Background", queue = 1000 }, new() { layerName = "Default", queue = 2000 }, new() { layerName = "Overlay", queue = 3000 }],
        };
        var shared = new Material("Shared", Color.White);
        var mesh = new Mesh("Quad", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [0, 1, 2]);
        var node = _t.Node("Sprite");
        var renderer = node.AddComponent(new MeshRenderer(mesh, shared));
        var other = _t.Node("Other").AddComponent(new MeshRenderer(mesh, shared));

        node.AddComponent(new SortingLayer { SortingLayerName = layer, SortingOrder = order, layers = layers });

        Assert.Equal(queue, renderer.Material!.RenderQueue);
        Assert.Equal(2000, shared.RenderQueue);
        Assert.Same(shared, other.Material);
        Assert.Equal(warned, _t.Logs.Entries.Any(e => e.Message.Contains("Unknown sorting layer")));
    }
}
