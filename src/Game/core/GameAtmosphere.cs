using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Rendering;

namespace Swarmstrike.Game.Core;

/// <summary>
/// The daytime look of a level: a light blue sky fading into a pale horizon, fog of the horizon's colour that swallows
/// the far scenery sections, a soft cool ambient and a warm sun from behind the player's left shoulder.
/// </summary>
public static class GameAtmosphere
{
    public static readonly Color SkyTop = Color.Hex("#5AA9F0");
    public static readonly Color Horizon = Color.Hex("#E3F1F7");
    public static readonly Color SkyBottom = Color.Hex("#BFE0EC");
    public static readonly Color Ambient = Color.Hex("#7A88A8");
    public static readonly Color Sun = Color.Hex("#FFEBC8");
    public const float SunIntensity = 1.0f;
    public const float FogDensity = 0.011f;

    /// <summary>Sets the scene's sky, fog and ambient light, and adds the sun under <paramref name="parent"/>.</summary>
    public static DirectionalLight Apply(Scene scene, Node parent)
    {
        var s = scene.RenderSettings;
        s.AmbientColor = Ambient;
        s.Fog = true;
        s.FogMode = FogMode.ExponentialSquared;
        s.FogDensity = FogDensity;
        s.FogColor = Horizon;
        s.SkyMaterial = RenderSettings.CreateSkyMaterial(SkyTop, Horizon, SkyBottom);

        var sun = scene.CreateNode("Sun", parent);
        sun.Rotation = MathUtil.Euler(50f, 30f, 0f);
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = Sun;
        light.Intensity = SunIntensity;
        return light;
    }
}
