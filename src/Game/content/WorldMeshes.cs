/*
 * Builds geometry from code, with colours stored in the vertices so that one material can serve a
 * many-coloured mesh. The slab top and sides are separate meshes because WorldLooks draws them
 * with different materials, yet they must meet along the same edge. The finish meshes take the
 * tile size s, which sets their footprint, while most thicknesses stay fixed. Nothing is cached
 * here: each call builds anew, and WorldLooks keeps the results.
 */
using System.Numerics;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Rendering;

namespace Swarmstrike.Game.Content;

/// <summary>Low-poly vertex-coloured meshes of the ground, the finishes and the water.</summary>
internal static class WorldMeshes
{
    /// <summary>
    /// Measured down from y = 0, not from the rim, so the visible side is 0.22 - 0.035 = 0.185
    /// high.
    /// </summary>
    private const float SlabDepth = 0.22f;
    /// <summary>
    /// Used both as the rim's inset and as its drop, which makes the chamfer 45 degrees and shared
    /// by both slab meshes.
    /// </summary>
    private const float Bevel = 0.035f;

    private static readonly Vector3[] s_sides = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ];

    /// <summary>The top of a unit cell slab at y = 0: a light face and a chamfered rim a shade darker.</summary>
    public static Mesh SlabTop(Color top, Color rim)
    {
        var b = new MeshBuilder();
        const float h = 0.5f;
        const float i = h - Bevel;
        b.CurrentColor = top;
        b.AddFlatQuad(new Vector3(-i, 0, -i), new Vector3(i, 0, -i), new Vector3(i, 0, i), new Vector3(-i, 0, i), Vector3.UnitY);
        b.CurrentColor = rim;
        foreach (var n in s_sides)
        {
            // The outward direction turned a quarter about Y, so it runs along the edge. Flipping
            // its sign would reverse the quad's winding against its normal.
            var t = new Vector3(n.Z, 0, -n.X);
            // Runs from the light face's edge (0.465 out, y = 0) to the cell's edge (0.5 out, y =
            // -0.035); the normal halfway between outward and up fits that slope.
            b.AddFlatQuad((n * i) - (t * i), (n * i) + (t * i), (n * h) + (t * h) - new Vector3(0, Bevel, 0), (n * h) - (t * h) - new Vector3(0, Bevel, 0), Vector3.Normalize(n + Vector3.UnitY));
        }

        return b.Build("GroundSlab");
    }

    /// <summary>The four sides of a unit cell slab, under its rim.</summary>
    public static Mesh SlabSides(Color side)
    {
        var b = new MeshBuilder();
        const float h = 0.5f;
        b.CurrentColor = side;
        foreach (var n in s_sides)
        {
            var t = new Vector3(n.Z, 0, -n.X);
            // Starts where the top's rim ends; a different offset would open a gap or an overlap
            // between the two meshes.
            var up = new Vector3(0, -Bevel, 0);
            var down = new Vector3(0, -SlabDepth, 0);
            b.AddFlatQuad((n * h) - (t * h) + up, (n * h) + (t * h) + up, (n * h) + (t * h) + down, (n * h) - (t * h) + down, n);
        }

        return b.Build("GroundSlabSides");
    }

    /// <summary>The open finish: a green pad, a chequered arch the player runs through and a flag on top.</summary>
    public static Mesh FinishPad(float s)
    {
        var pad = Color.Hex("#35C97A");
        var white = Color.Hex("#F4F6F2");
        var dark = Color.Hex("#1E2A30");
        var flag = Color.Hex("#FF5A3C");
        // Pad and posts stay inside the half tile of 0.5 * s: for s = 2 the pad reaches 0.92 and
        // the post centres stand at 0.84.
        var r = s * 0.46f;
        var archHalf = s * 0.42f;
        var archHeight = s * 1.1f;
        // Parts overlap slightly to avoid coplanar faces: the inner disc tops the pad by 0.02, the
        // white panel on the left half of the dark beam is 0.02 deeper than it, and the pole
        // starts just inside the beam.
        return MeshFactory.Combine(
            "FinishPad",
            new MeshPart(MeshFactory.Cylinder(r, 0.08f, 20), MeshFactory.Trs(new Vector3(0, 0.04f, 0)), pad),
            new MeshPart(MeshFactory.Cylinder(r * 0.72f, 0.1f, 20), MeshFactory.Trs(new Vector3(0, 0.05f, 0)), white),
            new MeshPart(MeshFactory.Box(new Vector3(0.12f, archHeight, 0.12f)), MeshFactory.Trs(new Vector3(-archHalf, archHeight * 0.5f, 0)), white),
            new MeshPart(MeshFactory.Box(new Vector3(0.12f, archHeight, 0.12f)), MeshFactory.Trs(new Vector3(archHalf, archHeight * 0.5f, 0)), white),
            new MeshPart(MeshFactory.Box(new Vector3((archHalf * 2f) + 0.2f, 0.22f, 0.16f)), MeshFactory.Trs(new Vector3(0, archHeight, 0)), dark),
            new MeshPart(MeshFactory.Box(new Vector3(archHalf, 0.1f, 0.18f)), MeshFactory.Trs(new Vector3(-archHalf * 0.5f, archHeight, 0)), white),
            new MeshPart(MeshFactory.Cylinder(0.03f, 0.6f, 6), MeshFactory.Trs(new Vector3(0, archHeight + 0.4f, 0)), white),
            new MeshPart(MeshFactory.Box(new Vector3(0.4f, 0.24f, 0.03f)), MeshFactory.Trs(new Vector3(0.21f, archHeight + 0.56f, 0)), flag));
    }

    /// <summary>The glowing rim of the open finish, drawn unlit so it reads as the goal from far away.</summary>
    public static Mesh FinishRing(float s) =>
        MeshFactory.Transform(MeshFactory.Ring(s * 0.46f, 0.06f, 24, 4), MeshFactory.Trs(new Vector3(0, 0.1f, 0)), Color.Hex("#FFE45C"));

    /// <summary>The locked finish: a grey pad under a red and white barrier with a padlock.</summary>
    public static Mesh LockedPad(float s)
    {
        var grey = Color.Hex("#8C9198");
        var light = Color.Hex("#B5B9BF");
        var red = Color.Hex("#D8343A");
        var white = Color.Hex("#F2F2F2");
        var gold = Color.Hex("#E7B53A");
        var r = s * 0.46f;
        var half = s * 0.42f;
        var parts = new List<MeshPart>
        {
            new(MeshFactory.Cylinder(r, 0.08f, 20), MeshFactory.Trs(new Vector3(0, 0.04f, 0)), grey),
            new(MeshFactory.Cylinder(r * 0.72f, 0.1f, 20), MeshFactory.Trs(new Vector3(0, 0.05f, 0)), light),
            new(MeshFactory.Box(new Vector3(0.14f, 1f, 0.14f)), MeshFactory.Trs(new Vector3(-half, 0.5f, 0)), white),
            new(MeshFactory.Box(new Vector3(0.14f, 1f, 0.14f)), MeshFactory.Trs(new Vector3(half, 0.5f, 0)), white),
        };
        const int stripes = 6;
        // The stripes exactly fill the span between the post centres: for s = 2, 1.68 / 6 = 0.28
        // each, centred from -0.7 to 0.7.
        var stripe = (half * 2f) / stripes;
        for (var k = 0; k < stripes; k++)
        {
            var x = -half + (stripe * (k + 0.5f));
            parts.Add(new MeshPart(MeshFactory.Box(new Vector3(stripe, 0.2f, 0.1f)), MeshFactory.Trs(new Vector3(x, 0.75f, 0)), k % 2 == 0 ? red : white));
        }

        parts.Add(new MeshPart(MeshFactory.Box(new Vector3(0.3f, 0.26f, 0.12f)), MeshFactory.Trs(new Vector3(0, 0.42f, 0.02f)), gold));
        // The ring is built lying flat, so it is turned 90 degrees to stand as the shackle; its
        // lower part sinks into the lock's body, whose top is at 0.55.
        parts.Add(new MeshPart(MeshFactory.Ring(0.1f, 0.025f, 10, 4), MeshFactory.Trs(new Vector3(0, 0.58f, 0.02f), MathUtil.Euler(90f, 0f, 0f), Vector3.One), gold));
        return MeshFactory.Combine("LockedPad", parts.ToArray());
    }

    /// <summary>
    /// Shifts the plane in proportion to its size, mostly along +Z: 420 by 640 moves by 8.4 and 96.
    /// Height stays 0, leaving the water level to the node.
    /// </summary>
    public static Mesh WaterPlane(float width, float depth) =>
        MeshFactory.Transform(MeshFactory.Plane(width, depth, 4), MeshFactory.Trs(new Vector3(width * 0.02f, 0, depth * 0.15f)));
}
