/*
 * Holds the coin odds and prefab OnKillAi reads for each kill.
 */
using Swarmstrike.Engine.Templates;

namespace Swarmstrike.Game.Core;

/// <summary>Coin drop tuning.</summary>
public sealed class CoreCurrenciesDef
{
    /// <summary>
    /// Ignored when a kill forces its coin count; 0 drops none.
    /// </summary>
    public float popCoinChance;
    public int currencyMultiplier;
    public Template? currencyPickupPrefab;
}
