namespace Swarmstrike.Game.Meta;

/// <summary>The save file's inventory key, with the three keys the game counts.</summary>
public sealed class SavedDataTUType : TUTypeStrId<SavedDataTUCategory>
{
    public static readonly SavedDataTUType CURRENCY = new(SavedDataTUCategory.CURRENCY);
    public static readonly SavedDataTUType BEST_SCORE_DEFAULT = new(SavedDataTUCategory.BEST_SCORE_DEFAULT);
    public static readonly SavedDataTUType LEVEL_IDX = new(SavedDataTUCategory.PLAYER_LEVEL);

    public SavedDataTUType(SavedDataTUCategory category, string? id = "")
        : base(category, id)
    {
    }
}
