/*
 * Fills a mission from one table row, the base class's columns first, so the order of the reads
 * must match the table's columns.
 */
namespace Swarmstrike.Game.Meta;

/// <summary>A daily mission: its type (by name or number, case ignored), description, target and rewards.</summary>
public sealed class MissionContent : BaseDataContent
{
    public MissionType MissionType;
    public string MissionDes = "";
    public float TargetValue;
    public int ExpReward;
    public int MoneyReward;

    public override void GetFromTxtData(IReadOnlyList<string> rowData)
    {
        base.GetFromTxtData(rowData);
        var type = Next(rowData);
        if (!CommonTools.TryStringConvertEnum(type, out MissionType))
        {
            // Undefined numbers such as 6 also end here; ReadDataFromCsv rethrows with file and
            // row, abandoning the whole table.
            throw new DataColumnException(index + 1, $"'{type}' names no mission type");
        }

        MissionDes = Next(rowData);
        TargetValue = NextFloat(rowData);
        ExpReward = NextInt(rowData);
        MoneyReward = NextInt(rowData);
    }
}
