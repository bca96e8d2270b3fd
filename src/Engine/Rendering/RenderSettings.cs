using Swarmstrike.Engine.Mathx;

namespace Swarmstrike.Engine.Rendering;

public enum FogMode
{
    /// <summary>Fog factor exp(-(density × distance)²).</summary>
    ExponentialSquared = 0,

    /// <summary>Fog rises linearly from <see cref="RenderSettings.FogStartDistance"/> to <see cref="RenderSettings.FogEndDistance"/>.</summary>
    Linear = 1,
}

/// <summary>Scene-wide lighting, fog and sky, owned by the scene (<c>Scene.RenderSettings</c>).</summary>
public sealed class RenderSettings
{
    private readonly HashSet<string> _globalKeywords = new(StringComparer.Ordinal);

    public const string SkyTopProperty = "_SkyColor1";
    public const string SkyHorizonProperty = "_SkyColor2";
    public const string SkyBottomProperty = "_SkyColor3";

    /// <summary>Light every surface gets regardless of the sun.</summary>
    public Color AmbientColor { get; set; } = new(0.45f, 0.5f, 0.6f);

    public bool Fog { get; set; }

    public Color FogColor { get; set; } = new(0.75f, 0.85f, 0.95f);

    public FogMode FogMode { get; set; } = FogMode.ExponentialSquared;

    public float FogDensity { get; set; } = 0.02f;

    public float FogStartDistance { get; set; } = 20f;

    public float FogEndDistance { get; set; } = 80f;

    /// <summary>
    /// Three-colour gradient sky: <see cref="SkyTopProperty"/> overhead, <see cref="SkyHorizonProperty"/> at the horizon,
    /// <see cref="SkyBottomProperty"/> below. Null clears to the camera's colour instead.
    /// </summary>
    public Material? SkyMaterial { get; set; }

    /// <summary>Distance beyond which fog hides everything (fog factor under 1%), or infinity without fog.</summary>
    public float FogCutoffDistance => !Fog ? float.PositiveInfinity
        : FogMode == FogMode.Linear ? FogEndDistance
        : FogDensity <= 0f ? float.PositiveInfinity : 2.146f / FogDensity;

    /// <summary>How much of a surface at <paramref name="distance"/> still shows through the fog: 1 clear, 0 hidden.</summary>
    public float FogVisibility(float distance)
    {
        if (!Fog)
        {
            return 1f;
        }

        if (FogMode == FogMode.Linear)
        {
            var span = FogEndDistance - FogStartDistance;
            return span <= 0f ? (distance < FogEndDistance ? 1f : 0f) : MathUtil.Clamp01((FogEndDistance - distance) / span);
        }

        var d = FogDensity * distance;
        return MathF.Exp(-(d * d));
    }

    /// <summary>Switches a scene-wide shader keyword that every material's shader sees (for example "DEPTH_PASS").</summary>
    public void SetGlobalKeyword(string keyword, bool enabled)
    {
        if (enabled)
        {
            _globalKeywords.Add(keyword);
        }
        else
        {
            _globalKeywords.Remove(keyword);
        }
    }

    public bool IsGlobalKeywordEnabled(string keyword) => _globalKeywords.Contains(keyword);

    /// <summary>A sky material with the three gradient colours set.</summary>
    public static Material CreateSkyMaterial(Color top, Color horizon, Color bottom)
    {
        var m = new Material("Sky", horizon) { Unlit = true };
        m.SetColor(SkyTopProperty, top);
        m.SetColor(SkyHorizonProperty, horizon);
        m.SetColor(SkyBottomProperty, bottom);
        return m;
    }
}
