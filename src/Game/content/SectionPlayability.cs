using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Content;

/// <summary>A section is playable with exactly one start and a finish (open or locked) reachable from it over full tiles.</summary>
internal static class SectionPlayability
{
    public static void Check(SectionLayout layout, string file)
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

        if (!FinishReachable(ground, start!.Pos))
        {
            throw new ContentException(file, "$.ground", "no finish can be reached from the start over ground tiles");
        }
    }

    public static bool IsFull(SectionGround ground, TilePos pos) => Find(ground, pos) is { full: true };

    private static GroundTile? Find(SectionGround ground, TilePos pos)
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

    private static bool FinishReachable(SectionGround ground, TilePos start)
    {
        var seen = new HashSet<TilePos> { start };
        var open = new Queue<TilePos>();
        open.Enqueue(start);
        while (open.Count > 0)
        {
            var p = open.Dequeue();
            if (Find(ground, p)!.type is TileType.END or TileType.END_LOCKED)
            {
                return true;
            }

            foreach (var n in (ReadOnlySpan<TilePos>)[new(p.x + 1, p.y), new(p.x - 1, p.y), new(p.x, p.y + 1), new(p.x, p.y - 1)])
            {
                if (IsFull(ground, n) && seen.Add(n))
                {
                    open.Enqueue(n);
                }
            }
        }

        return false;
    }
}
