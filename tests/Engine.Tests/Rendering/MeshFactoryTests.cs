/*
 * Checks the geometry of generated meshes: index ranges, normals, winding, bounds and triangle
 * counts. The shape theory takes names from Shapes and has Make turn them into meshes, then walks
 * the index list three at a time. Winding is judged throughout by the cross product of two
 * triangle edges, which must point the same way as the normals or away from the solid's centre.
 */
using System.Numerics;
using Swarmstrike.Engine.Rendering;

namespace Swarmstrike.Engine.Tests.Rendering;

public class MeshFactoryTests
{
    /// <summary>
    /// The flag turns on the extra outward check, which makes sense just for a closed convex shape
    /// with the origin inside it; false skips that check and keeps the others.
    /// </summary>
    public static TheoryData<string, bool> Shapes => new()
    {
        { "cube", true },
        { "sphere-low", true },
        { "sphere-med", true },
        { "capsule", true },
        { "cylinder", true },
        { "cone", false },
        { "plane", false },
        { "quad", false },
        { "disc", false },
        { "ring", false },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Meshes_are_valid_with_unit_normals_and_triangles_facing_their_normals(string shape, bool convexAroundOrigin)
    {
        var mesh = Make(shape);

        Assert.True(mesh.TriangleCount > 0);
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
        Assert.All(mesh.Normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Positions[mesh.Indices[t]], mesh.Positions[mesh.Indices[t + 1]], mesh.Positions[mesh.Indices[t + 2]]);
            var face = Vector3.Cross(b - a, c - a);
            // The cross product's length is twice the triangle's area, so a value near zero means
            // repeated or collinear corners, and its direction would be meaningless below.
            Assert.True(face.LengthSquared() > 1e-12f, $"{shape}: triangle {t / 3} is degenerate");
            // The sum is left unnormalised because just the sign of the dot product is used.
            var n = mesh.Normals[mesh.Indices[t]] + mesh.Normals[mesh.Indices[t + 1]] + mesh.Normals[mesh.Indices[t + 2]];
            Assert.True(Vector3.Dot(face, n) > 0f, $"{shape}: triangle {t / 3} faces against its normals");
            if (convexAroundOrigin)
            {
                // With the origin inside a convex solid, the triangle's centroid seen from the
                // origin points outward.
                Assert.True(Vector3.Dot(face, (a + b + c) / 3f) > 0f, $"{shape}: triangle {t / 3} faces inward");
            }
        }
    }

    [Fact]
    public void Low_detail_character_parts_stay_cheap()
    {
        var tris = MeshFactory.Capsule(0.35f, 1.2f).TriangleCount + MeshFactory.Sphere(0.3f).TriangleCount;
        Assert.InRange(tris, 60, 130);
    }

    [Fact]
    public void Combine_moves_parts_keeps_colours_and_faces_mirrored_parts_outward()
    {
        var red = new Mathx.Color(1, 0, 0);
        var cube = MeshFactory.Cube();
        var combined = MeshFactory.Combine(
            "pair",
            new MeshPart(cube, Matrix4x4.CreateTranslation(2, 0, 0), red),
            new MeshPart(cube, Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(-2, 0, 0)));

        Assert.Equal(cube.TriangleCount * 2, combined.TriangleCount);
        // The unit cubes reach 0.5 either side of their centres at x = -2 and x = 2, hence -2.5 to
        // 2.5.
        Assert.Equal(new Vector3(-2.5f, -0.5f, -0.5f), combined.Bounds.Min);
        Assert.Equal(new Vector3(2.5f, 0.5f, 0.5f), combined.Bounds.Max);
        Assert.NotNull(combined.Colors);
        Assert.Equal(red, combined.Colors![0]);
        for (var t = 0; t < combined.Indices.Length; t += 3)
        {
            var (a, b, c) = (combined.Positions[combined.Indices[t]], combined.Positions[combined.Indices[t + 1]], combined.Positions[combined.Indices[t + 2]]);
            // The parts span x from 1.5 to 2.5 and from -2.5 to -1.5, so the sign of the corner
            // sum tells which cube a triangle belongs to.
            var centre = new Vector3(a.X + b.X + c.X > 0 ? 2 : -2, 0, 0);
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), ((a + b + c) / 3f) - centre) > 0f, $"triangle {t / 3} faces inward");
        }
    }

    /// <summary>
    /// Three vertices allow indices 0 to 2, so 3 is out of range; two indices do not make a whole
    /// triangle.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 3 }, "outside")]
    [InlineData(new[] { 0, 1 }, "multiple of 3")]
    public void Bad_indices_are_refused(int[] indices, string message)
    {
        var p = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ };
        var n = new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY };
        var ex = Assert.Throws<ArgumentException>(() => new Mesh("bad", p, n, indices));
        Assert.Contains(message, ex.Message);
    }

    [Fact]
    public void Bounds_transform_holds_the_rotated_box()
    {
        var b = MeshFactory.Box(new Vector3(2, 1, 1)).Bounds;
        var m = Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 3, 0);
        var w = b.Transform(m);
        Assert.Equal(3f, w.Center.Y, 4);
        // The box's half sizes are 1, 0.5 and 0.5; a quarter turn about y swaps x and z.
        Assert.Equal(0.5f, w.Extents.X, 4);
        Assert.Equal(1f, w.Extents.Z, 4);
    }

    /// <summary>
    /// A name added to Shapes needs an arm here, or its case fails with the ArgumentException.
    /// </summary>
    private static Mesh Make(string shape) => shape switch
    {
        "cube" => MeshFactory.Cube(),
        "sphere-low" => MeshFactory.Sphere(0.5f, SphereDetail.Low),
        "sphere-med" => MeshFactory.Sphere(0.5f, SphereDetail.Medium),
        "capsule" => MeshFactory.Capsule(0.4f, 1.6f),
        "cylinder" => MeshFactory.Cylinder(0.5f, 1f, 9),
        "cone" => MeshFactory.Cone(0.5f, 1f, 7),
        "plane" => MeshFactory.Plane(2, 3, 4),
        "quad" => MeshFactory.Quad(),
        "disc" => MeshFactory.Disc(),
        "ring" => MeshFactory.Ring(),
        _ => throw new ArgumentException(shape),
    };
}
