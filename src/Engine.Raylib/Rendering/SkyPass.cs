/*
 * Loads one fragment shader and looks up its uniform slots once, at construction, so each frame
 * only uploads values and draws a rectangle. The constructor and Dispose both need a live GL
 * context, and Draw works only between them. Draw reads the camera's axes and field of view and
 * the sky material's three colours afresh on every call, so changes to them show in the next
 * frame.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineCamera = Swarmstrike.Engine.Rendering.Camera;
using EngineColor = Swarmstrike.Engine.Mathx.Color;
using RenderSettings = Swarmstrike.Engine.Rendering.RenderSettings;

namespace Swarmstrike.Engine.Raylib.Rendering;

/// <summary>Paints the sky behind everything: a full-screen rectangle whose shader picks a gradient colour from each pixel's view ray.</summary>
internal sealed class SkyPass : IDisposable
{
    private readonly Shader _shader;
    private readonly int _resolution;
    private readonly int _right;
    private readonly int _up;
    private readonly int _forward;
    private readonly int _tanHalf;
    private readonly int _top;
    private readonly int _horizon;
    private readonly int _bottom;

    public SkyPass()
    {
        // The null vertex source makes raylib use its default vertex shader.
        _shader = LoadShaderFromMemory(null, ShaderSources.SkyFragment);
        _resolution = GetShaderLocation(_shader, "resolution");
        _right = GetShaderLocation(_shader, "camRight");
        _up = GetShaderLocation(_shader, "camUp");
        _forward = GetShaderLocation(_shader, "camForward");
        _tanHalf = GetShaderLocation(_shader, "tanHalf");
        _top = GetShaderLocation(_shader, "skyTop");
        _horizon = GetShaderLocation(_shader, "skyHorizon");
        _bottom = GetShaderLocation(_shader, "skyBottom");
    }

    /// <summary>Draws the sky over the cleared frame (nothing without a sky material); returns the draw calls made.</summary>
    public int Draw(EngineCamera camera, RenderSettings settings)
    {
        var sky = settings.SkyMaterial;
        if (sky == null)
        {
            return 0;
        }

        // Render size counts framebuffer pixels, while the rectangle below is in screen units; the
        // two differ under high-DPI scaling.
        var w = GetRenderWidth();
        var h = GetRenderHeight();
        var node = camera.Node;
        // Degrees to half-angle radians in one step: a field of view of 60 gives tan(30°), about
        // 0.577.
        var tan = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        SetShaderValue(_shader, _resolution, new Vector2(w, h), ShaderUniformDataType.Vec2);
        SetShaderValue(_shader, _right, node.Right, ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _up, node.Up, ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _forward, node.Forward, ShaderUniformDataType.Vec3);
        // The field of view is vertical, so only x is widened by the aspect: 0.577 at 16:9 gives
        // about (1.026, 0.577).
        SetShaderValue(_shader, _tanHalf, new Vector2(tan * camera.Aspect, tan), ShaderUniformDataType.Vec2);
        SetShaderValue(_shader, _top, Rgb(sky.GetColor(RenderSettings.SkyTopProperty)), ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _horizon, Rgb(sky.GetColor(RenderSettings.SkyHorizonProperty)), ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _bottom, Rgb(sky.GetColor(RenderSettings.SkyBottomProperty)), ShaderUniformDataType.Vec3);
        BeginShaderMode(_shader);
        DrawRectangle(0, 0, GetScreenWidth(), GetScreenHeight(), Color.White);
        // Ending the mode flushes the batched rectangle while the sky shader is still bound.
        EndShaderMode();
        return 1;
    }

    public void Dispose() => UnloadShader(_shader);

    /// <summary>
    /// Drops alpha, since the colour uniforms are uploaded as Vec3.
    /// </summary>
    private static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);
}
