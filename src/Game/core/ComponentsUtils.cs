using Swarmstrike.Engine.Core;

namespace Swarmstrike.Game.Core;

/// <summary>Finds a component once and keeps it in the caller's field; a field that still holds a live component is left alone.</summary>
public static class ComponentsUtils
{
    /// <summary>The T on <paramref name="parent"/>'s own node, or null.</summary>
    public static T? GetRequiredComponent<T>(Component parent)
        where T : class => parent.GetComponent<T>();

    public static bool GetRequiredComponent<T>(Component parent, ref T? componentToFind)
        where T : class
    {
        if (IsLive(componentToFind))
        {
            return true;
        }

        componentToFind = parent.GetComponent<T>();
        return componentToFind != null;
    }

    /// <summary>As <see cref="GetRequiredComponent{T}(Component, ref T)"/>, searching the node and its active descendants.</summary>
    public static bool GetRequiredComponentInChildren<T>(Component parent, ref T? componentToFind)
        where T : class
    {
        if (IsLive(componentToFind))
        {
            return true;
        }

        componentToFind = parent.GetComponentInChildren<T>();
        return componentToFind != null;
    }

    /// <summary>As <see cref="GetRequiredComponent{T}(Component, ref T)"/>, searching the node and its ancestors.</summary>
    public static bool GetRequiredComponentInParent<T>(Component parent, ref T? componentToFind)
        where T : class
    {
        if (IsLive(componentToFind))
        {
            return true;
        }

        componentToFind = parent.GetComponentInParent<T>();
        return componentToFind != null;
    }

    // A destroyed component left in a field must not pass for a found one.
    private static bool IsLive<T>(T? component)
        where T : class => component is Component c ? c.IsAlive : component != null;
}
