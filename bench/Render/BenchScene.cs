/*
 * Fills a scene with a repeatable rendering load and keeps it moving. Build creates the light,
 * camera, tiled ground, character grid and particle fountain; tiles share one mesh and material,
 * characters share theirs, and ColorOverride varies the colour. Sway sits on a character's root
 * node and moves it on updates, which carries the body and head along. Build only adds nodes, so
 * it expects a fresh scene.
 */
using System.Numerics;
using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Rendering;

namespace Swarmstrike.Bench.Render;

/// <summary>The benchmark scene: a tiled ground, a grid of characters packed into the view, a fountain of ~300 particles.</summary>
internal static class BenchScene
{
    public static void Build(Scene scene, int characters)
    {
        var s = scene.RenderSettings;
        s.Fog = true;
        s.FogDensity = 0.016f;
        s.FogColor = Color.Hex("#CDE6F2");
        s.SkyMaterial = RenderSettings.CreateSkyMaterial(Color.Hex("#4F8FE0"), s.FogColor, Color.Hex("#8FC3D6"));
        scene.CreateNode("Sun").AddComponent<DirectionalLight>().Node.Rotation = MathUtil.Euler(48f, -35f, 0f);

        var cam = scene.CreateNode("Camera");
        cam.Position = new Vector3(0f, 11f, -10f);
        cam.Rotation = MathUtil.Euler(26f, 0f, 0f);
        cam.AddComponent<Camera>().FieldOfView = 62f;

        var tile = MeshFactory.Box(new Vector3(3.84f, 0.5f, 3.84f));
        var tileMat = new Material("Tile", Color.White);
        for (var z = 0; z < 30; z++)
        {
            for (var x = 0; x < 5; x++)
            {
                var n = scene.CreateNode("Tile");
                // Tiles are 3.84 wide on a pitch of 4, leaving gaps of 0.16, and their tops lie at
                // y = 0.
                n.Position = new Vector3((x - 2) * 4f, -0.25f, (z * 4f) - 8f);
                n.AddComponent(new MeshRenderer(tile, tileMat) { ColorOverride = ((x + z) & 1) == 0 ? Color.Hex("#7BCB6A") : Color.Hex("#4FB89A") });
            }
        }

        var body = MeshFactory.Capsule(0.34f, 1.1f, 8, 2);
        var head = MeshFactory.Sphere(0.3f);
        var shirt = new Material("Shirt", Color.White);
        var skin = new Material("Skin", Color.Hex("#FFD3B0"));
        var side = (int)MathF.Ceiling(MathF.Sqrt(characters));
        // Keeps the grid within 17 units: 200 characters give side 15 and spacing 0.9, while 1000
        // give side 32 and about 0.53. With 0 characters the division yields infinity, Min picks
        // 0.9 and the loop does not run.
        var spacing = MathF.Min(0.9f, 17f / side);
        for (var i = 0; i < characters; i++)
        {
            var root = scene.CreateNode("Character");
            var row = i / side;
            root.Position = new Vector3(((i % side) - (side * 0.5f)) * spacing, 0f, (row * spacing * 1.6f) - 2f);
            var b = scene.CreateNode("Body", root);
            b.LocalPosition = new Vector3(0f, 0.55f, 0f);
            b.AddComponent(new MeshRenderer(body, shirt) { ColorOverride = new Color((i * 37 % 255) / 255f, 0.6f, 0.8f) });
            var h = scene.CreateNode("Head", root);
            h.LocalPosition = new Vector3(0f, 1.32f, 0f);
            h.AddComponent(new MeshRenderer(head, skin));
            root.AddComponent(new BlobShadow { Size = 1.1f });
            root.AddComponent<Sway>();
        }

        var fx = scene.CreateNode("Fountain");
        fx.Position = new Vector3(0f, 1f, 10f);
        var ps = fx.AddComponent(new ParticleSystem(300));
        // 200 particles per second living 1.5 to 2 s would make 300 to 400, enough to sustain a
        // load of about 300.
        ps.EmissionRate = 200f;
        ps.StartLifetime = new FloatRange(1.5f, 2f);
        ps.StartSpeed = new FloatRange(6f, 8f);
        ps.StartSize = new FloatRange(0.3f, 0.5f);
        ps.GravityModifier = 1f;
        ps.ShapeAngle = 15f;
        ps.ColorOverLifetime = Gradient.Through(Color.White, Color.White.WithAlpha(0f));
        ps.Material = new Material("Spray", Color.White) { BlendMode = BlendMode.Transparent };
    }
}

/// <summary>Moves each character a little every frame so transforms are really recomputed.</summary>
internal sealed class Sway : Component, IUpdate
{
    private Vector3 _home;
    private float _phase;

    protected override void Start()
    {
        // The position must be set before Start runs, as Build does. Seeding the phase from it
        // puts neighbours out of step.
        _home = Node.Position;
        _phase = _home.X * 1.7f + _home.Z;
    }

    public void Update()
    {
        _phase += Time.DeltaTime * 3f;
        // Offsets are added to the stored home, not to the current position, so characters do not
        // drift. Abs keeps the bob between 0 and 0.08 above home.
        Node.Position = _home + new Vector3(MathF.Sin(_phase) * 0.1f, MathF.Abs(MathF.Sin(_phase * 2f)) * 0.08f, 0f);
        Node.Rotation = MathUtil.Yaw(MathF.Sin(_phase * 0.5f) * 40f);
    }
}
