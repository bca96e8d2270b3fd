/*
 * Provides the shared setup for physics tests that run on a real scene. PhysicsFixture builds
 * nodes with colliders and bodies and advances the scene by its own fixed time step; a
 * ContactProbe added to a node turns the callbacks it gets into strings that a test can count or
 * compare in order.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Physics;

namespace Swarmstrike.Engine.Tests.Physics;

/// <summary>Records every contact callback it hears as "kind:other-node-name".</summary>
public sealed class ContactProbe : Component, ITriggerListener, ICollisionListener
{
    /// <summary>
    /// Grows in callback order and is not cleared between steps, so counts run over the probe's
    /// whole life.
    /// </summary>
    public List<string> Events { get; } = new();

    /// <summary>
    /// Give several probes the same list to see the order of events between them; while null, only
    /// Events is written.
    /// </summary>
    public List<string>? Shared { get; set; }

    public void OnTriggerEnter(Collider other) => Record("enter", other);

    public void OnTriggerExit(Collider other) => Record("exit", other);

    public void OnCollisionEnter(Collision collision) => Record("hit", collision.Collider);

    public void OnCollisionExit(Collision collision) => Record("unhit", collision.Collider);

    /// <summary>
    /// Matches the whole string, so nodes that share a name are counted together.
    /// </summary>
    public int Count(string kind, string other) => Events.Count(e => e == $"{kind}:{other}");

    private void Record(string kind, Collider other)
    {
        var e = $"{kind}:{other.Node.Name}";
        Events.Add(e);
        // The prefix tells who heard it: a probe on node A entered by B adds "enter:B" to Events
        // and "A<enter:B" here.
        Shared?.Add($"{Node.Name}<{e}");
    }
}

/// <summary>A headless scene stepped one fixed step per frame, with builders for the shapes the tests need.</summary>
public sealed class PhysicsFixture
{
    public Scene Scene { get; } = new();

    public PhysicsWorld World => Scene.Physics;

    public void Step(int steps = 1)
    {
        for (var i = 0; i < steps; i++)
        {
            Scene.Step(Scene.Time.FixedDeltaTime);
        }
    }

    public Node Node(string name, Vector3 position, int layer = TestLayers.Default, Node? parent = null)
    {
        var n = Scene.CreateNode(name, parent);
        n.Layer = layer;
        n.Position = position;
        return n;
    }

    /// <summary>
    /// The collider sits on the same node as the rigidbody. The body is dynamic unless kinematic is
    /// set, so a step may move it away from the given position.
    /// </summary>
    public Rigidbody Body(string name, Vector3 position, float radius = 0.5f, bool kinematic = false, int layer = TestLayers.Enemy, float mass = 1f)
    {
        var n = Node(name, position, layer);
        n.AddComponent<SphereCollider>().Radius = radius;
        var rb = n.AddComponent<Rigidbody>();
        rb.IsKinematic = kinematic;
        rb.Mass = mass;
        return rb;
    }

    /// <summary>
    /// Size is the full extent, not half of it: a width of 1 centred at x = 5 has its near face at
    /// 4.5. No rigidbody is added.
    /// </summary>
    public BoxCollider Wall(string name, Vector3 center, Vector3 size, bool trigger = false, int layer = TestLayers.Wall)
    {
        var box = Node(name, center, layer).AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public SphereCollider Sphere(Node node, float radius, bool trigger = false)
    {
        var s = node.AddComponent<SphereCollider>();
        s.Radius = radius;
        s.IsTrigger = trigger;
        return s;
    }
}
