/*
 * Compares the coin count in the save file with the coins won in play, around a write that is held
 * back for a while. One test plays a level with the autopilot and quits while the write is
 * pending; the other steps frame by frame through three held-back saves and measures what the main
 * thread allocates.
 */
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
        // These two checks keep the test meaningful: had every coin been written already, the
        // final comparison would pass without the quit doing anything. With 0 before and 12
        // caught, 9 on disk is fine and 12 fails.
        Assert.True(save.HasPendingSave, "every coin was already written: this run does not reach the held-back write");
        Assert.True(OnDisk() < before + caught, "the last coins were on disk before the quit");

        // What the desktop window does when it is closed.
        _run.Test.Scene.RaiseApplicationQuit();

        // No frame is stepped after the quit, so the write must be complete by the time the call
        // returns.
        Assert.Equal(before + caught, OnDisk());
        Assert.False(save.HasPendingSave);
    }

    // The crowd is held still and the delay shortened so that, in the frames measured, the save is all that happens.
    [Fact]
    public void In_the_real_game_the_frames_that_hand_over_a_held_back_save_and_hear_back_allocate_nothing_with_the_crowd_still_and_a_short_delay()
    {
        var save = _run.Game.Services.SavedData;
        _run.Core.currentLevelSeed = 11;
        _run.Play(0, frozenEnemies: true);
        _run.Host.StepFrames(60);
        save.deferredSaveSeconds = 0.5f;
        var heard = 0;
        save.onSaveOutcome += _ => heard++;
        for (var round = 0; round < 3; round++)
        {
            _run.Game.App!.WinCurrencies(1);
            var handedOver = false;
            var clock = System.Diagnostics.Stopwatch.StartNew();
            // A round ends once the save was handed over, the write is finished and its outcome
            // was heard: round 0 needs one outcome, round 1 a second.
            while (!handedOver || save.IsWriting || heard <= round)
            {
                Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), $"round {round}: the save never finished");
                var pending = save.HasPendingSave;
                var heardBefore = heard;
                // Counts this thread's allocations only, and brackets just the step, so the
                // messages built around it stay out of the figure.
                var before = GC.GetAllocatedBytesForCurrentThread();
                _run.Host.Step();
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                var handsOver = pending && !save.HasPendingSave;
                handedOver |= handsOver;
                if (handsOver || heard != heardBefore)
                {
                    Assert.True(bytes == 0, $"round {round}: {bytes} B in the frame that {(handsOver ? "handed the save over" : "heard back")}");
                }

                // Stepped frames can pass faster than real time; the pause gives the write time to
                // finish.
                Thread.Sleep(1);
            }
        }

        Assert.Equal(SaveOutcome.Saved, save.LastSaveOutcome);
        Assert.False(save.HasPendingSave);
    }

    /// <summary>
    /// Reads the file afresh instead of the count in memory; it throws if no save file exists yet.
    /// </summary>
    private long OnDisk()
    {
        var path = Path.Combine(_run.Game.Services.SavedData.dataDirectory!.FullPath, GameScene.SaveFileName);
        var json = new SavedDataJson(SavedDataJson.Resolver(_run.Game.Services.SavedData.metaDef?.weapons));
        return json.Read(File.ReadAllText(path)).inventory.GetCount(SavedDataTUType.CURRENCY);
    }
}
