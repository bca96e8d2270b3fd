/*
 * Checks that each growth shortcut adds its amount to the managers of the scene it was built for
 * and leaves other scenes alone. Commands supplies a command name with the expected total, Run
 * turns the name into a shortcut call, and Counted reads the matching counter from the launched
 * fixture. The class belongs to a shared xUnit collection, so it does not run in parallel with
 * that collection's other tests.
 */
using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Tests.Meta.Growth;
using Swarmstrike.Game.Tests.Toolkit;

namespace Swarmstrike.Game.Tests.Core;

[Collection(nameof(PoolsCollection))]
public sealed class GrowthShortcutsTests : IDisposable
{
    private readonly GrowthFixture _f = new GrowthFixture().Launch();

    public void Dispose() => _f.Dispose();

    public static TheoryData<string, float> Commands => new()
    {
        { "exp", GrowthShortcuts.Exp },
        { "kills", GrowthShortcuts.Kills },
        { "money", GrowthShortcuts.Money },
        { "alive", GrowthShortcuts.AliveTime },
        { "video", 1 },
    };

    /// <summary>
    /// "video" has no arm of its own here or in Counted and takes the default in both, so a new
    /// command needs an arm in each switch or it is silently tested as a video.
    /// </summary>
    private static void Run(GrowthShortcuts shortcuts, string command)
    {
        Action run = command switch
        {
            "exp" => shortcuts.AddExp,
            "kills" => shortcuts.AddKills,
            "money" => shortcuts.AddCollectedMoney,
            "alive" => shortcuts.AddAliveTime,
            _ => shortcuts.WatchVideo,
        };
        run();
    }

    private float Counted(string command) => command switch
    {
        "exp" => _f.GrowUp.PlayerExp,
        "kills" => _f.Achievements.GetAchievementSaveTarget(AchievementType.KillEnemy),
        "money" => _f.Missions.GetMissionSaveData(MissionType.CollectMoney),
        "alive" => _f.Missions.GetMissionSaveData(MissionType.AliveTimes),
        _ => _f.Achievements.GetAchievementSaveTarget(AchievementType.WatchVideo),
    };

    [Theory]
    [MemberData(nameof(Commands))]
    public void Each_command_counts_into_the_managers_of_its_own_scene_only(string command, float expected)
    {
        // This second scene shares only the log with the fixture, so the fixture's counter has to
        // remain 0 before the same command runs on the real scene.
        Run(new GrowthShortcuts(new Scene(_f.Test.Scene.Log)), command);
        Assert.Equal(0f, Counted(command));

        Run(new GrowthShortcuts(_f.Test.Scene), command);
        Assert.Equal(expected, Counted(command));
    }
}
