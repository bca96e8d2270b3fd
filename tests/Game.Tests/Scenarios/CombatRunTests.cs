using System.Numerics;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Core;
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
        var walk = LevelPaths.FindPathFrom(ground, from) ?? path;
        Assert.True(_run.Walk([.. LevelPaths.Centres(ground, walk)], () => Core.CurrentState == Core.GS_WON, 40f), $"stopped at {_run.Player.Position}");
        Assert.True(Core.CurrentPlayer!.Won);
        Assert.False(Core.CurrentPlayer.Dead);
    }
}
