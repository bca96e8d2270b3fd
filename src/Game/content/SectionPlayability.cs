using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Content;

/// <summary>
/// A section is playable with exactly one start and a finish (open or locked) reachable from it over full tiles, by a
/// way on which the player's body touches no hazard and no prop (<see cref="SectionBodyPath"/>).
/// </summary>
internal static class SectionPlayability
{
    /// <summary>One start, a finish, and a way over full tiles between them.</summary>
    public static void CheckTiles(SectionLayout layout, string file) => StartAndPath(layout, file);

    /// <summary>The way from the start to a finish keeps the player's body clear of every hazard and prop.</summary>
    public static void CheckBodyPath(SectionLayout layout, string file, float tileSize = WorldTemplates.DefaultTileSize)
    {
        var (start, path) = StartAndPath(layout, file);
        if (new SectionBodyPath(layout, tileSize).Problem(start, path) is { } problem)
        {
            throw new ContentException(file, "$", problem);
        }
    }

    private static (TilePos start, List<TilePos> path) StartAndPath(SectionLayout layout, string file)
    {
        var ground = layout.ground;
        var starts = 0;
        var finishes = 0;
        GroundTile? start = null;
        foreach (var t in ground.tiles!)
        {
            if (!t.full)
            {
                continue;
            }

            if (t.type == TileType.START)
            {
                starts++;
                start = t;
            }
            else if (t.type is TileType.END or TileType.END_LOCKED)
            {
                finishes++;
            }
        }

        if (starts != 1)
        {
            throw new ContentException(file, "$.ground", starts == 0
                ? "has no start tile (S); a section needs exactly one"
                : SectionLayoutLoader.Invariant($"has {starts} start tiles (S); a section needs exactly one"));
        }

        if (finishes == 0)
        {
            throw new ContentException(file, "$.ground", "has no finish (F or L)");
        }

        var path = PathToFinish(ground, start!.Pos)
            ?? throw new ContentException(file, "$.ground", "no finish can be reached from the start over ground tiles");
        return (start.Pos, path);
    }

    public static bool IsFull(SectionGround ground, TilePos pos) => Find(ground, pos) is { full: true };

    internal static GroundTile? Find(SectionGround ground, TilePos pos)
    {
        foreach (var t in ground.tiles!)
        {
            if (t.x == pos.x && t.y == pos.y)
            {
                return t;
            }
        }

        return null;
    }

    // The tiles from the start to the nearest finish over full tiles, or null.
    private static List<TilePos>? PathToFinish(SectionGround ground, TilePos start)
    {
        var from = new Dictionary<TilePos, TilePos> { [start] = start };
        var open = new Queue<TilePos>();
        open.Enqueue(start);
        while (open.Count > 0)
        {
            var p = open.Dequeue();
            if (Find(ground, p)!.type is TileType.END or TileType.END_LOCKED)
            {
                var path = new List<TilePos> { p };
                while (p != start)
                {
                    p = from[p];
                    path.Add(p);
                }

                path.Reverse();
                return path;
            }

            foreach (var n in (ReadOnlySpan<TilePos>)[new(p.x + 1, p.y), new(p.x - 1, p.y), new(p.x, p.y + 1), new(p.x, p.y - 1)])
            {
                if (IsFull(ground, n) && from.TryAdd(n, p))
                {
                    open.Enqueue(n);
                }
            }
        }

        return null;
    }
}
