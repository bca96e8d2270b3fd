using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Tests.Toolkit;

namespace Swarmstrike.Game.Tests.Scenarios;

/// <summary>Coins caught in play are written a little later, not on every catch; closing the game in between keeps them.</summary>
[Collection(nameof(PoolsCollection))]
public sealed class CoinSaveRunTests : IDisposable
{
    private readonly RunScene _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Coins_of_kills_caught_just_before_the_window_closes_are_in_the_save_file_after_it()
    {
        var core = _run.Core;
        var save = _run.Game.Services.SavedData;
        core.currentLevelSeed = 11;
        _run.Play(0, frozenEnemies: false);
        var before = OnDisk();
        var pilot = new Autopilot(_run);

        Assert.True(pilot.ClearEnemies(240f), $"{_run.Ais.allAis.Count} enemies left");
        pilot.CollectCoins(60f);
        var caught = core.currenciesController.CurrenciesWon;
        Assert.True(caught > 0, "the kills dropped coins that were caught");
        Assert.Same(core.GS_STARTED, core.CurrentState);
        Assert.True(save.HasPendingSave, "every coin was already written: this run does not reach the held-back write");
        Assert.True(OnDisk() < before + caught, "the last coins were on disk before the quit");

        // What the desktop window does when it is closed.
        _run.Test.Scene.RaiseApplicationQuit();

        Assert.Equal(before + caught, OnDisk());
        Assert.False(save.HasPendingSave);
    }

    private long OnDisk()
    {
        var path = Path.Combine(_run.Game.Services.SavedData.dataDirectory!.FullPath, GameScene.SaveFileName);
        var json = new SavedDataJson(SavedDataJson.Resolver(_run.Game.Services.SavedData.metaDef?.weapons));
        return json.Read(File.ReadAllText(path)).inventory.GetCount(SavedDataTUType.CURRENCY);
    }
}
