using Raylib_cs;

namespace Swarmstrike.Engine.Raylib.Rendering;

/// <summary>Small opaque batches merged into one draw per state (see <see cref="MergedBatch"/>).</summary>
public sealed unsafe partial class SceneRenderer
{
    // Batches this small are cheaper merged on the CPU than drawn one call each.
    private const int MergeMaxInstances = 16;
    private const int MergeMaxVertices = 2048;

    private readonly List<MergedBatch> _merged = new();

    // A batch of a few instances of a small untextured mesh joins the merged draw of its state instead of its own call.
    private bool TryMerge(MeshBatch b)
    {
        var mesh = b.Mesh;
        if (!MergeSmallBatches || b.State.Texture != null || b.Count > MergeMaxInstances || mesh.VertexCount * b.Count > MergeMaxVertices)
        {
            return false;
        }

        var unlitCount = 0;
        for (var i = 0; i < b.Count; i++)
        {
            if (b.Transforms[i].M44 > 1.5f)
            {
                unlitCount++;
            }
        }

        var litCount = b.Count - unlitCount;
        var lit = litCount > 0 ? MergedFor(b.State, unlit: false) : null;
        var unlit = unlitCount > 0 ? MergedFor(b.State, unlit: true) : null;
        var vertices = mesh.VertexCount;
        var indices = mesh.Indices.Length;
        if ((lit != null && !lit.Fits(vertices * litCount, indices * litCount)) ||
            (unlit != null && !unlit.Fits(vertices * unlitCount, indices * unlitCount)))
        {
            return false;
        }

        for (var i = 0; i < b.Count; i++)
        {
            ref var t = ref b.Transforms[i];
            (t.M44 > 1.5f ? unlit! : lit!).Add(mesh, in t);
        }

        return true;
    }

    private MergedBatch MergedFor(BatchState state, bool unlit)
    {
        foreach (var m in _merged)
        {
            if (m.Unlit == unlit && m.State.Equals(state))
            {
                if (m.LastUsedFrame != _frame)
                {
                    m.Begin(_frame);
                }

                return m;
            }
        }

        var fresh = new MergedBatch(state, unlit);
        fresh.Begin(_frame);
        _merged.Add(fresh);
        return fresh;
    }

    private void DrawMerged()
    {
        foreach (var m in _merged)
        {
            if (m.LastUsedFrame == _frame && !m.IsEmpty)
            {
                _lit.SetBatch(m.State.Emission, false, FogStyle.MixColor, Rlgl.GetTextureIdDefault());
                m.Draw(_lit.Material);
                _stats.DrawCalls++;
                _stats.Batches++;
                _stats.Instances += m.Instances;
                _stats.Triangles += m.Triangles;
            }
        }
    }
}
