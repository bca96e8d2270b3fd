using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Swarmstrike.Engine.Mathx.Color;

namespace Swarmstrike.Engine.Raylib.Rendering;

/// <summary>
/// Small opaque batches of one state (a character's limbs, a prop, a coin) merged into one draw: their instances'
/// vertices are moved into world space on the CPU, with the instance colour baked into the vertex colour, and drawn as
/// one mesh with an identity instance. The normal transform is the shader's (inverse-transpose by the squared axis
/// scales), so lighting matches the instanced path. GPU buffers are allocated once at <see cref="Capacity"/> vertices.
/// </summary>
internal sealed unsafe class MergedBatch : IDisposable
{
    public const int Capacity = 16384;
    private const int MaxIndices = Capacity * 3;

    private Mesh _mesh;
    private bool _uploaded;
    private int _vertices;
    private int _indices;

    public MergedBatch(BatchState state, bool unlit)
    {
        State = state;
        Unlit = unlit;
    }

    public BatchState State { get; }

    public bool Unlit { get; }

    public int LastUsedFrame = -1;

    public int Instances { get; private set; }

    public int Triangles => _indices / 3;

    public bool IsEmpty => _indices == 0;

    public void Begin(int frame)
    {
        _vertices = 0;
        _indices = 0;
        Instances = 0;
        LastUsedFrame = frame;
    }

    public bool Fits(int vertices, int indices) => _vertices + vertices <= Capacity && _indices + indices <= MaxIndices;

    /// <summary>Appends one instance of <paramref name="source"/> (its transposed matrix with the colour row, as batches store it).</summary>
    public void Add(Swarmstrike.Engine.Rendering.Mesh source, in Matrix4x4 t)
    {
        EnsureMesh();
        var pos = _mesh.VerticesAs<Vector3>();
        var nor = _mesh.NormalsAs<Vector3>();
        var col = _mesh.ColorsAs<Color>();
        var idx = _mesh.IndicesAs<ushort>();
        var tint = new EngineColor(t.M41, t.M42, t.M43, t.M44 > 1.5f ? t.M44 - MeshBatch.UnlitAlphaOffset : t.M44);
        var sx = 1f / MathF.Max((t.M11 * t.M11) + (t.M21 * t.M21) + (t.M31 * t.M31), 1e-8f);
        var sy = 1f / MathF.Max((t.M12 * t.M12) + (t.M22 * t.M22) + (t.M32 * t.M32), 1e-8f);
        var sz = 1f / MathF.Max((t.M13 * t.M13) + (t.M23 * t.M23) + (t.M33 * t.M33), 1e-8f);
        var positions = source.Positions;
        var normals = source.Normals;
        var colors = source.Colors;
        var tintByte = ColorConvert.ToRaylib(tint);
        var baseVertex = _vertices;
        for (var i = 0; i < positions.Length; i++)
        {
            var p = positions[i];
            pos[baseVertex + i] = new Vector3(
                (t.M11 * p.X) + (t.M12 * p.Y) + (t.M13 * p.Z) + t.M14,
                (t.M21 * p.X) + (t.M22 * p.Y) + (t.M23 * p.Z) + t.M24,
                (t.M31 * p.X) + (t.M32 * p.Y) + (t.M33 * p.Z) + t.M34);
            var n = normals[i];
            var nx = n.X * sx;
            var ny = n.Y * sy;
            var nz = n.Z * sz;
            nor[baseVertex + i] = new Vector3(
                (t.M11 * nx) + (t.M12 * ny) + (t.M13 * nz),
                (t.M21 * nx) + (t.M22 * ny) + (t.M23 * nz),
                (t.M31 * nx) + (t.M32 * ny) + (t.M33 * nz));
            col[baseVertex + i] = colors == null ? tintByte : ColorConvert.ToRaylib(colors[i] * tint);
        }

        var indices = source.Indices;
        for (var i = 0; i < indices.Length; i++)
        {
            idx[_indices + i] = (ushort)(baseVertex + indices[i]);
        }

        _vertices += positions.Length;
        _indices += indices.Length;
        Instances++;
    }

    /// <summary>Uploads this frame's vertices and draws them in one call with <paramref name="material"/>.</summary>
    public void Draw(Material material)
    {
        if (_indices == 0)
        {
            return;
        }

        if (!_uploaded)
        {
            UploadMesh(ref _mesh, true);
            _uploaded = true;
        }

        UpdateMeshBuffer(_mesh, 0, _mesh.Vertices, _vertices * sizeof(Vector3), 0);
        UpdateMeshBuffer(_mesh, 2, _mesh.Normals, _vertices * sizeof(Vector3), 0);
        UpdateMeshBuffer(_mesh, 3, _mesh.Colors, _vertices * 4, 0);
        UpdateMeshBuffer(_mesh, 6, _mesh.Indices, _indices * sizeof(ushort), 0);
        var draw = _mesh;
        draw.TriangleCount = _indices / 3;

        // The instance row carries white (plus the unlit mark): the vertex colours already hold each instance's colour.
        var identity = Matrix4x4.Identity;
        identity.M41 = 1f;
        identity.M42 = 1f;
        identity.M43 = 1f;
        identity.M44 = Unlit ? 1f + MeshBatch.UnlitAlphaOffset : 1f;
        DrawMeshInstanced(draw, material, &identity, 1);
    }

    public void Dispose()
    {
        if (_mesh.VertexCount > 0)
        {
            UnloadMesh(_mesh);
            _mesh = default;
            _uploaded = false;
        }
    }

    private void EnsureMesh()
    {
        if (_mesh.VertexCount > 0)
        {
            return;
        }

        var m = new Mesh(Capacity, Capacity);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocColors();
        m.AllocTexCoords();
        m.AllocIndices();
        _mesh = m;
    }
}
