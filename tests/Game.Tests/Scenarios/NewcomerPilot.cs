using System.Numerics;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Enemies;

namespace Swarmstrike.Game.Tests.Scenarios;

/// <summary>
/// A first-time player: walks toward the nearest enemy until about 8 units away by the way there, lets go of the stick
/// while the arms fire, then walks to the finish. The stick only.
/// </summary>
internal sealed class NewcomerPilot(RunScene run)
{
    private const float StopAt = 8f;

    /// <summary>Plays until the level ends or <paramref name="maxSeconds"/> of game time pass; true when it was won.</summary>
    public bool Play(float maxSeconds)
    {
        PlayUntil(() => false, maxSeconds);
        return run.Core.CurrentState == run.Core.GS_WON;
    }

    /// <summary>Plays until <paramref name="done"/> holds, the level ends or <paramref name="maxSeconds"/> pass; returns <paramref name="done"/>.</summary>
    public bool PlayUntil(Func<bool> done, float maxSeconds)
    {
        var end = run.Test.Scene.Time.CurrentTime + maxSeconds;
        while (!done() && run.Core.CurrentState == run.Core.GS_STARTED && run.Test.Scene.Time.CurrentTime < end)
        {
            run.Steer(Decide());
        }

        run.Steer(Vector3.Zero);
        return done();
    }

    private Vector3 Decide()
    {
        var ground = run.Core.CurrentSection!.Ground!;
        var me = run.Player.Position;
        var here = ground.WorldToTilePos(me);
        AI? nearest = null;
        var best = float.MaxValue;
        foreach (var ai in run.Ais.allAis)
        {
            var d = Flat(ai.Node.Position - me).Length();
            if (d < best)
            {
                best = d;
                nearest = ai;
            }
        }

        List<TilePos>? path;
        Vector3 goal;
        if (nearest != null)
        {
            // Near enough by the way there (a wall between is not near): let go and let the arms fire.
            path = LevelPaths.FindPathTo(ground, here, ground.WorldToTilePos(nearest.Node.Position));
            var walk = path == null ? best : MathF.Max(best, (path.Count - 1) * run.Game.CoreDef.ground.tilesSize);
            if (walk <= StopAt)
            {
                return Vector3.Zero;
            }

            goal = nearest.Node.Position;
        }
        else
        {
            path = LevelPaths.FindPathFrom(ground, here);
            goal = path == null ? me : LevelPaths.Centres(ground, [path[^1]])[0];
        }

        // Along the tiles: toward the next tile's centre, or straight at the goal from its own tile.
        var to = path is { Count: > 1 } ? LevelPaths.Centres(ground, [path[1]])[0] : goal;
        var dir = Flat(to - me);
        return dir.LengthSquared() < 0.01f ? Vector3.Zero : dir;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
