/*
 * Assembles two animated set pieces around one point: a fountain with a particle spray and a ring
 * of light, and an orb that trails colour as it circles. Spray and ring are children of the
 * fountain and use local positions. The orb is a separate node tied to the fountain only through
 * FountainPosition, which Build passes on to its Orbiter.
 */
using System.Numerics;
using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Rendering;

namespace Swarmstrike.Desktop.Demo;

/// <summary>A fountain spraying particles and a glowing orb circling it with a trail.</summary>
internal static class DemoEffects
{
    public static readonly Vector3 FountainPosition = new(0f, 0f, 12f);

    public static void Build(Scene scene)
    {
        var fountain = scene.CreateNode("Fountain");
        fountain.Position = FountainPosition;
        var stone = new Material("FountainStone", Color.White);
        // The parts are merged into one mesh with a colour per part, so the shared material stays
        // white to leave those tints unchanged. The water disc is centred at 0.47 and 0.1 thick,
        // so its top at 0.52 lies just above the basin's 0.5 and stays visible.
        var basin = MeshFactory.Combine(
            "Basin",
            new MeshPart(MeshFactory.Cylinder(2.1f, 0.5f, 16), MeshFactory.Trs(new Vector3(0, 0.25f, 0)), DemoPalette.Stone),
            new MeshPart(MeshFactory.Ring(2.05f, 0.16f, 16, 5), MeshFactory.Trs(new Vector3(0, 0.52f, 0)), DemoPalette.Stone * 0.92f),
            new MeshPart(MeshFactory.Cylinder(1.9f, 0.1f, 16), MeshFactory.Trs(new Vector3(0, 0.47f, 0)), DemoPalette.Water * 0.8f),
            new MeshPart(MeshFactory.Cylinder(0.3f, 1.4f, 8), MeshFactory.Trs(new Vector3(0, 0.9f, 0)), DemoPalette.Stone * 0.95f),
            new MeshPart(MeshFactory.Sphere(0.45f, SphereDetail.Medium), MeshFactory.Trs(new Vector3(0, 1.65f, 0), 1f), DemoPalette.Stone));
        fountain.AddComponent(new MeshRenderer(basin, stone) { CastShadow = true });

        var spray = scene.CreateNode("Spray", fountain);
        spray.LocalPosition = new Vector3(0f, 1.9f, 0f);
        var ps = spray.AddComponent(new ParticleSystem(400));
        ps.Shape = ParticleShape.Cone;
        ps.ShapeRadius = 0.15f;
        ps.ShapeAngle = 16f;
        ps.StartSpeed = new FloatRange(6.5f, 8f);
        ps.StartLifetime = new FloatRange(1.4f, 1.9f);
        ps.StartSize = new FloatRange(0.28f, 0.5f);
        ps.StartColorRandom = Gradient.Through(DemoPalette.Water, Color.White);
        ps.GravityModifier = 1.1f;
        // At 170 particles per second living at most 1.9 s, about 323 exist at once, which stays
        // under the 400 given to the constructor.
        ps.EmissionRate = 170f;
        ps.SimulationSpace = SimulationSpace.World;
        ps.SizeOverLifetime = AnimationCurve.Linear(0f, 0.7f, 1f, 1.3f);
        // Colour stays white while alpha drops slowly to 0.8 at 60% of the lifetime and then to
        // zero, so particles fade out instead of vanishing.
        ps.ColorOverLifetime = new Gradient(
            [new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f)],
            [new GradientAlphaKey(0.95f, 0f), new GradientAlphaKey(0.8f, 0.6f), new GradientAlphaKey(0f, 1f)]);
        ps.Material = new Material("Spray", Color.White) { BlendMode = BlendMode.Transparent };

        var ring = scene.CreateNode("Ring", fountain);
        var line = ring.AddComponent<LineRenderer>();
        Span<Vector3> points = stackalloc Vector3[24];
        for (var i = 0; i < points.Length; i++)
        {
            // Dividing by the full count spaces 24 points 15 degrees apart without repeating the
            // first, because Loop draws the closing segment. Point 0 lies at z = 2.7 and point 6
            // at x = 2.7.
            var a = MathF.Tau * i / points.Length;
            points[i] = new Vector3(MathF.Sin(a) * 2.7f, 0.06f, MathF.Cos(a) * 2.7f);
        }

        line.SetPositions(points);
        // The points are relative to the ring node, so the circle surrounds the fountain; read as
        // world positions they would surround the origin.
        line.UseWorldSpace = false;
        line.Loop = true;
        line.Width = 0.16f;
        line.Color = DemoPalette.Glow.WithAlpha(0.9f);
        line.Material = new Material("RingGlow", Color.White) { BlendMode = BlendMode.Transparent };

        var orb = scene.CreateNode("Orb");
        var glow = new Material("Glow", DemoPalette.Glow);
        glow.EnableKeyword("_EMISSION");
        glow.SetColor("_EmissionColor", DemoPalette.Glow * 0.6f);
        orb.AddComponent(new MeshRenderer(MeshFactory.Sphere(0.35f, SphereDetail.Medium), glow));
        orb.AddComponent(new BlobShadow { Size = 0.9f, Opacity = 0.35f });
        var trail = orb.AddComponent(new TrailRenderer(96));
        trail.Time = 1.1f;
        trail.StartWidth = 0.7f;
        trail.EndWidth = 0.05f;
        trail.MinVertexDistance = 0.15f;
        // The trail cools from pale yellow to orange red while its alpha falls to zero, in step
        // with the narrowing width, so the tail has no hard end.
        trail.ColorGradient = new Gradient(
            [new GradientColorKey(Color.Hex("#FFF6C8"), 0f), new GradientColorKey(DemoPalette.Glow, 0.25f), new GradientColorKey(Color.Hex("#FF5A2E"), 1f)],
            [new GradientAlphaKey(0.95f, 0f), new GradientAlphaKey(0.7f, 0.5f), new GradientAlphaKey(0f, 1f)]);
        trail.Material = new Material("Trail", Color.White) { BlendMode = BlendMode.Transparent };
        // The centre lies 3.2 above the fountain's base, at (0, 3.2, 12).
        orb.AddComponent(new Orbiter(FountainPosition + new Vector3(0f, 3.2f, 0f), 4.2f, 1.5f));
    }
}
