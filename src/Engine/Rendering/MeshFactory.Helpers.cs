using System.Numerics;
using Swarmstrike.Engine.Mathx;

namespace Swarmstrike.Engine.Rendering;

public static partial class MeshFactory
{
    /// <summary>A copy of <paramref name="mesh"/> moved by <paramref name="transform"/>, optionally recoloured.</summary>
    public static Mesh Transform(Mesh mesh, Matrix4x4 transform, Color? color = null)
    {
        var b = new MeshBuilder();
        b.AddMesh(mesh, transform, color);
        return b.Build(mesh.Name);
    }

    /// <summary>Merges parts into one mesh (one draw per batch instead of one per part); parts keep their colours as vertex colours.</summary>
    public static Mesh Combine(string name, params MeshPart[] parts)
    {
        var b = new MeshBuilder();
        foreach (var p in parts)
        {
            b.AddMesh(p.Mesh, p.Transform, p.Color);
        }

        return b.Build(name);
    }

    /// <summary>A translation-rotation-scale matrix for <see cref="MeshPart"/>.</summary>
    public static Matrix4x4 Trs(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    public static Matrix4x4 Trs(Vector3 position, float uniformScale = 1f) =>
        Matrix4x4.CreateScale(uniformScale) * Matrix4x4.CreateTranslation(position);

    private static Vector3 Around(float i, int segments)
    {
        var a = 2f * MathF.PI * i / segments;
        return new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
    }

    private static void Cap(MeshBuilder b, float radius, float y, Vector3 normal, int segments)
    {
        var centre = b.AddVertex(new Vector3(0, y, 0), normal);
        var first = b.VertexCount;
        for (var i = 0; i < segments; i++)
        {
            b.AddVertex((Around(i, segments) * radius) + new Vector3(0, y, 0), normal);
        }

        for (var i = 0; i < segments; i++)
        {
            b.AddTriangle(centre, first + i, first + ((i + 1) % segments));
        }
    }

    /// <summary>
    /// Revolves a profile (x = distance from the axis, y = height) around y. Points with x = 0 become single pole
    /// vertices; <paramref name="normals"/> gives each profile point's (radial, vertical) normal.
    /// </summary>
    private static void Lathe(MeshBuilder b, List<Vector2> profile, List<Vector2> normals, float scale, float yOffset, int segments)
    {
        var rings = new int[profile.Count][];
        for (var r = 0; r < profile.Count; r++)
        {
            var p = profile[r] * scale;
            var n = normals[r];
            if (p.X < 1e-6f)
            {
                var pole = b.AddVertex(new Vector3(0, p.Y + yOffset, 0), new Vector3(0, MathF.Sign(n.Y), 0));
                rings[r] = [pole];
                continue;
            }

            rings[r] = new int[segments];
            for (var i = 0; i < segments; i++)
            {
                var d = Around(i, segments);
                rings[r][i] = b.AddVertex((d * p.X) + new Vector3(0, p.Y + yOffset, 0), (d * n.X) + new Vector3(0, n.Y, 0));
            }
        }

        for (var r = 0; r + 1 < rings.Length; r++)
        {
            var a = rings[r];
            var c = rings[r + 1];
            for (var i = 0; i < segments; i++)
            {
                var j = (i + 1) % segments;
                if (a.Length == 1)
                {
                    b.AddTriangle(a[0], c[i], c[j]);
                }
                else if (c.Length == 1)
                {
                    b.AddTriangle(a[i], a[j], c[0]);
                }
                else
                {
                    b.AddQuad(a[i], a[j], c[j], c[i]);
                }
            }
        }
    }
}
