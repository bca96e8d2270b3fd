/*
 * Checks when level progress and the best score reach memory, disk and listeners. The constructor
 * wires one controller to the progress object and logs its events in _events, while OnDisk opens
 * another controller to see only what has been saved. Advance changes memory alone and Cleared
 * then saves and announces, whereas Skip and a better score do all of it in one call.
 */
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Tests.Meta;

namespace Swarmstrike.Game.Tests.Core;

public sealed class LevelProgressTests : IDisposable
{
    private readonly SaveFixture _f = new();
    private readonly SavedDataController _save;
    private readonly LevelProgress _progress;
    private readonly List<string> _events = new();

    public LevelProgressTests()
    {
        _save = _f.NewController();
        _progress = new LevelProgress(_save);
        _progress.LevelChanged += () => _events.Add("changed");
        _progress.LevelCleared += () => _events.Add("cleared");
        _progress.BestScoreChanged += () => _events.Add("best");
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Builds a new controller on each read, so changes that _save holds only in memory do not show
    /// up here.
    /// </summary>
    private SavedDataInventory OnDisk => _f.NewController().SavedData.inventory;

    [Theory]
    [InlineData(10, 11, 11, true)]
    [InlineData(10, 10, 10, false)]
    [InlineData(10, 3, 10, false)]
    [InlineData(0, 0, 0, false)]
    [InlineData(0, 1, 1, true)]
    public void Only_a_strictly_better_score_is_written_and_announced(long best, long score, long expected, bool better)
    {
        _save.SavedData.inventory.SetCount(SavedDataTUType.BEST_SCORE_DEFAULT, best);
        // The starting score is saved first, so a rejected score must leave exactly this value on
        // disk.
        _save.SaveData();

        Assert.Equal(better, _progress.RegisterBestScore(score));

        Assert.Equal(expected, _progress.BestScore);
        Assert.Equal(expected, OnDisk.GetCount(SavedDataTUType.BEST_SCORE_DEFAULT));
        Assert.Equal(better ? ["best"] : Array.Empty<string>(), _events);
    }

    [Fact]
    public void A_won_level_moves_the_index_in_memory_and_is_on_disk_when_it_is_announced()
    {
        _progress.Advance();

        Assert.Equal(1, _progress.LevelIndex);
        // The index on disk is still 0 after Advance; a won level is not persisted until Cleared
        // runs.
        Assert.Equal(0, OnDisk.GetCount(SavedDataTUType.LEVEL_IDX));
        Assert.Empty(_events);

        long onDiskAtEvent = -1;
        // Reading the disk inside the handler proves the order: the save has to be finished before
        // listeners hear of it, or this would capture 0.
        _progress.LevelCleared += () => onDiskAtEvent = OnDisk.GetCount(SavedDataTUType.LEVEL_IDX);
        _progress.Cleared();

        Assert.Equal(1, onDiskAtEvent);
        Assert.Equal(["cleared"], _events);
    }

    [Fact]
    public void Skipping_a_level_is_written_at_once_and_announced_as_a_change_not_a_win()
    {
        _progress.Skip();
        _progress.Skip();

        Assert.Equal(2, _progress.LevelIndex);
        Assert.Equal(2, OnDisk.GetCount(SavedDataTUType.LEVEL_IDX));
        Assert.Equal(["changed", "changed"], _events);
    }

    [Fact]
    public void After_a_data_reset_the_index_and_best_score_are_read_from_the_new_record()
    {
        _progress.Skip();
        _progress.RegisterBestScore(50);

        _save.ResetData();

        Assert.Equal(0, _progress.LevelIndex);
        Assert.Equal(0, _progress.BestScore);
        // 5 is below the earlier 50, so it is accepted only if the best score is read from the
        // reset record and not from a remembered value.
        Assert.True(_progress.RegisterBestScore(5));
        Assert.Equal(5, OnDisk.GetCount(SavedDataTUType.BEST_SCORE_DEFAULT));
    }
}
