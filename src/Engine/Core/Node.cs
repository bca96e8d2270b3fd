using System.Numerics;
using System.Runtime.InteropServices;
using Swarmstrike.Engine.Templates;

namespace Swarmstrike.Engine.Core;

/// <summary>
/// A scene object: a transform in a parent/child tree, a name, tag, layer, active flag and components.
/// Children and components are kept in insertion order; lookups walk them in that order.
/// Destruction is deferred to the end of the frame (<see cref="Destroy"/>).
/// </summary>
public sealed partial class Node
{
    private readonly List<Node> _children = new();
    private readonly List<Component> _components = new();
    private Node? _parent;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    /// <summary>Creates a root node in <paramref name="scene"/>.</summary>
    public Node(Scene scene, string name = "Node", bool active = true)
    {
        Scene = scene;
        Name = name;
        _activeSelf = active;
        scene.AddRoot(this);
        RefreshActiveInHierarchy();
    }

    /// <summary>Creates a node under <paramref name="parent"/>, at the parent's origin.</summary>
    public Node(string name, Node parent, bool active = true)
    {
        Scene = parent.Scene;
        Name = name;
        _activeSelf = active;
        _parent = parent;
        parent._children.Add(this);
        parent.ForgetChildrenDirty();
        RefreshActiveInHierarchy();
    }

    public Scene Scene { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics and camera layer, 0..31.</summary>
    public int Layer { get; set; }

    /// <summary>The template this node was instantiated from, when it is the root of a template copy.</summary>
    public Template? SourceTemplate { get; internal set; }

    public Node? Parent => _parent;

    public IReadOnlyList<Node> Children => _children;

    public int ChildCount => _children.Count;

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>True once the end-of-frame destruction has run for this node.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True from the moment <see cref="Destroy"/> is called.</summary>
    public bool IsDestroying { get; private set; }

    public Node GetChild(int index) => _children[index];

    /// <summary>
    /// Makes room for at least <paramref name="capacity"/> children, so that adding up to that many later does not grow
    /// the child list (callers that know a bound, such as a pool parenting its copies, reserve it outside play).
    /// </summary>
    public void ReserveChildren(int capacity) => _children.EnsureCapacity(capacity);

    /// <summary>How many children fit before the child list has to grow.</summary>
    public int ChildCapacity => _children.Capacity;

    /// <summary>Finds a direct child by name, or a descendant by a '/'-separated path.</summary>
    public Node? Find(string path)
    {
        // Segment by segment without splitting, so animators can look their targets up again on every reuse.
        var node = this;
        var rest = path.AsSpan();
        while (true)
        {
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            Node? next = null;
            foreach (var c in node._children)
            {
                if (part.SequenceEqual(c.Name))
                {
                    next = c;
                    break;
                }
            }

            if (next == null)
            {
                return null;
            }

            node = next;
            if (slash < 0)
            {
                return node;
            }

            rest = rest[(slash + 1)..];
        }
    }

    /// <summary>Depth-first search of the descendants (not this node) by name.</summary>
    public Node? FindDeep(string name)
    {
        foreach (var c in _children)
        {
            if (c.Name == name)
            {
                return c;
            }

            var found = c.FindDeep(name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public bool IsChildOf(Node other)
    {
        for (var p = this; p != null; p = p._parent)
        {
            if (p == other)
            {
                return true;
            }
        }

        return false;
    }

    public int SiblingIndex => _parent == null ? Scene.RootIndexOf(this) : _parent._children.IndexOf(this);

    /// <summary>
    /// Moves this node under <paramref name="parent"/> (or to the scene roots when null).
    /// By default the local position, rotation and scale are kept; with <paramref name="worldPositionStays"/> the world pose is kept.
    /// </summary>
    public void SetParent(Node? parent, bool worldPositionStays = false)
    {
        if (parent == _parent)
        {
            return;
        }

        if (parent != null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{parent.Name}'.");
        }

        if (parent != null && parent.Scene != Scene)
        {
            throw new InvalidOperationException("Nodes cannot move between scenes.");
        }

        if (IsDestroyed || (parent != null && parent.IsDestroyed))
        {
            throw new InvalidOperationException($"Cannot re-parent '{Name}': a destroyed node cannot take part in the tree.");
        }

        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;

        if (_parent != null)
        {
            _parent.RemoveChild(this);
        }
        else
        {
            Scene.RemoveRoot(this);
        }

        _parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            parent.ForgetChildrenDirty();
        }
        else
        {
            Scene.AddRoot(this);
        }

        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            var ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(
                ps.X == 0 ? 0 : worldScale.X / ps.X,
                ps.Y == 0 ? 0 : worldScale.Y / ps.Y,
                ps.Z == 0 ? 0 : worldScale.Z / ps.Z);
        }
        else
        {
            MarkTransformDirty();
        }

        RefreshActiveInHierarchy();
    }

    public void SetAsLastSibling()
    {
        if (_parent == null)
        {
            return;
        }

        _parent.RemoveChild(this);
        _parent._children.Add(this);
    }

    public void SetSiblingIndex(int index)
    {
        if (_parent == null)
        {
            return;
        }

        _parent.RemoveChild(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    /// <summary>
    /// Activates or deactivates this node. Components of nodes that become active in the hierarchy get
    /// <c>Awake</c> (first time only) then <c>OnEnable</c>, parents before children; deactivation calls <c>OnDisable</c>
    /// and stops the routines of every affected component.
    /// </summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }

        _activeSelf = active;
        RefreshActiveInHierarchy();
    }

    /// <summary>Destroys this node and its descendants at the end of the current frame.</summary>
    public void Destroy()
    {
        if (IsDestroying)
        {
            return;
        }

        IsDestroying = true;
        Scene.QueueDestroy(this);
    }

    internal void RefreshActiveInHierarchy()
    {
        var parentActive = _parent == null ? !IsDestroyed : _parent._activeInHierarchy;
        var now = _activeSelf && parentActive && !IsDestroyed;
        if (now == _activeInHierarchy)
        {
            return;
        }

        _activeInHierarchy = now;

        // Iterate by index: Awake may add components or children. A callback that flips the activation again has
        // already brought the whole subtree to the new state, so the rest of this pass must not run.
        for (var i = 0; i < _components.Count && _activeInHierarchy == now; i++)
        {
            if (now)
            {
                _components[i].HandleHierarchyActivated();
            }
            else
            {
                _components[i].HandleHierarchyDeactivated();
            }
        }

        for (var i = 0; i < _children.Count && _activeInHierarchy == now; i++)
        {
            _children[i].RefreshActiveInHierarchy();
        }
    }

    internal void RunDestroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        // Children first so their OnDestroy can still see their parent.
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            _children[i].RunDestroy();
        }

        if (_activeInHierarchy)
        {
            _activeInHierarchy = false;
            for (var i = 0; i < _components.Count; i++)
            {
                _components[i].HandleHierarchyDeactivated();
            }
        }

        for (var i = 0; i < _components.Count; i++)
        {
            _components[i].HandleDestroyed();
        }

        IsDestroyed = true;
        IsDestroying = true;
        if (_parent != null)
        {
            _parent.RemoveChild(this);
        }
        else
        {
            Scene.RemoveRoot(this);
        }
    }

    public override string ToString() => Name;

    // From both ends at once: a shot leaving an arena of 2,000 enemies is near the back, the oldest free copy taken out
    // of the pools' container near the front.
    private void RemoveChild(Node child)
    {
        var i = IndexFromEnds(CollectionsMarshal.AsSpan(_children), child);
        if (i >= 0)
        {
            _children.RemoveAt(i);
        }
    }

    internal static int IndexFromEnds(ReadOnlySpan<Node> nodes, Node node)
    {
        for (int lo = 0, hi = nodes.Length - 1; lo <= hi; lo++, hi--)
        {
            if (ReferenceEquals(nodes[hi], node))
            {
                return hi;
            }

            if (ReferenceEquals(nodes[lo], node))
            {
                return lo;
            }
        }

        return -1;
    }
}
