using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Physics;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Enemies;

namespace Swarmstrike.Game.Combat;

/// <summary>
/// The one enemy search of the player, shared by every arm: spheres growing by <see cref="SearchStep"/> units up to the
/// selected weapon's <see cref="AimDef.aimAutoRadius"/>, stopping once <see cref="targetResultsCount"/> candidates are known
/// and the nearest of them stands within the sphere (so no enemy left out can be nearer).
/// The search runs at most once a frame, on its own update or on the first question of the frame, whichever comes first.
/// </summary>
public sealed class AimHelper : CoreBehaviour, IUpdate
{
    public const float SearchStep = 5f;
    public const int BufferSize = 512;

    public int targetResultsCount = 2;

    // Candidates of this frame; an enemy found by several spheres is listed once per sphere. Sized for a full sphere
    // at once, so a crowd closing in does not grow it during play.
    public List<AI> inRangeAis = new(BufferSize);
    public Collider[] results = new Collider[BufferSize];
    public AimDef? aimDef;
    public int aiLayer = AIManager.EnemyLayerMask;

    private int _searchedFrame = -1;

    /// <summary>New tuning (a weapon selection): the next question searches again, even within the same frame.</summary>
    public void SetDef(AimDef? aimDef)
    {
        this.aimDef = aimDef;
        _searchedFrame = -1;
    }

    public void Update() => EnsureSearched();

    /// <summary>The living candidate nearest to <paramref name="center"/>; of equally near ones the first found wins.</summary>
    public AI? GetNearestAI(Vector3 center)
    {
        EnsureSearched();
        AI? best = null;
        var bestSqr = float.PositiveInfinity;
        for (var i = 0; i < inRangeAis.Count; i++)
        {
            var ai = inRangeAis[i];
            if (!ai.IsAlive || !ai.Node.ActiveInHierarchy)
            {
                continue;
            }

            var d = Vector3.DistanceSquared(ai.Node.Position, center);
            if (d < bestSqr)
            {
                bestSqr = d;
                best = ai;
            }
        }

        return best;
    }

    /// <summary>Runs this frame's search now (once per frame; later calls in the same frame do nothing).</summary>
    public void EnsureSearched()
    {
        if (_searchedFrame == Time.FrameCount || !IsAlive)
        {
            return;
        }

        _searchedFrame = Time.FrameCount;
        Search();
    }

    private void Search()
    {
        // Without a weapon's tuning the previous candidates stay.
        if (aimDef == null)
        {
            return;
        }

        inRangeAis.Clear();
        var center = Node.Position;
        var nearestSqr = float.PositiveInfinity;
        for (var r = SearchStep; r <= aimDef.aimAutoRadius; r += SearchStep)
        {
            var count = Scene.Physics.OverlapSphere(center, r, results, aiLayer);
            for (var i = 0; i < count; i++)
            {
                var ai = results[i].Node.GetComponentInParent<AI>();
                results[i] = null!;
                if (ai != null)
                {
                    inRangeAis.Add(ai);
                    nearestSqr = MathF.Min(nearestSqr, Vector3.DistanceSquared(ai.Node.Position, center));
                }
            }

            // A big enemy's collider reaches into a small sphere from far away, and each enemy brings several colliders:
            // enough entries alone could stop the search before a nearer enemy just outside the sphere is seen. Any
            // enemy not listed yet stands farther than r, so once the nearest listed one is within r none can beat it.
            if (inRangeAis.Count >= targetResultsCount && nearestSqr <= r * r)
            {
                break;
            }
        }
    }
}
