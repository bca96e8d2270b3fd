using System.Numerics;
using Swarmstrike.Engine.Logging;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Tests.Toolkit;
using Swarmstrike.Game.UI;

namespace Swarmstrike.Game.Tests.Scenarios;

/// <summary>
/// Saving stops working in the middle of a run: the player is told, plays on, and is told again when a later save works.
/// The data folder is swapped for a plain file between two saves, which refuses every write even to root.
/// </summary>
[Collection(nameof(PoolsCollection))]
public sealed class SaveFailureRunTests : IDisposable
{
    private readonly RunScene _run = new();

    public void Dispose()
    {
        Restore();
        _run.Dispose();
    }

    private string Folder => _run.Game.Services.SavedData.dataDirectory!.FullPath;

    private string Away => Folder + ".away";

    private const int CrowdSeed = 21;

    private UITips Tips => _run.Game.Root.Find("GameCanvas")!.GetComponent<UITips>()!;

    [Fact]
    public void A_save_refused_at_game_over_shows_the_toast_the_run_goes_on_and_the_next_save_says_it_works_again()
    {
        var core = _run.Core;
        // Level 20's crowds outnumber what the base weapon stops: walking into them ends the run. Levels are seeded
        // from the clock; a fixed generator draws the same sections every time.
        core.globalRandom = new GameRandom(CrowdSeed);
        _run.Play(20, frozenEnemies: false);
        Assert.False(Tips.Visible);

        Directory.Move(Folder, Away);
        File.WriteAllText(Folder, "not a folder");
        var end = _run.Test.Scene.Time.CurrentTime + 30f;
        while (core.CurrentState != core.GS_GAME_OVER && _run.Ais.allAis.Count > 0 && _run.Test.Scene.Time.CurrentTime < end)
        {
            // Along the tiles to the nearest enemy, so no wall stops the walk.
            var ground = core.CurrentSection!.Ground!;
            var path = LevelPaths.FindPathTo(ground, ground.WorldToTilePos(_run.Player.Position), ground.WorldToTilePos(NearestEnemy()));
            _run.Walk(path is { Count: > 1 } ? [.. LevelPaths.Centres(ground, path), NearestEnemy()] : [NearestEnemy()], () => core.CurrentState == core.GS_GAME_OVER, maxSeconds: 0.5f);
        }

        Assert.True(core.CurrentState == core.GS_GAME_OVER, $"level {core.CurrentLevelIdx} ({core.CurrentLevelPrefabs[^1].Name}): state {core.CurrentState?.ToString()} with {_run.Ais.allAis.Count} enemies left at {_run.Player.Position}");
        _run.Host.Step();

        Assert.True(Tips.Visible, "no message although the game over could not be saved");
        Assert.Equal("无法写入存档", Tips.Shown);
        Assert.Equal(SaveOutcome.Failed, _run.Game.Services.SavedData.LastSaveOutcome);
        Assert.Contains(_run.Test.Logs.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Could not save", StringComparison.Ordinal));

        // The toast goes by itself; the game keeps running behind it.
        _run.Host.RunSeconds(UITips.ShowSeconds + 0.2f);
        Assert.False(Tips.Visible);

        // The disk is back; leaving for another try saves, and that save works, coins caught meanwhile included.
        var ticketsCaught = Tickets();
        Restore();
        ScreenTaps.Retry(_run.Game, _run.Host);
        _run.Host.StepFrames(2);

        Assert.Same(core.GS_STARTED, core.CurrentState);
        Assert.True(Tips.Visible);
        Assert.Equal("存档已恢复", Tips.Shown);
        Assert.Equal(SaveOutcome.Saved, _run.Game.Services.SavedData.LastSaveOutcome);
        Assert.True(File.Exists(Path.Combine(Folder, GameScene.SaveFileName)));
        Assert.Equal(ticketsCaught, Tickets());
    }

    private Vector3 NearestEnemy()
    {
        var me = _run.Player.Position;
        var best = me;
        var bestD = float.MaxValue;
        foreach (var ai in _run.Ais.allAis)
        {
            var d = Vector3.DistanceSquared(ai.Node.Position, me);
            if (d < bestD)
            {
                bestD = d;
                best = ai.Node.Position;
            }
        }

        return best;
    }

    private long Tickets() => _run.Game.Services.SavedData.SavedData.inventory.GetCount(SavedDataTUType.CURRENCY);

    private void Restore()
    {
        if (File.Exists(Folder) && Directory.Exists(Away))
        {
            File.Delete(Folder);
            Directory.Move(Away, Folder);
        }
    }
}
