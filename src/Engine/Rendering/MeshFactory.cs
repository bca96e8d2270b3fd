using System.Numerics;
using Swarmstrike.Engine.Mathx;

namespace Swarmstrike.Engine.Rendering;

public enum SphereDetail
{
    /// <summary>8 segments, 4 bands: 48 triangles, for heads and crowds.</summary>
    Low = 0,

    /// <summary>16 segments, 10 bands: 288 triangles, for props seen up close.</summary>
    Medium = 1,
}

/// <summary>One piece of a combined mesh: a source mesh, where it goes, and an optional colour for its vertices.</summary>
public readonly record struct MeshPart(Mesh Mesh, Matrix4x4 Transform, Color? Color = null);

/// <summary>
/// Indexed low-poly procedural meshes, centred on the origin with y up unless a shape says otherwise.
/// Each call builds a new mesh; cache and share the result between renderers.
/// </summary>
public static partial class MeshFactory
{
    /// <summary>Axis-aligned box with flat faces.</summary>
    public static Mesh Cube(float size = 1f) => Box(new Vector3(size));

    public static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * h;
            var du = u * h;
            var dv = v * h;
            b.AddFlatQuad(c - du - dv, c + du - dv, c + du + dv, c - du + dv, n);
        }

        return b.Build("Box");
    }

    public static Mesh Sphere(float radius = 0.5f, SphereDetail detail = SphereDetail.Low)
    {
        var (segments, bands) = detail == SphereDetail.Low ? (8, 4) : (16, 10);
        var b = new MeshBuilder();
        var profile = new List<Vector2>();
        for (var i = 0; i <= bands; i++)
        {
            var a = MathF.PI * i / bands;
            profile.Add(new Vector2(MathF.Sin(a), MathF.Cos(a)));
        }

        Lathe(b, profile, profile, radius, 0f, segments);
        return b.Build("Sphere");
    }

    /// <summary>Capsule along y, <paramref name="height"/> from end to end (at least 2 × radius).</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 8, int capBands = 2)
    {
        segments = Math.Max(3, segments);
        capBands = Math.Max(1, capBands);
        var half = MathF.Max(0f, (height * 0.5f) - radius);
        var shape = new List<Vector2>();
        var normals = new List<Vector2>();
        for (var i = 0; i <= capBands; i++)
        {
            var a = MathF.PI * 0.5f * i / capBands;
            var n = new Vector2(MathF.Sin(a), MathF.Cos(a));
            normals.Add(n);
            shape.Add(new Vector2(n.X * radius, (n.Y * radius) + half));
        }

        for (var i = 0; i <= capBands; i++)
        {
            var a = (MathF.PI * 0.5f) + (MathF.PI * 0.5f * i / capBands);
            var n = new Vector2(MathF.Sin(a), MathF.Cos(a));
            normals.Add(n);
            shape.Add(new Vector2(n.X * radius, (n.Y * radius) - half));
        }

        var b = new MeshBuilder();
        Lathe(b, shape, normals, 1f, 0f, segments);
        return b.Build("Capsule");
    }

    /// <summary>Cylinder along y from -height/2 to +height/2 with flat caps.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 10)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        var h = height * 0.5f;
        var top = new int[segments];
        var bottom = new int[segments];
        for (var i = 0; i < segments; i++)
        {
            var n = Around(i, segments);
            top[i] = b.AddVertex((n * radius) + new Vector3(0, h, 0), n);
            bottom[i] = b.AddVertex((n * radius) - new Vector3(0, h, 0), n);
        }

        for (var i = 0; i < segments; i++)
        {
            var j = (i + 1) % segments;
            b.AddQuad(top[i], top[j], bottom[j], bottom[i]);
        }

        Cap(b, radius, h, Vector3.UnitY, segments);
        Cap(b, radius, -h, -Vector3.UnitY, segments);
        return b.Build("Cylinder");
    }

    /// <summary>Cone with its base disc at y = 0 and its tip at y = height.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 10)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        var slope = radius / MathF.Max(1e-5f, height);
        for (var i = 0; i < segments; i++)
        {
            var p0 = Around(i, segments);
            var p1 = Around(i + 1, segments);
            var mid = Around(i + 0.5f, segments);
            var n0 = Vector3.Normalize(p0 + new Vector3(0, slope, 0));
            var n1 = Vector3.Normalize(p1 + new Vector3(0, slope, 0));
            var nt = Vector3.Normalize(mid + new Vector3(0, slope, 0));
            var a = b.AddVertex(p0 * radius, n0);
            var c = b.AddVertex(p1 * radius, n1);
            var t = b.AddVertex(new Vector3(0, height, 0), nt);
            b.AddTriangle(a, c, t);
        }

        Cap(b, radius, 0f, -Vector3.UnitY, segments);
        return b.Build("Cone");
    }

    /// <summary>Flat plane on XZ facing +y, <paramref name="subdivisions"/> cells per side.</summary>
    public static Mesh Plane(float width = 1f, float depth = 1f, int subdivisions = 1)
    {
        subdivisions = Math.Max(1, subdivisions);
        var b = new MeshBuilder();
        var row = subdivisions + 1;
        for (var z = 0; z <= subdivisions; z++)
        {
            for (var x = 0; x <= subdivisions; x++)
            {
                var u = (float)x / subdivisions;
                var v = (float)z / subdivisions;
                b.AddVertex(new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        }

        for (var z = 0; z < subdivisions; z++)
        {
            for (var x = 0; x < subdivisions; x++)
            {
                var i = (z * row) + x;
                b.AddQuad(i, i + 1, i + row + 1, i + row);
            }
        }

        return b.Build("Plane");
    }

    /// <summary>Upright quad on XY facing -z (toward a camera looking along +z).</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        var b = new MeshBuilder();
        var w = width * 0.5f;
        var h = height * 0.5f;
        b.AddFlatQuad(new Vector3(-w, -h, 0), new Vector3(w, -h, 0), new Vector3(w, h, 0), new Vector3(-w, h, 0), -Vector3.UnitZ);
        return b.Build("Quad");
    }

    /// <summary>Flat disc on XZ facing +y; the rim may take another colour (a soft shadow fades to clear).</summary>
    public static Mesh Disc(float radius = 0.5f, int segments = 12, Color? centerColor = null, Color? rimColor = null)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        var centre = b.AddVertex(Vector3.Zero, Vector3.UnitY, centerColor ?? Color.White, new Vector2(0.5f, 0.5f));
        var first = b.VertexCount;
        for (var i = 0; i < segments; i++)
        {
            var n = Around(i, segments);
            b.AddVertex(n * radius, Vector3.UnitY, rimColor ?? centerColor ?? Color.White, new Vector2(0.5f + (n.X * 0.5f), 0.5f + (n.Z * 0.5f)));
        }

        for (var i = 0; i < segments; i++)
        {
            b.AddTriangle(centre, first + i, first + ((i + 1) % segments));
        }

        return b.Build("Disc");
    }

    /// <summary>A torus lying on XZ: a ring of <paramref name="segments"/> sections, each a tube of <paramref name="tubeSegments"/> sides.</summary>
    public static Mesh Ring(float radius = 0.5f, float tubeRadius = 0.08f, int segments = 16, int tubeSegments = 4)
    {
        segments = Math.Max(3, segments);
        tubeSegments = Math.Max(3, tubeSegments);
        var b = new MeshBuilder();
        for (var i = 0; i < segments; i++)
        {
            var dir = Around(i, segments);
            for (var j = 0; j < tubeSegments; j++)
            {
                var a = 2f * MathF.PI * j / tubeSegments;
                var n = (dir * MathF.Cos(a)) + new Vector3(0, MathF.Sin(a), 0);
                b.AddVertex((dir * radius) + (n * tubeRadius), n);
            }
        }

        for (var i = 0; i < segments; i++)
        {
            var i1 = (i + 1) % segments;
            for (var j = 0; j < tubeSegments; j++)
            {
                var j1 = (j + 1) % tubeSegments;
                b.AddQuad((i * tubeSegments) + j, (i1 * tubeSegments) + j, (i1 * tubeSegments) + j1, (i * tubeSegments) + j1);
            }
        }

        return b.Build("Ring");
    }
}
