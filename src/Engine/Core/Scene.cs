using System.Runtime.InteropServices;
using Swarmstrike.Engine.Input;
using Swarmstrike.Engine.Logging;
using Swarmstrike.Engine.Templates;

namespace Swarmstrike.Engine.Core;

/// <summary>
/// Owns the node roots, the clock, the routine scheduler, input state, templates, resources and the log,
/// plus the subsystems declared in the other parts of this class (physics, animation, audio).
/// Components reach all of it through their node; nothing here is global.
/// </summary>
public sealed partial class Scene
{
    private readonly List<Node> _roots = new();
    private readonly OrderedRegistry<IUpdate> _updates = new();
    private readonly OrderedRegistry<IFixedUpdate> _fixedUpdates = new();
    private readonly OrderedRegistry<ILateUpdate> _lateUpdates = new();
    private readonly List<Component> _pendingStarts = new();
    private readonly List<Node> _pendingNodeDestroys = new();
    private readonly List<Component> _pendingComponentDestroys = new();
    private readonly Dictionary<Type, IComponentSet> _sets = new();
    private readonly List<IComponentSet> _setList = new();

    public Scene(Log? log = null, TemplateRegistry? templates = null, ResourceRegistry? resources = null)
    {
        Log = log ?? new Log();
        Templates = templates ?? new TemplateRegistry();
        Resources = resources ?? new ResourceRegistry();
        Routines = new RoutineScheduler(Time);
    }

    public Time Time { get; } = new();

    public Log Log { get; }

    public RoutineScheduler Routines { get; }

    public InputState Input { get; } = new();

    public TemplateRegistry Templates { get; }

    public ResourceRegistry Resources { get; }

    /// <summary>Draws the frame; null when headless.</summary>
    public ISceneRenderer? Renderer { get; set; }

    /// <summary>Frame rate the host paces to.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Set by <see cref="Quit"/>; the host closes the window when it sees it.</summary>
    public bool QuitRequested { get; private set; }

    public IReadOnlyList<Node> Roots => _roots;

    public int UpdateCount => _updates.LiveCount;

    public void Quit() => QuitRequested = true;

    public Node CreateNode(string name, Node? parent = null, bool active = true) =>
        parent == null ? new Node(this, name, active) : new Node(name, parent, active);

    /// <summary>Finds a root by name, or a node by a '/'-separated path from a root. Nodes being destroyed stay findable until the end of the frame.</summary>
    public Node? Find(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var r in _roots)
        {
            if (r.Name == rootName)
            {
                return slash < 0 ? r : r.Find(path[(slash + 1)..]);
            }
        }

        return null;
    }

    /// <summary>First active component of type T anywhere in the scene, depth-first over the roots.</summary>
    public T? FindComponent<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var r in _roots)
        {
            var c = r.GetComponentInChildren<T>(includeInactive);
            if (c != null)
            {
                return c;
            }
        }

        return null;
    }

    public void FindComponents<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        foreach (var r in _roots)
        {
            r.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>Raises <see cref="Component.OnApplicationFocus"/> on every awake component.</summary>
    public void RaiseApplicationFocus(bool hasFocus) => Broadcast(c => c.OnApplicationFocus(hasFocus));

    /// <summary>Raises <see cref="Component.OnApplicationPause"/> on every awake component.</summary>
    public void RaiseApplicationPause(bool paused) => Broadcast(c => c.OnApplicationPause(paused));

    /// <summary>Raises <see cref="Component.OnApplicationQuit"/> on every awake component.</summary>
    public void RaiseApplicationQuit() => Broadcast(c => c.OnApplicationQuit());

    private void Broadcast(Action<Component> call)
    {
        var all = new List<Component>();
        FindComponents(all, includeInactive: true);
        foreach (var c in all)
        {
            if (c.IsAwake && !c.IsDestroyed)
            {
                call(c);
            }
        }
    }

    internal void AddRoot(Node node) => _roots.Add(node);

    // Searched from both ends, as a node's children are.
    internal void RemoveRoot(Node node)
    {
        var i = Node.IndexFromEnds(CollectionsMarshal.AsSpan(_roots), node);
        if (i >= 0)
        {
            _roots.RemoveAt(i);
        }
    }

    internal int RootIndexOf(Node node) => _roots.IndexOf(node);

    /// <summary>
    /// Makes room in the update lists, the list of components waiting for their first update and every tracked component set for <paramref name="headroom"/> more components than
    /// are awake now. Call while a level is being set up: a fight that wakes more components at once than the scene ever
    /// held (a kill's coins, a special weapon's first shots) then grows no list mid-frame.
    /// </summary>
    public void ReserveRegistries(int headroom)
    {
        _updates.Reserve(headroom);
        _fixedUpdates.Reserve(headroom);
        _lateUpdates.Reserve(headroom);
        _pendingStarts.EnsureCapacity(_pendingStarts.Count + Math.Max(0, headroom));
        foreach (var set in _sets.Values)
        {
            set.Reserve(headroom);
        }
    }

    internal void Register(Component c)
    {
        if (c is IUpdate u)
        {
            _updates.Add(u);
        }

        if (c is IFixedUpdate f)
        {
            _fixedUpdates.Add(f);
        }

        if (c is ILateUpdate l)
        {
            _lateUpdates.Add(l);
        }

        OnComponentRegistered(c);
    }

    internal void Unregister(Component c)
    {
        if (c is IUpdate u)
        {
            _updates.Remove(u);
        }

        if (c is IFixedUpdate f)
        {
            _fixedUpdates.Remove(f);
        }

        if (c is ILateUpdate l)
        {
            _lateUpdates.Remove(l);
        }

        OnComponentUnregistered(c);
    }

    /// <summary>
    /// The live set of active and enabled components of type T (renderers, colliders, sources...).
    /// The first call creates it and fills it from the current tree; later calls return the same set.
    /// </summary>
    public ComponentSet<T> Track<T>()
        where T : class
    {
        if (_sets.TryGetValue(typeof(T), out var existing))
        {
            return (ComponentSet<T>)existing;
        }

        var set = new ComponentSet<T>();
        _sets[typeof(T)] = set;
        _setList.Add(set);
        var all = new List<Component>();
        FindComponents(all);
        foreach (var c in all)
        {
            if (c.IsActiveAndEnabled)
            {
                ((IComponentSet)set).OnRegistered(c);
            }
        }

        return set;
    }

    // Between frames no walk over a set is in progress, so closing the holes cannot skip or repeat an item.
    private void CompactTrackedSets()
    {
        for (var i = 0; i < _setList.Count; i++)
        {
            _setList[i].Compact();
        }
    }

    private void OnComponentRegistered(Component c)
    {
        for (var i = 0; i < _setList.Count; i++)
        {
            _setList[i].OnRegistered(c);
        }
    }

    private void OnComponentUnregistered(Component c)
    {
        for (var i = 0; i < _setList.Count; i++)
        {
            _setList[i].OnUnregistered(c);
        }
    }

    internal void QueueStart(Component c) => _pendingStarts.Add(c);

    internal void QueueDestroy(Node node) => _pendingNodeDestroys.Add(node);

    internal void QueueDestroy(Component c) => _pendingComponentDestroys.Add(c);
}
