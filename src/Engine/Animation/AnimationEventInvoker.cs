/*
 * Routes a clip event to the methods on a node's components that carry its function name. Invoke
 * gets the event's entry from Prepare, warns if it is empty, then calls its receivers in component
 * order. Prepare can also be called ahead of time, so that the reflection and delegate creation in
 * Resolve are done before the first firing. Two caches split the work: a static one maps a
 * component type and name to a method, and one per invoker maps an event to delegates bound to
 * live components.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Swarmstrike.Engine.Core;

namespace Swarmstrike.Engine.Animation;

/// <summary>
/// Delivers an animator's clip events to the components of its node. Each event's receivers are found once and kept as
/// delegates. When the node's components change they are checked again, and kept as they are when no receiver came or
/// went (a component added without such a method costs nothing); which method a component type has for an event name is
/// looked up by reflection once per process. A method no component has is reported once per animator and name.
/// </summary>
internal sealed class AnimationEventInvoker
{
    /// <summary>
    /// PreferString is part of the key because it can change which overload wins. Misses are stored
    /// too, as BindingKind.None, so a type without the method is not searched again.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type Type, string Name, bool PreferString), Binding> s_bindings = new();

    /// <summary>
    /// AnimationEvent is a record with value equality; comparing by reference gives each instance
    /// its own entry and avoids hashing its fields on every lookup.
    /// </summary>
    private readonly Dictionary<AnimationEvent, Entry> _cache = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    public void Invoke(Node node, AnimationEvent e, AnimationClip clip)
    {
        var entry = Prepare(node, e);
        // Add runs only when there are no receivers, and returns true only the first time a name
        // is seen, so a repeating event does not flood the log.
        if (entry.Receivers.Length == 0 && _warned.Add(e.FunctionName))
        {
            node.Scene.Log.Warning($"Animation event '{e.FunctionName}' of clip '{clip.Name}' has no receiver: no component on '{node.Name}' has a public method of that name.", node);
        }

        var receivers = entry.Receivers;
        for (var i = 0; i < receivers.Length; i++)
        {
            // A receiver called earlier in this loop may have destroyed the owner of a later one.
            if (receivers[i].Owner.IsDestroyed)
            {
                continue;
            }

            receivers[i].Call(e);
        }
    }

    /// <summary>Finds (or checks again) the receivers of <paramref name="e"/> on <paramref name="node"/> without calling them.</summary>
    public Entry Prepare(Node node, AnimationEvent e)
    {
        if (!_cache.TryGetValue(e, out var entry))
        {
            entry = Resolve(node, e);
            _cache[e] = entry;
        }
        else if (entry.IsStale(node))
        {
            // A destroyed receiver can't match here, so that case falls through to Resolve; an
            // unrelated component coming or going only updates the count, and the delegates are
            // kept.
            if (SameReceivers(node, e, entry))
            {
                entry.ComponentCount = node.Components.Count;
            }
            else
            {
                entry = Resolve(node, e);
                _cache[e] = entry;
            }
        }

        return entry;
    }

    private static Entry Resolve(Node node, AnimationEvent e)
    {
        var found = new List<Receiver>();
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsDestroyed && BindingOf(c, e).TryBind(c, out var r))
            {
                found.Add(r);
            }
        }

        return new Entry(components.Count, [.. found]);
    }

    // The live components that have a method for the event are exactly the entry's receivers, in the same order.
    private static bool SameReceivers(Node node, AnimationEvent e, Entry entry)
    {
        var components = node.Components;
        var matched = 0;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || BindingOf(c, e).Kind == BindingKind.None)
            {
                continue;
            }

            // With receivers [A, C] and components [A, B, C], B is skipped if it lacks the method;
            // if it has one, it meets C at index 1 and the comparison fails.
            if (matched >= entry.Receivers.Length || !ReferenceEquals(entry.Receivers[matched].Owner, c))
            {
                return false;
            }

            matched++;
        }

        // Catches receivers missing from the end: [A, C] against only A matches 1 of 2.
        return matched == entry.Receivers.Length;
    }

    private static Binding BindingOf(Component c, AnimationEvent e) =>
        s_bindings.GetOrAdd((c.GetType(), e.FunctionName, e.StringParameter != null), static key => Binding.Find(key.Type, key.Name, key.PreferString));

    private enum BindingKind
    {
        /// <summary>
        /// Must stay the zero value, since Find returns default when no method is found.
        /// </summary>
        None,
        NoArg,
        WithString,
        WithFloat,
        WithInt,
    }

    private readonly record struct Binding(BindingKind Kind, MethodInfo? Method)
    {
        public static Binding Find(Type type, string name, bool preferString)
        {
            const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
            // With both Foo() and Foo(string) present, an event carrying a string reaches
            // Foo(string), and one without reaches Foo(). Below, the order is no argument, string,
            // float, int, and the first hit wins.
            if (preferString && type.GetMethod(name, flags, [typeof(string)]) is { } ms)
            {
                return new Binding(BindingKind.WithString, ms);
            }

            if (type.GetMethod(name, flags, Type.EmptyTypes) is { } m0)
            {
                return new Binding(BindingKind.NoArg, m0);
            }

            if (type.GetMethod(name, flags, [typeof(string)]) is { } m1)
            {
                return new Binding(BindingKind.WithString, m1);
            }

            if (type.GetMethod(name, flags, [typeof(float)]) is { } m2)
            {
                return new Binding(BindingKind.WithFloat, m2);
            }

            return type.GetMethod(name, flags, [typeof(int)]) is { } m3 ? new Binding(BindingKind.WithInt, m3) : default;
        }

        public bool TryBind(Component c, out Receiver receiver)
        {
            // Each delegate is closed over c, so later calls need no reflection. Method is
            // non-null for every kind except None, whose default receiver must not be used.
            receiver = Kind switch
            {
                BindingKind.NoArg => new Receiver(c, Method!.CreateDelegate<Action>(c), null, null, null),
                BindingKind.WithString => new Receiver(c, null, Method!.CreateDelegate<Action<string>>(c), null, null),
                BindingKind.WithFloat => new Receiver(c, null, null, Method!.CreateDelegate<Action<float>>(c), null),
                BindingKind.WithInt => new Receiver(c, null, null, null, Method!.CreateDelegate<Action<int>>(c)),
                _ => default,
            };
            return Kind != BindingKind.None;
        }
    }

    internal readonly record struct Receiver(Component Owner, Action? NoArg, Action<string>? WithString, Action<float>? WithFloat, Action<int>? WithInt)
    {
        public void Call(AnimationEvent e)
        {
            if (NoArg != null)
            {
                NoArg();
            }
            else if (WithString != null)
            {
                // A string method can also be chosen for an event without a string, and then gets
                // an empty one instead of null.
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

    internal sealed class Entry(int componentCount, Receiver[] receivers)
    {
        public int ComponentCount { get; set; } = componentCount;

        public Receiver[] Receivers { get; } = receivers;

        /// <summary>
        /// Runs on each Prepare of a cached event, so it compares only the count and the owners'
        /// destroyed flags, without looking up methods.
        /// </summary>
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
