using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Rendering;

namespace Swarmstrike.Desktop.Demo;

/// <summary>
/// A showcase of the renderer: a tiled runway fading into the fog, props, a milling crowd with blob shadows,
/// a fountain of particles and a glowing orb with a trail, seen from a high portrait camera.
/// </summary>
public static class DemoScene
{
    public const int DefaultCrowd = 200;

    /// <summary>Fills <paramref name="scene"/> with the demo; returns the camera node.</summary>
    public static Node Build(Scene scene, int crowd = DefaultCrowd, int seed = 7)
    {
        var rng = new Random(seed);
        ConfigureAtmosphere(scene.RenderSettings);

        var sun = scene.CreateNode("Sun");
        sun.Rotation = MathUtil.Euler(48f, -35f, 0f);
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = DemoPalette.Sun;
        light.Intensity = 1.15f;

        var cameraNode = scene.CreateNode("Main Camera");
        cameraNode.Tag = Camera.MainCameraTag;
        cameraNode.Position = new Vector3(0f, 11.5f, -11f);
        cameraNode.Rotation = MathUtil.Euler(27f, 0f, 0f);
        var camera = cameraNode.AddComponent<Camera>();
        camera.FieldOfView = 62f;
        camera.FarClipPlane = 250f;
        camera.ClearColor = DemoPalette.Horizon;

        DemoGround.Build(scene, width: 5, length: 34, tileSize: 4f);
        DemoProps.Build(scene, rng);
        DemoCrowd.Build(scene, crowd, rng, new Vector2(-8.5f, -4f), new Vector2(8.5f, 26f));
        DemoEffects.Build(scene);
        return cameraNode;
    }

    private static void ConfigureAtmosphere(RenderSettings s)
    {
        s.AmbientColor = DemoPalette.Ambient;
        s.Fog = true;
        s.FogMode = FogMode.ExponentialSquared;
        s.FogDensity = 0.016f;
        s.FogColor = DemoPalette.Horizon;
        s.SkyMaterial = RenderSettings.CreateSkyMaterial(DemoPalette.SkyTop, DemoPalette.Horizon, DemoPalette.SkyBottom);
    }
}
