using Swarmstrike.Engine.Logging;
using Swarmstrike.Game.Meta;

namespace Swarmstrike.Game.Content;

/// <summary>The growth, mission and achievement tables shipped in the content's "tables" folder.</summary>
public sealed record GrowthTables(TableText? Levels, TableText? Missions, TableText? Achievements)
{
    public const string Folder = "tables";
    public const string LevelsFile = "player-levels.csv";
    public const string MissionsFile = "missions.csv";
    public const string AchievementsFile = "achievements.csv";

    /// <summary>Reads the three tables; one that cannot be read is logged and left out (its system runs with no rows).</summary>
    public static GrowthTables Load(string contentRoot, Log log)
    {
        ArgumentNullException.ThrowIfNull(contentRoot);
        var folder = Path.Combine(contentRoot, Folder);
        return new GrowthTables(Read(folder, LevelsFile, log), Read(folder, MissionsFile, log), Read(folder, AchievementsFile, log));
    }

    private static TableText? Read(string folder, string file, Log log)
    {
        try
        {
            return new TableText(file, File.ReadAllText(Path.Combine(folder, file)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"{file}: the table cannot be read ({e.Message})");
            return null;
        }
    }
}
