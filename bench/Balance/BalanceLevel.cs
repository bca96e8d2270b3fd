/*
 * Gives the scripted players a read-only view of a running level, taken from the game's core, its
 * enemy list and a walk grid. Most values are read live on each access, while finishes and weapon
 * boxes are kept in lists that are refilled in place. The finish list is refreshed by
 * OpenFinishCount and read by OnOpenFinish, so the count has to be asked for first. The box list
 * refreshes itself on a timer inside NearestPickup.
 */
using System.Numerics;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Enemies;
using Swarmstrike.Game.Meta;

namespace Swarmstrike.Bench.Balance;

/// <summary>What a scripted player can see of the running level: itself, the crowd, coins, boxes and finishes, and the walkable ground.</summary>
internal sealed class BalanceLevel(CoreController core, AIManager ais, WalkGrid grid)
{
    private readonly List<WinZone> _finishes = new();
    private readonly List<WeaponBox> _boxes = new();
    private float _boxesAt = float.NegativeInfinity;

    public WalkGrid Grid => grid;

    public float Now => core.Scene.Time.CurrentTime;

    public Vector3 PlayerPosition => core.CurrentPlayer!.Node.Position;

    public IReadOnlyList<AI> Enemies => ais.allAis;

    public int Kills => core.AiKilledLevel;

    /// <summary>
    /// Refills the shared finish list from the current section, so it needs a section to be loaded.
    /// Call it again whenever finishes may have opened.
    /// </summary>
    public int OpenFinishCount()
    {
        _finishes.Clear();
        core.CurrentSection!.Node.GetComponentsInChildren(_finishes);
        return _finishes.Count;
    }

    /// <summary>
    /// Tests against the list left by the last OpenFinishCount; before any such call it is empty
    /// and the answer is false. The test is a square of 0.6 either way on X and Z, and height is
    /// ignored.
    /// </summary>
    public bool OnOpenFinish(Vector3 p)
    {
        foreach (var f in _finishes)
        {
            var d = f.Node.Position - p;
            if (MathF.Abs(d.X) < 0.6f && MathF.Abs(d.Z) < 0.6f)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The nearest coin (and, unless <paramref name="coinsOnly"/>, weapon box) that <paramref name="accept"/> takes and the body can reach.</summary>
    public Vector3? NearestPickup(Vector3 from, bool coinsOnly, Func<Vector3, bool> accept)
    {
        Vector3? best = null;
        var bestD = float.MaxValue;
        void Consider(Vector3 at)
        {
            var d = Vector3.DistanceSquared(at, from);
            // The cheap distance test comes first and the caller's accept last, so accept is asked
            // just about reachable candidates that would beat the best so far. Reachable means
            // that the nearest clear cell lies less than 1 unit from the pickup.
            if (d < bestD && grid.IsClear(grid.NearestClear(at)) && Vector3.DistanceSquared(grid.At(grid.NearestClear(at)), at) < 1f && accept(at))
            {
                bestD = d;
                best = at;
            }
        }

        foreach (var coin in core.allPickup)
        {
            if (!coin.IsDestroying && coin.ActiveInHierarchy)
            {
                Consider(coin.Position);
            }
        }

        if (!coinsOnly)
        {
            // Searching the whole container is limited to once per quarter second of game time;
            // the negative infinity start makes the first call search. Boxes may have changed
            // since, so their state is checked again below.
            if (Now - _boxesAt > 0.25f)
            {
                _boxesAt = Now;
                _boxes.Clear();
                core.dynamicCont!.GetComponentsInChildren(_boxes);
            }

            foreach (var box in _boxes)
            {
                // A box at exactly the player's position is left out.
                if (box.Node.ActiveInHierarchy && !box.Catched && box.canBeCatched && core.CurrentPlayer?.Node is { } p && box.Node.Position != p.Position)
                {
                    Consider(box.Node.Position);
                }
            }
        }

        return best;
    }

    /// <summary>How much clear ground lies around <paramref name="p"/>, 0 (walled in) to 1 (open on every side).</summary>
    public float Openness(Vector3 p)
    {
        // Samples 16 points: eight directions 45 degrees apart, each at 1.5 and 3 units. With 12
        // of them clear the result is 0.75.
        var clear = 0;
        for (var k = 0; k < 8; k++)
        {
            var a = k * MathF.PI / 4f;
            for (var r = 1.5f; r <= 3f; r += 1.5f)
            {
                if (grid.IsClear(grid.CellOf(p + new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r))))
                {
                    clear++;
                }
            }
        }

        return clear / 16f;
    }
}
