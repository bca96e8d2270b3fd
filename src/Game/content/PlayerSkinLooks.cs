/*
 * Lists the built-in character skins, each an id, five body colours and the solids worn on the
 * head or torso. The table is built once, when the class is first used, with two small helpers
 * turning hex strings and bare numbers into colours, vectors and parts. Part positions are offsets
 * in the named bone's space, so they depend on the body sizes set in PlayerMeshes and must follow
 * them if those change.
 */
using System.Numerics;
using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Mathx;

namespace Swarmstrike.Game.Content;

// Head-bone space: the head is a ball of radius ~0.16 centred at y 0.15 (top near 0.32), the face toward +z.
// Torso-bone space: the chest runs from y 0 to 0.6, the back at z -0.14.
internal static class PlayerSkinLooks
{
    private const HumanBone Head = HumanBone.Head;
    private const HumanBone Torso = HumanBone.Torso;

    /// <summary>
    /// Headgear has to clear the hair mesh as well as the head: hair is 0.344 wide and tops out at
    /// 0.334, so the recruit's helmet is 0.37 wide and reaches 0.25 + 0.11 = 0.36. Worn boxes are
    /// placed against the surface the same way: the astronaut's pack, centred at z -0.2 and 0.12
    /// deep, ends at -0.14, right on the back. An exception in any entry fails the whole class, and
    /// later uses throw TypeInitializationException.
    /// </summary>
    public static readonly IReadOnlyList<PlayerSkinLook> All =
    [
        // The recruit: the default colours under an olive helmet.
        new("default", PlayerColorScheme.Default,
        [
            P(Head, PlayerSkinShape.Sphere, "#556B2F", 0f, 0.25f, -0.01f, 0.37f, 0.22f, 0.39f),
            P(Head, PlayerSkinShape.Cylinder, "#4B5E29", 0f, 0.22f, 0.03f, 0.38f, 0.02f, 0.4f),
        ]),
        new("ninja", Scheme("#E8B894", "#1C1C24", "#1C1C24", "#0E0E12", "#0A0A0A"),
        [
            P(Head, PlayerSkinShape.Ring, "#D32F2F", 0f, 0.22f, 0f, 0.35f, 0.45f, 0.35f),
            P(Head, PlayerSkinShape.Box, "#D32F2F", 0f, 0.21f, -0.19f, 0.06f, 0.05f, 0.05f),
            P(Head, PlayerSkinShape.Box, "#1C1C24", 0f, 0.07f, 0.1f, 0.3f, 0.1f, 0.14f),
        ]),
        new("pirate", Scheme("#D9A47E", "#C62828", "#3E2723", "#1B1B1B", "#212121"),
        [
            P(Head, PlayerSkinShape.Cylinder, "#1B1B1B", 0f, 0.29f, 0f, 0.48f, 0.03f, 0.32f),
            P(Head, PlayerSkinShape.Cylinder, "#1B1B1B", 0f, 0.35f, 0f, 0.3f, 0.11f, 0.25f),
            P(Head, PlayerSkinShape.Box, "#F5F5F5", 0f, 0.35f, 0.125f, 0.06f, 0.05f, 0.01f),
            P(Head, PlayerSkinShape.Box, "#0A0A0A", 0.06f, 0.18f, 0.155f, 0.07f, 0.06f, 0.02f),
        ]),
        new("astronaut", Scheme("#F1C8A5", "#ECEFF1", "#CFD8DC", "#90A4AE", "#5D4037"),
        [
            P(Head, PlayerSkinShape.Sphere, "#FAFAFA", 0f, 0.16f, 0f, 0.44f, 0.44f, 0.44f),
            P(Head, PlayerSkinShape.Sphere, "#1A237E", 0f, 0.17f, 0.14f, 0.3f, 0.22f, 0.2f),
            P(Torso, PlayerSkinShape.Box, "#B0BEC5", 0f, 0.33f, -0.2f, 0.3f, 0.36f, 0.12f),
        ]),
        new("knight", Scheme("#E0AC88", "#9E9E9E", "#616161", "#424242", "#6D4C41"),
        [
            P(Head, PlayerSkinShape.Cylinder, "#B0BEC5", 0f, 0.2f, 0f, 0.37f, 0.32f, 0.37f),
            P(Head, PlayerSkinShape.Box, "#263238", 0f, 0.2f, 0.18f, 0.24f, 0.03f, 0.02f),
            P(Head, PlayerSkinShape.Cone, "#C62828", 0f, 0.44f, -0.02f, 0.1f, 0.16f, 0.16f),
        ]),
        new("cowboy", Scheme("#D7A07A", "#D84315", "#1565C0", "#4E342E", "#8D6E63"),
        [
            P(Head, PlayerSkinShape.Cylinder, "#8D5524", 0f, 0.28f, 0f, 0.58f, 0.025f, 0.52f),
            P(Head, PlayerSkinShape.Cylinder, "#8D5524", 0f, 0.35f, 0f, 0.28f, 0.13f, 0.26f),
            P(Head, PlayerSkinShape.Cylinder, "#3E2723", 0f, 0.31f, 0f, 0.29f, 0.025f, 0.27f),
        ]),
        new("robot", Scheme("#B0BEC5", "#78909C", "#546E7A", "#37474F", "#90A4AE"),
        [
            P(Head, PlayerSkinShape.Cylinder, "#455A64", 0f, 0.39f, 0f, 0.02f, 0.14f, 0.02f),
            P(Head, PlayerSkinShape.Sphere, "#FF1744", 0f, 0.47f, 0f, 0.06f, 0.06f, 0.06f),
            P(Head, PlayerSkinShape.Box, "#00E5FF", -0.06f, 0.17f, 0.155f, 0.05f, 0.03f, 0.02f),
            P(Head, PlayerSkinShape.Box, "#00E5FF", 0.06f, 0.17f, 0.155f, 0.05f, 0.03f, 0.02f),
        ]),
        new("chef", Scheme("#F0C09A", "#FAFAFA", "#263238", "#212121", "#5D4037"),
        [
            P(Head, PlayerSkinShape.Cylinder, "#FFFFFF", 0f, 0.37f, 0f, 0.28f, 0.17f, 0.28f),
            P(Head, PlayerSkinShape.Sphere, "#FFFFFF", 0f, 0.48f, 0f, 0.36f, 0.16f, 0.36f),
            P(Torso, PlayerSkinShape.Ring, "#E53935", 0f, 0.56f, 0f, 0.26f, 0.5f, 0.2f),
        ]),
        new("zombie", Scheme("#8BC34A", "#6D4C41", "#37474F", "#263238", "#33691E"),
        [
            P(Head, PlayerSkinShape.Ring, "#E0E0C0", 0f, 0.2f, 0f, 0.35f, 0.5f, 0.35f, tiltZ: 22f),
            P(Head, PlayerSkinShape.Sphere, "#F48FB1", 0f, 0.3f, -0.03f, 0.16f, 0.08f, 0.16f),
        ]),
    ];

    /// <summary>
    /// Five strings in a row compile in any order, so keep to skin, shirt, pants, shoes, hair: for
    /// the ninja, "#E8B894" is the skin and "#0A0A0A" the hair.
    /// </summary>
    private static PlayerColorScheme Scheme(string skin, string shirt, string pants, string shoes, string hair) =>
        new(Color.Hex(skin), Color.Hex(shirt), Color.Hex(pants), Color.Hex(shoes), Color.Hex(hair));

    /// <summary>
    /// The first three numbers are the centre, the next three the size across each axis for
    /// spheres, boxes and cylinders: the robot's antenna at y 0.39, 0.14 high, runs from the head's
    /// top at 0.32 to 0.46, inside the red ball. The tilt stays 0 unless named, as the zombie's
    /// ring does with 22.
    /// </summary>
    private static PlayerSkinPart P(HumanBone bone, PlayerSkinShape shape, string color, float x, float y, float z, float sx, float sy, float sz, float tiltZ = 0f) =>
        new(bone, shape, Color.Hex(color), new Vector3(x, y, z), new Vector3(sx, sy, sz), tiltZ);
}
