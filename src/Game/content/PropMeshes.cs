/*
 * Builds the still hazards and scenery as single meshes, with colours given per part as hex
 * strings. Each builder sizes primitives, mostly from s, passes them through a Part overload that
 * attaches a transform and a colour, and lets MeshFactory.Combine merge them. Shapes stand on or
 * sink slightly into y = 0, so a node placed at ground height needs no offset.
 */
using System.Numerics;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Rendering;

namespace Swarmstrike.Game.Content;

/// <summary>Low-poly vertex-coloured meshes of the hazards and the scenery.</summary>
internal static class PropMeshes
{
    private static MeshPart Part(Mesh mesh, Vector3 at, string color) => new(mesh, MeshFactory.Trs(at), Color.Hex(color));

    /// <summary>
    /// For parts that are turned or squashed; the shorter overload only moves them.
    /// </summary>
    private static MeshPart Part(Mesh mesh, Vector3 at, Quaternion turn, Vector3 scale, string color) => new(mesh, MeshFactory.Trs(at, turn, scale), Color.Hex(color));

    public static Mesh Spikes(float s)
    {
        var parts = new List<MeshPart> { Part(MeshFactory.Box(new Vector3(s * 0.9f, 0.06f, s * 0.9f)), new Vector3(0, 0.03f, 0), "#3A3F47") };
        // With s = 1 the outer cones reach 0.26 + 0.14 = 0.40, inside the plate's half-width of
        // 0.45. The cone radius does not follow s, so a much smaller s would push them over the
        // edge.
        var step = s * 0.26f;
        for (var i = -1; i <= 1; i++)
        {
            for (var j = -1; j <= 1; j++)
            {
                parts.Add(Part(MeshFactory.Cone(0.14f, 0.5f, 6), new Vector3(i * step, 0.06f, j * step), "#C9CED6"));
            }
        }

        return MeshFactory.Combine("Spikes", parts.ToArray());
    }

    /// <summary>
    /// Blade and base are one mesh here, so the blade cannot turn by itself as SawBlade can. Its
    /// centre is at 0.3s and its radius 0.36s, so it tops out at 0.66s and dips 0.06s below the
    /// ground.
    /// </summary>
    public static Mesh Saw(float s)
    {
        var blade = MeshFactory.Cylinder(s * 0.36f, 0.06f, 14);
        var upright = MathUtil.Euler(90f, 0f, 0f);
        return MeshFactory.Combine(
            "Saw",
            Part(MeshFactory.Box(new Vector3(s * 0.9f, 0.12f, 0.3f)), new Vector3(0, 0.06f, 0), "#2E3238"),
            Part(MeshFactory.Box(new Vector3(s * 0.8f, 0.05f, 0.08f)), new Vector3(0, 0.13f, 0), "#F2C230"),
            Part(blade, new Vector3(0, s * 0.3f, 0), upright * MathUtil.Euler(0f, 0f, 90f), Vector3.One, "#D0D4DA"),
            Part(MeshFactory.Cylinder(s * 0.1f, 0.1f, 8), new Vector3(0, s * 0.3f, 0), MathUtil.Euler(0f, 0f, 90f) * upright, Vector3.One, "#B8322E"));
    }

    /// <summary>
    /// The glowing slab ends at 0.07, above the crust's 0.05, so it shows without sharing a face
    /// with it; the flattened bubbles rise to about 0.12.
    /// </summary>
    public static Mesh Lava(float s) => MeshFactory.Combine(
        "Lava",
        Part(MeshFactory.Box(new Vector3(s * 0.94f, 0.05f, s * 0.94f)), new Vector3(0, 0.025f, 0), "#5A2417"),
        Part(MeshFactory.Box(new Vector3(s * 0.8f, 0.06f, s * 0.8f)), new Vector3(0, 0.04f, 0), "#FF6A1A"),
        Part(MeshFactory.Sphere(0.12f), new Vector3(s * 0.15f, 0.07f, -s * 0.1f), Quaternion.Identity, new Vector3(1f, 0.4f, 1f), "#FFC13B"),
        Part(MeshFactory.Sphere(0.09f), new Vector3(-s * 0.2f, 0.07f, s * 0.18f), Quaternion.Identity, new Vector3(1f, 0.4f, 1f), "#FFC13B"));

    /// <summary>
    /// The trunk alone, kept apart so that tinting TreeCrown leaves the wood brown. It ends at 1.0
    /// and the crown starts at 0.8, so a change to either height must keep that overlap.
    /// </summary>
    public static Mesh Tree(float s) => MeshFactory.Combine(
        "Tree",
        Part(MeshFactory.Cylinder(0.14f, 1f, 7), new Vector3(0, 0.5f, 0), "#7A5234"));

    /// <summary>The tree's crown, in greys: the ambiance's foliage colour gives it its hue.</summary>
    public static Mesh TreeCrown(float s) => MeshFactory.Combine(
        "TreeCrown",
        Part(MeshFactory.Cone(s * 0.42f, 1.3f, 8), new Vector3(0, 0.8f, 0), "#D2D2D2"),
        Part(MeshFactory.Cone(s * 0.32f, 1.1f, 8), new Vector3(0, 1.5f, 0), "#FFFFFF"));

    /// <summary>
    /// Radii follow s but heights do not: with s = 1 the large stone spans −0.06 to 0.36, while
    /// below about s = 0.7 it would no longer touch the ground.
    /// </summary>
    public static Mesh Rock(float s) => MeshFactory.Combine(
        "Rock",
        Part(MeshFactory.Sphere(s * 0.3f), new Vector3(0, 0.15f, 0), MathUtil.Euler(0f, 20f, 0f), new Vector3(1f, 0.7f, 0.85f), "#8D9096"),
        Part(MeshFactory.Sphere(s * 0.18f), new Vector3(s * 0.22f, 0.08f, s * 0.1f), Quaternion.Identity, new Vector3(1f, 0.6f, 1f), "#A3A6AB"));

    public static Mesh Crate(float s)
    {
        var c = s * 0.45f;
        // The bands are 2% wider than the box, so they stand proud of its sides instead of
        // flickering in the same plane.
        return MeshFactory.Combine(
            "Crate",
            Part(MeshFactory.Cube(c), new Vector3(0, c * 0.5f, 0), "#B9834A"),
            Part(MeshFactory.Box(new Vector3(c * 1.02f, c * 0.12f, c * 1.02f)), new Vector3(0, c * 0.12f, 0), "#8A5C2E"),
            Part(MeshFactory.Box(new Vector3(c * 1.02f, c * 0.12f, c * 1.02f)), new Vector3(0, c * 0.88f, 0), "#8A5C2E"));
    }

    public static Mesh Fence(float s)
    {
        var parts = new List<MeshPart>();
        for (var i = -1; i <= 1; i++)
        {
            parts.Add(Part(MeshFactory.Box(new Vector3(0.12f, 0.8f, 0.12f)), new Vector3(i * s * 0.45f, 0.4f, 0), "#E9E2D0"));
        }

        // The rails are thinner than the posts and pass through them. They span the full s, so
        // fences set s apart in a row join up.
        parts.Add(Part(MeshFactory.Box(new Vector3(s, 0.1f, 0.06f)), new Vector3(0, 0.55f, 0), "#D7CFBA"));
        parts.Add(Part(MeshFactory.Box(new Vector3(s, 0.1f, 0.06f)), new Vector3(0, 0.25f, 0), "#D7CFBA"));
        return MeshFactory.Combine("Fence", parts.ToArray());
    }

    /// <summary>
    /// The globe spans 2.1 to 2.5 and swallows the top of the pole, which ends at 2.2.
    /// </summary>
    public static Mesh Lamp() => MeshFactory.Combine(
        "Lamp",
        Part(MeshFactory.Cylinder(0.16f, 0.12f, 8), new Vector3(0, 0.06f, 0), "#30343A"),
        Part(MeshFactory.Cylinder(0.05f, 2.2f, 6), new Vector3(0, 1.1f, 0), "#3A3F46"),
        Part(MeshFactory.Sphere(0.2f), new Vector3(0, 2.3f, 0), "#FFE7A3"));
}
