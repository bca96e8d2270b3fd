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
    private int _frame;

    /// <summary>Counts of the last frame drawn.</summary>
    public RenderStats Stats => _stats;

    /// <summary>False when the GPU refused the lit shader; nothing 3D is drawn then.</summary>
    public bool IsReady => _lit.IsValid;

    /// <summary>Draws the scene as seen by its main camera; without a camera it only clears the frame.</summary>
    public void Render(Scene scene)
    {
        _stats = default;
        _frame++;
        var camera = scene.MainCamera;
        if (camera == null || !IsReady)
        {
            Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }

        var settings = scene.RenderSettings;

        // Clears depth as well as colour; the sky then paints over the colour.
        Raylib_cs.Raylib.ClearBackground(ColorConvert.ToRaylib(camera.ClearColor));
        _stats.DrawCalls += _sky.Draw(camera, settings);
        var view = camera.View;
        var proj = camera.Projection;
        var viewProj = view * proj;
        var frustum = Frustum.FromViewProjection(viewProj);
        var eye = camera.Node.Position;
        var maxDistance = MathF.Min(camera.FarClipPlane, settings.FogCutoffDistance);

        Begin3D(in view, in proj);
        var light = FindLight(scene, out var lightDir);
        _lit.SetFrame(settings, lightDir, light, eye);
        CollectRenderers(scene, in frustum, eye, maxDistance);
        CollectShadows(scene, in frustum, eye, maxDistance);
        DrawOpaque();
        DrawShadows();
        DrawBlended();
        _stats.DrawCalls += _effects.Draw(scene, camera, in frustum, maxDistance, ref _stats);
        End3D();
        if (_frame % 600 == 0)
        {
            DropStaleBatches();
        }
    }

    public void Dispose()
    {
        _effects.Dispose();
        foreach (var m in _meshes)
        {
            m.Dispose();
        }

        _meshes.Clear();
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

    private static EngineColor FindLight(Scene scene, out Vector3 direction)
    {
        var lights = scene.Track<DirectionalLight>();
        for (var i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l != null)
            {
                direction = l.Direction;
                return l.Color * l.Intensity;
            }
        }

        direction = DefaultLightDirection;
        return EngineColor.White;
    }

    private static EngineMesh MakeShadowMesh()
    {
        var b = new MeshBuilder();
        const int Segments = 14;
        var centre = b.AddVertex(Vector3.Zero, Vector3.UnitY, EngineColor.White);
        Span<float> radii = [0.3f, 0.62f, 1f];
        Span<float> alphas = [0.92f, 0.55f, 0f];
        for (var r = 0; r < radii.Length; r++)
        {
            for (var i = 0; i < Segments; i++)
            {
                var a = MathF.Tau * i / Segments;
                var p = new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * radii[r] * 0.5f;
                b.AddVertex(p, Vector3.UnitY, new EngineColor(1, 1, 1, alphas[r]));
            }
        }

        for (var i = 0; i < Segments; i++)
        {
            var j = (i + 1) % Segments;
            b.AddTriangle(centre, 1 + i, 1 + j);
            for (var r = 0; r + 1 < radii.Length; r++)
            {
                var a0 = 1 + (r * Segments);
                var b0 = a0 + Segments;
                b.AddQuad(a0 + i, b0 + i, b0 + j, a0 + j);
            }
        }

        return b.Build("BlobShadow");
    }
}
