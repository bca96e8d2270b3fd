using System.Numerics;
using Swarmstrike.Engine.Mathx;

namespace Swarmstrike.Engine.Rendering;

/// <summary>
/// An indexed triangle mesh: positions, normals, optional vertex colours and UVs, and three indices per triangle.
/// Front faces follow the left-hand rule of this engine's world: the outward normal of triangle (a, b, c) is
/// cross(b - a, c - a). Meshes are shared by renderers; the backend uploads a mesh once and again when
/// <see cref="Version"/> changes. At most 65,535 vertices (16-bit indices on the GPU).
/// </summary>
public sealed class Mesh
{
    public const int MaxVertices = 65535;

    public Mesh(string name, Vector3[] positions, Vector3[] normals, int[] indices, Color[]? colors = null, Vector2[]? uvs = null)
    {
        Name = name;
        Positions = positions;
        Normals = normals;
        Indices = indices;
        Colors = colors;
        Uvs = uvs;
        Validate();
        RecalculateBounds();
    }

    public string Name { get; set; }

    public Vector3[] Positions { get; private set; }

    public Vector3[] Normals { get; private set; }

    /// <summary>Per-vertex colours multiplied with the material colour; null means white.</summary>
    public Color[]? Colors { get; private set; }

    public Vector2[]? Uvs { get; private set; }

    public int[] Indices { get; private set; }

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;

    /// <summary>Local bounding box, kept current by <see cref="SetData"/> and <see cref="RecalculateBounds"/>.</summary>
    public Bounds Bounds { get; private set; }

    public int Version { get; private set; }

    /// <summary>Backend-owned GPU copy; engine code never reads it.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>Replaces all vertex data at once (same rules as the constructor).</summary>
    public void SetData(Vector3[] positions, Vector3[] normals, int[] indices, Color[]? colors = null, Vector2[]? uvs = null)
    {
        Positions = positions;
        Normals = normals;
        Indices = indices;
        Colors = colors;
        Uvs = uvs;
        Validate();
        RecalculateBounds();
        Version++;
    }

    /// <summary>Call after editing the arrays in place so the backend uploads them again.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        Version++;
    }

    public void RecalculateBounds()
    {
        if (Positions.Length == 0)
        {
            Bounds = default;
            return;
        }

        var min = Positions[0];
        var max = Positions[0];
        foreach (var p in Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Area-weighted smooth normals from the triangles (shared vertices are smoothed together).</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[Positions.Length];
        for (var i = 0; i + 2 < Indices.Length; i += 3)
        {
            int a = Indices[i], b = Indices[i + 1], c = Indices[i + 2];
            var f = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
            n[a] += f;
            n[b] += f;
            n[c] += f;
        }

        for (var i = 0; i < n.Length; i++)
        {
            n[i] = n[i].LengthSquared() > 1e-12f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        }

        Normals = n;
        Version++;
    }

    private void Validate()
    {
        var count = Positions.Length;
        if (count > MaxVertices)
        {
            throw new ArgumentException($"Mesh '{Name}' has {count} vertices; the limit is {MaxVertices}.");
        }

        if (Normals.Length != count || (Colors != null && Colors.Length != count) || (Uvs != null && Uvs.Length != count))
        {
            throw new ArgumentException($"Mesh '{Name}': every vertex array must have {count} entries.");
        }

        if (Indices.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh '{Name}': index count {Indices.Length} is not a multiple of 3.");
        }

        foreach (var i in Indices)
        {
            if ((uint)i >= (uint)count)
            {
                throw new ArgumentException($"Mesh '{Name}': index {i} is outside 0..{count - 1}.");
            }
        }
    }

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
