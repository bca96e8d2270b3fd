using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Rendering;
using EngineCamera = Swarmstrike.Engine.Rendering.Camera;
using BlendMode = Swarmstrike.Engine.Rendering.BlendMode;
using EngineColor = Swarmstrike.Engine.Mathx.Color;
using EngineMaterial = Swarmstrike.Engine.Rendering.Material;
using EngineMesh = Swarmstrike.Engine.Rendering.Mesh;

namespace Swarmstrike.Engine.Raylib.Rendering;

/// <summary>
/// The 3D pass: sky, opaque batches, blob shadows, blended batches (farthest first), then particles, trails and lines.
/// Renderers are found through the scene's live component sets, culled on the CPU (view volume and fog) and drawn with
/// one instanced call per (mesh, material). Needs an open window; owns its GPU resources until disposed.
/// </summary>
public sealed unsafe partial class SceneRenderer : IDisposable
{
    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));

    private readonly LitShader _lit = new();
    private readonly SkyPass _sky = new();
    private readonly EffectPass _effects = new();
    private readonly List<GpuMesh> _meshes = new();
    private readonly EngineMesh _shadowMesh = MakeShadowMesh();
    private readonly EngineMaterial _shadowMaterial = new("BlobShadow", EngineColor.Black) { BlendMode = BlendMode.Transparent, Unlit = true };
    private RenderStats _stats;
    private readonly List<GpuRenderTarget> _targets = new();

    // Views drawn so far (batches are refilled once per view) and frames drawn (stale batches are dropped by frames).
    private int _frame;
    private int _frames;

    /// <summary>Whether small opaque batches are merged into one draw per state (on by default; off draws each batch instanced, for comparisons).</summary>
    public bool MergeSmallBatches { get; set; } = true;

    /// <summary>Counts of the last frame drawn.</summary>
    public RenderStats Stats => _stats;

    /// <summary>False when the GPU refused the lit shader; nothing 3D is drawn then.</summary>
    public bool IsReady => _lit.IsValid;

    /// <summary>
    /// Draws every camera with a target texture into its texture, then the scene as seen by its main camera; without a
    /// main camera it only clears the frame. Each camera sees only the layers of its culling mask and its first light.
    /// </summary>
    public void Render(Scene scene)
    {
        _stats = default;
        var uploadedBefore = GpuMesh.UploadedVertices;
        _frames++;
        var started = Stopwatch.GetTimestamp();
        if (!IsReady)
        {
            Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }

        RenderTargets(scene);
        var camera = scene.MainCamera;
        if (camera == null)
        {
            Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
        }
        else
        {
            // Clears depth as well as colour; the sky then paints over the colour.
            Raylib_cs.Raylib.ClearBackground(ColorConvert.ToRaylib(camera.ClearColor));
            DrawView(scene, camera);
        }

        if (_frames % 600 == 0)
        {
            DropStaleBatches();
        }

        _stats.UploadedVertices = GpuMesh.UploadedVertices - uploadedBefore;
        _stats.Milliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }

    private void RenderTargets(Scene scene)
    {
        var cams = scene.Track<EngineCamera>();
        for (var i = 0; i < cams.Count; i++)
        {
            var c = cams[i];
            if (c?.TargetTexture is not { IsRenderTarget: true } texture)
            {
                continue;
            }

            var target = GpuRenderTarget.Get(texture, _targets);
            Raylib_cs.Raylib.BeginTextureMode(target.Target);
            Raylib_cs.Raylib.ClearBackground(ColorConvert.ToRaylib(c.ClearColor));
            DrawView(scene, c);
            Raylib_cs.Raylib.EndTextureMode();
            _stats.OffscreenViews++;
        }
    }

    // One camera's picture into the bound framebuffer, already cleared.
    private void DrawView(Scene scene, EngineCamera camera)
    {
        _frame++;
        var settings = scene.RenderSettings;
        var fog = camera.RenderFog && settings.Fog;
        if (camera.RenderSky)
        {
            _stats.DrawCalls += _sky.Draw(camera, settings);
        }

        var view = camera.View;
        var proj = camera.Projection;
        var viewProj = view * proj;
        var frustum = Frustum.FromViewProjection(viewProj);
        var eye = camera.Node.Position;
        var maxDistance = fog ? MathF.Min(camera.FarClipPlane, settings.FogCutoffDistance) : camera.FarClipPlane;
        var mask = camera.CullingMask;

        Begin3D(in view, in proj);
        var light = FindLight(scene, mask, out var lightDir);
        _lit.SetFrame(settings, lightDir, light, eye, fog);
        CollectRenderers(scene, in frustum, eye, maxDistance, mask);
        CollectShadows(scene, in frustum, eye, maxDistance, mask);
        DrawOpaque();
        DrawShadows();
        DrawBlended();
        _stats.DrawCalls += _effects.Draw(scene, camera, in frustum, maxDistance, ref _stats);
        End3D();
    }

    public void Dispose()
    {
        _effects.Dispose();
        foreach (var t in _targets)
        {
            t.Dispose();
        }

        _targets.Clear();
        foreach (var m in _merged)
        {
            m.Dispose();
        }

        _merged.Clear();
        foreach (var m in _meshes)
        {
            m.Dispose();
        }

        _meshes.Clear();
        foreach (var t in _textures)
        {
            t.Dispose();
        }

        _textures.Clear();
        _sky.Dispose();
        _lit.Dispose();
    }

    private static void Begin3D(in Matrix4x4 view, in Matrix4x4 proj)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        var p = proj;
        var v = view;

        // Row-major System.Numerics storage of a row-vector matrix is GL's column-major storage of the same map.
        Rlgl.MultMatrixf((float*)&p);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&v);
        Rlgl.EnableDepthTest();

        // The world is left-handed (+x right, +z forward), so front faces wind clockwise on screen.
        Rlgl.SetCullFace(0);
    }

    private static void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    private static EngineColor FindLight(Scene scene, int mask, out Vector3 direction)
    {
        var lights = scene.Track<DirectionalLight>();
        for (var i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l != null && (mask & (1 << (l.Node.Layer & 31))) != 0)
            {
                direction = l.Direction;
                return l.Color * l.Intensity;
            }
        }

        direction = DefaultLightDirection;
        return EngineColor.White;
    }

    /// <summary>A flat unit quad on XZ; the shader fades it radially from its UV centre into a soft disc.</summary>
    private static EngineMesh MakeShadowMesh()
    {
        var plane = MeshFactory.Plane(1f, 1f, 1);
        plane.Name = "BlobShadow";
        return plane;
    }
}
