using Swarmstrike.Game.Meta;

namespace Swarmstrike.Game.Core;

/// <summary>
/// The player's progress through the levels, as saved: the level index (levels won, which is also the index of the
/// next level to play) and the best score. The record is read anew on every call, because a data reset replaces it.
/// </summary>
public sealed class LevelProgress
{
    private readonly SavedDataController _save;

    public LevelProgress(SavedDataController save) => _save = save ?? throw new ArgumentNullException(nameof(save));

    /// <summary>The level index changed outside normal play (a reset, a development command).</summary>
    public event Action? LevelChanged;

    /// <summary>A level was won and saved.</summary>
    public event Action? LevelCleared;

    /// <summary>A new best score was saved.</summary>
    public event Action? BestScoreChanged;

    public long LevelIndex => Inventory.GetCount(SavedDataTUType.LEVEL_IDX);

    public long BestScore => Inventory.GetCount(SavedDataTUType.BEST_SCORE_DEFAULT);

    private SavedDataInventory Inventory => _save.SavedData.inventory;

    /// <summary>A level was won: the index moves on in memory; <see cref="Cleared"/> writes it once the rest of the win is recorded.</summary>
    public void Advance() => Inventory.AddReward(SavedDataTUType.LEVEL_IDX, 1);

    /// <summary>Writes the won level and tells the listeners.</summary>
    public void Cleared()
    {
        _save.SaveData();
        LevelCleared?.Invoke();
    }

    /// <summary>A development command: the next level without playing this one, written at once.</summary>
    public void Skip()
    {
        Advance();
        _save.SaveData();
        LevelChanged?.Invoke();
    }

    /// <summary>Saves <paramref name="score"/> as the best score only when it beats it; an equal score changes nothing.</summary>
    public bool RegisterBestScore(long score)
    {
        if (score <= BestScore)
        {
            return false;
        }

        Inventory.SetCount(SavedDataTUType.BEST_SCORE_DEFAULT, score);
        _save.SaveData();
        BestScoreChanged?.Invoke();
        return true;
    }

    /// <summary>Tells the listeners to read the level index again (after the saved data was replaced).</summary>
    public void Refresh() => LevelChanged?.Invoke();
}
