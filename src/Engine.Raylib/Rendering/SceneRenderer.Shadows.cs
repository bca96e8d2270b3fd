/*
 * Gathers a soft dark quad for each visible blob component and shadow-casting renderer into one
 * batch, then draws it between the opaque and blended passes. CollectShadows refills the batch for
 * each view, AddShadow sizes, fades and culls one quad, and DrawShadows submits the result through
 * DrawBatch.
 */
using System.Numerics;
using Raylib_cs;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Rendering;
using EngineColor = Swarmstrike.Engine.Mathx.Color;

namespace Swarmstrike.Engine.Raylib.Rendering;

/// <summary>Blob shadows: one instanced batch of soft quads on the ground, from <see cref="BlobShadow"/>s and shadow-casting renderers.</summary>
public sealed unsafe partial class SceneRenderer
{
    /// <summary>Clip-depth pull of blob shadows: a few centimetres at crowd distance, enough for a 16-bit depth buffer.</summary>
    private const float ShadowDepthBias = 0.00015f;

    private MeshBatch? _shadows;

    private void CollectShadows(Scene scene, in Frustum frustum, Vector3 eye, float maxDistance, int mask)
    {
        // Made once and kept outside _batchMap, so stale-batch eviction never touches it.
        _shadows ??= new MeshBatch(_shadowMesh, new BatchState(Swarmstrike.Engine.Rendering.BlendMode.Transparent, _shadowMaterial.RenderQueue, null, EngineColor.Black), _shadowMaterial);
        _shadows.Begin(_frame);
        var blobs = scene.Track<BlobShadow>();
        for (var i = 0; i < blobs.Count; i++)
        {
            var s = blobs[i];
            if (s != null && (mask & (1 << (s.Node.Layer & 31))) != 0)
            {
                AddShadow(s.Node.Position, s.GroundHeight, s.Size, s.Opacity, s.FadeHeight, in frustum, eye, maxDistance);
            }
        }

        var renderers = scene.Track<MeshRenderer>();
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r is { CastShadow: true, Mesh: not null } && (mask & (1 << (r.Node.Layer & 31))) != 0)
            {
                var box = r.Bounds;
                var size = MathF.Max(box.Extents.X, box.Extents.Z) * 2.2f;
                // The shadow starts from the bottom of the box and falls on height 0, whatever
                // ground lies below.
                AddShadow(new Vector3(box.Center.X, box.Min.Y, box.Center.Z), 0f, size, 0.4f, 6f, in frustum, eye, maxDistance);
            }
        }
    }

    private void AddShadow(Vector3 pos, float ground, float size, float opacity, float fadeHeight, in Frustum frustum, Vector3 eye, float maxDistance)
    {
        var height = MathF.Max(0f, pos.Y - ground);
        // A caster 3 up with fade height 6 gets fade 0.5, so size 1 shrinks to 0.8 and opacity 0.4
        // drops to 0.2. A fade height of zero or less turns fading off.
        var fade = fadeHeight > 0f ? 1f - MathF.Min(1f, height / fadeHeight) : 1f;
        if (fade <= 0f || size <= 0f)
        {
            return;
        }

        var centre = new Vector3(pos.X, ground + 0.02f, pos.Z);
        var distance = Vector3.Distance(centre, eye);
        var s = size * (0.6f + (0.4f * fade));
        // The shader's disc reaches zero alpha at half the quad's width, so that radius is enough
        // for the view test.
        if (distance - s > maxDistance || !frustum.Intersects(centre, s * 0.5f))
        {
            return;
        }

        var m = Matrix4x4.CreateScale(s, 1f, s) * Matrix4x4.CreateTranslation(centre);
        // The unlit mark travels in the alpha: 0.2 is stored as 2.2.
        _shadows!.Add(in m, new EngineColor(0f, 0f, 0f, opacity * fade), distance, unlit: true);
    }

    private void DrawShadows()
    {
        if (_shadows == null || _shadows.Count == 0)
        {
            return;
        }

        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.DisableDepthMask();
        // No sort is needed, since overlapping black quads darken the ground equally in either
        // order. The depth bias keeps them from flickering against it.
        DrawBatch(_shadows, FogStyle.FadeAlpha, ShadowDepthBias, radialFade: true);
        Rlgl.EnableDepthMask();
    }
}
