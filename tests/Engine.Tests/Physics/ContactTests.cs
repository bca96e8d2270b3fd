/*
 * Steps small scenes through the complete physics world and checks which contact events listeners
 * receive and whether bodies get pushed. ContactProbe components record "enter" and "exit" for
 * triggers and "hit" for solid contacts, together with the other node's name. A test places or
 * teleports bodies, runs steps, and only then reads the probes, since contacts are worked out
 * during a step.
 */
using System.Numerics;
using Swarmstrike.Engine.Physics;

namespace Swarmstrike.Engine.Tests.Physics;

public class ContactTests
{
    /// <summary>Player body with a child death-zone trigger; an enemy body walks in, stays, then walks out.</summary>
    private static (PhysicsFixture f, ContactProbe zone, ContactProbe player, ContactProbe enemy, Rigidbody enemyBody) DeathZoneScene()
    {
        var f = new PhysicsFixture();
        var player = f.Body("Player", Vector3.Zero, 0.4f, kinematic: true, layer: TestLayers.Player);
        // The zone is a child of the player and has no Rigidbody of its own, so its contacts
        // belong to the player's body and the player's probe hears them too.
        var zoneNode = f.Node("Zone", Vector3.Zero, TestLayers.Trigger, player.Node);
        f.Sphere(zoneNode, 0.6f, trigger: true);
        var zone = zoneNode.AddComponent<ContactProbe>();
        var playerProbe = player.Node.AddComponent<ContactProbe>();
        // At x = 3 the enemy is well outside the zone's reach of 0.6 + 0.5 = 1.1, so a scene
        // starts without contact.
        var enemy = f.Body("Enemy", new Vector3(3f, 0f, 0f), 0.5f);
        var enemyProbe = enemy.Node.AddComponent<ContactProbe>();
        return (f, zone, playerProbe, enemyProbe, enemy);
    }

    [Fact]
    public void TriggerEnterAndExitArriveOnceOnColliderNodeBodyNodeAndOtherSide()
    {
        var (f, zone, player, enemy, enemyBody) = DeathZoneScene();
        f.Step();
        Assert.Empty(zone.Events);

        // At 0.9 the enemy is inside the trigger reach of 1.1 but only just at the solid reach of
        // 0.4 + 0.5, so the zone is tested without a push from the player.
        enemyBody.Teleport(new Vector3(0.9f, 0f, 0f));
        f.Step(5);
        // The contact lasted for five steps, yet it may be announced only once.
        Assert.Equal(1, zone.Count("enter", "Enemy"));
        Assert.Equal(1, player.Count("enter", "Enemy"));
        // The enemy is told the name of the node that carries the collider, not that of the player
        // body above it.
        Assert.Equal(1, enemy.Count("enter", "Zone"));
        Assert.Equal(0, zone.Count("exit", "Enemy"));

        enemyBody.Teleport(new Vector3(4f, 0f, 0f));
        f.Step(5);
        Assert.Equal(new[] { "enter:Enemy", "exit:Enemy" }, zone.Events);
        Assert.Equal(1, player.Count("exit", "Enemy"));
        Assert.Equal(1, enemy.Count("exit", "Zone"));
    }

    [Fact]
    public void TriggersNeverPush()
    {
        var f = new PhysicsFixture();
        var body = f.Body("Runner", new Vector3(-3f, 0f, 0f));
        body.Node.AddComponent<ContactProbe>();
        f.Wall("Pickup", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true, layer: TestLayers.Pickup);
        var other = f.Node("Ghost", new Vector3(-3f, 0f, 0.2f), TestLayers.Enemy);
        f.Sphere(other, 0.5f, trigger: true);
        // The ghost has an ordinary, non-kinematic body and starts 0.2 from the runner, so a push
        // between them would show in either position.
        other.AddComponent<Rigidbody>();

        for (var i = 0; i < 50; i++)
        {
            body.Velocity = new Vector3(5f, 0f, 0f);
            f.Step();
        }

        Assert.Equal(0f, body.Node.Position.Z, 4);
        // 50 steps of 0.02 s at 5 units/s cover 5 units, from -3 to 2. That leads right through
        // the box, which spans -1 to 1, so both an enter and an exit are due.
        Assert.Equal(-3f + (50 * 0.02f * 5f), body.Node.Position.X, 3);
        Assert.Equal(new Vector3(-3f, 0f, 0.2f), other.Position);
        var probe = body.Node.GetComponent<ContactProbe>()!;
        Assert.Equal(1, probe.Count("enter", "Pickup"));
        Assert.Equal(1, probe.Count("exit", "Pickup"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LayerMatrixDecidesPushAndContacts(bool collide)
    {
        var f = new PhysicsFixture();
        f.World.SetLayerCollision(TestLayers.Enemy, TestLayers.Player, collide);
        var a = f.Body("A", Vector3.Zero, layer: TestLayers.Enemy);
        var b = f.Body("B", new Vector3(0.5f, 0f, 0f), layer: TestLayers.Player);
        var probe = a.Node.AddComponent<ContactProbe>();
        f.Step(3);

        // The bodies start 0.5 apart and need a distance of about 1 to be clear of each other, so
        // an unchanged 0.5 proves that no push took place.
        var distance = Vector3.Distance(a.Node.Position, b.Node.Position);
        if (collide)
        {
            Assert.True(distance >= 0.99f, $"bodies should be pushed apart, distance {distance}");
            Assert.Equal(1, probe.Count("hit", "B"));
        }
        else
        {
            Assert.Equal(0.5f, distance, 4);
            Assert.Empty(probe.Events);
        }

        // Read with the layers swapped, as the setting must hold in both directions.
        Assert.Equal(collide, f.World.GetLayerCollision(TestLayers.Player, TestLayers.Enemy));
    }

    [Fact]
    public void IgnoredPairNeitherPushesNorReportsUntilSwitchedBack()
    {
        var f = new PhysicsFixture();
        var a = f.Body("A", Vector3.Zero);
        var b = f.Body("B", new Vector3(0.5f, 0f, 0f));
        // A bystander 5 units away, which must stay exactly where it is throughout.
        var c = f.Body("C", new Vector3(0f, 0f, 5f));
        var probe = a.Node.AddComponent<ContactProbe>();
        f.World.IgnoreCollision(a.Node.GetComponent<Collider>()!, b.Node.GetComponent<Collider>()!);
        f.Step(3);
        Assert.Equal(0.5f, Vector3.Distance(a.Node.Position, b.Node.Position), 4);
        Assert.Empty(probe.Events);

        f.World.IgnoreCollision(a.Node.GetComponent<Collider>()!, b.Node.GetComponent<Collider>()!, false);
        f.Step(3);
        Assert.True(Vector3.Distance(a.Node.Position, b.Node.Position) >= 0.99f);
        // The probe's whole history is this one hit, so the ignored steps left nothing behind and
        // lifting the ignore starts a new contact.
        Assert.Equal(new[] { "hit:B" }, probe.Events);
        Assert.Equal(new Vector3(0f, 0f, 5f), c.Node.Position);
    }

    /// <summary>
    /// Names the ways a contact can be cut off without the enemy moving away; "layer" is handled by
    /// the default branch of the switch below.
    /// </summary>
    public static TheoryData<string> Removals => new() { "disable", "destroy", "deactivate", "layer" };

    [Theory]
    [MemberData(nameof(Removals))]
    public void ColliderRemovedWhileTouchingGivesTheOtherSideItsExit(string how)
    {
        var (f, zone, _, _, enemyBody) = DeathZoneScene();
        enemyBody.Teleport(new Vector3(0.9f, 0f, 0f));
        f.Step(2);
        // The contact has to exist before it is removed, or the exit checked below would mean
        // nothing.
        Assert.Equal(1, zone.Count("enter", "Enemy"));

        switch (how)
        {
            case "disable":
                enemyBody.Node.GetComponent<Collider>()!.Enabled = false;
                break;
            case "destroy":
                enemyBody.Node.Destroy();
                break;
            case "deactivate":
                enemyBody.Node.SetActive(false);
                break;
            default:
                f.World.SetLayerCollision(TestLayers.Enemy, TestLayers.Trigger, false);
                break;
        }

        f.Step(3);
        // The exit must still carry the enemy's name, even when its node has been destroyed.
        Assert.Equal(1, zone.Count("exit", "Enemy"));
        Assert.Equal(1, zone.Count("enter", "Enemy"));
    }

    [Fact]
    public void ReEnabledColliderGetsAFreshEnterAfterItsExit()
    {
        var (f, zone, _, _, enemyBody) = DeathZoneScene();
        enemyBody.Teleport(new Vector3(0.9f, 0f, 0f));
        f.Step(2);
        var col = enemyBody.Node.GetComponent<Collider>()!;
        // Switched off and on with no step in between, so the shapes overlap at both steps.
        // Comparing overlaps alone would show no change, but the listener must still get an exit
        // and a new enter.
        col.Enabled = false;
        col.Enabled = true;
        f.Step(2);
        Assert.Equal(new[] { "enter:Enemy", "exit:Enemy", "enter:Enemy" }, zone.Events);
    }

    [Fact]
    public void FastSmallTriggerDoesNotTunnelThroughAnEnemy()
    {
        var f = new PhysicsFixture();
        f.Body("Enemy", Vector3.Zero, 0.25f);
        var shot = f.Node("Shot", new Vector3(-3.8f, 0f, 0.1f), TestLayers.Projectile);
        f.Sphere(shot, 0.05f, trigger: true);
        shot.AddComponent<Rigidbody>().IsKinematic = true;
        var probe = shot.AddComponent<ContactProbe>();
        f.Step();
        // The shot stops at x -2.2, -0.6, 1.0, 2.6, 4.2 and 5.8. The two shapes reach 0.25 + 0.05
        // = 0.3, so no stop overlaps the enemy, and only a check along the path from -0.6 to 1.0
        // can find it.
        for (var i = 0; i < 6; i++)
        {
            // 80 units/s at 0.02 s: 1.6 units per step, more than three times the enemy's width.
            shot.Position += new Vector3(1.6f, 0f, 0f);
            f.Step();
        }

        Assert.Equal(1, probe.Count("enter", "Enemy"));
    }

    [Fact]
    public void CallbackOrderIsTheSameInTwoIdenticalRunsAndFollowsColliderCreation()
    {
        static List<string> Run()
        {
            var f = new PhysicsFixture();
            var log = new List<string>();
            var zoneNode = f.Node("Zone", Vector3.Zero, TestLayers.Trigger);
            // The probes write into one shared list, so the order of callbacks between different
            // listeners can be compared, not just the order within one.
            f.Wall("ZoneBox", Vector3.Zero, new Vector3(4f, 2f, 4f), trigger: true).Node.AddComponent<ContactProbe>().Shared = log;
            for (var i = 0; i < 6; i++)
            {
                var rb = f.Body($"E{i}", new Vector3(3f + i, 0f, i * 0.3f), 0.3f);
                rb.Node.AddComponent<ContactProbe>().Shared = log;
                // At 4 units/s, 120 steps of 0.02 s allow 9.6 units of travel. E5 starts at x = 8
                // and the box ends at 2, so even the last body has time to enter.
                rb.Velocity = new Vector3(-4f, 0f, 0f);
            }

            zoneNode.AddComponent<ContactProbe>().Shared = log;
            for (var s = 0; s < 120; s++)
            {
                f.Step();
            }

            return log;
        }

        var first = Run();
        Assert.Equal(first, Run());
        var enters = first.Where(e => e.StartsWith("ZoneBox<enter", StringComparison.Ordinal)).ToList();
        Assert.Equal(6, enters.Count);
        // The names differ only in one digit, E0 to E5, so ordinal order equals creation order. A
        // tenth body would break that, because "E10" sorts before "E2".
        Assert.Equal(enters.OrderBy(e => e, StringComparer.Ordinal), enters);
    }

    [Fact]
    public void ThrowingListenerIsLoggedAndOthersStillHear()
    {
        var (f, zone, player, _, enemyBody) = DeathZoneScene();
        var capture = new Swarmstrike.Engine.Logging.CaptureLogSink();
        f.Scene.Log.AddSink(capture);
        // Sits on the same node as the zone's probe, so the test covers both a neighbour on that
        // node and the player's probe further up.
        zone.Node.AddComponent<ThrowingListener>();
        enemyBody.Teleport(new Vector3(0.9f, 0f, 0f));
        f.Step(2);
        Assert.Equal(1, player.Count("enter", "Enemy"));
        Assert.Equal(1, zone.Count("enter", "Enemy"));
        Assert.Contains(capture.Entries, e => e.Message.Contains("Trigger callback", StringComparison.Ordinal));
    }

    /// <summary>
    /// Throws on enter only; the exit does nothing, so a later separation adds no second failure.
    /// </summary>
    private sealed class ThrowingListener : Swarmstrike.Engine.Core.Component, ITriggerListener
    {
        public void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");

        public void OnTriggerExit(Collider other)
        {
        }
    }
}
