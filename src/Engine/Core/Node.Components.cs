namespace Swarmstrike.Engine.Core;

/// <summary>Components of a node: adding them, and lookups on the node, its ancestors and its descendants.</summary>
public sealed partial class Node
{
    private int _componentsVersion;

    /// <summary>Changes whenever a component is added to or removed from this node (physics keeps listener look-ups by it).</summary>
    internal int ComponentsVersion => _componentsVersion;

    /// <summary>Adds a new component of type <typeparamref name="T"/>. If the node is active, its <c>Awake</c> and <c>OnEnable</c> run before this returns.</summary>
    public T AddComponent<T>()
        where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    /// <summary>Adds an already constructed component (for components whose constructor takes arguments).</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        Attach(component);
        return component;
    }

    private void Attach(Component c)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to destroyed node '{Name}'.");
        }

        c.AttachTo(this);
        _components.Add(c);
        _componentsVersion++;
        if (_activeInHierarchy)
        {
            c.HandleHierarchyActivated();
        }
    }

    internal void DetachComponent(Component c)
    {
        _components.Remove(c);
        _componentsVersion++;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    public T GetOrAddComponent<T>()
        where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>This node's component, or the nearest ancestor's. Inactive nodes are searched too unless <paramref name="includeInactive"/> is false.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = true)
        where T : class
    {
        for (var n = this; n != null; n = n._parent)
        {
            if (!includeInactive && !n._activeInHierarchy)
            {
                continue;
            }

            var c = n.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Depth-first, this node first. Inactive nodes are skipped unless <paramref name="includeInactive"/>.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return null;
        }

        var c = GetComponent<T>();
        if (c != null)
        {
            return c;
        }

        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Appends every matching component of this node and its descendants, depth-first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return;
        }

        GetComponents(results);
        foreach (var child in _children)
        {
            child.GetComponentsInChildren(results, includeInactive);
        }
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }
}
