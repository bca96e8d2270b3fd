using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Meta;

/// <summary>
/// The player's growth level: experience paid by missions and achievements raises it through the level table, and the
/// level's bonus of the active attribute (reward, move speed or special-attack charge) applies in play. Set
/// <see cref="prefs"/> and <see cref="growUpTextAsset"/> before the node wakes; a broken table leaves no levels.
/// </summary>
public sealed class GrowUpManager : UniqueInstance<GrowUpManager>
{
    public TableText? growUpTextAsset;
    public PlayerPrefsTools? prefs;

    public Dictionary<int, PlayerLevelContent> DicGrowUpContentFromText { get; private set; } = new();

    public AttributeType CurAttributeType { get; set; }

    public event Action? LevelUpHandler;

    public event Action? IncreaseExpHandler;

    public event Action? RefreshAttributeHandler;

    public int LevelCount => DicGrowUpContentFromText.Count;

    public int PlayerLevel => Math.Min(Prefs.GetLevel, LevelCount);

    public int NextPlayerLevel => PlayerLevel < LevelCount ? PlayerLevel + 1 : LevelCount;

    public int PlayerExp => (int)Prefs.GetExp;

    /// <summary>Experience needed to leave the current level; 0 at the top.</summary>
    public int NextPlayerExp => IsPlayerMaxLevel ? 0 : Row(PlayerLevel + 1)?.TargetExp ?? 0;

    public bool IsPlayerMaxLevel => PlayerLevel >= LevelCount;

    public string LevelName => Row(PlayerLevel)?.LevelTitle ?? "";

    public string NextLevelName => IsPlayerMaxLevel ? "" : Row(PlayerLevel + 1)?.LevelTitle ?? "";

    public float RewardBonus => CurAttributeType == AttributeType.RewardBonus ? Row(PlayerLevel)?.FinishRewardBonus ?? 0f : 0f;

    public float MoveSpeedBonus => CurAttributeType == AttributeType.MoveSpeedBonus ? Row(PlayerLevel)?.MoveSpeedBonus ?? 0f : 0f;

    public float UltStorageBonus => CurAttributeType == AttributeType.UltBonus ? Row(PlayerLevel)?.UltStorageBonus ?? 0f : 0f;

    private PlayerPrefsTools Prefs => prefs ??= new PlayerPrefsTools(null);

    /// <summary>The manager of <paramref name="scene"/>, or null when it has none.</summary>
    public static GrowUpManager? For(Scene scene) => Instance is { IsAlive: true } m && m.Scene == scene ? m : null;

    /// <summary>
    /// Adds experience, rising as many levels as it pays for. At the top level a gain changes nothing: the stored level
    /// stays on the table, so a longer table shipped later does not hand out levels nobody earned.
    /// </summary>
    public void IncreaseExp(float exp)
    {
        if (!(exp > 0f) || !float.IsFinite(exp))
        {
            return;
        }

        if (IsPlayerMaxLevel)
        {
            IncreaseExpHandler?.Invoke();
            return;
        }

        do
        {
            var p = PlayerExp;
            var n = NextPlayerExp;
            if (exp + p < n)
            {
                Prefs.SetExp = exp + p;
                IncreaseExpHandler?.Invoke();
                return;
            }

            LevelUp();
            exp = exp + p - n;
        }
        while (!IsPlayerMaxLevel);
    }

    public void LevelUp()
    {
        Prefs.SetLevel = PlayerLevel + 1;
        Prefs.SetExp = 0f;
        LevelUpHandler?.Invoke();
    }

    /// <summary>Redraws the active attribute once 6 hours have passed since the last draw.</summary>
    public bool TryRefreshAttribute(Random? random = null)
    {
        if (!Prefs.IsNeedToRefreshAttribute)
        {
            return false;
        }

        CurAttributeType = Prefs.NextAttributeType(random);
        Prefs.SaveData();
        RefreshAttributeHandler?.Invoke();
        return true;
    }

    public PlayerLevelContent? Row(int level) => DicGrowUpContentFromText.GetValueOrDefault(level);

    protected override void AwakeInstance()
    {
        DicGrowUpContentFromText = DataTables.Load<PlayerLevelContent>(growUpTextAsset, "growth levels", Log);
        if (!DataTables.HasIdsOneToN(DicGrowUpContentFromText, growUpTextAsset, "growth levels", Log))
        {
            DicGrowUpContentFromText = new();
        }

        CurAttributeType = Prefs.LastAttribute;
    }
}
