using System.Numerics;
using Swarmstrike.Engine.Physics;

namespace Swarmstrike.Engine.Tests.Physics;

/// <summary>
/// The physics parts wired as the world wires them, without a scene: shapes are handed in as proxies of detached
/// colliders, bodies as table rows.
/// </summary>
internal sealed class PartFixture
{
    private const float Margin = 0.1f;

    public PartFixture()
    {
        Broad = new BroadPhase(Set, Table, Filter);
        Solver = new Solver(Set, Table, Broad);
        Query = new QueryGrid(Set);
    }

    public BodyTable Table { get; } = new();

    public ProxySet Set { get; } = new();

    public CollisionFilter Filter { get; } = new();

    public BroadPhase Broad { get; }

    public Solver Solver { get; }

    public QueryGrid Query { get; }

    public List<Collider> Colliders { get; } = new();

    /// <summary>A circle of radius <paramref name="r"/>; with a mass it gets a dynamic body of its own, else it is static.</summary>
    public int Circle(float x, float z, float r, float mass = 0f, int layer = 0, bool trigger = false, float y = 0f)
    {
        var p = Shape(x, y, z, r, r, r, layer, trigger);
        p.Circle = true;
        p.R = r;
        return Add(ref p, mass);
    }

    /// <summary>An axis-aligned box of half sizes (hx, hz) and height half hy; static unless it has a mass.</summary>
    public int Box(float x, float z, float hx, float hz, float hy = 1f, float mass = 0f, int layer = 0, bool trigger = false)
    {
        var p = Shape(x, 0f, z, hx, hy, hz, layer, trigger);
        return Add(ref p, mass);
    }

    /// <summary>Moves a shape after it was added (the query grid then has to reach past the cell it was keyed in).</summary>
    public void Move(int proxy, float x, float z)
    {
        ref var p = ref Set.Items[proxy];
        p.X = x;
        p.Z = z;
        if (p.Body >= 0)
        {
            Table.States[p.Body].Pos = new Vector3(x, p.Y, z);
        }
    }

    public Vector2 PlanePosition(int body) => new(Table.States[body].Pos.X, Table.States[body].Pos.Z);

    private static Proxy Shape(float x, float y, float z, float hx, float hy, float hz, int layer, bool trigger) => new()
    {
        X = x,
        Y = y,
        Z = z,
        LastX = x,
        LastZ = z,
        Hx = hx,
        Hy = hy,
        Hz = hz,
        Layer = layer,
        Trigger = trigger,
        MinX = x - hx - Margin,
        MaxX = x + hx + Margin,
        MinZ = z - hz - Margin,
        MaxZ = z + hz + Margin,
        Body = -1,
        WantsTrigger = trigger,
    };

    private int Add(ref Proxy p, float mass)
    {
        if (mass > 0f)
        {
            p.Body = Table.Add(new Rigidbody(), new Vector3(p.X, p.Y, p.Z), 1f / mass);
            p.Dynamic = true;
            p.OnBodyNode = true;
        }

        var c = new SphereCollider();
        Colliders.Add(c);
        return Set.Add(c, p);
    }
}
