using System.Numerics;
using Swarmstrike.Engine.Mathx;

namespace Swarmstrike.Engine.Rendering;

/// <summary>
/// Accumulates vertices and triangles for a procedural mesh. Triangles are turned to face the way their vertex
/// normals point, so generators only need to get the normals right.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<int> _indices = new();
    private bool _hasColors;

    /// <summary>Colour given to vertices added from now on.</summary>
    public Color CurrentColor { get; set; } = Color.White;

    public int VertexCount => _positions.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv = default)
    {
        _positions.Add(position);
        _normals.Add(normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY);
        _colors.Add(CurrentColor);
        _uvs.Add(uv);
        if (CurrentColor != Color.White)
        {
            _hasColors = true;
        }

        return _positions.Count - 1;
    }

    public int AddVertex(Vector3 position, Vector3 normal, Color color, Vector2 uv = default)
    {
        var keep = CurrentColor;
        CurrentColor = color;
        var i = AddVertex(position, normal, uv);
        CurrentColor = keep;
        return i;
    }

    /// <summary>Adds a triangle, reversing its order if its face would point against its vertex normals.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        var hint = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(face, hint) < 0f)
        {
            (b, c) = (c, b);
        }

        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>A flat quad of four corners in order around its edge, facing <paramref name="normal"/>.</summary>
    public void AddFlatQuad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal)
    {
        var a = AddVertex(p0, normal, new Vector2(0, 0));
        var b = AddVertex(p1, normal, new Vector2(1, 0));
        var c = AddVertex(p2, normal, new Vector2(1, 1));
        var d = AddVertex(p3, normal, new Vector2(0, 1));
        AddQuad(a, b, c, d);
    }

    /// <summary>Appends <paramref name="mesh"/> moved by <paramref name="transform"/>, optionally recoloured.</summary>
    public void AddMesh(Mesh mesh, Matrix4x4 transform, Color? color = null)
    {
        Matrix4x4.Invert(transform, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        var mirrored = transform.GetDeterminant() < 0f;
        var start = _positions.Count;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var c = color ?? (mesh.Colors != null ? mesh.Colors[i] : CurrentColor);
            if (mesh.Colors != null && color.HasValue)
            {
                c = mesh.Colors[i] * color.Value;
            }

            AddVertex(Vector3.Transform(mesh.Positions[i], transform), Vector3.TransformNormal(mesh.Normals[i], normalMatrix), c, mesh.Uvs?[i] ?? default);
        }

        var idx = mesh.Indices;
        for (var i = 0; i < idx.Length; i += 3)
        {
            _indices.Add(start + idx[i]);
            _indices.Add(start + (mirrored ? idx[i + 2] : idx[i + 1]));
            _indices.Add(start + (mirrored ? idx[i + 1] : idx[i + 2]));
        }
    }

    public Mesh Build(string name) => new(
        name,
        _positions.ToArray(),
        _normals.ToArray(),
        _indices.ToArray(),
        _hasColors ? _colors.ToArray() : null,
        _uvs.ToArray());
}
