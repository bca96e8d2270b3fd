using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Enemies;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Core;

/// <summary>Kills, the coins they drop and the pickups the player catches.</summary>
public sealed partial class CoreController
{
    /// <summary>Coins dropped and not yet caught.</summary>
    public readonly List<Node> allPickup = new();

    /// <summary>Coins won in the level.</summary>
    public readonly CoreCurrenciesController currenciesController = new();

    /// <summary>True when the enemy registry holds no enemy (or there is no registry, hence no enemy).</summary>
    public bool IsLevelCleared() => AIManager.For(Scene) is not { } registry || registry.allAis.Count == 0;

    /// <summary>The registry's handler for an enemy's death: its coin count and scatter come from the enemy.</summary>
    void IBossArena.OnKillAi(AI ai) => OnKillAi(ai);

    /// <summary>Bosses call their waves in only while the run is started (not over, won, warming up or between sections).</summary>
    bool IBossArena.IsRunOn => GameStateMachine.CurrentState == GS_STARTED;

    /// <summary>An enemy died: it charges the special attack, scores, drops its coins and counts.</summary>
    public void OnKillAi(AI ai)
    {
        PlayerSpecialAttack?.OnKill(ai);
        OnKillAi(ai.Node, ai.forcePickupCount, ai.radiusPickupSpawn);
    }

    /// <summary>
    /// The score, coins and count of a kill: its coins are a forced count, else one coin by chance, landing around the
    /// enemy within <paramref name="radiusPickupSpawn"/>.
    /// </summary>
    public void OnKillAi(Node ai, int forcePickupCount, float radiusPickupSpawn)
    {
        IncScore(1, ai, ScoreType.DEFAULT_SCORE);
        var currencies = Def?.currencies;
        var n = KillLedger.CoinsFor(forcePickupCount, currencies?.popCoinChance ?? 0f, globalRandom);

        var coin = currencies?.currencyPickupPrefab;
        for (var i = 0; i < n && coin != null; i++)
        {
            var a = globalRandom.MinMax(-1f, 1f);
            var b = globalRandom.MinMax(-1f, 1f);
            var pickup = PoolsManager.InstantiatePrefab<Node>(coin, LevelContainer)!;
            pickup.Position = ai.Position + (new Vector3(a, 0f, b) * radiusPickupSpawn);
            pickup.SetActive(true);
            allPickup.Add(pickup);
            if (PickupAutoCatcher.IsFeatureEnabled() && pickup.GetComponent<Pickup>() != null)
            {
                // A pooled coin keeps the catcher of its last drop: reuse it rather than stack another on every drop.
                (pickup.GetComponent<PickupAutoCatcher>() ?? pickup.AddComponent<PickupAutoCatcher>()).Setup(_playerCatcher);
            }
        }

        AiKilledLevel += 1;
        GrowthCounting.EnemyKilled(Scene);
    }

    /// <summary>The player caught <paramref name="pickup"/>: a box's weapon is taken (a different carried one swapped into a new box), a coin is won; either way it no longer lies on the ground.</summary>
    public void OnCatchPickup(Pickup pickup)
    {
        if (pickup.type == PickupType.PT_WEAPON && pickup is WeaponBox box)
        {
            OnCatchWeaponBox(box);
        }
        else if (pickup.type == PickupType.PT_COIN)
        {
            currenciesController.WinCurrency(1, pickup.Node);
        }

        allPickup.Remove(pickup.Node);
    }

    /// <summary>
    /// True when a dropped coin is on screen (viewport −0.1 … 1.1 on both axes, in front of the camera); the level does
    /// not end by itself while one can still be collected.
    /// </summary>
    public bool SomePickupVisible()
    {
        if (allPickup.Count == 0)
        {
            return false;
        }

        var camera = cam?.cam;
        if (camera == null)
        {
            return false;
        }

        for (var i = 0; i < allPickup.Count; i++)
        {
            var pickup = allPickup[i];
            if (pickup.IsDestroying)
            {
                continue;
            }

            var v = camera.WorldToViewportPoint(pickup.Position);
            if (v.X >= -0.1f && v.X <= 1.1f && v.Y >= -0.1f && v.Y <= 1.1f && v.Z > 0f)
            {
                return true;
            }
        }

        return false;
    }
}
