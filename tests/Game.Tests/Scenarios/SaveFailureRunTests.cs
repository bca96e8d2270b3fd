using Swarmstrike.Engine.Logging;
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

    private UITips Tips => _run.Game.Root.Find("GameCanvas")!.GetComponent<UITips>()!;

    [Fact]
    public void A_save_refused_at_game_over_shows_the_toast_the_run_goes_on_and_the_next_save_says_it_works_again()
    {
        var core = _run.Core;
        _run.Play(0, frozenEnemies: false);
        Assert.False(Tips.Visible);
        var ticketsBefore = Tickets();

        Directory.Move(Folder, Away);
        File.WriteAllText(Folder, "not a folder");
        _run.Walk([_run.Ais.allAis[0].Node.Position], () => core.CurrentState == core.GS_GAME_OVER, maxSeconds: 8f);
        Assert.Same(core.GS_GAME_OVER, core.CurrentState);
        _run.Host.Step();

        Assert.True(Tips.Visible, "no message although the game over could not be saved");
        Assert.Equal("无法写入存档", Tips.Shown);
        Assert.Equal(SaveOutcome.Failed, _run.Game.Services.SavedData.LastSaveOutcome);
        Assert.Contains(_run.Test.Logs.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Could not save", StringComparison.Ordinal));

        // The toast goes by itself; the game keeps running behind it.
        _run.Host.RunSeconds(UITips.ShowSeconds + 0.2f);
        Assert.False(Tips.Visible);

        // The disk is back; the tap that plays again saves, and that save works.
        Restore();
        _run.Host.TouchDown(RunScene.StickCentre);
        _run.Host.Step();
        _run.Host.TouchUp();
        _run.Host.StepFrames(2);

        Assert.Same(core.GS_STARTED, core.CurrentState);
        Assert.True(Tips.Visible);
        Assert.Equal("存档已恢复", Tips.Shown);
        Assert.Equal(SaveOutcome.Saved, _run.Game.Services.SavedData.LastSaveOutcome);
        Assert.True(File.Exists(Path.Combine(Folder, GameScene.SaveFileName)));
        Assert.Equal(ticketsBefore, Tickets());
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
