using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Content;
using Swarmstrike.Game.Tests.Content;
using Swarmstrike.Game.Tests.Toolkit;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Tests.Scenarios;

// The game scene holds the single pools manager: run with the other pool users, one at a time, and take it down after.
[Collection(nameof(PoolsCollection))]
public sealed class GameSceneTests : IDisposable
{
    private readonly List<RunScene> _built = new();

    public void Dispose()
    {
        foreach (var run in _built)
        {
            run.Dispose();
        }
    }

    private RunScene Build()
    {
        var run = new RunScene();
        _built.Add(run);
        return run;
    }

    [Fact]
    public void The_game_scene_loads_the_real_content_and_warms_up_level_zero_on_its_first_frame()
    {
        var run = Build();
        var game = run.Game;
        run.Host.Step();

        Assert.Same(game.Pools, PoolsManager.Instance);
        Assert.Same(game.CoreDef, game.Core.CoreDef);
        Assert.Same(game.Core.GS_WARMUP, game.Core.CurrentState);
        Assert.Equal(0, game.Core.CurrentLevelIdx);
        Assert.NotNull(game.Core.CurrentSection);
        Assert.NotNull(game.Core.CurrentPlayer);
        Assert.Same(game.Core.dynamicCont, game.Core.CurrentPlayer!.Node.Parent);
        Assert.Same(game.Core.CurrentPlayer, game.Cam!.target);
        Assert.Same(game.Core, game.Input.core);
        Assert.Same(game.Input, game.Joystick.inputController);
        Assert.Same(game.Services.Audio, game.Services.Settings.AudioManager);

        // Settings are kept in the data folder it was given.
        game.Services.Settings.JoystickEnabled = true;
        Assert.NotNull(game.Services.Preferences);
        Assert.True(File.Exists(game.Services.Preferences!.FilePath));
    }

    [Fact]
    public void A_touch_starts_the_level_and_dragging_it_runs_the_player_through_the_joystick()
    {
        var run = Build();
        var game = run.Game;
        var host = run.Host;
        host.Step();
        var start = game.Core.CurrentPlayer!.Position;

        host.TouchDown(new System.Numerics.Vector2(270f, 300f));
        host.Step();
        Assert.Same(game.Core.GS_STARTED, game.Core.CurrentState);
        host.TouchMove(new System.Numerics.Vector2(270f, 500f));
        host.RunSeconds(0.5f);

        var moved = game.Core.CurrentPlayer.Position - start;
        Assert.True(moved.Z > 1f, $"the player should run up the screen (world +z), moved {moved}");
        Assert.InRange(moved.X, -0.2f, 0.2f);
    }

    [Fact]
    public void A_broken_content_folder_fails_before_anything_is_added_to_the_scene()
    {
        var t = new TestScene();
        var dir = Directory.CreateTempSubdirectory("swarmstrike-content-");
        try
        {
            Directory.CreateDirectory(Path.Combine(dir.FullName, "defs"));
            Directory.CreateDirectory(Path.Combine(dir.FullName, GameContent.SectionsPath));
            File.Copy(Path.Combine(RunScene.ContentRoot, WeaponDefsLoader.WeaponsPath), Path.Combine(dir.FullName, WeaponDefsLoader.WeaponsPath));
            File.WriteAllText(Path.Combine(dir.FullName, GameContent.CoreDefPath), "{ \"levels\": 3 }");

            var e = Assert.Throws<ContentException>(() => GameScene.Build(t.Scene, dir.FullName));

            Assert.Equal("$.levels", e.JsonPath);
            Assert.Empty(t.Scene.Roots);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
