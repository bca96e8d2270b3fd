/*
 * Plays whole levels on a real run scene, from loading to the won state, with an autopilot doing
 * the shooting and coin collecting. Each test sets its seed and debug options on the core before
 * calling Play, then clears the enemies, catches the coins and walks the tile path until the core
 * reports GS_WON. Kill counts are checked against the number of enemies the level asked for. The
 * test framework creates the class anew for each case, so each one owns its own RunScene and
 * Dispose takes it down.
 */
using System.Numerics;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Enemies;
using Swarmstrike.Game.Tests.Toolkit;

namespace Swarmstrike.Game.Tests.Scenarios;

// The game scene holds the single pools manager, enemy registry and settings: one scene at a time.
[Collection(nameof(PoolsCollection))]
public sealed class CombatRunTests : IDisposable
{
    private readonly RunScene _run = new();

    public void Dispose() => _run.Dispose();

    private CoreController Core => _run.Core;

    // The seed fixes the coin draws and the scenery, so the fight replays identically.
    [Theory]
    [InlineData(11)]
    [InlineData(2024)]
    public void Level_zero_is_won_by_shooting_every_enemy_collecting_the_coins_and_walking_to_the_finish(int seed)
    {
        Core.currentLevelSeed = seed;
        _run.Play(0, frozenEnemies: false);
        // Read right after loading, as the figure that kills and score must reach; the check above
        // zero stops an empty level from passing.
        var crowd = Core.AiToKillLevel;
        Assert.True(crowd > 0);
        Assert.False(Core.DebugGodMode);
        var pilot = new Autopilot(_run);

        Assert.True(pilot.ClearEnemies(240f), $"{_run.Ais.allAis.Count} of {crowd} enemies left, player at {_run.Player.Position}, state {Core.CurrentState}, dead {Core.CurrentPlayer!.Dead}");
        Assert.Equal(crowd, Core.AiKilledLevel);
        Assert.Equal(crowd, Core.Score);
        pilot.CollectCoins(60f);
        Assert.Empty(Core.allPickup);
        Assert.True(Core.currenciesController.CurrenciesWon > 0, "the kills dropped coins that were caught");

        var ground = Core.CurrentSection!.Ground!;
        var path = LevelPaths.FindPath(ground, null)!;
        var from = ground.WorldToTilePos(_run.Player.Position);
        // Searches from the player's tile, since coin collecting leaves the player anywhere; the
        // level's full path is the fallback when that tile has no route.
        var walk = LevelPaths.FindPathFrom(ground, from) ?? path;
        Assert.True(_run.Walk([.. LevelPaths.Centres(ground, walk)], () => Core.CurrentState == Core.GS_WON, 40f), $"stopped at {_run.Player.Position}");
        Assert.True(Core.CurrentPlayer!.Won);
        Assert.False(Core.CurrentPlayer.Dead);
    }

    [Fact]
    public void A_boss_arena_is_won_in_god_mode_by_shooting_the_boss_and_its_waves_then_the_helicopter_lifts_the_player_out()
    {
        Core.currentLevelSeed = 5;
        Core.debugForcedLevel.Add(_run.Test.Scene.Templates.Get("BossSection01")!);
        Core.SetGodMode(true);
        Core.SetFireModeMax(true);
        Core.SetDebugFireRate(3f);
        // The debug panel's forced weapon: the application hands it to the level it prepares.
        _run.App!.WeaponController.ForcedValue = _run.Game.Content.Weapons.Find("Minigun");
        _run.Play(9, frozenEnemies: false);
        Assert.True(Core.IsBoss);
        Assert.Equal("Minigun", Core.PlayerWeapons!.CurrentWeaponSlot!.weaponDef.Name);
        var boss = Core.CurrentSection!.Node.GetComponentsInChildren<BossSpawnAI>().Single().GetComponent<AI>()!;
        var special = Core.PlayerSpecialAttack!;
        var pilot = new Autopilot(_run);

        // Immune, the player walks up to the boss, guns down what comes and fires the full special attack again and again.
        var end = _run.Test.Scene.Time.CurrentTime + 120f;
        var waves = 0;
        while (_run.Ais.allAis.Count > 0 && _run.Test.Scene.Time.CurrentTime < end)
        {
            // A dead or hidden boss gives a zero vector, so the player stands still. Height is
            // dropped before the distance test: an offset of (2, 5, 1) measures about 2.2, under
            // 3, and also means stop.
            var to = boss.IsAlive && boss.Node.ActiveInHierarchy ? boss.Node.Position - _run.Player.Position : Vector3.Zero;
            _run.Steer(new Vector3(to.X, 0f, to.Z).Length() > 3f ? to : Vector3.Zero);
            if (!special.Attacking && _run.Test.Scene.Time.FrameCount % 40 == 0)
            {
                special.TryAttack();
                // Counts attempts, as the result of TryAttack is not looked at; the number only
                // feeds the failure message.
                waves++;
            }
        }

        Assert.True(pilot.ClearEnemies(60f), $"{_run.Ais.allAis.Count} enemies left after {waves} waves, state {Core.CurrentState}");
        Assert.True(Core.AiKilledLevel >= Core.AiToKillLevel, $"{Core.AiKilledLevel} kills of {Core.AiToKillLevel}");
        Assert.DoesNotContain(boss, _run.Ais.allAis);
        pilot.CollectCoins(60f);
        var ground = Core.CurrentSection!.Ground!;
        var walk = LevelPaths.FindPathFrom(ground, ground.WorldToTilePos(_run.Player.Position))!;
        Assert.True(_run.Walk([.. LevelPaths.Centres(ground, walk)], () => Core.CurrentState == Core.GS_WON, 40f), $"stopped at {_run.Player.Position}");

        // The won state comes before the flight is over, so its end is read from the log.
        Assert.True(_run.Host.RunUntil(() => _run.Test.Logs.Entries.Any(e => e.Message == "Copter done"), 30f), "the helicopter finishes its flight");
        Assert.False(Core.CurrentPlayer!.Dead);
    }
}
