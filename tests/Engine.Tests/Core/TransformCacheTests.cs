/*
 * Tests that the world matrix, rotation and version a node reports stay right when writes and
 * reads come in awkward orders. Expected matrices come from Compose, which multiplies local poses
 * up the parent chain and so never consults a cached world matrix. AssertTrue compares a node with
 * that result, and Close sets the tolerance. Reading a pose is itself part of each scenario,
 * because it refreshes some nodes and leaves others stale, so adding, removing or moving a read
 * changes what a test covers.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Physics;

namespace Swarmstrike.Engine.Tests.Core;

/// <summary>
/// Cached world poses stay true however writes and reads interleave: a node dirtied again while its children were never
/// read, a root moved by physics, re-parenting, children read only now and then. Every check compares with the pose
/// composed afresh from the local poses.
/// </summary>
public sealed class TransformCacheTests
{
    private readonly Scene _scene = new();

    /// <summary>
    /// Each name is also a case label in the theory below and must match it letter for letter; a
    /// name without a case ends in the ArgumentOutOfRangeException.
    /// </summary>
    public static TheoryData<string> Sequences =>
    [
        "turn root, read leaf, turn again, read leaf",
        "move root twice with only the root read between",
        "physics moves root, then leaf read",
        "physics moves root after a turn nobody read",
        "turned root moved by physics, leaf read, turned again",
        "leaf read, middle re-parented under the other root",
        "clean node joins a parent whose children were all dirty",
        "child read alone, root moved, grandchild read",
        "sibling read, root turned, other sibling read",
    ];

    [Theory]
    [MemberData(nameof(Sequences))]
    public void World_poses_match_a_fresh_composition_after(string sequence)
    {
        var root = _scene.CreateNode("root");
        root.LocalPosition = new Vector3(2f, 0f, -1f);
        var mid = _scene.CreateNode("mid", root);
        mid.LocalPosition = new Vector3(0f, 1f, 0.5f);
        mid.LocalScale = new Vector3(1.5f);
        var leaf = _scene.CreateNode("leaf", mid);
        leaf.LocalPosition = new Vector3(0f, 0f, 1f);
        var side = _scene.CreateNode("side", root);
        side.LocalPosition = new Vector3(1f, 0f, 0f);
        var other = _scene.CreateNode("other");
        other.LocalPosition = new Vector3(-4f, 0f, 3f);
        other.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0f, 0f);
        var all = new[] { root, mid, leaf, side, other };
        // Reading every node first fills the caches, so each sequence starts with nothing stale
        // and only its own writes and reads decide what is.
        foreach (var n in all)
        {
            _ = n.LocalToWorld;
        }

        var yaw = Quaternion.CreateFromYawPitchRoll(0.9f, 0f, 0f);
        switch (sequence)
        {
            case "turn root, read leaf, turn again, read leaf":
                root.Rotation = yaw;
                // This read refreshes the leaf and the nodes above it but not side, so the second
                // turn has to reach both children that were read and one that was not.
                AssertTrue(leaf);
                root.Rotation = Quaternion.CreateFromYawPitchRoll(-0.3f, 0.2f, 0f);
                break;
            case "move root twice with only the root read between":
                root.LocalPosition = new Vector3(5f, 0f, 0f);
                // Only the root is refreshed here. Its children are still stale from the first
                // move, and the second must not leave them with a pose from in between.
                _ = root.Position;
                root.LocalPosition = new Vector3(6f, 0f, 1f);
                break;
            case "physics moves root, then leaf read":
                root.SetPositionFast(new Vector3(3f, 0f, 4f));
                break;
            case "physics moves root after a turn nobody read":
                root.Rotation = yaw;
                _ = root.Position;
                root.SetPositionFast(new Vector3(3f, 0f, 4f));
                break;
            case "turned root moved by physics, leaf read, turned again":
                root.SetPositionFast(new Vector3(3f, 0f, 4f));
                root.Rotation = yaw;
                AssertTrue(leaf);
                _ = root.Position;
                root.SetPositionFast(new Vector3(1f, 0f, 2f));
                root.Rotation = Quaternion.Identity;
                break;
            case "leaf read, middle re-parented under the other root":
                root.Rotation = yaw;
                AssertTrue(leaf);
                // The local pose is kept by default, so mid and leaf, both just read, must give up
                // their cached world poses and follow the other root.
                mid.SetParent(other);
                break;
            case "clean node joins a parent whose children were all dirty":
                root.Rotation = yaw;
                _ = root.Position;
                _ = other.LocalToWorld;
                // Here other arrives freshly read while mid, leaf and side are still stale from
                // the turn. If the root took its children to be stale already and told none of
                // them about the next move, other would keep its old pose; reading it once more
                // before that move sets up exactly this mix.
                other.SetParent(root, worldPositionStays: false);
                _ = other.Position;
                root.SetPositionFast(new Vector3(-2f, 0f, 0f));
                break;
            case "child read alone, root moved, grandchild read":
                root.LocalPosition = new Vector3(0f, 0f, 9f);
                _ = mid.Position;
                root.SetPositionFast(new Vector3(0f, 0f, 10f));
                root.Rotation = yaw;
                break;
            case "sibling read, root turned, other sibling read":
                root.Rotation = yaw;
                _ = side.Position;
                root.SetPositionFast(new Vector3(7f, 0f, 0f));
                root.Rotation = Quaternion.CreateFromYawPitchRoll(2f, 0f, 0f);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(sequence));
        }

        foreach (var n in all)
        {
            AssertTrue(n);
        }
    }

    [Fact]
    public void Random_writes_and_sparse_reads_never_show_a_stale_pose_or_an_unchanged_version()
    {
        // The fixed seed repeats the same operations on each run of a given runtime, so the
        // operation number in a failure message can be used to find the failing step again.
        var rng = new Random(7);
        var nodes = new List<Node> { _scene.CreateNode("a"), _scene.CreateNode("b") };
        for (var i = 0; i < 10; i++)
        {
            // The parent is drawn from the nodes made so far, which gives a random forest of
            // twelve nodes under the two roots a and b.
            nodes.Add(_scene.CreateNode("n" + i, nodes[rng.Next(nodes.Count)]));
        }

        var seenVersion = new Dictionary<Node, int>();
        var seenPose = new Dictionary<Node, Matrix4x4>();
        for (var op = 0; op < 4000; op++)
        {
            var n = nodes[rng.Next(nodes.Count)];
            switch (rng.Next(7))
            {
                case 0:
                    n.LocalPosition = RandomVector(rng);
                    break;
                case 1:
                    n.Rotation = Quaternion.CreateFromYawPitchRoll(RandomAngle(rng), RandomAngle(rng) * 0.3f, 0f);
                    break;
                case 2:
                    n.SetPositionFast(RandomVector(rng));
                    break;
                case 3:
                    var parent = nodes[rng.Next(nodes.Count)];
                    // Hanging n below its own descendant would form a loop, which SetParent
                    // refuses with an exception, so such a draw is dropped and this operation
                    // writes nothing.
                    if (!parent.IsChildOf(n))
                    {
                        n.SetParent(rng.Next(4) == 0 ? null : parent, worldPositionStays: rng.Next(2) == 0);
                    }

                    break;
                // Three of the seven draws land here. The expected pose is built from whatever
                // local pose the writes left behind, so the test needs no model of its own for
                // SetPositionFast or worldPositionStays.
                default:
                    // Reads are sparse on purpose: most nodes stay unread for many writes.
                    var expected = Compose(n);
                    AssertClose(expected, n.LocalToWorld, $"op {op}, {n.Name}");
                    var version = n.TransformVersion;
                    // A version has to differ only if the pose moved by more than the tolerance
                    // since this node was last read; a version that changes without a visible move
                    // is accepted. The first read of a node has nothing to compare with and just
                    // records its values.
                    if (seenPose.TryGetValue(n, out var before) && !Close(before, expected))
                    {
                        Assert.NotEqual(seenVersion[n], version);
                    }

                    seenVersion[n] = version;
                    seenPose[n] = expected;
                    break;
            }
        }

        foreach (var n in nodes)
        {
            AssertTrue(n);
        }
    }

    [Fact]
    public void A_crowd_root_turned_and_moved_by_physics_every_frame_keeps_its_children_on_it()
    {
        var enemy = _scene.CreateNode("enemy");
        enemy.AddComponent<SphereCollider>().Radius = 0.4f;
        var body = enemy.AddComponent<Rigidbody>();
        body.Velocity = new Vector3(2f, 0f, 1f);
        var lean = _scene.CreateNode("lean", enemy);
        var visual = _scene.CreateNode("visual", lean);
        visual.LocalPosition = new Vector3(0f, 0.75f, 0f);
        var shadow = _scene.CreateNode("shadow", enemy);
        for (var frame = 0; frame < 120; frame++)
        {
            body.Velocity = new Vector3(2f, 0f, 1f);
            _scene.Step(1f / 60f);
            // Turning after the step means the next physics move meets a node whose rotation has
            // changed since its children were last read. On frame 1 neither child is read, on
            // frame 3 only the visual, and on frame 15 both.
            enemy.Rotation = Quaternion.CreateFromYawPitchRoll(frame * 0.05f, 0f, 0f);

            // The body is read only every third frame and the shadow every fifth, as culling might.
            if (frame % 3 == 0)
            {
                AssertTrue(visual);
            }

            if (frame % 5 == 0)
            {
                AssertTrue(shadow);
            }
        }

        // 120 steps of 1/60 s at 2 units per second come to about 4 units, so 3 leaves some slack
        // while still proving that physics moved the body.
        Assert.True(enemy.Position.X > 3f, $"the body should have moved: {enemy.Position}");
        AssertTrue(visual);
        AssertTrue(shadow);
    }

    /// <summary>
    /// Matrices are compared with exact equality here, not through Close, so even a reordered
    /// multiplication that only rounds differently can fail. The rows include a mirrored axis (-1)
    /// and a flattened one (0).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 1f, 1f)]
    [InlineData(0.7f, -0.3f, 1.9f, 2f, 0.5f, 3f)]
    [InlineData(3.1f, 1.2f, -2.5f, -1f, 1f, 0.25f)]
    [InlineData(-1.4f, 0f, 0.2f, 0f, 4f, 1f)]
    public void A_world_matrix_is_the_product_of_scale_rotation_and_translation_to_the_last_bit(float yaw, float pitch, float roll, float sx, float sy, float sz)
    {
        var parent = _scene.CreateNode("parent");
        parent.SetLocalPose(new Vector3(-3.3f, 0.1f, 7.7f), Quaternion.CreateFromYawPitchRoll(0.3f, 0f, 0.1f));
        var node = _scene.CreateNode("node", parent);
        node.SetLocalPose(new Vector3(1.25f, -0.6f, 0.35f), Quaternion.CreateFromYawPitchRoll(yaw, pitch, roll));
        node.LocalScale = new Vector3(sx, sy, sz);

        Assert.Equal(Compose(parent), parent.LocalToWorld);
        Assert.Equal(Compose(node), node.LocalToWorld);
    }

    /// <summary>
    /// System.Numerics multiplies row vectors from the left, so the leftmost factor acts first:
    /// scale, rotation, translation, then the parent. In the sequence test the leaf at (0, 0, 1) is
    /// scaled by mid to (0, 0, 1.5), shifted to (0, 1, 2), and placed by the unturned root at (2,
    /// 1, 1).
    /// </summary>
    private static Matrix4x4 Compose(Node n)
    {
        var local = Matrix4x4.CreateScale(n.LocalScale) * Matrix4x4.CreateFromQuaternion(n.LocalRotation) * Matrix4x4.CreateTranslation(n.LocalPosition);
        return n.Parent == null ? local : local * Compose(n.Parent);
    }

    private static void AssertTrue(Node n)
    {
        AssertClose(Compose(n), n.LocalToWorld, n.Name);
        // The parent's rotation comes from the node itself, so this line checks one link of the
        // chain, not the whole chain. The absolute value is needed because q and -q are the same
        // rotation; 0.9999 allows a difference of about 1.6 degrees.
        var expectedRotation = n.Parent == null ? n.LocalRotation : n.Parent.Rotation * n.LocalRotation;
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expectedRotation), n.Rotation)) > 0.9999f, $"{n.Name}: rotation {n.Rotation}");
    }

    private static bool Close(Matrix4x4 a, Matrix4x4 b)
    {
        for (var r = 0; r < 4; r++)
        {
            for (var c = 0; c < 4; c++)
            {
                if (MathF.Abs(a[r, c] - b[r, c]) > 1e-3f)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static void AssertClose(Matrix4x4 expected, Matrix4x4 actual, string what) =>
        Assert.True(Close(expected, actual), $"{what}: {actual} != {expected}");

    private static Vector3 RandomVector(Random rng) =>
        new((float)(rng.NextDouble() * 10) - 5f, (float)rng.NextDouble(), (float)(rng.NextDouble() * 10) - 5f);

    /// <summary>
    /// Covers nearly a full turn either way, from -3.14 to 3.14 radians.
    /// </summary>
    private static float RandomAngle(Random rng) => (float)(rng.NextDouble() * 6.28) - 3.14f;
}
