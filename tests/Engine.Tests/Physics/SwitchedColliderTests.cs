using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Physics;

namespace Swarmstrike.Engine.Tests.Physics;

/// <summary>Colliders switched on and off between and during steps, as pooled shots and sparks are, without a re-gather.</summary>
public class SwitchedColliderTests
{
    /// <summary>Switches a pooled trigger off and on again from its listener's own contact callback, querying as it goes.</summary>
    private sealed class Switcher : Component, ITriggerListener
    {
        public Node? TurnOff;
        public Node? TurnOn;
        public Vector3 PlaceAt;
        public readonly List<string> Seen = new();
        private readonly Collider[] _hits = new Collider[16];

        public void OnTriggerEnter(Collider other)
        {
            if (TurnOff == null || TurnOn == null)
            {
                return;
            }

            var offAt = TurnOff.Position;
            TurnOff.SetActive(false);
            TurnOn.SetActive(true);
            TurnOn.Position = PlaceAt;
            Seen.Add("off:" + Names(offAt));
            Seen.Add("on:" + Names(PlaceAt));
            TurnOff = null;
        }

        public void OnTriggerExit(Collider other)
        {
        }

        private string Names(Vector3 at)
        {
            var n = Scene.Physics.OverlapSphere(at, 0.1f, _hits, 1 << TestLayers.Pickup);
            return string.Join(",", _hits.Take(n).Select(c => c.Node.Name).Order());
        }
    }

    /// <summary>Counts its trigger enters without allocating.</summary>
    private sealed class EnterCounter : Component, ITriggerListener, ICollisionListener
    {
        public int Enters;

        public void OnTriggerEnter(Collider other) => Enters++;

        public void OnTriggerExit(Collider other)
        {
        }

        public void OnCollisionEnter(Collision collision)
        {
        }

        public void OnCollisionExit(Collision collision)
        {
        }
    }

    private static List<Node> Pool(PhysicsFixture f, int count)
    {
        var pool = new List<Node>();
        for (var i = 0; i < count; i++)
        {
            var n = f.Node($"P{i}", new Vector3(i * 3f, 0f, 0f), TestLayers.Pickup);
            f.Sphere(n, 0.4f, trigger: true);
            pool.Add(n);
        }

        return pool;
    }

    private static string[] Query(PhysicsWorld w, Vector3 at, float r, Collider[] buffer)
    {
        var n = w.OverlapSphere(at, r, buffer, PhysicsLayers.AllMask);
        return buffer.Take(n).Select(c => c.Node.Name).Order().ToArray();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void Queries_after_random_switching_match_a_full_regather(int seed)
    {
        var f = new PhysicsFixture();
        var rng = new Random(seed);
        for (var i = 0; i < 60; i++)
        {
            f.Body($"E{i}", new Vector3((float)(rng.NextDouble() * 40) - 20, 0f, (float)(rng.NextDouble() * 40) - 20));
        }

        var pool = Pool(f, 30);
        f.Step();
        var buffer = new Collider[256];
        for (var round = 0; round < 40; round++)
        {
            // Shots and sparks come and go between steps: some off, some on at a new spot (placed after activation).
            for (var k = 0; k < 6; k++)
            {
                var n = pool[rng.Next(pool.Count)];
                if (n.ActiveSelf && rng.Next(2) == 0)
                {
                    n.SetActive(false);
                }
                else
                {
                    // Moved only while switched on again: a collider moved by hand waits for the step (or SyncTransforms).
                    n.SetActive(false);
                    n.SetActive(true);
                    n.Position = new Vector3((float)(rng.NextDouble() * 40) - 20, 0f, (float)(rng.NextDouble() * 40) - 20);
                }
            }

            var at = new Vector3((float)(rng.NextDouble() * 40) - 20, 0f, (float)(rng.NextDouble() * 40) - 20);
            var incremental = Query(f.World, at, 8f, buffer);
            Assert.DoesNotContain(incremental, name => pool.Exists(p => p.Name == name && !p.ActiveInHierarchy));

            // The bodies have not moved since the step, so a full re-gather sees the same world.
            f.World.SyncTransforms();
            Assert.Equal(Query(f.World, at, 8f, buffer), incremental);
            if (round % 5 == 4)
            {
                f.Step();
            }
        }
    }

    [Fact]
    public void A_trigger_switched_during_a_step_is_seen_by_queries_then_and_by_contacts_next_step()
    {
        var f = new PhysicsFixture();
        var pool = Pool(f, 2);
        var (old, spare) = (pool[0], pool[1]);
        spare.SetActive(false);
        var sensor = f.Node("Sensor", new Vector3(0f, 0f, 10f), TestLayers.Pickup);
        f.Sphere(sensor, 0.5f, trigger: true);
        var switcher = sensor.AddComponent<Switcher>();
        switcher.TurnOff = old;
        switcher.TurnOn = spare;
        switcher.PlaceAt = new Vector3(20f, 0f, 20f);
        var walker = f.Body("Walker", new Vector3(20f, 0f, 20f), kinematic: true, layer: TestLayers.Default);
        var probe = walker.Node.AddComponent<ContactProbe>();
        f.Step();
        Assert.Empty(switcher.Seen);

        // The sensor meets a body and switches the pool mid-step.
        f.Body("Visitor", new Vector3(0f, 0f, 10f), kinematic: true, layer: TestLayers.Default);
        f.Step();
        Assert.Equal(["off:", "on:P1"], switcher.Seen);
        Assert.Equal(0, probe.Count("enter", "P1"));

        // The next step gathers the world afresh: the spare now touches the walker.
        f.Step();
        Assert.Equal(1, probe.Count("enter", "P1"));
        Assert.Empty(Query(f.World, Vector3.Zero, 0.5f, new Collider[8]));
    }

    [Fact]
    public void Switching_and_querying_between_steps_allocates_nothing()
    {
        var f = new PhysicsFixture();
        for (var i = 0; i < 100; i++)
        {
            f.Body($"E{i}", new Vector3(i % 10 * 2f, 0f, i / 10 * 2f));
        }

        var pool = Pool(f, 40);
        var buffer = new Collider[128];
        void Round()
        {
            for (var i = 0; i < pool.Count; i++)
            {
                pool[i].SetActive(false);
                pool[i].SetActive(true);
                pool[i].Position = new Vector3(i % 8, 0f, i / 8);
                f.World.OverlapSphere(new Vector3(i % 8, 0f, 3f), 5f, buffer, PhysicsLayers.AllMask);
            }

            f.Step();
        }

        for (var i = 0; i < 20; i++)
        {
            Round();
        }

        Assert.Equal(0, AllocationMeter.Least(() =>
        {
            for (var i = 0; i < 50; i++)
            {
                Round();
            }
        }));
    }

    [Fact]
    public void A_copy_never_prepared_allocates_nothing_at_its_first_query_or_its_first_contacts()
    {
        // Copies built inactive outside a pool: nothing built their listener look-up before their first use in play.
        var f = new PhysicsFixture();
        for (var i = 0; i < 20; i++)
        {
            f.Body($"E{i}", new Vector3(i * 2f, 0f, 0f), kinematic: true);
        }

        var copies = new List<Node>();
        for (var i = 0; i < 3; i++)
        {
            var shot = f.Node($"Shot{i}", new Vector3(0f, 0f, 50f), TestLayers.Pickup);
            shot.SetActive(false);
            shot.AddComponent<Rigidbody>().IsKinematic = true;
            f.Sphere(shot, 0.3f, trigger: true);
            shot.AddComponent<EnterCounter>();
            var quiet = f.Node($"Spark{i}", new Vector3(0f, 0f, 60f), TestLayers.Pickup);
            quiet.SetActive(false);
            f.Sphere(quiet, 0.3f);
            copies.Add(shot);
            copies.Add(quiet);
        }

        var buffer = new Collider[64];
        long Use(int copy, int step)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            copies[copy].SetActive(true);
            copies[copy].Position = new Vector3(step * 2f, 0f, 0f);
            var hits = f.World.OverlapSphere(copies[copy].Position, 0.5f, buffer, PhysicsLayers.AllMask);
            f.Step();
            copies[copy].SetActive(false);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(2, hits);
            return bytes;
        }

        // The first pair warms the code and the world's buffers; the others meet the world for the first time.
        Use(0, 1);
        Use(1, 2);
        f.Step();
        Assert.Equal(1, copies[0].GetComponent<EnterCounter>()!.Enters);
        Assert.Equal(0, Use(2, 3));
        Assert.Equal(0, Use(3, 4));
        Assert.Equal(1, copies[2].GetComponent<EnterCounter>()!.Enters);
    }

    [Fact]
    public void A_zone_under_its_body_keeps_it_while_others_switch_and_follows_a_body_switched_on_nearer_or_beside()
    {
        var f = new PhysicsFixture();
        var root = f.Node("Enemy", Vector3.Zero);
        var first = root.AddComponent<Rigidbody>();
        var zone = f.Node("Zone", Vector3.Zero, parent: root);
        var trigger = f.Sphere(zone, 0.5f, trigger: true);
        var shot = f.Body("Shot", new Vector3(5f, 0f, 0f));
        f.Step();
        Assert.Same(first, trigger.AttachedRigidbody);

        // Pooled shots switching their bodies elsewhere leave the zone's body as it was.
        shot.Enabled = false;
        shot.Enabled = true;
        Assert.Same(first, trigger.AttachedRigidbody);

        var own = zone.AddComponent<Rigidbody>();
        Assert.Same(own, trigger.AttachedRigidbody);
        own.Enabled = false;
        Assert.Same(first, trigger.AttachedRigidbody);

        // A second body on the root comes after the first, until the first is switched off.
        var second = root.AddComponent<Rigidbody>();
        Assert.Same(first, trigger.AttachedRigidbody);
        first.Enabled = false;
        Assert.Same(second, trigger.AttachedRigidbody);
        first.Enabled = true;
        Assert.Same(first, trigger.AttachedRigidbody);
    }
}
