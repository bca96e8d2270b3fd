using System.Numerics;
using Raylib_cs;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Rendering;
using BlendMode = Swarmstrike.Engine.Rendering.BlendMode;
using EngineColor = Swarmstrike.Engine.Mathx.Color;
using EngineMaterial = Swarmstrike.Engine.Rendering.Material;
using EngineMesh = Swarmstrike.Engine.Rendering.Mesh;

namespace Swarmstrike.Engine.Raylib.Rendering;

public sealed unsafe partial class SceneRenderer
{
    private const string EmissionKeyword = "_EMISSION";
    private const string EmissionProperty = "_EmissionColor";
    private const string ColorAddProperty = "_ColorAdd";
    private const string TintProperty = "_TintColor";

    private readonly Dictionary<(EngineMesh, EngineMaterial), MeshBatch> _batchMap = new();
    private readonly List<MeshBatch> _opaque = new();
    private readonly List<MeshBatch> _blended = new();
    private readonly List<(EngineMesh, EngineMaterial)> _stale = new();
    private readonly List<GpuTexture> _textures = new();
    private MeshBatch? _lastBatch;

    private void CollectRenderers(Scene scene, in Frustum frustum, Vector3 eye, float maxDistance)
    {
        _opaque.Clear();
        _blended.Clear();
        _lastBatch = null;
        var set = scene.Track<MeshRenderer>();
        for (var i = 0; i < set.Count; i++)
        {
            var r = set[i];
            if (r?.Mesh is not { } mesh || r.Material is not { } material || mesh.TriangleCount == 0)
            {
                continue;
            }

            var world = r.Node.LocalToWorld;
            var centre = Vector3.Transform(mesh.Bounds.Center, world);
            var radius = mesh.Bounds.Radius * MaxScale(in world);
            var distance = Vector3.Distance(centre, eye);
            if (distance - radius > maxDistance || !frustum.Intersects(centre, radius))
            {
                _stats.Culled++;
                continue;
            }

            var color = material.Color;
            if (r.ColorOverride is { } over)
            {
                color *= over;
            }

            BatchFor(mesh, material).Add(in world, color, distance);
        }
    }

    private MeshBatch BatchFor(EngineMesh mesh, EngineMaterial material)
    {
        var last = _lastBatch;
        if (last != null && ReferenceEquals(last.Mesh, mesh) && ReferenceEquals(last.Material, material))
        {
            return last;
        }

        if (!_batchMap.TryGetValue((mesh, material), out var batch))
        {
            batch = new MeshBatch(mesh, material);
            _batchMap[(mesh, material)] = batch;
        }

        if (batch.LastUsedFrame != _frame)
        {
            batch.Begin(_frame);
            (material.BlendMode == BlendMode.Opaque ? _opaque : _blended).Add(batch);
        }

        _lastBatch = batch;
        return batch;
    }

    private void DrawOpaque()
    {
        BatchOrder.Sort(_opaque);
        foreach (var b in _opaque)
        {
            DrawBatch(b, FogStyle.MixColor);
        }
    }

    private void DrawBlended()
    {
        if (_blended.Count == 0)
        {
            return;
        }

        BatchOrder.Sort(_blended);
        Rlgl.DisableDepthMask();
        foreach (var b in _blended)
        {
            var additive = b.Material.BlendMode == BlendMode.Additive;
            Rlgl.SetBlendMode(additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
            b.SortBackToFront();
            DrawBatch(b, additive ? FogStyle.FadeToBlack : FogStyle.MixColor);
        }

        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.EnableDepthMask();
    }

    private void DrawBatch(MeshBatch b, FogStyle fog, float depthBias = 0f, bool radialFade = false)
    {
        if (b.Count == 0)
        {
            return;
        }

        var m = b.Material;
        var gpu = GpuMesh.Get(b.Mesh, _meshes);
        var emission = m.IsKeywordEnabled(EmissionKeyword) ? m.GetColor(EmissionProperty) : EngineColor.Black;
        if (m.HasProperty(ColorAddProperty))
        {
            emission += m.GetColor(ColorAddProperty);
        }

        if (m.HasProperty(TintProperty))
        {
            TintInstances(b, m.GetColor(TintProperty));
        }

        var texture = m.MainTexture == null ? Rlgl.GetTextureIdDefault() : GpuTexture.Get(m.MainTexture, _textures);
        _lit.SetBatch(emission, m.Unlit, fog, texture, depthBias, radialFade);
        fixed (Matrix4x4* transforms = b.Transforms)
        {
            Raylib_cs.Raylib.DrawMeshInstanced(gpu.Mesh, _lit.Material, transforms, b.Count);
        }

        _stats.DrawCalls++;
        _stats.Batches++;
        _stats.Instances += b.Count;
        _stats.Triangles += b.Count * gpu.TriangleCount;
    }

    private static void TintInstances(MeshBatch b, EngineColor tint)
    {
        for (var i = 0; i < b.Count; i++)
        {
            ref var t = ref b.Transforms[i];
            t.M41 *= tint.R;
            t.M42 *= tint.G;
            t.M43 *= tint.B;
            t.M44 *= tint.A;
        }
    }

    private static float MaxScale(in Matrix4x4 m)
    {
        var x = (m.M11 * m.M11) + (m.M12 * m.M12) + (m.M13 * m.M13);
        var y = (m.M21 * m.M21) + (m.M22 * m.M22) + (m.M23 * m.M23);
        var z = (m.M31 * m.M31) + (m.M32 * m.M32) + (m.M33 * m.M33);
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    private void DropStaleBatches()
    {
        _stale.Clear();
        foreach (var kv in _batchMap)
        {
            if (_frame - kv.Value.LastUsedFrame > 600)
            {
                _stale.Add(kv.Key);
            }
        }

        foreach (var k in _stale)
        {
            _batchMap.Remove(k);
        }

        _stale.Clear();
        GpuMesh.ReleaseOrphans(_meshes);
    }
}
