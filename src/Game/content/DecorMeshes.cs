/*
 * Builds decorations out of simple shapes, and holds the helpers that all of them use. P pairs a
 * shape with its placement and hex colour, Islet makes the rock underneath, and Build merges both
 * into one named mesh. Heights are measured from the islet's surface near y = 0, so what stands on
 * it has positive y. Nothing is cached here: each call builds a new mesh.
 */
using System.Numerics;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Rendering;

namespace Swarmstrike.Game.Content;

/// <summary>
/// Low-poly vertex-coloured decorations of the ambiances, each standing on its own islet (the spawners sit in the
/// water beside the ground). A decoration is a body and, for the ones that light up, a glowing part drawn unlit.
/// </summary>
internal static partial class DecorMeshes
{
    /// <summary>
    /// Names the lack of a turn for parts that are only stretched, since the longer P takes both a
    /// turn and a scale.
    /// </summary>
    private static readonly Quaternion Upright = Quaternion.Identity;

    private static MeshPart P(Mesh mesh, Vector3 at, string color) => new(mesh, MeshFactory.Trs(at), Color.Hex(color));

    private static MeshPart P(Mesh mesh, Vector3 at, Quaternion turn, Vector3 scale, string color) => new(mesh, MeshFactory.Trs(at, turn, scale), Color.Hex(color));

    /// <summary>
    /// Angles are in degrees. Tilt(-90, 0, 0) points a shape that stands along +Y towards -Z, as
    /// for the snowman's nose.
    /// </summary>
    private static Quaternion Tilt(float x, float y, float z) => MathUtil.Euler(x, y, z);

    /// <summary>The islet under every decoration: a low rounded rock whose top is at y = 0.</summary>
    private static MeshPart[] Islet(string top, string side, float r = 0.75f) =>
    [
        P(MeshFactory.Cylinder(r, 0.5f, 10), new Vector3(0, -0.27f, 0), side),
        P(MeshFactory.Cylinder(r * 0.9f, 0.06f, 10), new Vector3(0, -0.01f, 0), top),
    ];

    /// <summary>
    /// Taking the islet as its own argument makes every body built here bring one. The rock spans y
    /// = -0.52 to -0.02 and its cap -0.04 to 0.02; that overlap keeps a gap from opening between
    /// them, and parts resting at y = 0 sink slightly into the cap.
    /// </summary>
    private static Mesh Build(string name, MeshPart[] islet, params MeshPart[] parts) =>
        MeshFactory.Combine(name, [.. islet, .. parts]);

    /// <summary>
    /// The crown's main sphere reaches down to y = 0.9 and hides the trunk's top at 1.2; the two
    /// smaller ones overlap it to break up the outline.
    /// </summary>
    public static Mesh BlossomTree() => Build(
        "Deco.BlossomTree",
        Islet("#7FCB6A", "#6E5A44"),
        P(MeshFactory.Cylinder(0.12f, 1.2f, 7), new Vector3(0, 0.6f, 0), "#8A5A3A"),
        P(MeshFactory.Sphere(0.6f), new Vector3(0, 1.5f, 0), "#F7B7D2"),
        P(MeshFactory.Sphere(0.42f), new Vector3(0.35f, 1.25f, 0.15f), "#FFD3E4"),
        P(MeshFactory.Sphere(0.38f), new Vector3(-0.32f, 1.3f, -0.1f), "#F29CC2"));

    /// <summary>
    /// The bush's surface is at about y = 0.57 under each flower, so the flowers, with radius 0.1
    /// and centres from 0.55 to 0.62, sit partly sunk in it. Reshaping the bush means moving them,
    /// or they float or vanish.
    /// </summary>
    public static Mesh FlowerBush() => Build(
        "Deco.FlowerBush",
        Islet("#7FCB6A", "#6E5A44", 0.6f),
        P(MeshFactory.Sphere(0.4f), new Vector3(0, 0.3f, 0), Upright, new Vector3(1.2f, 0.8f, 1.1f), "#4FAE52"),
        P(MeshFactory.Sphere(0.1f), new Vector3(0.2f, 0.6f, 0.15f), "#FFE45C"),
        P(MeshFactory.Sphere(0.1f), new Vector3(-0.22f, 0.55f, 0.1f), "#FF7FA8"),
        P(MeshFactory.Sphere(0.1f), new Vector3(0.02f, 0.62f, -0.22f), "#FFFFFF"));

    /// <summary>
    /// Each box bridges the trunk and an arm that do not touch enough to look joined: the right one
    /// runs from x = 0.09, inside the trunk's 0.22 radius, to 0.39, inside the arm that starts at
    /// 0.26.
    /// </summary>
    public static Mesh Cactus() => Build(
        "Deco.Cactus",
        Islet("#E8C48A", "#B98A55"),
        P(MeshFactory.Capsule(0.22f, 2f, 8, 2), new Vector3(0, 1f, 0), "#4E9A5A"),
        P(MeshFactory.Capsule(0.14f, 0.9f, 8, 2), new Vector3(0.4f, 1.15f, 0), "#56A862"),
        P(MeshFactory.Box(new Vector3(0.3f, 0.16f, 0.16f)), new Vector3(0.24f, 0.8f, 0), "#56A862"),
        P(MeshFactory.Capsule(0.13f, 0.7f, 8, 2), new Vector3(-0.36f, 1.35f, 0), "#4E9A5A"),
        P(MeshFactory.Box(new Vector3(0.26f, 0.15f, 0.15f)), new Vector3(-0.22f, 1.1f, 0), "#4E9A5A"),
        P(MeshFactory.Sphere(0.08f), new Vector3(0, 2.02f, 0), "#FF6F8E"));

    /// <summary>
    /// The top sphere is centred at 0.68, almost on the stretched body's summit at 0.3 + 0.35 * 1.1
    /// = 0.685, so half of it shows.
    /// </summary>
    public static Mesh BarrelCactus() => Build(
        "Deco.BarrelCactus",
        Islet("#E8C48A", "#B98A55", 0.6f),
        P(MeshFactory.Sphere(0.35f), new Vector3(0, 0.3f, 0), Upright, new Vector3(1f, 1.1f, 1f), "#5FA865"),
        P(MeshFactory.Sphere(0.2f), new Vector3(0.38f, 0.18f, 0.1f), "#6DB872"),
        P(MeshFactory.Box(new Vector3(0.5f, 0.3f, 0.4f)), new Vector3(-0.3f, 0.12f, -0.15f), Tilt(0, 25, 8), Vector3.One, "#C98E5A"),
        P(MeshFactory.Sphere(0.07f), new Vector3(0, 0.68f, 0), "#FFB347"));

    /// <summary>
    /// The body spheres overlap (up to 0.95, 0.74 to 1.46, from 1.34), which leaves no gaps between
    /// them. The face looks towards -Z: the nose cone has its base at z = -0.22 and its point at
    /// -0.52. The hat's brim spans 1.77 to 1.81, around the foot of its crown at 1.78.
    /// </summary>
    public static Mesh Snowman() => Build(
        "Deco.Snowman",
        Islet("#F4F8FC", "#A9B9C9"),
        P(MeshFactory.Sphere(0.5f), new Vector3(0, 0.45f, 0), "#FFFFFF"),
        P(MeshFactory.Sphere(0.36f), new Vector3(0, 1.1f, 0), "#F6FAFF"),
        P(MeshFactory.Sphere(0.26f), new Vector3(0, 1.6f, 0), "#FFFFFF"),
        P(MeshFactory.Cone(0.06f, 0.3f, 6), new Vector3(0, 1.6f, -0.22f), Tilt(-90, 0, 0), Vector3.One, "#FF8A2A"),
        P(MeshFactory.Cylinder(0.2f, 0.28f, 10), new Vector3(0, 1.92f, 0), "#2B2E36"),
        P(MeshFactory.Cylinder(0.3f, 0.04f, 10), new Vector3(0, 1.79f, 0), "#2B2E36"),
        P(MeshFactory.Box(new Vector3(0.55f, 0.09f, 0.2f)), new Vector3(0, 1.36f, 0), "#D8343A"),
        P(MeshFactory.Sphere(0.035f), new Vector3(0.09f, 1.68f, -0.22f), "#1E2128"),
        P(MeshFactory.Sphere(0.035f), new Vector3(-0.09f, 1.68f, -0.22f), "#1E2128"));

    /// <summary>
    /// Cones are placed by their bases, 0.45 apart and each taller than that except the last, so
    /// every point is buried in the cone above: the first ends at 1.3, inside the second, which
    /// runs from 0.85 to 1.65. Green and white alternate to read as snow on the branches.
    /// </summary>
    public static Mesh SnowPine() => Build(
        "Deco.SnowPine",
        Islet("#F4F8FC", "#A9B9C9", 0.6f),
        P(MeshFactory.Cylinder(0.1f, 0.5f, 6), new Vector3(0, 0.25f, 0), "#6B4A33"),
        P(MeshFactory.Cone(0.55f, 0.9f, 8), new Vector3(0, 0.4f, 0), "#2F6E55"),
        P(MeshFactory.Cone(0.42f, 0.8f, 8), new Vector3(0, 0.85f, 0), "#F2F7FB"),
        P(MeshFactory.Cone(0.3f, 0.7f, 8), new Vector3(0, 1.3f, 0), "#2F6E55"),
        P(MeshFactory.Cone(0.16f, 0.35f, 8), new Vector3(0, 1.75f, 0), "#FFFFFF"));
}
