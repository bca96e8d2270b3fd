/*
 * Checks that warming a level up leaves its pools, weapon copies and sound voices ready before
 * play. The first test counts pooled copies before and after a fight and expects equal totals, and
 * the second inspects the weapon handlers and the audio manager.
 */
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Content;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Tests.Toolkit;

namespace Swarmstrike.Game.Tests.Scenarios;

/// <summary>A level's warm-up builds the copies a fight uses, so the fight's first shots, sparks and coins build none.</summary>
[Collection(nameof(PoolsCollection))]
public sealed class PoolPreloadRunTests : IDisposable
{
    private readonly RunScene _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void After_the_warm_up_the_shot_spark_and_coin_pools_are_full_and_the_first_fight_takes_from_them()
    {
        var core = _run.Core;
        // Set before Play, because Play warms the level up.
        core.currentLevelSeed = 11;
        _run.Play(0, frozenEnemies: false);
        var shot = _run.Player.GetComponentInChildren<ProjectileLauncher>(includeInactive: true)!.projectilePrefab!;
        var pools = _run.Game.Pools;
        // Counts the copies a template's pool holds in total, so a copy built during the fight
        // would raise the number.
        int Made(string name) => pools.GetPoolFromPrefab(_run.Test.Scene.Templates.Get(name)!).totalObjectsCount;
        var before = (Made(shot.Name), Made(FxTemplates.HitSparks), Made(PickupTemplates.PickupCoin));
        Assert.Equal((GameScene.ShotsPreloaded, 8, 24), before);
        var coins = pools.GetPoolFromPrefab(_run.Test.Scene.Templates.Get(PickupTemplates.PickupCoin)!);
        Assert.All(coins.freeObjects, c => Assert.NotNull(c.GetComponent<PickupAutoCatcher>()));

        var pilot = new Autopilot(_run);
        pilot.ClearEnemies(240f);

        // Without a kill and a coin won, the equal counts below would prove nothing.
        Assert.True(core.AiKilledLevel > 0 && core.currenciesController.CurrenciesWon > 0, "the fight killed nothing or dropped no coin");
        Assert.Equal(before, (Made(shot.Name), Made(FxTemplates.HitSparks), Made(PickupTemplates.PickupCoin)));
    }

    [Fact]
    public void The_warm_up_builds_the_levels_weapons_in_every_arm_and_its_sound_voices()
    {
        // Reaching level 6 raises the save one level at a time, with an unlock attempt at each.
        // NotEmpty matters because Assert.All passes on an empty list.
        _run.Play(6, frozenEnemies: true);

        var core = _run.Core;
        Assert.NotEmpty(core.unlockedWeaponsDef);
        Assert.All(core.PlayerWeapons!.weaponHandlers, h => Assert.All(core.unlockedWeaponsDef, w => Assert.True(h.HasCopy(w.prefab!), w.Name)));
        Assert.True(Swarmstrike.Game.Toolkit.AudioManager.Instance!.VoiceCount >= GameScene.VoicesPrepared);
    }
}
