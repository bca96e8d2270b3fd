/*
 * Loads the lit shader, looks up its inputs by name once, and sends its values in two stages.
 * SetFrame sends what a whole view shares, such as light, ambient, eye position and fog colour,
 * but only stores the fog parameters. SetBatch combines those with the batch's fog style and sends
 * them with the texture, emission and switches. SetFrame must therefore run before the batches of
 * its view, and new fog settings reach the shader only at the next SetBatch.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using FogMode = Swarmstrike.Engine.Rendering.FogMode;
using RenderSettings = Swarmstrike.Engine.Rendering.RenderSettings;
using EngineColor = Swarmstrike.Engine.Mathx.Color;

namespace Swarmstrike.Engine.Raylib.Rendering;

/// <summary>How fog treats a batch: mix toward the fog colour, fade its alpha (soft shadows), or fade to black (additive glow).</summary>
internal enum FogStyle
{
    /// <summary>
    /// These numbers are sent to the shader as the fourth fog component, so they must agree with
    /// the shader source.
    /// </summary>
    MixColor = 0,
    FadeAlpha = 1,
    FadeToBlack = 2,
}

/// <summary>The one lit instanced shader and the raylib material that carries it; owns both.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly int _lightDir;
    private readonly int _lightColor;
    private readonly int _ambient;
    private readonly int _viewPos;
    private readonly int _fogColor;
    private readonly int _fogParams;
    private readonly int _emission;
    private readonly int _unlit;
    private readonly int _depthBias;
    private readonly int _radialFade;
    /// <summary>
    /// X is the fog mode (0 off, 1 density, 2 linear) and Y and Z its parameters; W stays 0 here
    /// until SetBatch adds the style to a copy.
    /// </summary>
    private Vector4 _fog;

    public LitShader()
    {
        Shader = LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        // The model matrix is a vertex attribute, not a uniform: raylib's instanced drawing reads
        // this slot to feed one transform per instance.
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(Shader, "instanceTransform");
        Shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = GetShaderLocation(Shader, "mvp");
        Shader.Locs[(int)ShaderLocationIndex.VertexColor] = GetShaderLocationAttrib(Shader, "vertexColor");
        Shader.Locs[(int)ShaderLocationIndex.VertexNormal] = GetShaderLocationAttrib(Shader, "vertexNormal");
        // These uniforms have no slot in raylib's location table used here, so their locations are
        // kept in fields.
        _lightDir = GetShaderLocation(Shader, "lightDir");
        _lightColor = GetShaderLocation(Shader, "lightColor");
        _ambient = GetShaderLocation(Shader, "ambient");
        _viewPos = GetShaderLocation(Shader, "viewPos");
        _fogColor = GetShaderLocation(Shader, "fogColor");
        _fogParams = GetShaderLocation(Shader, "fogParams");
        _emission = GetShaderLocation(Shader, "emission");
        _unlit = GetShaderLocation(Shader, "unlit");
        _depthBias = GetShaderLocation(Shader, "depthBias");
        _radialFade = GetShaderLocation(Shader, "radialFade");
        Shader.Locs[(int)ShaderLocationIndex.VertexTexcoord01] = GetShaderLocationAttrib(Shader, "vertexTexCoord");
        Shader.Locs[(int)ShaderLocationIndex.MapAlbedo] = GetShaderLocation(Shader, "texture0");
        // The default material brings an allocated map array, which SetBatch writes into; only its
        // shader is replaced.
        var material = LoadMaterialDefault();
        material.Shader = Shader;
        Material = material;
    }

    public Shader Shader { get; }

    public Material Material { get; }

    public bool IsValid => Shader.Id > 0 && IsShaderValid(Shader);

    /// <summary>
    /// Passing false for fog turns it off for this view whatever the settings say. Colours go as
    /// three floats, so their alpha is dropped.
    /// </summary>
    public void SetFrame(RenderSettings settings, Vector3 lightDir, EngineColor light, Vector3 viewPos, bool fog = true)
    {
        SetShaderValue(Shader, _lightDir, lightDir, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _lightColor, new Vector3(light.R, light.G, light.B), ShaderUniformDataType.Vec3);
        var a = settings.AmbientColor;
        SetShaderValue(Shader, _ambient, new Vector3(a.R, a.G, a.B), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _viewPos, viewPos, ShaderUniformDataType.Vec3);
        var f = settings.FogColor;
        SetShaderValue(Shader, _fogColor, new Vector3(f.R, f.G, f.B), ShaderUniformDataType.Vec3);
        // Linear fog from 10 to 60 becomes (2, 10, 60, 0); any other mode uses the density, so
        // 0.02 becomes (1, 0.02, 0, 0).
        _fog = !settings.Fog || !fog ? Vector4.Zero
            : settings.FogMode == FogMode.Linear ? new Vector4(2f, settings.FogStartDistance, settings.FogEndDistance, 0f)
            : new Vector4(1f, settings.FogDensity, 0f, 0f);
    }

    /// <summary>
    /// Per-batch state: the texture, emission added after lighting, lighting on or off, how fog applies, a pull toward the eye
    /// in clip depth for decals lying on other surfaces (blob shadows, which would otherwise fight them for depth), and the
    /// soft radial alpha of shadow quads.
    /// </summary>
    public void SetBatch(EngineColor emission, bool unlit, FogStyle fog, uint textureId, float depthBias = 0f, bool radialFade = false)
    {
        // Material is a struct returned by value, but Maps points to native memory that its copies
        // share, so this write reaches the material used for drawing.
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture.Id = textureId;
        SetShaderValue(Shader, _depthBias, depthBias, ShaderUniformDataType.Float);
        // Switches travel as floats, 1 for on and 0 for off.
        SetShaderValue(Shader, _radialFade, radialFade ? 1f : 0f, ShaderUniformDataType.Float);
        SetShaderValue(Shader, _emission, new Vector3(emission.R, emission.G, emission.B), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _unlit, unlit ? 1f : 0f, ShaderUniformDataType.Float);
        // The with expression changes a copy, so the stored frame fog serves every batch: (2, 10,
        // 60, 0) with FadeAlpha is sent as (2, 10, 60, 1).
        SetShaderValue(Shader, _fogParams, _fog with { W = (float)fog }, ShaderUniformDataType.Vec4);
    }

    public void Dispose()
    {
        if (Shader.Id > 0)
        {
            // UnloadMaterial also unloads the shader the material carries, so the shader needs no
            // unload call of its own.
            UnloadMaterial(Material);
        }
    }
}
