using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Physics;
using Swarmstrike.Game.Content;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Tests.World;

/// <summary>A moving hazard kills where its blade is now, through physics, and not where it is not yet.</summary>
public class MovingHazardDeathTests
{
    private const float S = WorldTemplates.DefaultTileSize;

    public static TheoryData<string, float, float, float, bool> Cases => new()
    {
        // The sweeper's bar starts along x; a body two units along z is reached after a quarter turn (1 s at 90°/s).
        { "{\"template\": \"HazardSweeper\", \"x\": 1, \"y\": 2}", 0f, 2f, 0.3f, false },
        { "{\"template\": \"HazardSweeper\", \"x\": 1, \"y\": 2}", 0f, 2f, 1.2f, true },
        { "{\"template\": \"HazardSweeper\", \"x\": 1, \"y\": 2}", 0f, 3.2f, 4f, false },
        // A saw shuttling two cells along x in 1 s reaches a body on the far cell only at the end of its leg.
        { "{\"template\": \"HazardSaw\", \"x\": 1, \"y\": 2, \"move\": {\"x\": 2, \"y\": 0}}", 2f * S, 0f, 0.4f, false },
        { "{\"template\": \"HazardSaw\", \"x\": 1, \"y\": 2, \"move\": {\"x\": 2, \"y\": 0}}", 2f * S, 0f, 1.1f, true },
        { "{\"template\": \"HazardSaw\", \"x\": 1, \"y\": 2, \"move\": {\"x\": 2, \"y\": 0}}", 0f, 1.2f, 3f, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_body_beside_a_moving_hazard_dies_once_the_blade_comes_round_or_along(string hazard, float dx, float dz, float seconds, bool dies)
    {
        var test = new TestScene();
        var templates = test.Scene.Templates;
        EnemyTemplates.Register(templates);
        WorldTemplates.Register(templates);
        var json = "{\"ground\": {\"rows\": [\"#####F#\", \"#######\", \"#######\", \"#######\", \"#####S#\"]}, \"spawners\": [], \"hazards\": [" + hazard + "]}";
        WorldTemplates.RegisterSections(templates, [SectionLayoutLoader.LoadText(json, "sections/Moving.json", templates)]);
        var root = test.Node("Root");
        root.AddComponent<CoreDefProvider>().coreDef = new CoreDef();
        templates.Get("Moving")!.Instantiate(root);

        var player = test.Node("Player", root);
        player.Position = WorldTemplates.TileToLocal(1f, 2f, S) + new Vector3(dx, 0f, dz);
        player.AddComponent<SphereCollider>().Radius = 0.35f;
        player.AddComponent<Rigidbody>().IsKinematic = true;
        var death = player.AddComponent<DeathHandler>();

        for (var t = 0f; t < seconds && !death.Dead; t += 0.02f)
        {
            test.Scene.Step(0.02f);
        }

        Assert.Equal(dies, death.Dead);
    }
}
