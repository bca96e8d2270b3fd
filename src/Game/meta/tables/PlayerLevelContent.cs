namespace Swarmstrike.Game.Meta;

/// <summary>A growth level: its title, the experience needed to reach it and its three attribute bonuses.</summary>
public sealed class PlayerLevelContent : BaseDataContent
{
    public int Level;
    public string LevelTitle = "";

    /// <summary>Experience needed to rise from the previous level to this one.</summary>
    public int TargetExp;
    public float FinishRewardBonus;
    public float MoveSpeedBonus;
    public float UltStorageBonus;

    public override void GetFromTxtData(IReadOnlyList<string> rowData)
    {
        base.GetFromTxtData(rowData);
        Level = NextInt(rowData);
        LevelTitle = Next(rowData);
        TargetExp = NextInt(rowData);
        FinishRewardBonus = NextFloat(rowData);
        MoveSpeedBonus = NextFloat(rowData);
        UltStorageBonus = NextFloat(rowData);
    }
}
