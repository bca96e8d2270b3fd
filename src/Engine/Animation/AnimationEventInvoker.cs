using System.Reflection;
using Swarmstrike.Engine.Core;

namespace Swarmstrike.Engine.Animation;

/// <summary>
/// Delivers an animator's clip events to the components of its node. Each event's receivers are found once by
/// reflection and kept as delegates; they are looked up again only when the node's components change.
/// A method no component has is reported once per animator and name.
/// </summary>
internal sealed class AnimationEventInvoker
{
    private readonly Dictionary<AnimationEvent, Entry> _cache = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    public void Invoke(Node node, AnimationEvent e, AnimationClip clip)
    {
        if (!_cache.TryGetValue(e, out var entry) || entry.IsStale(node))
        {
            entry = Resolve(node, e);
            _cache[e] = entry;
            if (entry.Receivers.Length == 0 && _warned.Add(e.FunctionName))
            {
                node.Scene.Log.Warning($"Animation event '{e.FunctionName}' of clip '{clip.Name}' has no receiver: no component on '{node.Name}' has a public method of that name.", node);
            }
        }

        var receivers = entry.Receivers;
        for (var i = 0; i < receivers.Length; i++)
        {
            if (receivers[i].Owner.IsDestroyed)
            {
                continue;
            }

            receivers[i].Call(e);
        }
    }

    private static Entry Resolve(Node node, AnimationEvent e)
    {
        var found = new List<Receiver>();
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsDestroyed && TryBind(c, e, out var r))
            {
                found.Add(r);
            }
        }

        return new Entry(components.Count, [.. found]);
    }

    private static bool TryBind(Component c, AnimationEvent e, out Receiver receiver)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        var type = c.GetType();
        var preferString = e.StringParameter != null;
        if (preferString && type.GetMethod(e.FunctionName, flags, [typeof(string)]) is { } ms)
        {
            receiver = new Receiver(c, null, ms.CreateDelegate<Action<string>>(c), null, null);
            return true;
        }

        if (type.GetMethod(e.FunctionName, flags, Type.EmptyTypes) is { } m0)
        {
            receiver = new Receiver(c, m0.CreateDelegate<Action>(c), null, null, null);
            return true;
        }

        if (type.GetMethod(e.FunctionName, flags, [typeof(string)]) is { } m1)
        {
            receiver = new Receiver(c, null, m1.CreateDelegate<Action<string>>(c), null, null);
            return true;
        }

        if (type.GetMethod(e.FunctionName, flags, [typeof(float)]) is { } m2)
        {
            receiver = new Receiver(c, null, null, m2.CreateDelegate<Action<float>>(c), null);
            return true;
        }

        if (type.GetMethod(e.FunctionName, flags, [typeof(int)]) is { } m3)
        {
            receiver = new Receiver(c, null, null, null, m3.CreateDelegate<Action<int>>(c));
            return true;
        }

        receiver = default;
        return false;
    }

    private readonly record struct Receiver(Component Owner, Action? NoArg, Action<string>? WithString, Action<float>? WithFloat, Action<int>? WithInt)
    {
        public void Call(AnimationEvent e)
        {
            if (NoArg != null)
            {
                NoArg();
            }
            else if (WithString != null)
            {
                WithString(e.StringParameter ?? string.Empty);
            }
            else if (WithFloat != null)
            {
                WithFloat(e.FloatParameter);
            }
            else
            {
                WithInt?.Invoke(e.IntParameter);
            }
        }
    }

    private sealed record Entry(int ComponentCount, Receiver[] Receivers)
    {
        public bool IsStale(Node node)
        {
            if (node.Components.Count != ComponentCount)
            {
                return true;
            }

            for (var i = 0; i < Receivers.Length; i++)
            {
                if (Receivers[i].Owner.IsDestroyed)
                {
                    return true;
                }
            }

            return false;
        }
    }
}
