/*
 * Gives growth tests a set of level, mission and achievement managers that work on a real
 * preferences file, with a clock and random draws the test controls. The constructor just opens a
 * store; Launch opens the store again and builds the managers over CSV tables, so Prefs, GrowUp,
 * Missions and Achievements are null until it has run. A second Launch on the same fixture acts as
 * a restart: new managers on a new node, with the same file path. The nodes gather in one list,
 * which Dispose destroys before it deletes the folder.
 */
using Swarmstrike.Engine.Storage;
using Swarmstrike.Game.Meta;

namespace Swarmstrike.Game.Tests.Meta.Growth;

/// <summary>A clock the test moves.</summary>
internal sealed class FakeClock(DateTimeOffset now) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = now;

    /// <summary>
    /// Now may carry any offset; converting it keeps the result at offset zero, as callers of
    /// GetUtcNow expect.
    /// </summary>
    public override DateTimeOffset GetUtcNow() => Now.ToUniversalTime();

    /// <summary>
    /// Local time equals UTC, so a day that is worked out through this provider does not depend on
    /// the zone of the machine.
    /// </summary>
    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}

/// <summary>Draws the given values in order from <see cref="Random.Next(int)"/>.</summary>
internal sealed class ScriptedRandom(params int[] draws) : Random
{
    private int _next;

    /// <summary>
    /// The remainder keeps a draw below maxValue: a draw of 7 with a maximum of 5 gives 2. Each
    /// call uses up one draw, and a call past the last one throws.
    /// </summary>
    public override int Next(int maxValue) => draws[_next++] % maxValue;

    /// <summary>
    /// The width of the range limits the draw: 7 between 10 and 13 gives 10 + 7 % 3 = 11. Equal
    /// bounds would divide by zero.
    /// </summary>
    public override int Next(int minValue, int maxValue) => minValue + (draws[_next++] % (maxValue - minValue));
}

/// <summary>Growth managers on a test scene over a preferences file in a temporary folder.</summary>
internal sealed class GrowthFixture : IDisposable
{
    public static readonly DateTimeOffset Start = new(2026, 3, 10, 8, 0, 0, TimeSpan.Zero);

    private readonly List<Engine.Core.Node> _nodes = new();
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("swarmstrike-growth-unit-");

    public GrowthFixture()
    {
        Store = new PreferencesStore(PrefsPath, Test.Scene.Log);
    }

    public TestScene Test { get; } = new();

    public FakeClock Clock { get; } = new(Start);

    public string PrefsPath => Path.Combine(_dir.FullName, "prefs.json");

    public PreferencesStore Store { get; private set; }

    public PlayerPrefsTools Prefs { get; private set; } = null!;

    public GrowUpManager GrowUp { get; private set; } = null!;

    public MissionManager Missions { get; private set; } = null!;

    public AchievementManager Achievements { get; private set; } = null!;

    /// <summary>Reads the store afresh (a launch) and builds the managers over the given tables.</summary>
    public GrowthFixture Launch(string? levels = null, string? missions = null, string? achievements = null)
    {
        // Replaces the store the constructor made, so a reference to Store taken before this call
        // points to the old one.
        Store = new PreferencesStore(PrefsPath, Test.Scene.Log);
        Prefs = new PlayerPrefsTools(Store, Clock, Test.Scene.Log);
        Prefs.Init();
        var node = Test.Node("Growth" + Test.Scene.Time.FrameCount, null);
        // The node stays inactive while the managers are added and linked, so that they do not
        // come alive with references missing.
        node.SetActive(false);
        _nodes.Add(node);
        GrowUp = node.AddComponent(new GrowUpManager { prefs = Prefs, growUpTextAsset = Table("levels.csv", levels ?? Levels(100, 200, 400)) });
        Missions = node.AddComponent(new MissionManager { prefs = Prefs, growUpManager = GrowUp, missionTextAsset = Table("missions.csv", missions ?? MissionsCsv) });
        Achievements = node.AddComponent(new AchievementManager { prefs = Prefs, growUpManager = GrowUp, missionManager = Missions, achievementTextAsset = Table("achievements.csv", achievements ?? AchievementsCsv) });
        // Missions and achievements refer to each other, so this link has to wait until both
        // exist.
        Missions.achievementManager = Achievements;
        node.SetActive(true);
        Test.Step();
        return this;
    }

    public static TableText Table(string name, string text) => new(name, text);

    /// <summary>A level table whose rows 2, 3 … need <paramref name="targets"/>; bonuses grow by 0.1 a level.</summary>
    public static string Levels(params int[] targets)
    {
        var lines = new List<string> { "ID,Level,Title,TargetExp,Reward,Move,Ult", "1,1,L1,0,0.1,0.2,0.3" };
        for (var i = 0; i < targets.Length; i++)
        {
            // Row 1 is fixed with a target of 0, so index 0 is level 2: Levels(100, 200, 400)
            // starts with "2,2,L2,100,0.2,0.4,0.6".
            var n = i + 2;
            lines.Add($"{n},{n},L{n},{targets[i]},{0.1 * n:0.0},{0.2 * n:0.0},{0.3 * n:0.0}");
        }

        return string.Join("\n", lines);
    }

    /// <summary>
    /// Ids run from 1 without a gap, which the loader demands. Row 7 repeats KillEnemy with a
    /// target of 5; tests that expect 50 rely on row 4 winning.
    /// </summary>
    public const string MissionsCsv = """
        ID,Type,Des,Target,Exp,Money
        1,MissionReward,claims,3,10,5
        2,WatchVideo,videos,2,10,5
        3,PassLevel,levels,3,10,5
        4,KillEnemy,kills,50,40,30
        5,CollectMoney,coins,100,10,5
        6,AliveTimes,play,300,10,5
        7,KillEnemy,ignored second kill mission,5,10,5
        """;

    /// <summary>
    /// The three kill stages stand out of order (500, 100, 1000), so a test can tell sorting by
    /// target from table order.
    /// </summary>
    public const string AchievementsCsv = """
        ID,Type,Des,Target,Exp,Money
        1,1,claims,5,10,5
        2,2,videos,5,10,5
        3,3,levels,5,10,5
        4,4,kills 500,500,20,5
        5,4,kills 100,100,10,5
        6,4,kills 1000,1000,30,5
        7,5,coins,500,10,5
        8,6,play,150,10,5
        """;

    /// <summary>Keeps <paramref name="node"/> until the fixture ends, when it is destroyed with the managers.</summary>
    public void Own(Engine.Core.Node node) => _nodes.Add(node);

    // The managers register single instances: destroyed, they give way to the next scene's.
    public void Dispose()
    {
        foreach (var node in _nodes)
        {
            node.Destroy();
        }

        // A frame of zero length lets the scene deal with the destroyed nodes without moving game
        // time, while the folder still exists.
        Test.Scene.Step(0f);
        _dir.Delete(recursive: true);
    }
}
