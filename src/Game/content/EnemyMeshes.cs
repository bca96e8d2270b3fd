using System.Numerics;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Rendering;

namespace Swarmstrike.Game.Content;

/// <summary>Low-poly creature meshes, about 80 triangles each, built once and shared by every copy.</summary>
public static class EnemyMeshes
{
    /// <summary>The meshes an enemy kind may name in defs/enemies.json.</summary>
    public static readonly IReadOnlyList<string> Names = ["Blob", "Horned"];

    private static readonly Lazy<Mesh> s_blob = new(() => Blob("EnemyBlob"));
    private static readonly Lazy<Mesh> s_horned = new(() => Horned("BossHorned"));

    /// <summary>The shared mesh named <paramref name="name"/> (one of <see cref="Names"/>), or null.</summary>
    public static Mesh? Get(string name) => name switch
    {
        "Blob" => s_blob.Value,
        "Horned" => s_horned.Value,
        _ => null,
    };

    /// <summary>A squat blob: an egg-shaped body, a pointed head tuft and two stubby arms.</summary>
    public static Mesh Blob(string name) => MeshFactory.Combine(
        name,
        new MeshPart(MeshFactory.Sphere(0.5f), MeshFactory.Trs(new Vector3(0f, 0.62f, 0f), Quaternion.Identity, new Vector3(0.9f, 1.2f, 0.85f))),
        new MeshPart(MeshFactory.Cone(0.22f, 0.35f, 5), MeshFactory.Trs(new Vector3(0f, 1.3f, 0.05f), 1f)),
        new MeshPart(MeshFactory.Box(new Vector3(0.16f, 0.16f, 0.45f)), MeshFactory.Trs(new Vector3(-0.45f, 0.72f, 0.22f), 1f)),
        new MeshPart(MeshFactory.Box(new Vector3(0.16f, 0.16f, 0.45f)), MeshFactory.Trs(new Vector3(0.45f, 0.72f, 0.22f), 1f)));

    /// <summary>A boss: a round bulk with two horns and two heavy arms.</summary>
    public static Mesh Horned(string name) => MeshFactory.Combine(
        name,
        new MeshPart(MeshFactory.Sphere(0.5f), MeshFactory.Trs(new Vector3(0f, 0.7f, 0f), Quaternion.Identity, new Vector3(1.1f, 1.3f, 1f))),
        new MeshPart(MeshFactory.Cone(0.12f, 0.45f, 4), MeshFactory.Trs(new Vector3(-0.28f, 1.4f, 0.05f), MathUtil.Euler(0f, 0f, 25f), Vector3.One), Color.White),
        new MeshPart(MeshFactory.Cone(0.12f, 0.45f, 4), MeshFactory.Trs(new Vector3(0.28f, 1.4f, 0.05f), MathUtil.Euler(0f, 0f, -25f), Vector3.One), Color.White),
        new MeshPart(MeshFactory.Box(new Vector3(0.28f, 0.7f, 0.28f)), MeshFactory.Trs(new Vector3(-0.68f, 0.6f, 0.1f), 1f)),
        new MeshPart(MeshFactory.Box(new Vector3(0.28f, 0.7f, 0.28f)), MeshFactory.Trs(new Vector3(0.68f, 0.6f, 0.1f), 1f)));
}
