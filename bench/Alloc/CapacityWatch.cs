using System.Reflection;
using Swarmstrike.Engine.Core;

namespace Swarmstrike.Bench.Alloc;

/// <summary>
/// The total room (array lengths) of some working lists an engine object keeps: the named fields' arrays, the arrays
/// inside those lists, dictionaries, sets and stacks, and inside the engine-side parts they hold (registries, the
/// component sets in a list of sets), walked again on every read so that parts added since count. Only the room is
/// read, never the items (a routine or a node is not a part). It only grows: a read larger than the last is a list
/// reaching a new high-water mark in that frame, not garbage made on every frame. By reflection, outside the step.
/// </summary>
internal sealed class CapacityWatch
{
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
    private static readonly Dictionary<Type, FieldInfo[]> s_fields = new();

    private readonly object _owner;
    private readonly FieldInfo[] _watched;
    private readonly HashSet<object> _seen = new(ReferenceEqualityComparer.Instance);
    private long _last;

    public CapacityWatch(object owner, params string[] fieldNames)
    {
        _owner = owner;
        _watched = fieldNames.Select(n => owner.GetType().GetField(n, Fields) ?? throw new ArgumentException($"no field {n} on {owner.GetType().Name}")).ToArray();
        _last = Read();
    }

    /// <summary>True when the room grew since the last call.</summary>
    public bool TakeGrew()
    {
        var now = Read();
        var grew = now > _last;
        _last = Math.Max(_last, now);
        return grew;
    }

    private long Read()
    {
        _seen.Clear();
        long total = 0;
        foreach (var field in _watched)
        {
            total += RoomOf(field.GetValue(_owner), 0);
        }

        return total;
    }

    private long RoomOf(object? value, int depth)
    {
        if (value is Array array)
        {
            return array.Length;
        }

        if (value == null || depth > 6 || !(IsCollection(value.GetType()) || IsPart(value.GetType())) || !_seen.Add(value))
        {
            return 0;
        }

        long total = 0;
        foreach (var field in FieldsOf(value.GetType()))
        {
            total += RoomOf(field.GetValue(value), depth + 1);
        }

        // A list of component sets: each set's registry is room too.
        if (value is System.Collections.IList list && IsCollection(value.GetType()))
        {
            foreach (var item in list)
            {
                if (item != null && IsPart(item.GetType()))
                {
                    total += RoomOf(item, depth + 1);
                }
            }
        }

        return total;
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        if (!s_fields.TryGetValue(type, out var fields))
        {
            fields = type.GetFields(Fields).Where(f => !f.FieldType.IsValueType).ToArray();
            s_fields[type] = fields;
        }

        return fields;
    }

    private static bool IsCollection(Type type) => type.IsClass && type.Namespace == "System.Collections.Generic";

    // The engine's own bookkeeping types (registries, component sets); not the scene's objects nor the routines.
    private static bool IsPart(Type type) =>
        type.IsClass && type.Assembly == typeof(Scene).Assembly
        && (type.Name.StartsWith("OrderedRegistry", StringComparison.Ordinal) || type.Name.StartsWith("ComponentSet", StringComparison.Ordinal));
}
