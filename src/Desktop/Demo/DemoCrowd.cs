/*
 * Scatters simple figures over a rectangle and gives each a Wanderer that receives the same
 * bounds. Build makes the meshes and materials once and shares them among the figures, so the
 * variety comes from node transforms and a colour override per body. The random draws come from
 * the caller's generator in a fixed order, so an equally seeded generator gives the same crowd.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Rendering;

namespace Swarmstrike.Desktop.Demo;

/// <summary>Low-poly characters (capsule body, sphere head, eyes, blob shadow) in bright shirts, wandering a rectangle.</summary>
internal static class DemoCrowd
{
    /// <summary>
    /// The bounds are flat: X maps to world x, and Y maps to world z.
    /// </summary>
    public static void Build(Scene scene, int count, Random rng, Vector2 min, Vector2 max)
    {
        var root = scene.CreateNode("Crowd");
        var body = MeshFactory.Capsule(0.34f, 1.1f, 8, 2);
        var head = MeshFactory.Sphere(0.3f, SphereDetail.Low);
        // Both eyes are merged into one mesh, so a face costs one node and one renderer instead of
        // two.
        var eyes = MeshFactory.Combine(
            "Eyes",
            new MeshPart(MeshFactory.Cube(), MeshFactory.Trs(new Vector3(-0.11f, 0f, 0f), Quaternion.Identity, new Vector3(0.07f, 0.11f, 0.04f))),
            new MeshPart(MeshFactory.Cube(), MeshFactory.Trs(new Vector3(0.11f, 0f, 0f), Quaternion.Identity, new Vector3(0.07f, 0.11f, 0.04f))));
        var shirt = new Material("Shirt", Color.White);
        var skin = new Material("Skin", DemoPalette.Skin);
        var eyeMaterial = new Material("Eyes", DemoPalette.Eyes) { Unlit = true };

        for (var i = 0; i < count; i++)
        {
            var n = scene.CreateNode("Character", root);
            n.LocalPosition = new Vector3(Lerp(min.X, max.X, rng), 0f, Lerp(min.Y, max.Y, rng));
            n.LocalRotation = MathUtil.Yaw(rng.Next(360));
            // Scales run from 0.9 to about 1.15. The figure's origin is at ground level, so
            // scaling does not lift the feet.
            var scale = 0.9f + ((float)rng.NextDouble() * 0.25f);
            n.LocalScale = new Vector3(scale);

            var bodyNode = scene.CreateNode("Body", n);
            bodyNode.LocalPosition = new Vector3(0f, 0.55f, 0f);
            bodyNode.AddComponent(new MeshRenderer(body, shirt) { ColorOverride = DemoPalette.Shirts[rng.Next(DemoPalette.Shirts.Length)] });

            var headNode = scene.CreateNode("Head", n);
            // The head reaches down to 1.32 - 0.3 = 1.02, slightly into the body, so no gap shows
            // at the neck.
            headNode.LocalPosition = new Vector3(0f, 1.32f, 0f);
            headNode.AddComponent(new MeshRenderer(head, skin));

            var eyeNode = scene.CreateNode("Eyes", headNode);
            eyeNode.LocalPosition = new Vector3(0f, 0.04f, 0.27f);
            eyeNode.AddComponent(new MeshRenderer(eyes, eyeMaterial));

            n.AddComponent(new BlobShadow { Size = 1.6f, Opacity = 0.55f });
            // A seed of its own lets each wanderer move independently of the others.
            n.AddComponent(new Wanderer(min, max, rng.Next()));
        }
    }

    private static float Lerp(float a, float b, Random rng) => a + ((b - a) * (float)rng.NextDouble());
}
