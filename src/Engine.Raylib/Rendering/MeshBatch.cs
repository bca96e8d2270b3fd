using System.Numerics;
using EngineColor = Swarmstrike.Engine.Mathx.Color;
using EngineMaterial = Swarmstrike.Engine.Rendering.Material;
using EngineMesh = Swarmstrike.Engine.Rendering.Mesh;

namespace Swarmstrike.Engine.Raylib.Rendering;

/// <summary>
/// The instances of one mesh in one <see cref="BatchState"/> this frame. Matrices are stored transposed, as raylib wants
/// them, with the instance colour in the bottom row (the vertex shader restores it to 0, 0, 0, 1); an unlit instance
/// carries its alpha raised by 2. Arrays only grow.
/// </summary>
internal sealed class MeshBatch
{
    /// <summary>Added to an unlit instance's alpha; the vertex shader takes it off again and skips lighting.</summary>
    public const float UnlitAlphaOffset = 2f;

    public MeshBatch(EngineMesh mesh, BatchState state, EngineMaterial label)
    {
        Mesh = mesh;
        State = state;
        Label = label;
    }

    public EngineMesh Mesh { get; }

    public BatchState State { get; }

    /// <summary>The first material drawn in this batch, for diagnostics.</summary>
    public EngineMaterial Label { get; }

    public Matrix4x4[] Transforms = new Matrix4x4[16];

    /// <summary>Negated distances from the eye, so an ascending sort puts the farthest first.</summary>
    public float[] SortKeys = new float[16];

    public int Count;

    public float Farthest;

    public int LastUsedFrame = -1;

    public void Begin(int frame)
    {
        Count = 0;
        Farthest = 0f;
        LastUsedFrame = frame;
    }

    public void Add(in Matrix4x4 world, EngineColor color, float distance, bool unlit = false)
    {
        if (Count == Transforms.Length)
        {
            Array.Resize(ref Transforms, Count * 2);
            Array.Resize(ref SortKeys, Count * 2);
        }

        var t = Matrix4x4.Transpose(world);
        t.M41 = color.R;
        t.M42 = color.G;
        t.M43 = color.B;
        t.M44 = unlit ? color.A + UnlitAlphaOffset : color.A;
        Transforms[Count] = t;
        SortKeys[Count] = -distance;
        Count++;
        if (distance > Farthest)
        {
            Farthest = distance;
        }
    }

    public void SortBackToFront() => Array.Sort(SortKeys, Transforms, 0, Count);
}

/// <summary>Draw order: render queue, then (for blended batches) farthest first.</summary>
internal sealed class BatchOrder : IComparer<MeshBatch>
{
    public static readonly BatchOrder Instance = new();

    /// <summary>Stable insertion sort: batch lists are short, and List.Sort with a comparer allocates a delegate per call.</summary>
    public static void Sort(List<MeshBatch> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && Instance.Compare(list[j], item) > 0)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = item;
        }
    }

    public int Compare(MeshBatch? a, MeshBatch? b)
    {
        if (a == null || b == null)
        {
            return a == null ? (b == null ? 0 : -1) : 1;
        }

        var q = a.State.Queue.CompareTo(b.State.Queue);
        return q != 0 ? q : b.Farthest.CompareTo(a.Farthest);
    }
}
