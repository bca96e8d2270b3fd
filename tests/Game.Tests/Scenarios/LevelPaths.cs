using System.Numerics;
using Swarmstrike.Engine.Physics;
using Swarmstrike.Game.Content;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Enemies;
using Swarmstrike.Game.World;

namespace Swarmstrike.Game.Tests.Scenarios;

/// <summary>Breadth-first searches over a section's ground cache: from the start tile to a finish, through full tiles only.</summary>
internal static class LevelPaths
{
    private static readonly TilePos[] Steps = [new(0, 1), new(1, 0), new(-1, 0), new(0, -1)];

    public static TilePos StartOf(GroundGenerator ground) => ground.tiles.Single(t => t.full && t.type == TileType.START).Pos;

    /// <summary>The cells from the start to the nearest finish of one of <paramref name="finishTypes"/>, or null; cells in <paramref name="blocked"/> are never entered.</summary>
    public static List<TilePos>? FindPath(GroundGenerator ground, ISet<TilePos>? blocked = null, params TileType[] finishTypes) =>
        Search(ground, StartOf(ground), blocked, finishTypes);

    /// <summary>The cells from <paramref name="start"/> (where the player stands now) to the nearest finish, or null.</summary>
    public static List<TilePos>? FindPathFrom(GroundGenerator ground, TilePos start) => Search(ground, start, null, []);

    /// <summary>The cells from <paramref name="start"/> to <paramref name="goal"/> over full tiles, or null.</summary>
    public static List<TilePos>? FindPathTo(GroundGenerator ground, TilePos start, TilePos goal) => Search(ground, start, null, [], goal);

    private static List<TilePos>? Search(GroundGenerator ground, TilePos start, ISet<TilePos>? blocked, TileType[] finishTypes, TilePos? goal = null)
    {
        if (finishTypes.Length == 0)
        {
            finishTypes = [TileType.END, TileType.END_LOCKED];
        }

        var from = new Dictionary<TilePos, TilePos> { [start] = start };
        var open = new Queue<TilePos>();
        open.Enqueue(start);
        while (open.Count > 0)
        {
            var p = open.Dequeue();
            if (goal is { } g ? p == g : finishTypes.Contains(ground.GetCachedTile(p)!.type))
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

            foreach (var step in Steps)
            {
                var n = new TilePos(p.x + step.x, p.y + step.y);
                if (ground.IsTileValid(n) && ground.IsTileFull(n) && !(blocked?.Contains(n) ?? false) && from.TryAdd(n, p))
                {
                    open.Enqueue(n);
                }
            }
        }

        return null;
    }

    /// <summary>
    /// A walk for the player from its start to the centre of a finish (open, or locked for a cleared section), on a half-unit lattice: every point keeps the
    /// player's body on ground (clear of the border walls), out of reach of the enemies and clear of the boxes of the
    /// hazards and props standing there, moving hazards over their whole motion. Null when the crowd or the scenery closes every way.
    /// </summary>
    public static List<Vector3>? ClearWalk(Section section, Vector3 from, IEnumerable<AI> enemies, float tileSize)
    {
        const float step = 0.5f;
        const float body = 0.35f + 0.15f;
        var ground = section.Ground!;
        var origin = ground.Node.Position;
        var circles = new List<(Vector3 c, float r)>();
        foreach (var ai in enemies)
        {
            circles.Add((ai.Node.Position, ai.GetComponent<CapsuleCollider>()!.Radius + 0.1f + body + 0.1f));
        }

        // Props and hazards by their real boxes (a saw is a thin bar, a lamp a post), turned and scaled as placed; a moving
        // hazard by the whole of its travel, a sweeper by the disc its bar turns through.
        var boxes = new List<SweptBox>();
        SceneryReach.Collect(section.Node.Find("Decorations"), boxes);
        SceneryReach.Collect(section.Node.Find("Hazards"), boxes);

        bool OffBoxes(Vector3 p) => boxes.All(b => b.Distance(new Vector2(p.X, p.Z)) >= body);

        bool OnGround(Vector3 p) => ground.IsTileFull(ground.WorldToTilePos(p)) && p.X >= origin.X && p.Z >= origin.Z;
        bool Clear(Vector3 p) =>
            OnGround(p + new Vector3(-body, 0f, -body)) && OnGround(p + new Vector3(body, 0f, -body))
            && OnGround(p + new Vector3(-body, 0f, body)) && OnGround(p + new Vector3(body, 0f, body))
            && circles.All(o => Vector3.DistanceSquared(o.c, p) >= o.r * o.r)
            && OffBoxes(p);

        var w = (int)(ground.width * tileSize / step);
        var l = (int)(ground.lenght * tileSize / step);
        Vector3 At((int x, int z) c) => origin + new Vector3((c.x + 0.5f) * step, 0f, (c.z + 0.5f) * step);
        var start = ((int)((from.X - origin.X) / step), (int)((from.Z - origin.Z) / step));
        var back = new Dictionary<(int, int), (int, int)> { [start] = start };
        var open = new Queue<(int x, int z)>();
        open.Enqueue(start);
        while (open.Count > 0)
        {
            var c = open.Dequeue();
            if (ground.GetCachedTile(ground.WorldToTilePos(At(c))) is { type: TileType.END or TileType.END_LOCKED } finish)
            {
                var walk = new List<Vector3> { origin + ground.TilePosToLocal(finish.x, finish.y) };
                for (var p = c; p != start; p = back[p])
                {
                    walk.Add(At(p));
                }

                walk.Reverse();
                return walk;
            }

            foreach (var (dx, dz) in (ReadOnlySpan<(int, int)>)[(0, 1), (1, 0), (-1, 0), (0, -1)])
            {
                var n = (c.x + dx, c.z + dz);
                if (n.Item1 >= 0 && n.Item2 >= 0 && n.Item1 < w && n.Item2 < l && !back.ContainsKey(n) && Clear(At(n)))
                {
                    back[n] = c;
                    open.Enqueue(n);
                }
            }
        }

        return null;
    }

    /// <summary>
    /// The loader's body check run on the built section: its ground, and the boxes of its props and hazards read back from
    /// their nodes over their whole travel or turn. Null when the body can reach a finish; otherwise why not.
    /// </summary>
    public static string? BuiltBodyPathProblem(Section section, float tileSize)
    {
        var ground = section.Ground!;
        var boxes = new List<SweptBox>();
        SceneryReach.Collect(section.Node.Find("Decorations"), boxes);
        SceneryReach.Collect(section.Node.Find("Hazards"), boxes);
        var origin = new Vector2(ground.Node.Position.X, ground.Node.Position.Z);
        var local = boxes.Select(b => b with { Centre = b.Centre - origin });
        var path = FindPath(ground) ?? throw new InvalidOperationException("no way over the ground tiles");
        return new SectionBodyPath(ground.width, ground.lenght, ground.tiles, tileSize, local).Problem(StartOf(ground), path);
    }

    /// <summary>World centres of the cells of <paramref name="path"/>.</summary>
    public static List<Vector3> Centres(GroundGenerator ground, IEnumerable<TilePos> path) =>
        path.Select(p => ground.Node.Position + ground.TilePosToLocal(p.x, p.y)).ToList();
}
