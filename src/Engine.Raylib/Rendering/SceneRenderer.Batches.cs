/*
 * Turns the scene's mesh renderers into instanced batches and draws them, once per camera view.
 * CollectRenderers culls each renderer and appends it to the batch BatchFor picks from its mesh
 * and its material's look, then DrawOpaque and DrawBlended submit the two lists. Batches and looks
 * outlive the view: their LastUsedFrame is compared with _frame, which advances per view, so
 * collecting must come before drawing in the same view. DropStaleBatches evicts what has gone
 * unused.
 */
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

    private readonly Dictionary<BatchKey, MeshBatch> _batchMap = new();
    private readonly Dictionary<EngineMaterial, MaterialLook> _looks = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshBatch> _opaque = new();
    private readonly List<MeshBatch> _blended = new();
    private readonly List<BatchKey> _stale = new();
    private readonly List<EngineMaterial> _staleLooks = new();
    private readonly List<GpuTexture> _textures = new();
    /// <summary>
    /// One-entry memo of BatchFor's last answer, which spares runs of equal renderers the
    /// dictionary lookups. It holds only within one view, because a batch must pass through Begin
    /// again in the next.
    /// </summary>
    private MeshBatch? _lastBatch;
    private EngineMesh? _lastMesh;
    private EngineMaterial? _lastMaterial;
    private MaterialLook? _lastLook;

    private void CollectRenderers(Scene scene, in Frustum frustum, Vector3 eye, float maxDistance, int mask)
    {
        _opaque.Clear();
        _blended.Clear();
        _lastBatch = null;
        var set = scene.Track<MeshRenderer>();
        for (var i = 0; i < set.Count; i++)
        {
            var r = set[i];
            if (r?.Mesh is not { } mesh || r.Material is not { } material || mesh.TriangleCount == 0 || (mask & (1 << (r.Node.Layer & 31))) == 0)
            {
                continue;
            }

            var world = r.Node.LocalToWorld;
            var centre = Vector3.Transform(mesh.Bounds.Center, world);
            // The largest axis scale keeps the sphere around the mesh under uneven scaling: radius
            // 0.5 scaled by (1, 3, 2) becomes 1.5.
            var radius = mesh.Bounds.Radius * MaxScale(in world);
            var distance = Vector3.Distance(centre, eye);
            // Tests the sphere's nearest point, so with a limit of 100 a mesh centred at 105 with
            // radius 10 is still drawn.
            if (distance - radius > maxDistance || !frustum.Intersects(centre, radius))
            {
                _stats.Culled++;
                continue;
            }

            var batch = BatchFor(mesh, material, out var look);
            var color = material.Color * look.Tint;
            if (r.ColorOverride is { } over)
            {
                color *= over;
            }

            batch.Add(in world, color, distance, look.Unlit);
        }
    }

    private MeshBatch BatchFor(EngineMesh mesh, EngineMaterial material, out MaterialLook look)
    {
        // The version check catches a material edited since its look was cached; the same
        // references alone would return a batch with the old state.
        if (_lastBatch != null && ReferenceEquals(_lastMesh, mesh) && ReferenceEquals(_lastMaterial, material) && _lastLook!.Version == material.Version)
        {
            look = _lastLook;
            return _lastBatch;
        }

        look = LookOf(material);
        var key = new BatchKey(mesh, look.State);
        if (!_batchMap.TryGetValue(key, out var batch))
        {
            batch = new MeshBatch(mesh, look.State, material);
            _batchMap[key] = batch;
        }

        // The first use in a view empties the batch and lists it exactly once; later renderers of
        // that view only append.
        if (batch.LastUsedFrame != _frame)
        {
            batch.Begin(_frame);
            (look.State.Blend == BlendMode.Opaque ? _opaque : _blended).Add(batch);
        }

        _lastBatch = batch;
        _lastMesh = mesh;
        _lastMaterial = material;
        _lastLook = look;
        return batch;
    }

    /// <summary>
    /// Reads the material's properties again only when its version has moved. Emission goes into
    /// the batch state, so it splits batches, while the tint is multiplied into each instance's
    /// colour and does not.
    /// </summary>
    private MaterialLook LookOf(EngineMaterial m)
    {
        if (!_looks.TryGetValue(m, out var look))
        {
            look = new MaterialLook();
            _looks[m] = look;
        }

        if (look.Version != m.Version)
        {
            // The keyword gates only the emission colour; the added colour below counts with or
            // without it.
            var emission = m.IsKeywordEnabled(EmissionKeyword) ? m.GetColor(EmissionProperty) : EngineColor.Black;
            if (m.HasProperty(ColorAddProperty))
            {
                emission += m.GetColor(ColorAddProperty);
            }

            look.State = new BatchState(m.BlendMode, m.RenderQueue, m.MainTexture, emission);
            look.Tint = m.HasProperty(TintProperty) ? m.GetColor(TintProperty) : EngineColor.White;
            look.Unlit = m.Unlit;
            look.Version = m.Version;
        }

        look.LastUsedFrame = _frame;
        return look;
    }

    private void DrawOpaque()
    {
        BatchOrder.Sort(_opaque);
        foreach (var b in _opaque)
        {
            // True means the instances were copied into a merged batch, not drawn yet; DrawMerged
            // submits them below.
            if (!TryMerge(b))
            {
                DrawBatch(b, FogStyle.MixColor);
            }
        }

        // Opaque surfaces write depth, so drawing the merged ones after the rest changes nothing on screen.
        DrawMerged();
    }

    private void DrawBlended()
    {
        if (_blended.Count == 0)
        {
            return;
        }

        BatchOrder.Sort(_blended);
        // Blended surfaces are still tested against opaque depth but write none, so they cannot
        // hide one another.
        Rlgl.DisableDepthMask();
        foreach (var b in _blended)
        {
            var additive = b.State.Blend == BlendMode.Additive;
            Rlgl.SetBlendMode(additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
            // Orders instances inside the batch; the list sort above ranks whole batches by their
            // farthest instance alone.
            b.SortBackToFront();
            // Additive light must fog toward black, which adds nothing; mixing in the fog colour
            // would brighten the background.
            DrawBatch(b, additive ? FogStyle.FadeToBlack : FogStyle.MixColor);
        }

        // Later passes rely on alpha blending and depth writes being back on.
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.EnableDepthMask();
    }

    private void DrawBatch(MeshBatch b, FogStyle fog, float depthBias = 0f, bool radialFade = false)
    {
        if (b.Count == 0)
        {
            return;
        }

        var state = b.State;
        var gpu = GpuMesh.Get(b.Mesh, _meshes);
        // The default texture is a white pixel, so untextured batches keep their vertex and
        // instance colours in the same shader.
        var texture = state.Texture == null ? Rlgl.GetTextureIdDefault() : GpuTexture.Get(state.Texture, _textures);
        _lit.SetBatch(state.Emission, false, fog, texture, depthBias, radialFade);
        // Pins the managed array while native code reads it. The array may be longer than the
        // batch, so b.Count bounds the read.
        fixed (Matrix4x4* transforms = b.Transforms)
        {
            Raylib_cs.Raylib.DrawMeshInstanced(gpu.Mesh, _lit.Material, transforms, b.Count);
        }

        _stats.DrawCalls++;
        _stats.Batches++;
        _stats.Instances += b.Count;
        _stats.Triangles += b.Count * gpu.TriangleCount;
    }

    /// <summary>
    /// Rows hold the transformed axes, so their lengths are the axis scales. Squared lengths 1, 9
    /// and 4 give 3, with a single square root.
    /// </summary>
    private static float MaxScale(in Matrix4x4 m)
    {
        var x = (m.M11 * m.M11) + (m.M12 * m.M12) + (m.M13 * m.M13);
        var y = (m.M21 * m.M21) + (m.M22 * m.M22) + (m.M23 * m.M23);
        var z = (m.M31 * m.M31) + (m.M32 * m.M32) + (m.M33 * m.M33);
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    /// <summary>One line per batch the last frame drew (mesh, material, instances), for draw-call hunts; allocates.</summary>
    public void DescribeBatches(List<string> into)
    {
        // The lists are cleared at each collection, so they describe the last view drawn. Batches
        // that were merged still get their own line here.
        foreach (var b in _opaque)
        {
            into.Add($"opaque  {b.Mesh.Name} / {b.Label.Name} x{b.Count}");
        }

        if (_shadows is { Count: > 0 } s)
        {
            into.Add($"shadows x{s.Count}");
        }

        foreach (var b in _blended)
        {
            into.Add($"blended {b.Mesh.Name} / {b.Label.Name} x{b.Count}");
        }
    }

    private void DropStaleBatches()
    {
        _stale.Clear();
        foreach (var kv in _batchMap)
        {
            // Age is counted in views, not frames, so several cameras shorten it: a batch 600
            // views old stays, one 601 old goes.
            if (_frame - kv.Value.LastUsedFrame > 600)
            {
                _stale.Add(kv.Key);
            }
        }

        // Keys are gathered first so that the map is not changed while it is enumerated.
        foreach (var k in _stale)
        {
            _batchMap.Remove(k);
        }

        _stale.Clear();
        foreach (var kv in _looks)
        {
            if (_frame - kv.Value.LastUsedFrame > 600)
            {
                _staleLooks.Add(kv.Key);
            }
        }

        foreach (var m in _staleLooks)
        {
            _looks.Remove(m);
        }

        _staleLooks.Clear();
        // Without this reset the memo would keep a dropped batch, mesh and material reachable.
        _lastBatch = null;
        _lastMaterial = null;
        _lastMesh = null;
        _lastLook = null;
        GpuMesh.ReleaseOrphans(_meshes);
    }
}
