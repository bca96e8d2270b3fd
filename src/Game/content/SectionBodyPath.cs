using System.Numerics;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.World;

namespace Swarmstrike.Game.Content;

/// <summary>
/// Whether the player's body can walk from the start to a finish of a layout: on a quarter-unit lattice, every point of
/// the way keeps a disc of the body's radius (plus a small margin) on full tiles, off the border walls, and clear of every
/// hazard's deadly box over its whole motion and every prop's solid box.
/// </summary>
internal sealed class SectionBodyPath
{
    public const float Step = 0.25f;

    /// <summary>Room kept beyond the body's radius, so that a way is not one the stick can hardly thread.</summary>
    public const float Margin = 0.1f;

    private readonly float _s;
    private readonly float _clearance;
    private readonly List<Piece> _pieces = new();
    private readonly int _w;
    private readonly int _l;
    private readonly GroundTile?[,] _tiles;

    public SectionBodyPath(SectionLayout layout, float tileSize, float bodyRadius = PlayerTemplates.BodyRadius)
        : this(layout.ground.width, layout.ground.lenght, layout.ground.tiles!, tileSize, bodyRadius)
    {
        for (var i = 0; i < layout.hazards.Count; i++)
        {
            var h = layout.hazards[i];
            var reach = SectionFootprints.ReachOf(h.template, tileSize);
            if (SectionFootprints.Of(h.template, tileSize) is { } size)
            {
                // A moving hazard blocks its whole travel, a rotor its whole disc.
                var sweep = h.move is { } m ? new Vector2(m.x, m.y) * tileSize : Vector2.Zero;
                var path = SectionLayoutLoader.Invariant($"$.hazards[{i}]");
                for (var dx = 0; dx < h.width; dx++)
                {
                    for (var dy = 0; dy < h.lenght; dy++)
                    {
                        var centre = Local(h.x + dx, h.y + dy);
                        var box = reach is { } r
                            ? new SweptBox(centre, Quaternion.Identity, Vector2.Zero, sweep, r)
                            : SweptBox.Still(centre, h.rotation, new Vector2(size.X, size.Z) * 0.5f) with { Sweep = sweep };
                        _pieces.Add(new Piece(box, path));
                    }
                }
            }
        }

        for (var i = 0; i < layout.decorations.Count; i++)
        {
            var d = layout.decorations[i];
            if (SectionFootprints.Of(d.template, tileSize) is { } size)
            {
                _pieces.Add(new Piece(SweptBox.Still(Local(d.x, d.y), d.rotation, new Vector2(size.X, size.Z) * 0.5f * d.scale), SectionLayoutLoader.Invariant($"$.decorations[{i}]")));
            }
        }
    }

    /// <summary>
    /// A check over a built ground (<paramref name="width"/> × <paramref name="lenght"/> cells of <paramref name="tiles"/>)
    /// and boxes read back from built scenery, in the ground's own coordinates (x and z from its corner).
    /// </summary>
    public SectionBodyPath(int width, int lenght, IEnumerable<GroundTile> tiles, float tileSize, IEnumerable<SweptBox> boxes, float bodyRadius = PlayerTemplates.BodyRadius)
        : this(width, lenght, tiles, tileSize, bodyRadius)
    {
        var i = 0;
        foreach (var box in boxes)
        {
            _pieces.Add(new Piece(box, SectionLayoutLoader.Invariant($"box {i++}")));
        }
    }

    private SectionBodyPath(int width, int lenght, IEnumerable<GroundTile> tiles, float tileSize, float bodyRadius)
    {
        _s = tileSize;
        _clearance = bodyRadius + Margin;
        _w = (int)MathF.Round(width * tileSize / Step);
        _l = (int)MathF.Round(lenght * tileSize / Step);
        _tiles = new GroundTile?[width, lenght];
        foreach (var t in tiles)
        {
            if (t.x >= 0 && t.y >= 0 && t.x < width && t.y < lenght)
            {
                _tiles[t.x, t.y] = t;
            }
        }
    }

    /// <summary>
    /// Null when a finish can be reached from <paramref name="start"/>; otherwise why not: the tile where the way over
    /// ground (<paramref name="tilePath"/>) is closed to the body, and the pieces standing there.
    /// </summary>
    public string? Problem(TilePos start, IReadOnlyList<TilePos> tilePath)
    {
        var reached = Reach(start);
        if (reached == null)
        {
            return SectionLayoutLoader.Invariant($"the start tile ({start.x}, {start.y}) has no room for the player's body");
        }

        for (var i = 0; i < reached.Length; i++)
        {
            if (reached[i] && IsFinish(At(i)))
            {
                return null;
            }
        }

        // Along the way over ground: the last tile the body enters before the first one it never does.
        var blocked = tilePath.Count - 1;
        for (var i = 0; i < tilePath.Count; i++)
        {
            if (!TileReached(reached, tilePath[i]))
            {
                blocked = i;
                break;
            }
        }

        var last = tilePath[Math.Max(blocked - 1, 0)];
        var next = Local(tilePath[blocked].x, tilePath[blocked].y);
        var lastCentre = Local(last.x, last.y);
        var near = _pieces.Where(p => p.Box.Distance(lastCentre) <= _s || p.Box.Distance(next) <= _s)
            .Select(p => p.Path).Distinct().ToList();
        return SectionLayoutLoader.Invariant($"the player's body (radius {_clearance - Margin}) cannot reach a finish without touching a hazard or a prop: it gets no farther than tile ({last.x}, {last.y})")
            + (near.Count > 0 ? ", stopped by " + string.Join(", ", near) : " (the ground is too narrow there)");
    }

    private bool[]? Reach(TilePos start)
    {
        var from = Cell(Local(start.x, start.y));
        if (from < 0 || !Clear(At(from)))
        {
            return null;
        }

        var seen = new bool[_w * _l];
        var open = new Queue<int>();
        seen[from] = true;
        open.Enqueue(from);
        while (open.Count > 0)
        {
            var c = open.Dequeue();
            var x = c % _w;
            var z = c / _w;
            foreach (var (dx, dz) in (ReadOnlySpan<(int, int)>)[(1, 0), (-1, 0), (0, 1), (0, -1)])
            {
                var nx = x + dx;
                var nz = z + dz;
                if (nx < 0 || nz < 0 || nx >= _w || nz >= _l)
                {
                    continue;
                }

                var n = (nz * _w) + nx;
                if (!seen[n] && Clear(At(n)))
                {
                    seen[n] = true;
                    open.Enqueue(n);
                }
            }
        }

        return seen;
    }

    private bool TileReached(bool[] reached, TilePos t)
    {
        for (var i = 0; i < reached.Length; i++)
        {
            if (reached[i] && TileOf(At(i)) == t)
            {
                return true;
            }
        }

        return false;
    }

    private bool Clear(Vector2 p)
    {
        if (!Full(p))
        {
            return false;
        }

        for (var k = 0; k < 8; k++)
        {
            var a = k * MathF.PI / 4f;
            if (!Full(p + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * _clearance)))
            {
                return false;
            }
        }

        foreach (var piece in _pieces)
        {
            // The box's reach is a cheap test that rules out almost every piece before the exact (swept) distance.
            if (p.X < piece.Min.X - _clearance || p.X > piece.Max.X + _clearance || p.Y < piece.Min.Y - _clearance || p.Y > piece.Max.Y + _clearance)
            {
                continue;
            }

            if (piece.Box.Distance(p) < _clearance)
            {
                return false;
            }
        }

        return true;
    }

    private bool Full(Vector2 p) => p.X >= 0f && p.Y >= 0f && Tile(TileOf(p)) is { full: true };

    private bool IsFinish(Vector2 p) => Tile(TileOf(p)) is { full: true, type: TileType.END or TileType.END_LOCKED };

    private GroundTile? Tile(TilePos t) => t.x < _tiles.GetLength(0) && t.y < _tiles.GetLength(1) ? _tiles[t.x, t.y] : null;

    private TilePos TileOf(Vector2 p) => new((int)(p.X / _s), (int)(p.Y / _s));

    private Vector2 Local(float x, float y) => new((x + 0.5f) * _s, (y + 0.5f) * _s);

    private Vector2 At(int cell) => new(((cell % _w) + 0.5f) * Step, ((cell / _w) + 0.5f) * Step);

    private int Cell(Vector2 p)
    {
        var x = (int)(p.X / Step);
        var z = (int)(p.Y / Step);
        return x < 0 || z < 0 || x >= _w || z >= _l ? -1 : (z * _w) + x;
    }

    private readonly record struct Piece(SweptBox Box, string Path)
    {
        // Everything the box can touch: its path from the centre to the end of its sweep, grown by its half-diagonal
        // (whatever its turn) and its radius.
        public Vector2 Min { get; } = Vector2.Min(Box.Centre, Box.Centre + Box.Sweep) - new Vector2(Box.Half.Length() + Box.Radius);

        public Vector2 Max { get; } = Vector2.Max(Box.Centre, Box.Centre + Box.Sweep) + new Vector2(Box.Half.Length() + Box.Radius);
    }
}
