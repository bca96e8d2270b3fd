namespace Swarmstrike.Game.Meta;

/// <summary>
/// One stage of an achievement. The type is stored as a number; a text that is not one logs and reads as 0, which is
/// no <see cref="Meta.AchievementType"/> value, so the stage joins no list.
/// </summary>
public sealed class AchievementContent : BaseDataContent
{
    public AchievementType AchievementType;
    public string AchievementDes = "";
    public float TargetValue;
    public int ExpReward;
    public int MoneyReward;

    public override void GetFromTxtData(IReadOnlyList<string> rowData)
    {
        base.GetFromTxtData(rowData);
        AchievementType = (AchievementType)NextInt(rowData);
        AchievementDes = Next(rowData);
        TargetValue = NextFloat(rowData);
        ExpReward = NextInt(rowData);
        MoneyReward = NextInt(rowData);
    }
}
