using System.Numerics;
using Swarmstrike.Engine.Core;

namespace Swarmstrike.Engine.Physics;

/// <summary>
/// The scene's physics on the ground plane: bodies, colliders, the layer matrix, contacts and queries.
/// Owned by the <see cref="Scene"/> (<c>Scene.Physics</c>) and stepped once per fixed step after <c>IFixedUpdate</c>:
/// bodies integrate, fast bodies are stopped by walls, solids are pushed apart, nodes are written, then contact exits and
/// enters are delivered. Single-threaded; a step allocates nothing once its buffers have grown.
/// </summary>
public sealed partial class PhysicsWorld
{
    private const float Margin = 0.1f;
    private const int LargeCellCount = 256;

    private readonly Scene _scene;
    private readonly ComponentSet<Collider> _colliderSet;
    private readonly ComponentSet<Rigidbody> _bodySet;
    private readonly CollisionFilter _filter = new();

    private int _nextId;
    private int _topology;
    private int _gatherStamp;
    private bool _dirty = true;
    private float _cellSize = 2f;
    private int _iterations = 3;

    internal PhysicsWorld(Scene scene)
    {
        _scene = scene;
        _colliderSet = scene.Track<Collider>();
        _bodySet = scene.Track<Rigidbody>();
    }

    /// <summary>Acceleration of free-flying bodies.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Height of the ground plane free-flying bodies land on.</summary>
    public float GroundHeight { get; set; }

    /// <summary>Side of a broadphase cell in world units; about two to four times the common body radius works best.</summary>
    public float CellSize
    {
        get => _cellSize;
        set
        {
            _cellSize = float.IsFinite(value) ? Math.Clamp(value, 0.25f, 64f) : 2f;
            _dirty = true;
        }
    }

    /// <summary>Separation passes per step (1..8).</summary>
    public int SolverIterations
    {
        get => _iterations;
        set => _iterations = Math.Clamp(value, 1, 8);
    }

    /// <summary>Solid shapes closer than this still count as touching, since separation leaves them just apart.</summary>
    public float ContactOffset { get; set; } = 0.02f;

    /// <summary>Triggers moving farther than this in one step are treated as jumps and not swept (teleports, pool reuse).</summary>
    public float MaxSweepDistance { get; set; } = 10f;

    /// <summary>
    /// For comparisons only: switching a collider or body on or off re-gathers the whole world at the next query, and
    /// every body switch makes all colliders look for their bodies again, as before proxies were added and struck one by one.
    /// </summary>
    public bool RegatherOnSwitch { get; set; }

    /// <summary>Number of contacts (trigger and solid) holding after the last step.</summary>
    public int ContactCount => _contacts.Count;

    /// <summary>Whether shapes on layers <paramref name="a"/> and <paramref name="b"/> push and report contacts.</summary>
    public bool GetLayerCollision(int a, int b) => _filter.Collides(a, b);

    /// <summary>Turns contacts between two layers on or off, both ways. Out-of-range layers are ignored.</summary>
    public void SetLayerCollision(int a, int b, bool collide) => _filter.SetCollides(a, b, collide);

    /// <summary>Turns contacts between two particular colliders off (or back on). A touching pair gets its exit at the next step.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        if (a == null || b == null || ReferenceEquals(a, b) || !_filter.SetIgnored(EnsureId(a), EnsureId(b), ignore))
        {
            return;
        }

        var change = ignore ? 1 : -1;
        a.IgnoreCount += change;
        b.IgnoreCount += change;
    }

    public bool GetIgnoreCollision(Collider a, Collider b) =>
        a != null && b != null && a.Id != 0 && b.Id != 0 && _filter.IsIgnored(a.Id, b.Id);

    /// <summary>Makes queries see nodes moved by game code since the last step.</summary>
    public void SyncTransforms() => Rebuild();

    /// <summary>The body a collider moves with (cached until a body or the collider is enabled or disabled).</summary>
    internal Rigidbody? ResolveBody(Collider c)
    {
        // A body on the collider's own node is the nearest there can be: it stands while it is enabled, whatever other
        // bodies come and go (pooled shots switch theirs every frame).
        var cached = c.Body;
        if (c.BodyOnOwnNode && c.BodyTopology != -1 && !RegatherOnSwitch && cached!.IsActiveAndEnabled)
        {
            return cached;
        }

        if (c.BodyTopology == _topology)
        {
            return cached;
        }

        c.Body = null;
        for (var n = c.Node; n != null && c.Body == null; n = n.Parent)
        {
            var comps = n.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Rigidbody rb && rb.IsActiveAndEnabled)
                {
                    c.Body = rb;
                    break;
                }
            }
        }

        c.BodyTopology = _topology;
        c.BodyOnOwnNode = c.Body != null && ReferenceEquals(c.Body.Node, c.Node);
        return c.Body;
    }

    // Queries read only the shapes' last poses, which a body switched on or off does not move: no re-gather needed.
    internal void BodyTopologyChanged(Node node)
    {
        _topology++;
        _dirty |= RegatherOnSwitch;

        // A second body on a collider's own node would shadow the cached one only if it came first: look again.
        var comps = node.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Collider c)
            {
                c.BodyTopology = -1;
            }
        }
    }

    internal void MarkDirty() => _dirty = true;

    private int EnsureId(Collider c)
    {
        if (c.Id == 0)
        {
            c.Id = ++_nextId;
        }

        return c.Id;
    }

    private void EnsureQueryable()
    {
        if (_dirty)
        {
            Rebuild();
        }
        else if (_pendingCount > 0)
        {
            AddPendingProxies();
        }

        if (!_queryGridValid)
        {
            BuildQueryGrid();
        }
    }

    private void Rebuild()
    {
        GatherBodies(0f, integrate: false);
        GatherColliders();
        _dirty = false;
        _queryGridValid = false;
    }
}
