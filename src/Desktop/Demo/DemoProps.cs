/*
 * Dresses the demo scene with props under one "Props" node. Build makes the crate, barrel, tree
 * and tower meshes from coloured primitives, and Place puts them out as nodes that share one white
 * material, so the colours come from the mesh parts. Gate builds its own nodes, because its
 * see-through panel needs a separate material.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Rendering;

namespace Swarmstrike.Desktop.Demo;

/// <summary>Crates, barrels, trees and a watch tower: a few combined low-poly meshes, each drawn as one batch.</summary>
internal static class DemoProps
{
    /// <summary>
    /// Draws on rng four times per tree and nowhere else. DemoScene passes the same generator to
    /// the crowd afterwards, so adding or removing a draw here shifts the sequence the crowd
    /// receives.
    /// </summary>
    public static void Build(Scene scene, Random rng)
    {
        var root = scene.CreateNode("Props");
        var white = new Material("Prop", Color.White);
        var crate = Crate();
        var barrel = Barrel();
        var tree = Tree();

        Place(scene, root, crate, white, new Vector3(-6f, 0f, 8f), 15f, 1.2f);
        Place(scene, root, crate, white, new Vector3(-7.3f, 0f, 9.6f), -10f, 1.2f);
        // Rests on the two crates before it: a crate is 1 unit high, so at scale 1.2 its top is at
        // y = 1.2.
        Place(scene, root, crate, white, new Vector3(-6.6f, 1.2f, 8.8f), 40f, 1.2f);
        Place(scene, root, crate, white, new Vector3(6.5f, 0f, 18f), 5f, 1.4f);
        Place(scene, root, barrel, white, new Vector3(6.8f, 0f, 4f), 0f, 1f);
        Place(scene, root, barrel, white, new Vector3(7.6f, 0f, 5.2f), 30f, 1f);
        Place(scene, root, barrel, white, new Vector3(-7.5f, 0f, 20f), 0f, 1f);
        Place(scene, root, Tower(), white, new Vector3(-6.5f, 0f, 32f), 20f, 1f);
        Gate(scene, root, new Vector3(-4.9f, 0f, 27f), Color.Hex("#3FA7FF"));
        Gate(scene, root, new Vector3(4.9f, 0f, 27f), Color.Hex("#FF5E5B"));

        // Twenty rows, from z = -6 to z = 127, with one tree per side: 40 trees.
        for (var z = -6f; z < 130f; z += 7f)
        {
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var x = side * (11.6f + ((float)rng.NextDouble() * 5f));
                Place(scene, root, tree, white, new Vector3(x, -0.3f, z + ((float)rng.NextDouble() * 3f)), rng.Next(360), 0.8f + ((float)rng.NextDouble() * 0.5f));
            }
        }
    }

    /// <summary>A translucent coloured panel between two posts, drawn in the blended pass.</summary>
    private static void Gate(Scene scene, Node root, Vector3 pos, Color color)
    {
        var gate = scene.CreateNode("Gate", root);
        gate.LocalPosition = pos;
        var posts = MeshFactory.Combine(
            "GatePosts",
            new MeshPart(MeshFactory.Cylinder(0.22f, 3.4f, 8), MeshFactory.Trs(new Vector3(-4.6f, 1.7f, 0f)), Color.White),
            new MeshPart(MeshFactory.Cylinder(0.22f, 3.4f, 8), MeshFactory.Trs(new Vector3(4.6f, 1.7f, 0f)), Color.White),
            new MeshPart(MeshFactory.Box(new Vector3(9.6f, 0.35f, 0.35f)), MeshFactory.Trs(new Vector3(0f, 3.4f, 0f)), color));
        gate.AddComponent(new MeshRenderer(posts, new Material("GateFrame", Color.White)));
        // The panel spans 0.05 to 3.15 in height, just below the beam's lower edge at 3.225, and
        // its ends at 4.5 sink into the posts, whose inner sides are at 4.38.
        var panel = scene.CreateNode("Panel", gate);
        panel.LocalPosition = new Vector3(0f, 1.6f, 0f);
        var glass = new Material("GatePanel", color.WithAlpha(0.55f)) { BlendMode = BlendMode.Transparent };
        glass.SetColor("_ColorAdd", color * 0.25f);
        panel.AddComponent(new MeshRenderer(MeshFactory.Box(new Vector3(9f, 3.1f, 0.12f)), glass));
    }

    private static void Place(Scene scene, Node root, Mesh mesh, Material material, Vector3 pos, float yaw, float scale)
    {
        var n = scene.CreateNode(mesh.Name, root);
        n.LocalPosition = pos;
        n.LocalRotation = MathUtil.Yaw(yaw);
        n.LocalScale = new Vector3(scale);
        // Decided by height: the stacked crate at y = 1.2 casts no shadow, while the trees, sunk
        // to y = -0.3, still do.
        n.AddComponent(new MeshRenderer(mesh, material) { CastShadow = pos.Y <= 0.01f });
    }

    private static Mesh Crate()
    {
        var box = MeshFactory.Cube();
        var parts = new List<MeshPart> { new(box, MeshFactory.Trs(new Vector3(0, 0.5f, 0), 0.92f), DemoPalette.Wood) };
        foreach (var (sx, sz) in (ReadOnlySpan<(float, float)>)[(1f, 0.08f), (0.08f, 1f)])
        {
            foreach (var y in (ReadOnlySpan<float>)[0.06f, 0.94f])
            {
                parts.Add(new(box, MeshFactory.Trs(new Vector3(0, y, 0.46f * sx), Quaternion.Identity, new Vector3(1f, 0.12f, 0.12f)), DemoPalette.WoodDark));
                parts.Add(new(box, MeshFactory.Trs(new Vector3(0.46f * sz, y, 0), Quaternion.Identity, new Vector3(0.12f, 0.12f, 1f)), DemoPalette.WoodDark));
            }
        }

        // A diagonal plank, 0.05 thick around z = -0.47, so it stands 0.035 out from the body's
        // face at z = -0.46.
        parts.Add(new(box, MeshFactory.Trs(new Vector3(0, 0.5f, -0.47f), MathUtil.Euler(0, 0, 45), new Vector3(1.2f, 0.1f, 0.05f)), DemoPalette.WoodDark));
        return MeshFactory.Combine("Crate", parts.ToArray());
    }

    private static Mesh Barrel()
    {
        var body = MeshFactory.Cylinder(0.42f, 1.1f, 12);
        // The band's radius is 0.03 larger than the body's, otherwise the two surfaces would
        // coincide.
        var band = MeshFactory.Cylinder(0.45f, 0.09f, 12);
        return MeshFactory.Combine(
            "Barrel",
            new MeshPart(body, MeshFactory.Trs(new Vector3(0, 0.55f, 0)), DemoPalette.Barrel),
            new MeshPart(band, MeshFactory.Trs(new Vector3(0, 0.25f, 0)), DemoPalette.Metal),
            new MeshPart(band, MeshFactory.Trs(new Vector3(0, 0.85f, 0)), DemoPalette.Metal));
    }

    private static Mesh Tree()
    {
        // Cylinders are placed by their middle and cones by their base. The parts overlap to leave
        // no gap: the trunk ends at 1.2 inside the lower cone (1.1 to 3.3), and the upper cone
        // starts at 2.2.
        return MeshFactory.Combine(
            "Tree",
            new MeshPart(MeshFactory.Cylinder(0.18f, 1.2f, 6), MeshFactory.Trs(new Vector3(0, 0.6f, 0)), DemoPalette.Trunk),
            new MeshPart(MeshFactory.Cone(1.3f, 2.2f, 8), MeshFactory.Trs(new Vector3(0, 1.1f, 0)), DemoPalette.Leaf),
            new MeshPart(MeshFactory.Cone(1.0f, 1.8f, 8), MeshFactory.Trs(new Vector3(0, 2.2f, 0)), DemoPalette.Leaf * 1.12f));
    }

    private static Mesh Tower()
    {
        // Stacked from the ground up: footing to 0.6, shaft to 6.6, collar from 6.55 to 7.05, roof
        // to 9.65, ball at the tip. Changing one height means moving what stands above it.
        var parts = new List<MeshPart>
        {
            new(MeshFactory.Cylinder(1.6f, 0.6f, 12), MeshFactory.Trs(new Vector3(0, 0.3f, 0)), DemoPalette.Stone * 0.85f),
            new(MeshFactory.Cylinder(1.2f, 6f, 12), MeshFactory.Trs(new Vector3(0, 3.6f, 0)), DemoPalette.Stone),
            new(MeshFactory.Cylinder(1.55f, 0.5f, 12), MeshFactory.Trs(new Vector3(0, 6.8f, 0)), DemoPalette.Stone * 0.9f),
            new(MeshFactory.Cone(1.9f, 2.6f, 12), MeshFactory.Trs(new Vector3(0, 7.05f, 0)), DemoPalette.Roof),
            new(MeshFactory.Sphere(0.25f), MeshFactory.Trs(new Vector3(0, 9.75f, 0)), DemoPalette.Glow),
        };
        for (var i = 0; i < 4; i++)
        {
            // Radians for the sine and cosine, while Yaw takes degrees. For i = 1 the box sits at
            // x = 1.21, z near 0, turned by 90 so that its thin side faces outward.
            var a = i * MathF.PI / 2f;
            parts.Add(new(MeshFactory.Cube(), MeshFactory.Trs(new Vector3(MathF.Sin(a) * 1.21f, 4.6f, MathF.Cos(a) * 1.21f), MathUtil.Yaw(i * 90f), new Vector3(0.5f, 0.8f, 0.1f)), DemoPalette.Eyes));
        }

        return MeshFactory.Combine("Tower", parts.ToArray());
    }
}
