using System.Reflection;
using Swarmstrike.Engine.Physics;

namespace Swarmstrike.Bench.Combat;

/// <summary>
/// Watches the physics world's working arrays (its own and its parts': bodies, proxies, broadphase, solver, query grid, contacts), which only ever grow, doubling when a packing
/// crowd needs more pairs, contacts or cells. A frame in which they grew is a high-water mark of the run, not its steady
/// state, so the reports count it apart. Read by reflection: the engine keeps these buffers to itself.
/// </summary>
internal sealed class PhysicsBuffers
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;

    private readonly List<(FieldInfo Field, object Owner)> _arrays = new();
    private readonly HashSet<object> _seen = new(ReferenceEqualityComparer.Instance);
    private long _last;

    public PhysicsBuffers(PhysicsWorld world)
    {
        Collect(world);
        _last = Capacity();
    }

    /// <summary>True when any buffer grew since the last call.</summary>
    public bool TakeGrew()
    {
        var now = Capacity();
        var grew = now != _last;
        _last = now;
        return grew;
    }

    private void Collect(object owner)
    {
        // Parts share parts (the solver reads the broadphase's lists): each is watched once.
        if (!_seen.Add(owner))
        {
            return;
        }

        foreach (var field in owner.GetType().GetFields(Instance))
        {
            if (field.FieldType.IsArray)
            {
                _arrays.Add((field, owner));
            }
            else if (IsWorldPart(field.FieldType) && field.GetValue(owner) is { } part)
            {
                // The world's parts (cell grids, contact tracking) keep their own buffers.
                Collect(part);
            }
        }
    }

    private static bool IsWorldPart(Type type) =>
        type.IsClass && type.Assembly == typeof(PhysicsWorld).Assembly && type.Namespace == typeof(PhysicsWorld).Namespace
        && type != typeof(PhysicsWorld) && !typeof(Swarmstrike.Engine.Core.Component).IsAssignableFrom(type);

    private long Capacity()
    {
        long total = 0;
        foreach (var (field, owner) in _arrays)
        {
            total += (field.GetValue(owner) as Array)?.Length ?? 0;
        }

        return total;
    }
}
