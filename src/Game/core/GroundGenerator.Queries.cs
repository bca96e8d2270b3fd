using System.Numerics;

namespace Swarmstrike.Game.Core;

/// <summary>Ground cell picks for spawning: uniformly at random, or nearest to a point.</summary>
public sealed partial class GroundGenerator
{
    /// <summary>A valid full tile, uniformly, from a source independent of the level's generator; null (logged) when there is none.</summary>
    public GroundTile? GetRandomTile()
    {
        var count = 0;
        foreach (var t in tiles)
        {
            if (t.full && IsTileValid(t))
            {
                count++;
            }
        }

        if (count == 0)
        {
            Log.Error("GroundGenerator has no full tile to pick from", this);
            return null;
        }

        var pick = (tileRandom ?? s_globalRandom).Next(count);
        foreach (var t in tiles)
        {
            if (t.full && IsTileValid(t) && pick-- == 0)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>The valid full tile whose centre is nearest to <paramref name="position"/>; the first in list order wins a tie.</summary>
    public GroundTile? GetClosestTile(Vector3 position)
    {
        var local = position - Node.Position;
        GroundTile? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var t in tiles)
        {
            if (!t.full || !IsTileValid(t))
            {
                continue;
            }

            var d = Vector3.DistanceSquared(TilePosToLocal(t.x, t.y), local);
            if (best == null || d < bestDistance)
            {
                best = t;
                bestDistance = d;
            }
        }

        if (best == null)
        {
            Log.Error("GroundGenerator has no full tile to pick from", this);
        }

        return best;
    }
}
