using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Physics;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.World;

namespace Swarmstrike.Bench.Balance;

/// <summary>
/// Where the player's body can stand in a built section, on a quarter-unit lattice: on full tiles clear of the border
/// walls, and clear of every prop's solid box and every hazard's deadly box (over its whole motion) by the body radius. Breadth-first distance
/// fields over it steer the scripted players around scenery toward a goal.
/// </summary>
internal sealed class WalkGrid
{
    public const float Step = 0.25f;

    // The player's capsule radius and a margin for the frame-to-frame overshoot of the stick.
    private const float Body = 0.35f + 0.15f;

    private static readonly (int dx, int dz)[] Neighbours = [(1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (1, -1), (-1, 1), (-1, -1)];

    private readonly GroundGenerator _ground;
    private readonly Vector3 _origin;
    private readonly bool[] _clear;
    private readonly bool[] _open;
    private readonly int[] _queue;

    public WalkGrid(Section section, float tileSize)
    {
        _ground = section.Ground!;
        _origin = _ground.Node.Position;
        Width = (int)(_ground.width * tileSize / Step);
        Length = (int)(_ground.lenght * tileSize / Step);
        _clear = new bool[Width * Length];
        _open = new bool[Width * Length];
        _queue = new int[Width * Length];
        // A moving hazard blocks the whole of its travel and a sweeper its whole disc: the stick cannot time a gap.
        var props = new List<SweptBox>();
        var hazards = new List<SweptBox>();
        SceneryReach.Collect(section.Node.Find("Decorations"), props);
        SceneryReach.Collect(section.Node.Find("Hazards"), hazards);
        for (var z = 0; z < Length; z++)
        {
            for (var x = 0; x < Width; x++)
            {
                var p = At(x, z);
                var i = Index(x, z);
                var flat = new Vector2(p.X, p.Z);
                _clear[i] = OnGround(p) && props.TrueForAll(b => b.Distance(flat) >= Body) && hazards.TrueForAll(b => b.Distance(flat) >= Body);

                // Shots fly over hazards (trigger zones) but stop at the border walls and at props.
                _open[i] = Full(p) && props.TrueForAll(b => b.Distance(flat) >= 0.1f);
            }
        }
    }

    public int Width { get; }

    public int Length { get; }

    public int Index(int x, int z) => (z * Width) + x;

    public Vector3 At(int x, int z) => _origin + new Vector3((x + 0.5f) * Step, 0f, (z + 0.5f) * Step);

    public Vector3 At(int index) => At(index % Width, index / Width);

    public bool IsClear(int index) => index >= 0 && index < _clear.Length && _clear[index];

    /// <summary>The lattice cell under <paramref name="world"/>, or -1 off the lattice.</summary>
    public int CellOf(Vector3 world)
    {
        var x = (int)MathF.Floor((world.X - _origin.X) / Step);
        var z = (int)MathF.Floor((world.Z - _origin.Z) / Step);
        return x < 0 || z < 0 || x >= Width || z >= Length ? -1 : Index(x, z);
    }

    /// <summary>The clear cell nearest to <paramref name="world"/> (searching outward a few units), or -1.</summary>
    public int NearestClear(Vector3 world)
    {
        var best = -1;
        var bestD = float.MaxValue;
        var cx = (int)MathF.Floor((world.X - _origin.X) / Step);
        var cz = (int)MathF.Floor((world.Z - _origin.Z) / Step);
        const int reach = 16;
        for (var z = Math.Max(0, cz - reach); z <= Math.Min(Length - 1, cz + reach); z++)
        {
            for (var x = Math.Max(0, cx - reach); x <= Math.Min(Width - 1, cx + reach); x++)
            {
                var i = Index(x, z);
                if (!_clear[i])
                {
                    continue;
                }

                var d = Vector3.DistanceSquared(At(x, z), new Vector3(world.X, _origin.Y, world.Z));
                if (d < bestD)
                {
                    bestD = d;
                    best = i;
                }
            }
        }

        return best;
    }

    /// <summary>Fills <paramref name="field"/> with lattice steps to the nearest cell accepted by <paramref name="goal"/> (int.MaxValue: no way).</summary>
    public void DistanceField(int[] field, Func<Vector3, bool> goal)
    {
        Array.Fill(field, int.MaxValue);
        int head = 0, tail = 0;
        for (var i = 0; i < _clear.Length; i++)
        {
            if (_clear[i] && goal(At(i)))
            {
                field[i] = 0;
                _queue[tail++] = i;
            }
        }

        Spread(field, head, tail);
    }

    /// <summary>Fills <paramref name="field"/> with lattice steps to the nearest of <paramref name="sources"/> (positions; off-lattice ones are skipped).</summary>
    public void DistanceFieldFrom(int[] field, IEnumerable<Vector3> sources)
    {
        Array.Fill(field, int.MaxValue);
        var tail = 0;
        foreach (var p in sources)
        {
            var cell = CellOf(p);
            if (cell < 0 || !_clear[cell])
            {
                cell = NearestClear(p);
            }

            if (cell >= 0 && field[cell] != 0)
            {
                field[cell] = 0;
                _queue[tail++] = cell;
            }
        }

        Spread(field, 0, tail);
    }

    /// <summary>Fills <paramref name="field"/> with lattice steps to the clear cell nearest <paramref name="target"/>.</summary>
    public void DistanceFieldTo(int[] field, Vector3 target)
    {
        Array.Fill(field, int.MaxValue);
        var cell = NearestClear(target);
        if (cell < 0)
        {
            return;
        }

        field[cell] = 0;
        _queue[0] = cell;
        Spread(field, 0, 1);
    }

    /// <summary>
    /// The direction to walk from <paramref name="from"/> down <paramref name="field"/>: toward a cell a few steps further
    /// along the steepest descent. Zero at the goal or where no way exists.
    /// </summary>
    public Vector3 Downhill(int[] field, Vector3 from, int lookAhead = 4)
    {
        var cell = CellOf(from);
        if (cell < 0 || field[cell] == int.MaxValue)
        {
            cell = NearestClear(from);
            if (cell < 0 || field[cell] == int.MaxValue)
            {
                return Vector3.Zero;
            }
        }

        var at = cell;
        for (var k = 0; k < lookAhead && field[at] > 0; k++)
        {
            var next = at;
            foreach (var (dx, dz) in Neighbours)
            {
                var n = Neighbour(at, dx, dz);
                if (n >= 0 && field[n] < field[next])
                {
                    next = n;
                }
            }

            if (next == at)
            {
                break;
            }

            at = next;
        }

        var d = At(at) - from;
        d.Y = 0f;
        return d.LengthSquared() < 1e-4f ? Vector3.Zero : Vector3.Normalize(d);
    }

    /// <summary>
    /// Whether the body can stand at every point of the straight line from <paramref name="a"/> to <paramref name="b"/>;
    /// without <paramref name="reachEnd"/> the last unit is not checked (an enemy may stand against a wall).
    /// </summary>
    public bool ClearLine(Vector3 a, Vector3 b, bool reachEnd = true)
    {
        var length = Vector3.Distance(a, b);
        var n = (int)MathF.Ceiling((reachEnd ? length : MathF.Max(length - 1f, 0f)) / Step);
        // The first point is where the body stands now, which may be a hair off the clear lattice.
        for (var i = 1; i <= n; i++)
        {
            var t = n == 0 ? 0f : (float)i / n * (reachEnd || length < 1e-3f ? 1f : MathF.Max(length - 1f, 0f) / length);
            if (!IsClear(CellOf(Vector3.Lerp(a, b, t))))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Whether a shot from <paramref name="a"/> flies to <paramref name="b"/> over ground, clear of walls and props (the last unit, where the target stands, unchecked).</summary>
    public bool ClearShot(Vector3 a, Vector3 b)
    {
        var length = MathF.Max(Vector3.Distance(a, b) - 1f, 0f);
        var n = (int)MathF.Ceiling(length / (Step * 0.5f));
        var dir = length < 1e-3f ? Vector3.Zero : Vector3.Normalize(b - a);
        for (var i = 1; i <= n; i++)
        {
            var c = CellOf(a + (dir * (length * i / n)));
            if (c < 0 || !_open[c])
            {
                return false;
            }
        }

        return true;
    }

    private void Spread(int[] field, int head, int tail)
    {
        while (head < tail)
        {
            var c = _queue[head++];
            var next = field[c] + 1;
            foreach (var (dx, dz) in Neighbours)
            {
                var n = Neighbour(c, dx, dz);
                if (n >= 0 && field[n] > next)
                {
                    field[n] = next;
                    _queue[tail++] = n;
                }
            }
        }
    }

    // A clear neighbour; a diagonal step needs both of its sides clear so it never cuts a corner.
    private int Neighbour(int cell, int dx, int dz)
    {
        var x = (cell % Width) + dx;
        var z = (cell / Width) + dz;
        if (x < 0 || z < 0 || x >= Width || z >= Length || !_clear[Index(x, z)])
        {
            return -1;
        }

        if (dx != 0 && dz != 0 && (!_clear[Index(x - dx, z)] || !_clear[Index(x, z - dz)]))
        {
            return -1;
        }

        return Index(x, z);
    }

    private bool OnGround(Vector3 p)
    {
        for (var k = 0; k < 8; k++)
        {
            var a = k * MathF.PI / 4f;
            if (!Full(p + new Vector3(MathF.Cos(a) * Body, 0f, MathF.Sin(a) * Body)))
            {
                return false;
            }
        }

        return Full(p);
    }

    private bool Full(Vector3 p) => p.X >= _origin.X && p.Z >= _origin.Z && _ground.IsTileFull(_ground.WorldToTilePos(p));
}
