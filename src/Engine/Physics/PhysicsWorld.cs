using System.Numerics;
using Swarmstrike.Engine.Core;

namespace Swarmstrike.Engine.Physics;

/// <summary>
/// The scene's physics on the ground plane: bodies, colliders, the layer matrix, contacts and queries.
/// Owned by the <see cref="Scene"/> (<c>Scene.Physics</c>) and stepped once per fixed step after <c>IFixedUpdate</c>:
/// bodies integrate, fast bodies are stopped by walls, solids are pushed apart, nodes are written, then contact exits and
/// enters are delivered. Single-threaded; a step allocates nothing once its buffers have grown.
/// The work is done by parts that own their state: the body table, the proxy set, the broadphase, the solver, the
/// contact finder and the query grid; the world holds the settings and runs them in order.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly Scene _scene;
    private readonly LiveList<Collider> _colliderSet = new();
    private readonly LiveList<Rigidbody> _bodySet = new();
    private readonly CollisionFilter _filter = new();
    private readonly BodyTable _bodies = new();
    private readonly ProxySet _proxies = new();
    private readonly BroadPhase _broad;
    private readonly Solver _solver;
    private readonly ContactFinder _contacts;
    private readonly QueryGrid _query;

    private bool _dirty = true;
    private float _cellSize = 2f;
    private bool _regatherOnSwitch;

    internal PhysicsWorld(Scene scene)
    {
        _scene = scene;

        // Created on first use, maybe by a collider or body being enabled: those already enabled join in tree order.
        var colliders = new List<Collider>();
        scene.FindComponents(colliders);
        foreach (var c in colliders)
        {
            if (c.IsActiveAndEnabled)
            {
                _colliderSet.Add(c);
            }
        }

        var bodies = new List<Rigidbody>();
        scene.FindComponents(bodies);
        foreach (var rb in bodies)
        {
            if (rb.IsActiveAndEnabled)
            {
                _bodySet.Add(rb);
            }
        }

        _broad = new BroadPhase(_proxies, _bodies, _filter);
        _solver = new Solver(_proxies, _bodies, _broad);
        _contacts = new ContactFinder(_proxies, _bodies, _broad);
        _query = new QueryGrid(_proxies);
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
        get => _solver.Iterations;
        set => _solver.Iterations = value;
    }

    /// <summary>Solid shapes closer than this still count as touching, since separation leaves them just apart.</summary>
    public float ContactOffset
    {
        get => _contacts.ContactOffset;
        set => _contacts.ContactOffset = value;
    }

    /// <summary>Triggers moving farther than this in one step are treated as jumps and not swept (teleports, pool reuse).</summary>
    public float MaxSweepDistance
    {
        get => _proxies.MaxSweepDistance;
        set => _proxies.MaxSweepDistance = value;
    }

    /// <summary>
    /// For comparisons only: switching a collider or body on or off re-gathers the whole world at the next query, and
    /// every body switch makes all colliders look for their bodies again, as before proxies were added and struck one by one.
    /// </summary>
    public bool RegatherOnSwitch
    {
        get => _regatherOnSwitch;
        set => _proxies.Resolver.ResolveEveryBodySwitch = _regatherOnSwitch = value;
    }

    /// <summary>Number of contacts (trigger and solid) holding after the last step.</summary>
    public int ContactCount => _contacts.Tracker.Count;

    /// <summary>
    /// Advances the world by <paramref name="dt"/> seconds: integrate bodies, build the grid from swept boxes, find pairs,
    /// stop fast bodies at walls, separate solids, write nodes, find contacts and deliver exits then enters.
    /// The scene calls it once per fixed step; benchmarks and tools may call it directly.
    /// </summary>
    public void Step(float dt)
    {
        if (!(dt > 0f) || !float.IsFinite(dt))
        {
            return;
        }

        _bodies.Gather(_bodySet, dt, integrate: true, Gravity, _scene.Log);
        _proxies.Gather(_colliderSet, _bodies);
        _broad.Build(_cellSize);
        _broad.FindPairs();
        _solver.SolveContinuous();
        _solver.Separate();
        _dirty = false;
        _bodies.WriteBack(dt, GroundHeight);
        _proxies.FollowBodies(_bodies);
        _query.BuildFromStep(_broad);
        _contacts.Detect(dt);
        _proxies.RememberPositions();
        _contacts.Tracker.DiffAndDeliver(_scene.Log);
    }

    /// <summary>
    /// Fills <paramref name="results"/> with colliders on <paramref name="layerMask"/> whose shape meets the sphere:
    /// the circles or boxes overlap on the ground plane and the vertical extents overlap. Returns how many were written,
    /// at most the buffer's length (further hits are dropped). Touching counts as overlapping.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = PhysicsLayers.AllMask, bool includeTriggers = true)
    {
        if (results == null || results.Length == 0)
        {
            return 0;
        }

        var count = 0;
        EnsureQueryable();
        _query.Overlap(center, radius, layerMask, includeTriggers, results, ref count);
        return count;
    }

    /// <summary>Whether any collider on <paramref name="layerMask"/> meets the sphere (see <see cref="OverlapSphere"/>).</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = PhysicsLayers.AllMask, bool includeTriggers = true)
    {
        var count = 0;
        EnsureQueryable();
        _query.Overlap(center, radius, layerMask, includeTriggers, null, ref count);
        return count > 0;
    }

    /// <summary>
    /// Casts a ray along the ground plane (the direction's vertical part is dropped) from <paramref name="origin"/> and
    /// reports the nearest shape on <paramref name="layerMask"/> whose vertical extent holds the origin's height.
    /// A ray starting inside a shape hits it at distance 0.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = 1000f, int layerMask = PhysicsLayers.AllMask, bool includeTriggers = false)
    {
        EnsureQueryable();
        return _query.Raycast(origin, direction, out hit, maxDistance, layerMask, includeTriggers);
    }

    /// <summary>Whether shapes on layers <paramref name="a"/> and <paramref name="b"/> push and report contacts.</summary>
    public bool GetLayerCollision(int a, int b) => _filter.Collides(a, b);

    /// <summary>Turns contacts between two layers on or off, both ways. Out-of-range layers are ignored.</summary>
    public void SetLayerCollision(int a, int b, bool collide) => _filter.SetCollides(a, b, collide);

    /// <summary>Turns contacts between two particular colliders off (or back on). A touching pair gets its exit at the next step.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        if (a == null || b == null || ReferenceEquals(a, b) || !_filter.SetIgnored(_proxies.EnsureId(a), _proxies.EnsureId(b), ignore))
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

    /// <summary>
    /// Builds the contact-listener look-up of every collider under <paramref name="root"/> (inactive nodes included), as
    /// their first step would: a pool calls it when it builds a copy, so the copy's first use in play allocates nothing.
    /// </summary>
    public void PrepareListeners(Node root)
    {
        if (root == null)
        {
            return;
        }

        var comps = root.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Collider c)
            {
                BodyResolver.PrepareListeners(c);
            }
        }

        var children = root.Children;
        for (var i = 0; i < children.Count; i++)
        {
            PrepareListeners(children[i]);
        }
    }

    /// <summary>The body a collider moves with (cached until a body or the collider is enabled or disabled).</summary>
    internal Rigidbody? ResolveBody(Collider c) => _proxies.Resolver.ResolveBody(c);

    internal void BodyEnabled(Rigidbody rb)
    {
        _bodySet.Add(rb);
        BodyTopologyChanged(rb.Node);
    }

    internal void BodyDisabled(Rigidbody rb)
    {
        _bodySet.Remove(rb);
        BodyTopologyChanged(rb.Node);
    }

    internal void MarkDirty() => _dirty = true;

    /// <summary>One switched on between steps joins the query set at the next query, from its pose then.</summary>
    internal void ColliderEnabled(Collider c)
    {
        _colliderSet.Add(c);
        _dirty |= _regatherOnSwitch;
        if (!_dirty)
        {
            _proxies.QueueAdd(c);
        }
    }

    /// <summary>One switched off is struck from the query set at once; the next step gathers everything afresh.</summary>
    internal void ColliderDisabled(Collider c)
    {
        _colliderSet.Remove(c);
        _dirty |= _regatherOnSwitch;
        if (!_dirty)
        {
            var i = _proxies.Strike(c);
            if (i >= 0)
            {
                _query.Strike(i);
            }
        }
    }

    // Queries read only the shapes' last poses, which a body switched on or off does not move: no re-gather needed.
    private void BodyTopologyChanged(Node node)
    {
        _proxies.Resolver.BodySwitched(node);
        _dirty |= _regatherOnSwitch;
    }

    private void EnsureQueryable()
    {
        if (_dirty)
        {
            Rebuild();
        }
        else
        {
            while (_proxies.TakePending(_bodies, out var i))
            {
                _query.AddLoose(i);
            }
        }

        if (!_query.IsValid)
        {
            _query.Build(_cellSize);
        }
    }

    private void Rebuild()
    {
        _bodies.Gather(_bodySet, 0f, integrate: false, Gravity, _scene.Log);
        _proxies.Gather(_colliderSet, _bodies, forStep: false);
        _dirty = false;
        _query.Invalidate();
    }
}
