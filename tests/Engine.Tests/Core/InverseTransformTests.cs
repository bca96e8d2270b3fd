/*
 * Guards the cached WorldToLocal matrix of a node against going stale. The tests read the inverse
 * to fill the cache, change a pose through a setter, a new parent or a physics step, and compare
 * the result with one worked out afresh. Physics gets its own tests because it moves a node in
 * world space, after which the local pose and the children have to agree with it.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Physics;

namespace Swarmstrike.Engine.Tests.Core;

/// <summary>The cached inverse world matrix stays the inverse after every kind of change, once it has been read.</summary>
public class InverseTransformTests
{
    /// <summary>
    /// Each name must match a case in the switch of the test below, which has no default: an
    /// unmatched name would change nothing and still pass.
    /// </summary>
    public static TheoryData<string> Changes => ["move root", "rotate parent", "scale parent", "physics step", "reparent", "reparent keeping world", "unparent"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void World_to_local_is_the_inverse_after_a_change(string change)
    {
        var scene = new Scene();
        var parent = scene.CreateNode("Parent");
        parent.Position = new Vector3(3f, 0f, -2f);
        parent.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0f, 0f);
        var other = scene.CreateNode("Other");
        other.Position = new Vector3(-5f, 1f, 4f);
        other.LocalScale = new Vector3(2f);
        var child = scene.CreateNode("Child", parent);
        child.LocalPosition = new Vector3(1f, 0f, 2f);
        var body = scene.CreateNode("Body");
        body.AddComponent<SphereCollider>().Radius = 0.5f;
        body.AddComponent<Rigidbody>().Velocity = new Vector3(4f, 0f, 1f);
        // A body below a moved and turned parent, with a child of its own. The physics step has to
        // refresh the inverse of both, not just that of a root body.
        var nested = scene.CreateNode("Nested", parent);
        nested.AddComponent<SphereCollider>().Radius = 0.5f;
        nested.AddComponent<Rigidbody>().Velocity = new Vector3(-2f, 0f, 3f);
        var nestedChild = scene.CreateNode("NestedChild", nested);
        nestedChild.LocalPosition = new Vector3(0f, 1f, 0.5f);

        // Read every inverse first so a stale cache would show.
        foreach (var n in new[] { parent, other, child, body, nested, nestedChild })
        {
            _ = n.WorldToLocal;
        }

        switch (change)
        {
            case "move root": parent.Position += new Vector3(0.5f, 0f, 7f); break;
            case "rotate parent": parent.Rotation = Quaternion.CreateFromYawPitchRoll(-1.2f, 0f, 0f); break;
            // Uneven scale matters here: a shortcut that inverts only rotation and translation
            // would pass the other parent changes but fail this one.
            case "scale parent": parent.LocalScale = new Vector3(0.5f, 2f, 3f); break;
            case "physics step": scene.Step(scene.Time.FixedDeltaTime); break;
            case "reparent": child.SetParent(other); break;
            case "reparent keeping world": child.SetParent(other, worldPositionStays: true); break;
            case "unparent": child.SetParent(null); break;
        }

        foreach (var n in new[] { parent, other, child, body, nested, nestedChild })
        {
            // The expected value is inverted directly from LocalToWorld, without the cache. Invert
            // returns false for a matrix with no inverse, so the scales above must not be zero.
            Assert.True(Matrix4x4.Invert(n.LocalToWorld, out var expected));
            AssertClose(expected, n.WorldToLocal, n.Name);
            var p = new Vector3(0.3f, -1.1f, 2.4f);
            // Going out to world space and back must return the same point, which also ties the
            // two transform methods to the matrices.
            var back = n.InverseTransformPoint(n.TransformPoint(p));
            Assert.True(Vector3.Distance(p, back) < 1e-4f, $"{n.Name}: {back} != {p}");
        }
    }

    [Fact]
    public void A_body_under_a_turned_parent_lands_where_physics_put_it()
    {
        var scene = new Scene();
        var parent = scene.CreateNode("Parent");
        parent.Position = new Vector3(5f, 0f, 5f);
        parent.LocalRotation = Quaternion.CreateFromYawPitchRoll(1.1f, 0f, 0f);
        parent.LocalScale = new Vector3(2f);
        var node = scene.CreateNode("Body", parent);
        node.LocalPosition = new Vector3(1f, 0f, 0f);
        node.AddComponent<SphereCollider>().Radius = 0.5f;
        var rb = node.AddComponent<Rigidbody>();
        var look = scene.CreateNode("Look", node);
        look.LocalPosition = new Vector3(0f, 0f, 1f);
        var start = node.Position;
        rb.Velocity = new Vector3(3f, 0f, -1f);
        // A delta of exactly one fixed step makes physics run once.
        scene.Step(scene.Time.FixedDeltaTime);
        var moved = node.Position;
        // Velocity is in world space, so the parent's turn and its scale of 2 must not affect the
        // path: the body moves by 0.06 in X and -0.02 in Z.
        Assert.True(Vector3.Distance(moved, start + (new Vector3(3f, 0f, -1f) * scene.Time.FixedDeltaTime)) < 1e-3f, $"{start} -> {moved}");

        // The local pose agrees with the world one, and children follow.
        Assert.True(Vector3.Distance(Vector3.Transform(node.LocalPosition, parent.LocalToWorld), moved) < 1e-4f);
        Assert.True(Vector3.Distance(look.Position, Vector3.Transform(new Vector3(0f, 0f, 1f), node.LocalToWorld)) < 1e-4f);
    }

    [Fact]
    public void A_body_moved_by_physics_places_children_in_world_space_from_its_new_pose()
    {
        var scene = new Scene();
        var holder = scene.CreateNode("Holder");
        holder.AddComponent<SphereCollider>().Radius = 0.5f;
        holder.AddComponent<Rigidbody>().Velocity = new Vector3(10f, 0f, 0f);
        var child = scene.CreateNode("Child", holder);
        // Fills the cache before the step. Without this read the inverse would first be computed
        // after the move, and a missed refresh would go unnoticed.
        _ = holder.WorldToLocal;
        scene.Step(scene.Time.FixedDeltaTime);
        Assert.True(holder.Position.X > 0.1f);

        // Placing a child in world space depends on the holder's current pose. The holder has
        // moved 10 * 0.02 = 0.2 in X, so an inverse from before the step would put the child 0.2
        // off.
        child.Position = new Vector3(1f, 2f, 3f);
        Assert.True(Vector3.Distance(new Vector3(1f, 2f, 3f), child.Position) < 1e-5f);
    }

    /// <summary>
    /// Compares element by element, because rounding differs between two ways to the same matrix.
    /// The message names the node and the cell that differ.
    /// </summary>
    private static void AssertClose(Matrix4x4 a, Matrix4x4 b, string name)
    {
        for (var r = 0; r < 4; r++)
        {
            for (var c = 0; c < 4; c++)
            {
                Assert.True(MathF.Abs(a[r, c] - b[r, c]) < 1e-4f, $"{name} [{r},{c}]: {a[r, c]} != {b[r, c]}");
            }
        }
    }
}
