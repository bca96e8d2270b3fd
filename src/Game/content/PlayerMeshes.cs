/*
 * Holds one set of body meshes, built together the first time the shared instance is read and kept
 * from then on. The constructor places each solid relative to its joint at the origin, so a mesh
 * can hang from its bone with no further offset. The private constructor and get-only properties
 * keep that set the only one.
 */
using System.Numerics;
using Swarmstrike.Engine.Rendering;

namespace Swarmstrike.Game.Content;

/// <summary>
/// The low-poly body parts of the player character, each in its bone's local space (limbs hang along -y from their joint).
/// Built once and shared by every copy and every skin, so the renderer batches them.
/// </summary>
public sealed class PlayerMeshes
{
    private static readonly Lazy<PlayerMeshes> SharedInstance = new(() => new PlayerMeshes());

    private PlayerMeshes()
    {
        Pelvis = MeshFactory.Combine(
            "Player.Pelvis",
            new MeshPart(MeshFactory.Capsule(0.17f, 0.34f, 8, 2), MeshFactory.Trs(new Vector3(0f, 0.02f, 0f), Quaternion.Identity, new Vector3(1f, 0.55f, 0.72f))));
        // A capsule's height includes its caps: 0.62 centred at 0.3 runs from y -0.01 to 0.61. The
        // 0.7 flattens the depth to 0.14 front and back, where skin parts for the back must start.
        Torso = MeshFactory.Combine(
            "Player.Torso",
            new MeshPart(MeshFactory.Capsule(0.2f, 0.62f, 8, 2), MeshFactory.Trs(new Vector3(0f, 0.3f, 0f), Quaternion.Identity, new Vector3(1f, 1f, 0.7f))));
        Neck = MeshFactory.Transform(MeshFactory.Cylinder(0.06f, 0.12f, 8), Matrix4x4.CreateTranslation(0f, 0.54f, 0f));
        Head = MeshFactory.Combine(
            "Player.Head",
            new MeshPart(MeshFactory.Sphere(0.16f), MeshFactory.Trs(new Vector3(0f, 0.15f, 0f), Quaternion.Identity, new Vector3(1f, 1.08f, 1f))),
            new MeshPart(MeshFactory.Box(new Vector3(0.05f, 0.06f, 0.05f)), Matrix4x4.CreateTranslation(0f, 0.13f, 0.16f)));
        // Slightly larger than the head but lowered in height and shifted back: its top (0.334)
        // clears the head's (0.323), while its front (0.147) stays behind the face (0.16).
        Hair = MeshFactory.Transform(
            MeshFactory.Sphere(0.172f),
            MeshFactory.Trs(new Vector3(0f, 0.2f, -0.025f), Quaternion.Identity, new Vector3(1f, 0.78f, 1f)));
        // The limb starts a little above its joint, here from y 0.03 down to -0.29, so that a bend
        // opens no gap there.
        UpperArm = MeshFactory.Transform(MeshFactory.Capsule(0.065f, 0.32f, 8, 2), Matrix4x4.CreateTranslation(0f, -0.13f, 0f));
        LowerArm = MeshFactory.Transform(MeshFactory.Capsule(0.05f, 0.28f, 8, 2), Matrix4x4.CreateTranslation(0f, -0.12f, 0f));
        Hand = MeshFactory.Transform(MeshFactory.Sphere(0.058f), Matrix4x4.CreateTranslation(0f, -0.04f, 0f));
        UpperLeg = MeshFactory.Transform(MeshFactory.Capsule(0.085f, 0.48f, 8, 2), Matrix4x4.CreateTranslation(0f, -0.2f, 0f));
        LowerLeg = MeshFactory.Transform(MeshFactory.Capsule(0.07f, 0.46f, 8, 2), Matrix4x4.CreateTranslation(0f, -0.2f, 0f));
        Foot = MeshFactory.Transform(MeshFactory.Box(new Vector3(0.12f, 0.08f, 0.25f)), Matrix4x4.CreateTranslation(0f, -0.02f, 0.05f));
    }

    public static PlayerMeshes Shared => SharedInstance.Value;

    public Mesh Pelvis { get; }

    public Mesh Torso { get; }

    public Mesh Neck { get; }

    public Mesh Head { get; }

    public Mesh Hair { get; }

    public Mesh UpperArm { get; }

    public Mesh LowerArm { get; }

    public Mesh Hand { get; }

    public Mesh UpperLeg { get; }

    public Mesh LowerLeg { get; }

    public Mesh Foot { get; }

    public IEnumerable<Mesh> All => [Pelvis, Torso, Neck, Head, Hair, UpperArm, LowerArm, Hand, UpperLeg, LowerLeg, Foot];
}
