/*
 * Checks how CSV tables become typed rows for levels, missions and achievements. ReadDataFromCsv
 * reads a TableText into a list or into a dictionary keyed by the id column. Faults are treated in
 * two ways: a bad id, an unknown mission type or a missing column stops the load with a
 * DataTableException, while an unreadable number is logged and becomes zero. The last test runs
 * the shipped tables through the same path and accepts no log entry, so a quiet zero cannot slip
 * into them.
 */
using Swarmstrike.Game.Meta;

namespace Swarmstrike.Game.Tests.Meta.Growth;

public sealed class DataTableTests
{
    private static TableText T(string text) => new("t.csv", text);

    /// <summary>
    /// In the second case the first line looks like data and is dropped all the same, leaving the
    /// row with id 2. Blank lines in the third case do not count as rows.
    /// </summary>
    [Theory]
    [InlineData("ID,Level,Title,TargetExp,Reward,Move,Ult", 0)]
    [InlineData("1,1,looks like data,0,0,0,0\n2,2,\"Two, quoted\",100,0.1,0.1,0.1", 1)]
    [InlineData("ID,Level\n\n1,1,L1,0,0,0,0\n\n", 1)]
    public void The_first_line_is_skipped_whatever_it_holds(string text, int rows)
    {
        var dic = ReadDataFromCsv.ReadDateTableToDic<PlayerLevelContent>(T(text));

        Assert.Equal(rows, dic.Count);
        // Picks out the second case, the one with an id 2. Its title holds a comma, so the numbers
        // after it are right only if the quotes keep the title in one column.
        if (rows == 1 && dic.TryGetValue(2, out var two))
        {
            Assert.Equal("Two, quoted", two.LevelTitle);
            Assert.Equal(100, two.TargetExp);
            Assert.Equal(0.1f, two.MoveSpeedBonus);
        }
    }

    /// <summary>
    /// The name is trimmed and compared without regard to case; 3 is the numeric value of
    /// KillEnemy.
    /// </summary>
    [Theory]
    [InlineData("killenemy")]
    [InlineData("3")]
    [InlineData(" KILLENEMY ")]
    public void A_mission_type_reads_by_name_in_any_case_or_by_number(string type)
    {
        var list = ReadDataFromCsv.ReadDateTableToList<MissionContent>(T($"h\n1,{type},kill,50,10,20"));

        Assert.Equal(MissionType.KillEnemy, Assert.Single(list).MissionType);
    }

    /// <summary>
    /// Unlike missions, achievements read their type as a number. A name becomes 0, which is no
    /// defined type, but the row is kept with its other columns intact.
    /// </summary>
    [Fact]
    public void An_achievement_type_written_as_a_name_logs_and_reads_as_no_type()
    {
        var test = new TestScene();
        var row = Assert.Single(ReadDataFromCsv.ReadDateTableToList<AchievementContent>(T("h\n1,KillEnemy,kill,50,10,20"), test.Scene.Log));

        Assert.Equal(0, (int)row.AchievementType);
        Assert.False(Enum.IsDefined(row.AchievementType));
        Assert.Contains(test.Logs.Entries, e => e.Message == "string can't convert to int");
        Assert.Equal(50f, row.TargetValue);
    }

    /// <summary>
    /// Rows and columns count from 1 and the header is row 1, so the first data row is row 2. A
    /// repeated id names both rows. A short row reports the first column it lacks, here column 5 of
    /// a row with 4.
    /// </summary>
    [Theory]
    [InlineData("h\n1,KillEnemy,a,5,1,1\n1,PassLevel,b,5,1,1", "t.csv: row 3, column 1: id 1 is already used by row 2")]
    [InlineData("h\nx,KillEnemy,a,5,1,1", "t.csv: row 2, column 1: id 'x' is not an integer")]
    [InlineData("h\n1,Jump,a,5,1,1", "t.csv: row 2, column 2: 'Jump' names no mission type")]
    [InlineData("h\n1,KillEnemy,a,5", "t.csv: row 2, column 5: missing (the row has 4 columns)")]
    public void A_broken_row_is_reported_by_file_row_and_column(string text, string message)
    {
        var e = Assert.Throws<DataTableException>(() => ReadDataFromCsv.ReadDateTableToDic<MissionContent>(T(text)));

        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void A_bad_number_column_logs_reads_as_zero_and_loading_goes_on()
    {
        var test = new TestScene();
        var dic = ReadDataFromCsv.ReadDateTableToDic<MissionContent>(T("h\n1,KillEnemy,a,lots,1,1\n2,PassLevel,b,3,1,1"), test.Scene.Log);

        Assert.Equal(2, dic.Count);
        Assert.Equal(0f, dic[1].TargetValue);
        Assert.Contains(test.Logs.Entries, e => e.Message == "string can't convert to float");
    }

    [Fact]
    public void The_shipped_tables_load_and_cover_every_type_with_rising_levels()
    {
        var root = Path.Combine(RepoPaths.Root(), "content");
        var test = new TestScene();
        var tables = Swarmstrike.Game.Content.GrowthTables.Load(root, test.Scene.Log);
        var levels = ReadDataFromCsv.ReadDateTableToDic<PlayerLevelContent>(tables.Levels!, test.Scene.Log);
        var missions = ReadDataFromCsv.ReadDateTableToDic<MissionContent>(tables.Missions!, test.Scene.Log);
        var achievements = ReadDataFromCsv.ReadDateTableToDic<AchievementContent>(tables.Achievements!, test.Scene.Log);

        // Unreadable numbers show up as log entries and not as exceptions, so an empty log is what
        // proves that the shipped numbers were read.
        Assert.Empty(test.Logs.Entries);
        Assert.InRange(levels.Count, 30, 1000);
        // Looks levels up by number, so a gap in the ids would throw here. The comparison starts
        // with level 3 against level 2; the step from level 1 to 2 is not compared.
        for (var n = 3; n <= levels.Count; n++)
        {
            Assert.True(levels[n].TargetExp > levels[n - 1].TargetExp, $"level {n}");
            Assert.True(levels[n].FinishRewardBonus >= levels[n - 1].FinishRewardBonus, $"level {n}");
        }

        // Comparing the sorted lists demands exactly one mission for each type; a second one of
        // the same type would fail.
        Assert.Equal(Enum.GetValues<MissionType>().Order(), missions.Values.Select(m => m.MissionType).Order());
        foreach (var type in Enum.GetValues<AchievementType>())
        {
            Assert.True(achievements.Values.Count(a => a.AchievementType == type) >= 5, type.ToString());
        }
    }
}
