using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Core;

/// <summary>Kills, the coins they drop and the pickups the player catches.</summary>
public sealed partial class CoreController
{
    /// <summary>Coins dropped and not yet caught.</summary>
    public readonly List<Node> allPickup = new();

    /// <summary>True when every enemy counted for the level has been killed.</summary>
    public bool IsLevelCleared() => AiKilledLevel >= AiToKillLevel;

    /// <summary>
    /// An enemy died: score, its coins (a forced count, else one coin by chance), then the kill count.
    /// Coins land around the enemy within <paramref name="radiusPickupSpawn"/>.
    /// </summary>
    public void OnKillAi(Node ai, int forcePickupCount, float radiusPickupSpawn)
    {
        IncScore(1, ai, ScoreType.DEFAULT_SCORE);
        var currencies = Def?.currencies;
        var n = forcePickupCount;
        if (n <= 0)
        {
            var r = globalRandom.MinMax(0f, 1f);
            n = currencies != null && r < currencies.popCoinChance ? 1 : 0;
        }

        var coin = currencies?.currencyPickupPrefab;
        for (var i = 0; i < n && coin != null; i++)
        {
            var a = globalRandom.MinMax(-1f, 1f);
            var b = globalRandom.MinMax(-1f, 1f);
            var pickup = PoolsManager.InstantiatePrefab<Node>(coin, LevelContainer)!;
            pickup.Position = ai.Position + (new Vector3(a, 0f, b) * radiusPickupSpawn);
            pickup.SetActive(true);
            allPickup.Add(pickup);
        }

        AiKilledLevel += 1;
    }

    /// <summary>The player caught <paramref name="pickup"/>; it no longer counts as lying on the ground.</summary>
    public void OnCatchPickup(Node pickup) => allPickup.Remove(pickup);
}
