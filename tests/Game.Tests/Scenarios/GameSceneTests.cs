/*
 * Checks how the game scene is put together at launch: the wiring between its parts, the move of
 * old preferences into the save file, touch input, the section check cache and the failure on bad
 * content. Most tests build a RunScene, step the host to let frames run, then look at the objects
 * behind it. Tests about stored data launch on a temporary folder and delete it in a finally
 * block. Scenes made through Build are kept in a list that Dispose takes down, while the others
 * are disposed inside their test.
 */
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Logging;
using Swarmstrike.Engine.Storage;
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

    /// <summary>
    /// Registers the scene before handing it out, so it is taken down even when a later assertion
    /// throws.
    /// </summary>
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
        // The level and player checked below are expected after one frame, with no tap on play.
        run.Host.Step();

        // Reference checks: each part must hold the very same instance as the others, because an
        // equal copy would leave two halves of the game working on different state.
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
        Assert.Same(game.Services.SavedData, game.Progress!.SavedData);
    }

    [Fact]
    public void An_earlier_builds_settings_move_into_the_save_file_at_launch_and_a_change_survives_the_relaunch()
    {
        var data = Directory.CreateTempSubdirectory("swarmstrike-settings-");
        try
        {
            // The old values are written and saved before a scene opens the folder, so the first
            // launch finds them on disk.
            var prefs = new PreferencesStore(new DataDirectory(data.FullName), new Log());
            prefs.SetInt(LegacyPreferencesSettings.SoundKey, 0);
            prefs.SetInt(LegacyPreferencesSettings.JoystickKey, 1);
            prefs.Save();

            // The block closes the first scene before the second opens the same folder; the two
            // changes made at its end must be on disk by then.
            using (var first = new RunScene(dataFolder: data))
            {
                var settings = first.Game.Services.Settings;
                // Sound was stored as 0 and joystick as 1, giving false and true; vibration had no
                // old value set and comes out true.
                Assert.Equal((false, true, true), (settings.AudioEnabled, settings.VibrationsEnabled, settings.JoystickEnabled));
                Assert.False(first.Game.Services.Audio.listener!.Enabled);
                var saved = first.Game.Progress!.SavedData.SavedData;
                Assert.Equal((false, true), (saved.audioEnabled, saved.joystickEnabled));
                // The old keys must be gone after the move, so that a later launch cannot carry
                // them over newer choices.
                Assert.False(first.Game.Services.Preferences!.HasKey(LegacyPreferencesSettings.SoundKey));
                Assert.False(first.Game.Services.Preferences.HasKey(LegacyPreferencesSettings.JoystickKey));

                settings.AudioEnabled = true;
                settings.VibrationsEnabled = false;
            }

            using var second = new RunScene(dataFolder: data);
            var again = second.Game.Services.Settings;
            Assert.Equal((true, false, true), (again.AudioEnabled, again.VibrationsEnabled, again.JoystickEnabled));
            Assert.True(second.Game.Services.Audio.listener!.Enabled);
            // Reads the file's text itself, to show that the value lives in the save file and not
            // only in the loaded settings.
            Assert.Contains("\"vibrationEnabled\": false", File.ReadAllText(Path.Combine(data.FullName, GameScene.SaveFileName)), StringComparison.Ordinal);
        }
        finally
        {
            // The flag is static and outlives the scene; vibration was switched off above, so it
            // is set back for the tests that follow. The second scene is already disposed here, as
            // its using ends with the try block.
            VibrationManager.Enabled = true;
            data.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_tap_on_play_starts_the_level_and_a_drag_runs_the_player_through_the_joystick()
    {
        var run = Build();
        var game = run.Game;
        var host = run.Host;
        host.Step();
        var start = game.Core.CurrentPlayer!.Position;

        ScreenTaps.PressPlay(game, host);
        Assert.Same(game.Core.GS_STARTED, game.Core.CurrentState);
        host.TouchDown(new System.Numerics.Vector2(270f, 300f));
        host.Step();
        // The finger moves 200 units up and none sideways, so the player should gain z while x
        // stays within 0.2 of the start.
        host.TouchMove(new System.Numerics.Vector2(270f, 500f));
        host.RunSeconds(0.5f);

        var moved = game.Core.CurrentPlayer.Position - start;
        Assert.True(moved.Z > 1f, $"the player should run up the screen (world +z), moved {moved}");
        Assert.InRange(moved.X, -0.2f, 0.2f);
    }

    [Fact]
    public void A_launch_remembers_in_its_data_folder_that_every_shipped_section_passed_its_walk()
    {
        var data = Directory.CreateTempSubdirectory("swarmstrike-checks-");
        try
        {
            // Building and disposing is enough: no frame is stepped, so the checks must be done
            // and stored by the launch itself.
            new RunScene(dataFolder: data).Dispose();

            var cache = SectionCheckCache.Open(Path.Combine(data.FullName, SectionCheckCache.FileName));
            // Shows the cache came from a file on disk and was not merely started empty.
            Assert.True(cache.WasRead);
            foreach (var file in Directory.GetFiles(Path.Combine(RunScene.ContentRoot, GameContent.SectionsPath), "*.json"))
            {
                // The key is computed from the section's text and the tile size, the same inputs
                // the launch must have used for the lookup to succeed.
                Assert.True(cache.Passed(SectionCheckCache.KeyOf(File.ReadAllText(file), WorldTemplates.DefaultTileSize)), file);
            }
        }
        finally
        {
            data.Delete(recursive: true);
        }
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
            // Copies the real tuning files so that the core definition is the only broken one; the
            // defs folder is created first because File.Copy does not create directories.
            foreach (var tuning in new[] { WeaponDefsLoader.WeaponsPath, GameTuning.EnemiesPath, GameTuning.BulletsPath, GameTuning.PetsPath, GameTuning.PickupsPath, FxTemplates.EffectsPath })
            {
                File.Copy(Path.Combine(RunScene.ContentRoot, tuning), Path.Combine(dir.FullName, tuning));
            }

            // Valid JSON with a number under levels, so the error must name that path and not a
            // syntax problem.
            File.WriteAllText(Path.Combine(dir.FullName, GameContent.CoreDefPath), "{ \"levels\": 3 }");

            var e = Assert.Throws<ContentException>(() => GameScene.Build(t.Scene, dir.FullName));

            Assert.Equal("$.levels", e.JsonPath);
            // An empty root list proves that content is read and checked before the first node is
            // created.
            Assert.Empty(t.Scene.Roots);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
