/*
 * Walks the scene's tracked particle systems, trails and lines once per blend mode and passes
 * those that the camera's mask admits to the shape methods. Draw first stores the camera's
 * position and axes in fields, because those methods read them, and changes rlgl state that it
 * sets again at the end. Texture changes go through UseTexture, which works with Pending to count
 * the extra GL draws for the returned total. Textures uploaded on the way are collected in one
 * list, which Dispose unloads.
 */
using System.Numerics;
using Raylib_cs;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Rendering;
using EngineBlend = Swarmstrike.Engine.Rendering.BlendMode;
using EngineCamera = Swarmstrike.Engine.Rendering.Camera;
using EngineColor = Swarmstrike.Engine.Mathx.Color;
using EngineMaterial = Swarmstrike.Engine.Rendering.Material;
using EngineTexture = Swarmstrike.Engine.Rendering.Texture;

namespace Swarmstrike.Engine.Raylib.Rendering;

/// <summary>
/// Particles, trails and lines as camera-facing quads through rlgl's batch: one pass for alpha-blended effects, then one
/// for additive ones, each flushed once (plus a split whenever the texture changes). Depth is tested, not written.
/// </summary>
internal sealed partial class EffectPass : IDisposable
{
    /// <summary>
    /// GpuTexture.Get appends each new upload here, which makes this pass responsible for unloading
    /// it.
    /// </summary>
    private readonly List<GpuTexture> _textures = new();
    private readonly EngineTexture _soft = MakeSoftDot(64);
    /// <summary>
    /// Scratch for one ribbon at a time, indexed in step with _ages; EnsurePoints replaces both
    /// together so their lengths stay equal.
    /// </summary>
    private Vector3[] _points = new Vector3[64];
    private float[] _ages = new float[64];
    private Vector3 _eye;
    private Vector3 _right;
    private Vector3 _up;
    private uint _currentTexture;

    // Quads emitted since the last texture switch: a switch after some starts another GL draw in rlgl's batch.
    private int _pending;
    private int _splits;

    /// <summary>Draws every effect; returns the draw calls it made.</summary>
    public int Draw(Scene scene, EngineCamera camera, in Frustum frustum, float maxDistance, ref RenderStats stats)
    {
        var particles = scene.Track<ParticleSystem>();
        var trails = scene.Track<TrailRenderer>();
        var lines = scene.Track<LineRenderer>();
        if (particles.LiveCount + trails.LiveCount + lines.LiveCount == 0)
        {
            return 0;
        }

        _eye = camera.Node.Position;
        _right = camera.Node.Right;
        _up = camera.Node.Up;
        var calls = 0;
        var mask = camera.CullingMask;
        // Flushes what was queued earlier, since rlgl applies culling and depth state when a batch
        // is drawn, not when its vertices are added.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // Without depth writes, overlapping translucent quads blend instead of hiding one another.
        Rlgl.DisableDepthMask();
        for (var pass = 0; pass < 2; pass++)
        {
            var blend = pass == 0 ? EngineBlend.Transparent : EngineBlend.Additive;
            Rlgl.SetBlendMode(pass == 0 ? Raylib_cs.BlendMode.Alpha : Raylib_cs.BlendMode.Additive);
            // No real texture has this id, so the first UseTexture of each pass is sure to bind
            // its own.
            _currentTexture = uint.MaxValue;
            _pending = 0;
            _splits = 0;
            var quads = 0;
            for (var i = 0; i < particles.Count; i++)
            {
                var ps = particles[i];
                // Without a material, particles and trails count as additive, while lines count as
                // transparent.
                if (ps != null && ps.ParticleCount > 0 && Sees(mask, ps.Node) && BlendOf(ps.Material, EngineBlend.Additive) == blend)
                {
                    quads += Pending(DrawParticles(ps, in frustum, maxDistance, ref stats));
                }
            }

            for (var i = 0; i < trails.Count; i++)
            {
                var t = trails[i];
                if (t != null && t.PositionCount > 0 && Sees(mask, t.Node) && BlendOf(t.Material, EngineBlend.Additive) == blend)
                {
                    quads += Pending(DrawTrail(t));
                }
            }

            for (var i = 0; i < lines.Count; i++)
            {
                var l = lines[i];
                if (l != null && l.PositionCount > 1 && Sees(mask, l.Node) && BlendOf(l.Material, EngineBlend.Transparent) == blend)
                {
                    quads += Pending(DrawLine(l));
                }
            }

            if (quads > 0)
            {
                // The pass must be flushed before the next blend mode is set. Quads using textures
                // A, B, then A again make two splits, so three calls.
                Rlgl.SetTexture(0);
                Rlgl.DrawRenderBatchActive();
                calls += 1 + _splits;
            }
        }

        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        return calls;
    }

    /// <summary>
    /// Disposed textures are marked as such, so an engine texture still holding one uploads afresh
    /// on its next use.
    /// </summary>
    public void Dispose()
    {
        foreach (var t in _textures)
        {
            t.Dispose();
        }

        _textures.Clear();
    }

    /// <summary>
    /// Layer 3 tests bit value 8 of the mask; the &amp; 31 wraps layer 35 onto the same bit.
    /// </summary>
    private static bool Sees(int mask, Node node) => (mask & (1 << (node.Layer & 31))) != 0;

    /// <summary>
    /// Opaque is drawn as transparent, because Draw has only an alpha pass and an additive pass.
    /// </summary>
    private static EngineBlend BlendOf(EngineMaterial? m, EngineBlend fallback) =>
        m == null ? fallback : m.BlendMode == EngineBlend.Opaque ? EngineBlend.Transparent : m.BlendMode;

    /// <summary>
    /// Falls back to the soft dot for soft shapes, otherwise to rlgl's default white texture, which
    /// leaves the vertex colour unchanged. A switch counts as a split only if quads were emitted
    /// since the previous one; an effect whose quads were all culled adds none.
    /// </summary>
    private void UseTexture(EngineMaterial? material, bool soft)
    {
        var tex = material?.MainTexture ?? (soft ? _soft : null);
        var id = tex == null ? Rlgl.GetTextureIdDefault() : GpuTexture.Get(tex, _textures);
        if (id != _currentTexture)
        {
            if (_pending > 0)
            {
                _splits++;
                _pending = 0;
            }

            _currentTexture = id;
            Rlgl.SetTexture(id);
        }
    }

    private int Pending(int quads)
    {
        _pending += quads;
        return quads;
    }

    /// <summary>
    /// The texture coordinate comes first because rlgl attaches the current coordinate and colour
    /// to a vertex when it is added.
    /// </summary>
    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static void Color(EngineColor c) =>
        Rlgl.Color4ub(EngineColor.ToByte(c.R), EngineColor.ToByte(c.G), EngineColor.ToByte(c.B), EngineColor.ToByte(c.A));

    /// <summary>
    /// Grows to twice the request, so 65 points allocate 130. Old contents are not copied, so call
    /// it before filling.
    /// </summary>
    private void EnsurePoints(int n)
    {
        if (_points.Length < n)
        {
            _points = new Vector3[n * 2];
            _ages = new float[n * 2];
        }
    }

    /// <summary>A white dot fading smoothly to clear at its rim.</summary>
    private static EngineTexture MakeSoftDot(int size)
    {
        var px = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Maps pixel centres to -1..1: at size 64, x = 0 gives about -0.984 and x = 63
                // about 0.984.
                var dx = ((x + 0.5f) / size * 2f) - 1f;
                var dy = ((y + 0.5f) / size * 2f) - 1f;
                // Clamping at 1 keeps the corners, which lie outside the circle, fully clear.
                var r = MathF.Min(1f, MathF.Sqrt((dx * dx) + (dy * dy)));
                // An inverted smoothstep: alpha is 1 at the centre, 0.5 at r = 0.5 and 0 at the
                // rim, with no visible edge at either end.
                var a = 1f - (r * r * (3f - (2f * r)));
                var i = ((y * size) + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = EngineColor.ToByte(a);
            }
        }

        return new EngineTexture("SoftDot", size, size, px);
    }
}
