using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Physics;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.World;

namespace Swarmstrike.Game.Content;

/// <summary>
/// Scenery that moves: spinning saws, sweeper arms, the rail a shuttling hazard runs in, windmills, fans, billboards that
/// face the camera, flowers turned at random, and the clock that animates the lava's shared texture.
/// </summary>
public static partial class WorldTemplates
{
    public const string HazardSweeper = "HazardSweeper";
    public const string HazardRail = "HazardRail";

    /// <summary>Made once per game: it cycles the lava texture that every lava tile shares.</summary>
    public const string SceneryClock = "SceneryClock";

    public const float SawSpin = -540f;
    public const float SweeperSpin = 90f;
    public const float LavaFrameDelay = 0.2f;

    private static void RegisterMovingHazards(TemplateRegistry templates, WorldLooks looks, float s)
    {
        templates.Add(HazardSaw, n => BuildSaw(n, looks, s));
        templates.Add(HazardSweeper, n => BuildSweeper(n, looks, s));
        templates.Add(HazardRail, n => n.AddComponent(new MeshRenderer(looks.Cached(HazardRail, PropMeshes.Rail), looks.Props) { CastShadow = false }));

        var lava = PropMeshes.LavaFrames();
        looks.Lava.MainTexture = lava[0];
        templates.Add(SceneryClock, n => n.AddComponent(new TextureSwitcher { material = looks.Lava, textures = lava, switchDelay = LavaFrameDelay }));
    }

    private static void BuildSaw(Node root, WorldLooks looks, float s)
    {
        BuildHazard(root, looks.Cached("SawBase", () => PropMeshes.SawBase(s)), looks.Props, SectionFootprints.Required(HazardSaw, s));

        // Only the blade turns; the deadly zone stays the still box the path check counts.
        var blade = root.Scene.CreateNode("Blade", root);
        blade.LocalPosition = new Vector3(0f, s * 0.3f, 0f);
        blade.AddComponent(new MeshRenderer(looks.Cached("SawBlade", () => PropMeshes.SawBlade(s)), looks.Props));
        blade.AddComponent(new Rotator { rotationSpeed = new Vector3(0f, 0f, SawSpin) });
    }

    // A post with a bar turning about it; the bar is a row of small boxes so its deadly zone follows the bar at any angle.
    private static void BuildSweeper(Node root, WorldLooks looks, float s)
    {
        root.AddComponent<DeathZone>();
        root.AddComponent(new MeshRenderer(looks.Cached("SweeperPost", PropMeshes.SweeperPost), looks.Props));
        var rotor = root.Scene.CreateNode("Rotor", root);
        rotor.AddComponent(new Rotator { rotationSpeed = new Vector3(0f, SweeperSpin, 0f) });
        var segments = SectionFootprints.SweeperSegments(s);
        var reach = segments * SectionFootprints.SweeperSegment;
        rotor.AddComponent(new MeshRenderer(looks.Cached("SweeperArm", () => PropMeshes.SweeperArm(reach)), looks.Props));
        var size = SectionFootprints.Required(HazardSweeper, s);
        for (var side = -1; side <= 1; side += 2)
        {
            for (var j = 0; j < segments; j++)
            {
                var zone = root.Scene.CreateNode("Zone", rotor);
                zone.Layer = GameLayers.Trigger;
                zone.LocalPosition = new Vector3(side * (j + 0.5f) * SectionFootprints.SweeperSegment, 0f, 0f);
                var box = zone.AddComponent<BoxCollider>();
                box.IsTrigger = true;
                box.Size = size;
                box.Center = new Vector3(0f, size.Y * 0.5f, 0f);
            }

            // The spiked weights keep their own heading while the bar carries them round.
            var ball = root.Scene.CreateNode("Weight", rotor);
            ball.LocalPosition = new Vector3(side * reach, 0.66f, 0f);
            ball.AddComponent(new MeshRenderer(looks.Cached("SpikeBall", PropMeshes.SpikeBall), looks.Props));
            ball.AddComponent<FreezeRotation>();
        }
    }

    private static void RegisterMovingDecorations(TemplateRegistry templates, WorldLooks looks, float s)
    {
        templates.Add("Windmill", n =>
        {
            BuildProp(n, looks, "WindmillTower", () => PropMeshes.WindmillTower(s), SectionFootprints.Required("Windmill", s), castShadow: true);
            Turning(n, looks, "WindmillSails", () => PropMeshes.WindmillSails(s), new Vector3(0f, 2.3f, -0.48f), new Vector3(0f, 0f, 40f));
        });
        templates.Add("Fan", n =>
        {
            BuildProp(n, looks, "FanHousing", () => PropMeshes.FanHousing(s), SectionFootprints.Required("Fan", s), castShadow: true);
            Turning(n, looks, "FanBlades", PropMeshes.FanBlades, new Vector3(0f, 0.75f, 0.06f), new Vector3(0f, 0f, 420f));
        });
        templates.Add("Billboard", n =>
        {
            BuildProp(n, looks, "BillboardPole", PropMeshes.BillboardPole, SectionFootprints.Required("Billboard", s), castShadow: false);
            var panel = n.Scene.CreateNode("Panel", n);
            panel.LocalPosition = new Vector3(0f, 2.1f, 0f);
            panel.AddComponent(new MeshRenderer(looks.Cached("BillboardPanel", PropMeshes.BillboardPanel), looks.Props) { CastShadow = false });
            panel.AddComponent<FacingCamera>();
        });

        // Flowers are walked through: no solid box, and a random heading so beds of them do not look stamped.
        templates.Add("Flowers", n =>
        {
            n.AddComponent(new MeshRenderer(looks.Cached("Flowers", PropMeshes.Flowers), looks.Props) { CastShadow = false });
            n.AddComponent(new RandomRotation { rotateSteps = 6 });
        });
    }

    private static void Turning(Node root, WorldLooks looks, string key, Func<Mesh> build, Vector3 at, Vector3 speed)
    {
        var node = root.Scene.CreateNode(key, root);
        node.LocalPosition = at;
        node.AddComponent(new MeshRenderer(looks.Cached(key, build), looks.Props));
        node.AddComponent(new Rotator { rotationSpeed = speed });
    }

    // A shuttling piece runs in a rail laid along its travel: the holder's local x points along the travel.
    private static Node BuildShuttle(Node hazardRoot, Template piece, Template rail, HazardPlacement h, Vector3 at, float s)
    {
        var m = h.move!;
        var travel = new Vector2(m.x, m.y) * s;
        var yaw = MathF.Atan2(-travel.Y, travel.X) * MathUtil.Rad2Deg;
        var holder = hazardRoot.Scene.CreateNode("Shuttle", hazardRoot);
        holder.LocalPosition = at;
        holder.LocalRotation = MathUtil.Yaw(yaw);
        var node = piece.Instantiate(holder, Vector3.Zero, MathUtil.Yaw(h.rotation - yaw));
        var mover = node.AddComponent(new Mover
        {
            moveDelta = new Vector3(travel.Length(), 0f, 0f),
            duration = m.duration,
            delay = m.delay,
            randomStart = m.randomStart,
            pingPong = m.pingPong,
            moveCurve = m.moveCurve ?? AnimationCurveLinear(),
        });
        var railNode = rail.Instantiate(holder);
        railNode.AddComponent(new MoverScaler { mover = mover, toScale = railNode, ratio = 1f, distanceToAdd = s * 0.45f });
        return node;
    }

    private static Engine.Animation.AnimationCurve AnimationCurveLinear() => Engine.Animation.AnimationCurve.Linear(0f, 0f, 1f, 1f);
}
