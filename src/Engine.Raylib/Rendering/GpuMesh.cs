using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineMesh = Swarmstrike.Engine.Rendering.Mesh;

namespace Swarmstrike.Engine.Raylib.Rendering;

/// <summary>The GPU copy of an engine mesh, kept in <see cref="EngineMesh.BackendHandle"/> and re-uploaded when its version changes.</summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private readonly WeakReference<EngineMesh> _source;

    private GpuMesh(Mesh mesh, int version, EngineMesh source)
    {
        Mesh = mesh;
        Version = version;
        _source = new WeakReference<EngineMesh>(source);
    }

    /// <summary>False once the engine mesh has been collected: the GPU copy can go.</summary>
    public bool IsSourceAlive => _source.TryGetTarget(out _);

    public Mesh Mesh { get; }

    public int Version { get; }

    public int TriangleCount => Mesh.TriangleCount;

    /// <summary>True once unloaded (its renderer or window is gone): engine meshes still pointing at it upload again.</summary>
    public bool IsDisposed { get; private set; }

    /// <summary>The current GPU mesh for <paramref name="source"/>, uploading it first if it is new or changed.</summary>
    public static GpuMesh Get(EngineMesh source, List<GpuMesh> owned)
    {
        if (source.BackendHandle is GpuMesh { IsDisposed: false } g && g.Version == source.Version)
        {
            return g;
        }

        if (source.BackendHandle is GpuMesh { IsDisposed: false } stale)
        {
            owned.Remove(stale);
            stale.Dispose();
        }

        var fresh = new GpuMesh(Upload(source), source.Version, source);
        source.BackendHandle = fresh;
        owned.Add(fresh);
        return fresh;
    }

    /// <summary>Unloads the GPU copies whose engine meshes are gone (levels rebuild their procedural meshes).</summary>
    public static void ReleaseOrphans(List<GpuMesh> owned)
    {
        for (var i = owned.Count - 1; i >= 0; i--)
        {
            if (!owned[i].IsSourceAlive)
            {
                owned[i].Dispose();
                owned.RemoveAt(i);
            }
        }
    }

    public void Dispose()
    {
        if (!IsDisposed)
        {
            IsDisposed = true;
            UnloadMesh(Mesh);
        }
    }

    /// <summary>Vertices sent to the GPU by new or changed meshes since start (main thread only), so a bench can see uploads mid-play.</summary>
    public static long UploadedVertices { get; private set; }

    private static Mesh Upload(EngineMesh src)
    {
        UploadedVertices += src.VertexCount;
        var m = new Mesh(src.VertexCount, src.TriangleCount);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocIndices();
        var v = m.VerticesAs<Vector3>();
        var n = m.NormalsAs<Vector3>();
        src.Positions.CopyTo(v);
        src.Normals.CopyTo(n);
        var idx = m.IndicesAs<ushort>();
        for (var i = 0; i < src.Indices.Length; i++)
        {
            idx[i] = (ushort)src.Indices[i];
        }

        if (src.Uvs != null)
        {
            m.AllocTexCoords();
            src.Uvs.CopyTo(m.TexCoordsAs<Vector2>());
        }

        if (src.Colors != null)
        {
            m.AllocColors();
            var c = m.ColorsAs<Color>();
            for (var i = 0; i < src.Colors.Length; i++)
            {
                c[i] = ColorConvert.ToRaylib(src.Colors[i]);
            }
        }

        UploadMesh(ref m, false);
        return m;
    }
}
