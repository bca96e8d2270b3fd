/*
 * Builds neon, autumn, lava, candy and sea decorations from coloured primitives. Bodies go through
 * Build, which puts them on an islet; the glow meshes call MeshFactory.Combine directly, so they
 * have no islet. Glow parts are white, leaving their colour to whatever draws them. A glow mesh
 * uses the same origin as its body and repeats its measurements by hand, so moving or resizing a
 * body part means adjusting the matching glow part as well.
 */
using System.Numerics;
using Swarmstrike.Engine.Rendering;

namespace Swarmstrike.Game.Content;

internal static partial class DecorMeshes
{
    /// <summary>
    /// The arm reaches from x = -0.1 to 0.8 with its underside at y = 2.46. The glow ring is placed
    /// to hang just under its far end, its top at about 2.445.
    /// </summary>
    public static Mesh NeonPost() => Build(
        "Deco.NeonPost",
        Islet("#2A2F45", "#15182A", 0.6f),
        P(MeshFactory.Cylinder(0.08f, 2.6f, 6), new Vector3(0, 1.3f, 0), "#3A3F5C"),
        P(MeshFactory.Box(new Vector3(0.9f, 0.08f, 0.08f)), new Vector3(0.35f, 2.5f, 0), "#3A3F5C"));

    /// <summary>The post's tubes: a ring and a bar, lit by the ambiance's glow colour.</summary>
    public static Mesh NeonPostGlow() => MeshFactory.Combine(
        "Deco.NeonPostGlow",
        P(MeshFactory.Box(new Vector3(0.07f, 1.6f, 0.07f)), new Vector3(0.1f, 1.4f, 0), "#FFFFFF"),
        P(MeshFactory.Ring(0.3f, 0.045f, 14, 4), new Vector3(0.75f, 2.1f, 0), Tilt(90, 0, 0), Vector3.One, "#FFFFFF"),
        P(MeshFactory.Sphere(0.12f), new Vector3(0, 2.68f, 0), "#FFFFFF"));

    public static Mesh NeonSign() => Build(
        "Deco.NeonSign",
        Islet("#2A2F45", "#15182A", 0.6f),
        P(MeshFactory.Box(new Vector3(0.9f, 0.6f, 0.12f)), new Vector3(0, 0.75f, 0), "#23263A"),
        P(MeshFactory.Box(new Vector3(0.1f, 0.45f, 0.1f)), new Vector3(0, 0.22f, 0), "#3A3F5C"));

    /// <summary>
    /// The panel spans y = 0.45 to 1.05, so the two bars straddle its lower and upper edges. All
    /// three boxes are deeper than the panel (0.14 and 0.15 against 0.12) and stand out on both
    /// faces; at equal depth the surfaces would coincide and flicker.
    /// </summary>
    public static Mesh NeonSignGlow() => MeshFactory.Combine(
        "Deco.NeonSignGlow",
        P(MeshFactory.Box(new Vector3(0.95f, 0.05f, 0.14f)), new Vector3(0, 1.06f, 0), "#FFFFFF"),
        P(MeshFactory.Box(new Vector3(0.95f, 0.05f, 0.14f)), new Vector3(0, 0.44f, 0), "#FFFFFF"),
        P(MeshFactory.Box(new Vector3(0.5f, 0.12f, 0.15f)), new Vector3(0, 0.75f, 0), "#FFFFFF"));

    /// <summary>
    /// The spheres are widened and flattened: the large one is 0.42 * 0.8 = 0.336 high from its
    /// centre, so it tops out at 0.636 and hides the foot of the stem, which starts at 0.58.
    /// </summary>
    public static Mesh PumpkinPile() => Build(
        "Deco.PumpkinPile",
        Islet("#C98B3E", "#6E4A2C"),
        P(MeshFactory.Sphere(0.42f), new Vector3(0, 0.3f, 0), Upright, new Vector3(1.15f, 0.8f, 1.15f), "#F07F1E"),
        P(MeshFactory.Cylinder(0.05f, 0.2f, 6), new Vector3(0, 0.68f, 0), "#5C7A2E"),
        P(MeshFactory.Sphere(0.28f), new Vector3(0.48f, 0.2f, 0.2f), Upright, new Vector3(1.15f, 0.8f, 1.15f), "#F59A3A"),
        P(MeshFactory.Sphere(0.24f), new Vector3(-0.42f, 0.18f, -0.2f), Upright, new Vector3(1.15f, 0.8f, 1.15f), "#E36A12"),
        P(MeshFactory.Box(new Vector3(0.5f, 0.5f, 0.5f)), new Vector3(-0.2f, 0.2f, 0.45f), Tilt(0, 30, 0), Vector3.One, "#E3C27A"));

    /// <summary>
    /// The small cap is flattened to 0.11 above and below its centre, spanning 0.44 to 0.66, so it
    /// covers the stem's top at 0.525.
    /// </summary>
    public static Mesh LeafPile() => Build(
        "Deco.LeafPile",
        Islet("#C98B3E", "#6E4A2C", 0.6f),
        P(MeshFactory.Sphere(0.45f), new Vector3(0, 0.1f, 0), Upright, new Vector3(1.2f, 0.45f, 1f), "#D9622B"),
        P(MeshFactory.Sphere(0.25f), new Vector3(0.3f, 0.18f, 0.1f), Upright, new Vector3(1f, 0.5f, 1f), "#F2B134"),
        P(MeshFactory.Cylinder(0.06f, 0.45f, 6), new Vector3(-0.25f, 0.3f, 0), "#EDE3D2"),
        P(MeshFactory.Sphere(0.2f), new Vector3(-0.25f, 0.55f, 0), Upright, new Vector3(1f, 0.55f, 1f), "#C8332B"));

    /// <summary>
    /// A cone's origin is at its base, unlike the centred cylinders, boxes and spheres, so y = 0
    /// stands it on the islet. The side cones tilt away from the main one: a negative Z angle leans
    /// towards +X, a positive one towards -X.
    /// </summary>
    public static Mesh LavaSpire() => Build(
        "Deco.LavaSpire",
        Islet("#3A2C2A", "#1E1716"),
        P(MeshFactory.Cone(0.55f, 2.2f, 7), new Vector3(0, 0, 0), "#3B3030"),
        P(MeshFactory.Cone(0.35f, 1.3f, 6), new Vector3(0.45f, 0, 0.2f), Tilt(0, 0, -12), Vector3.One, "#2E2626"),
        P(MeshFactory.Cone(0.3f, 1f, 6), new Vector3(-0.4f, 0, -0.15f), Tilt(0, 0, 10), Vector3.One, "#463838"));

    /// <summary>
    /// The sphere wraps the main cone's point at y = 2.2. The flat disc has a radius of 0.62
    /// against the cone's 0.55, so a thin glowing rim shows around its foot.
    /// </summary>
    public static Mesh LavaSpireGlow() => MeshFactory.Combine(
        "Deco.LavaSpireGlow",
        P(MeshFactory.Box(new Vector3(0.08f, 1.1f, 0.08f)), new Vector3(0.05f, 0.7f, -0.36f), Tilt(-12, 0, 8), Vector3.One, "#FFFFFF"),
        P(MeshFactory.Sphere(0.18f), new Vector3(0, 2.15f, 0), "#FFFFFF"),
        P(MeshFactory.Cylinder(0.62f, 0.04f, 10), new Vector3(0, 0.03f, 0), "#FFFFFF"));

    public static Mesh Vent() => Build(
        "Deco.Vent",
        Islet("#3A2C2A", "#1E1716", 0.6f),
        P(MeshFactory.Cylinder(0.32f, 0.4f, 8), new Vector3(0, 0.2f, 0), "#2E2626"),
        P(MeshFactory.Sphere(0.22f), new Vector3(0.35f, 0.12f, 0.15f), "#4A3B3B"));

    /// <summary>
    /// The disc spans y = 0.385 to 0.435, just breaking through the vent's top at 0.4. Its radius
    /// of 0.24 against 0.32 leaves a dark rim around the glow.
    /// </summary>
    public static Mesh VentGlow() => MeshFactory.Combine(
        "Deco.VentGlow",
        P(MeshFactory.Cylinder(0.24f, 0.05f, 8), new Vector3(0, 0.41f, 0), "#FFFFFF"),
        P(MeshFactory.Sphere(0.12f), new Vector3(0.05f, 0.62f, 0), "#FFFFFF"));

    /// <summary>
    /// The head is a cylinder turned to face along Z, with its front at z = -0.08. The rings are
    /// centred at -0.09, so they are half sunk into that face and show only on the -Z side, the
    /// side the snowman's face is on too.
    /// </summary>
    public static Mesh Lollipop() => Build(
        "Deco.Lollipop",
        Islet("#FFD1E8", "#E58BB8"),
        P(MeshFactory.Cylinder(0.06f, 1.8f, 6), new Vector3(0, 0.9f, 0), "#FFFFFF"),
        P(MeshFactory.Cylinder(0.55f, 0.16f, 16), new Vector3(0, 2.1f, 0), Tilt(90, 0, 0), Vector3.One, "#FF5FA2"),
        P(MeshFactory.Ring(0.36f, 0.07f, 16, 4), new Vector3(0, 2.1f, -0.09f), Tilt(90, 0, 0), Vector3.One, "#FFFFFF"),
        P(MeshFactory.Ring(0.16f, 0.06f, 12, 4), new Vector3(0, 2.1f, -0.09f), Tilt(90, 0, 0), Vector3.One, "#7FE0FF"));

    /// <summary>
    /// The lower three bands are 0.35 long and 0.35 apart, so they meet end to end; a new length
    /// needs new centres. The ring's radius equals its x offset of 0.2, so its near side passes
    /// through x = 0, where the post ends at y = 1.35.
    /// </summary>
    public static Mesh CandyCane() => Build(
        "Deco.CandyCane",
        Islet("#FFD1E8", "#E58BB8", 0.6f),
        P(MeshFactory.Cylinder(0.09f, 0.35f, 8), new Vector3(0, 0.17f, 0), "#E8313F"),
        P(MeshFactory.Cylinder(0.09f, 0.35f, 8), new Vector3(0, 0.52f, 0), "#FFFFFF"),
        P(MeshFactory.Cylinder(0.09f, 0.35f, 8), new Vector3(0, 0.87f, 0), "#E8313F"),
        P(MeshFactory.Cylinder(0.09f, 0.3f, 8), new Vector3(0, 1.2f, 0), "#FFFFFF"),
        P(MeshFactory.Ring(0.2f, 0.09f, 10, 6), new Vector3(0.2f, 1.35f, 0), Tilt(90, 0, 0), Vector3.One, "#E8313F"),
        P(MeshFactory.Sphere(0.22f), new Vector3(0.38f, 0.2f, 0.12f), "#8FE3B0"));

    /// <summary>
    /// The first two branches are placed by their centres and tilted outwards so that their lower
    /// ends fall inside the trunk: the right one starts near x = 0.28 - 0.45 * sin 30° = 0.055,
    /// within the trunk's radius of 0.14.
    /// </summary>
    public static Mesh Coral() => Build(
        "Deco.Coral",
        Islet("#E9D8A6", "#B8A57A"),
        P(MeshFactory.Capsule(0.14f, 1.4f, 7, 2), new Vector3(0, 0.7f, 0), "#FF6F61"),
        P(MeshFactory.Capsule(0.11f, 0.9f, 7, 2), new Vector3(0.28f, 0.85f, 0), Tilt(0, 0, -30), Vector3.One, "#FF8A7A"),
        P(MeshFactory.Capsule(0.1f, 0.8f, 7, 2), new Vector3(-0.26f, 0.8f, 0.05f), Tilt(0, 0, 28), Vector3.One, "#FF5A4E"),
        P(MeshFactory.Capsule(0.09f, 0.7f, 7, 2), new Vector3(0.05f, 0.9f, 0.25f), Tilt(-28, 0, 0), Vector3.One, "#FF9A6A"),
        P(MeshFactory.Sphere(0.2f), new Vector3(0.45f, 0.12f, -0.2f), "#B067E0"));

    /// <summary>
    /// The flattened sphere spans y = 0.25 to 0.51, so it closes over the column's top at 0.3.
    /// </summary>
    public static Mesh Anemone() => Build(
        "Deco.Anemone",
        Islet("#E9D8A6", "#B8A57A", 0.6f),
        P(MeshFactory.Cylinder(0.22f, 0.3f, 8), new Vector3(0, 0.15f, 0), "#6A4FC9"),
        P(MeshFactory.Sphere(0.26f), new Vector3(0, 0.38f, 0), Upright, new Vector3(1f, 0.5f, 1f), "#FFB3D9"),
        P(MeshFactory.Cone(0.18f, 0.12f, 5), new Vector3(0.38f, 0.01f, 0.18f), "#FFB03B"));
}
