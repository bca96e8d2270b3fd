/*
 * Runs the settings listed in GameSettings.All through a real save file and checks their effect on
 * the mixer and the window. Launch builds a new scene over the test's folder and DestroyServices
 * ends it, so the two in turn make a relaunch; Corrupt damages the file in between. Value,
 * DefaultOf and SetOtherThanDefault hide whether a setting is a bool or a float by turning it into
 * text, which lets tests loop over all settings. A new kind of SettingDef needs a case in each of
 * those three.
 */
using System.Globalization;
using Swarmstrike.Engine.Audio;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Logging;
using Swarmstrike.Engine.Storage;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Tests.Toolkit;

/// <summary>Every declared setting over the save file of one data folder, relaunched as the game would be.</summary>
[Collection(nameof(ToolkitServicesCollection))]
public sealed class DeclaredSettingsTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "swarmstrike-declared-" + Guid.NewGuid());
    private readonly List<Node> _services = new();

    /// <summary>
    /// Hands out keys rather than the setting objects, so each case is named by a plain string. A
    /// setting added to GameSettings.All is covered without a change here.
    /// </summary>
    public static TheoryData<string> Keys()
    {
        var data = new TheoryData<string>();
        foreach (var s in GameSettings.All)
        {
            data.Add(s.Key);
        }

        return data;
    }

    public void Dispose()
    {
        DestroyServices();
        VibrationManager.Enabled = true;
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void A_changed_setting_survives_a_relaunch_on_the_same_data_folder(string key)
    {
        var setting = GameSettings.Find(key)!;
        var first = Launch(out _);
        var changed = SetOtherThanDefault(first, setting);
        // For a number this comes before the save delay can run out, so the value survives only if
        // a pending save is written while the services go down.
        DestroyServices();

        var second = Launch(out _);

        Assert.Equal(changed, Value(second, setting));
        // The others must still hold their defaults, which would catch two settings that share one
        // place in the file.
        foreach (var other in GameSettings.All)
        {
            if (other != setting)
            {
                Assert.True(Value(second, other) == DefaultOf(other), other.Key + " kept its default");
            }
        }
    }

    // The file is edited by hand or damaged: only the bad value is lost; other settings and the progress stay.
    [Theory]
    [InlineData("audioEnabled", "1", "True", true)]
    [InlineData("joystickEnabled", "\"yes\"", "False", true)]
    [InlineData("music_volume_db", "\"loud\"", "0", true)]
    [InlineData("effects_volume_db", "[3]", "0", true)]
    [InlineData("fullscreen", "null", "False", true)]
    [InlineData("imitation_ads", "{}", "True", true)]
    [InlineData("music_volume_db", "-500", "-80", false)]
    [InlineData("effects_volume_db", "12.5", "0", false)]
    public void A_corrupt_value_falls_back_alone_and_the_rest_of_the_file_is_kept(string key, string corrupt, string expected, bool warns)
    {
        var first = Launch(out var save);
        var changed = new Dictionary<string, string>();
        // Every setting is moved off its default first; otherwise a file that was reset as a whole
        // would look the same as one that was kept.
        foreach (var s in GameSettings.All)
        {
            changed[s.Key] = SetOtherThanDefault(first, s);
        }

        save.SavedData.inventory.SetCount(SavedDataTUType.CURRENCY, 321);
        // The currency is written straight into the save data, past the settings, so it needs its
        // own save before the services go.
        save.SaveData();
        DestroyServices();
        Corrupt(key, corrupt);

        var logs = new CaptureLogSink();
        var second = Launch(out var reloaded, logs);

        // One bad value must not make the whole file count as unreadable and send loading
        // elsewhere.
        Assert.Equal(ReadOutcome.Main, reloaded.LastLoadOutcome);
        Assert.Equal(321, reloaded.SavedData.inventory.GetCount(SavedDataTUType.CURRENCY));
        // A value of the wrong type gives the default, while a number out of range moves to the
        // nearest limit: -500 becomes -80 and 12.5 becomes 0.
        Assert.Equal(expected, Value(second, GameSettings.Find(key)!));
        foreach (var other in GameSettings.All)
        {
            if (other.Key != key)
            {
                Assert.True(Value(second, other) == changed[other.Key], other.Key + " survived the damage beside it");
            }
        }

        // Only a value of the wrong type is reported; one brought back into range passes without a
        // warning.
        Assert.Equal(warns, logs.Contains(LogLevel.Warning, $"'{key}'"));
    }

    [Fact]
    public void Volumes_set_the_mixer_while_sound_is_on_and_return_when_it_comes_back()
    {
        var settings = Launch(out _);
        var mixer = settings.Scene.Mixer;

        settings.Set(GameSettings.MusicVolume, -12f);
        settings.Set(GameSettings.EffectsVolume, -6f);
        Assert.Equal((-12f, -6f), (Db(mixer, "MusicVolume"), Db(mixer, "SFXVolume")));

        settings.AudioEnabled = false;
        Assert.Equal((AudioManager.DisabledDb, AudioManager.DisabledDb), (Db(mixer, "MusicVolume"), Db(mixer, "SFXVolume")));
        // A volume changed while sound is off is remembered but must not reach the mixer, or the
        // music would be heard again.
        settings.Set(GameSettings.MusicVolume, -20f);
        Assert.Equal(AudioManager.DisabledDb, Db(mixer, "MusicVolume"));

        settings.AudioEnabled = true;
        // Music returns at the level chosen during the silence, effects at the -6 set before it,
        // so both come from the settings and not from a copy of the old mixer state.
        Assert.Equal((-20f, -6f), (Db(mixer, "MusicVolume"), Db(mixer, "SFXVolume")));

        DestroyServices();
        var again = Launch(out _);
        Assert.Equal((-20f, -6f), (Db(again.Scene.Mixer, "MusicVolume"), Db(again.Scene.Mixer, "SFXVolume")));
    }

    [Fact]
    public void A_dragged_volume_is_written_once_it_rests_not_at_every_step()
    {
        var t = new TestScene();
        var store = new MemorySettingsStore();
        var node = t.Scene.CreateNode("Services", active: false);
        _services.Add(node);
        var settings = node.AddComponent(new AppSettings { settingsStore = store });
        node.SetActive(true);
        // Later counts are relative to this one, so a save made during activation would not
        // matter.
        var before = store.SaveCount;

        // Ten changes, each followed by a 0.02 second frame, imitate a drag. Each change has to
        // restart the wait, so no save may fall between them.
        for (var i = 0; i < 10; i++)
        {
            settings.Set(GameSettings.MusicVolume, -i);
            t.Scene.Step(0.02f);
        }

        Assert.Equal(before, store.SaveCount);
        // Steps through the whole delay plus 0.1 seconds, about five frames more, so that rounding
        // in the summed frame times cannot leave the save just short.
        for (var i = 0; i * 0.02f < AppSettings.NumberSaveDelay + 0.1f; i++)
        {
            t.Scene.Step(0.02f);
        }

        Assert.Equal(before + 1, store.SaveCount);
        Assert.False(settings.HasPendingSave);
    }

    [Fact]
    public void The_fullscreen_setting_drives_the_window_and_the_windows_key_changes_the_setting()
    {
        var settings = Launch(out _);
        var display = settings.Scene.Display;

        settings.Set(GameSettings.Fullscreen, true);
        Assert.True(display.Fullscreen);

        // Toggles the window directly, not through the setting, to show that the setting follows
        // the window in both directions.
        display.ToggleFullscreen();
        Assert.False(settings.Get(GameSettings.Fullscreen));
        display.ToggleFullscreen();
        Assert.True(settings.Get(GameSettings.Fullscreen));
        DestroyServices();

        var again = Launch(out _);
        Assert.True(again.Scene.Display.Fullscreen, "the saved fullscreen is asked of the new window at launch");
    }

    /// <summary>
    /// The invariant culture keeps a point as the decimal sign, so the text matches the expected
    /// strings on a machine with any regional format.
    /// </summary>
    private static string Value(AppSettings s, SettingDef d) => d switch
    {
        BoolSetting b => s.Get(b).ToString(),
        FloatSetting f => s.Get(f).ToString(CultureInfo.InvariantCulture),
        _ => throw new InvalidOperationException(d.Key),
    };

    private static string DefaultOf(SettingDef d) => d switch
    {
        BoolSetting b => b.Default.ToString(),
        FloatSetting f => f.Default.ToString(CultureInfo.InvariantCulture),
        _ => throw new InvalidOperationException(d.Key),
    };

    /// <summary>
    /// Returns the value read back after setting it, so callers compare with what the settings
    /// really hold.
    /// </summary>
    private static string SetOtherThanDefault(AppSettings s, SettingDef d)
    {
        switch (d)
        {
            case BoolSetting b:
                s.Set(b, !b.Default);
                break;
            case FloatSetting f:
                // Takes the middle of the range, rounded, plus a half: a range of -80 to 0 gives
                // -39.5. The fraction would reveal a value cut to a whole number, and a half is
                // exact in a float.
                s.Set(f, MathF.Round((f.Min + f.Max) / 2f) + 0.5f);
                break;
        }

        return Value(s, d);
    }

    private static float Db(AudioMixer mixer, string name)
    {
        Assert.True(mixer.GetFloat(name, out var db));
        return db;
    }

    /// <summary>
    /// Works on text lines, so it relies on the save file having one property per line. The value
    /// goes in as raw JSON, which is why the string cases bring their own quotes.
    /// </summary>
    private void Corrupt(string key, string value)
    {
        var path = Path.Combine(_dir, GameScene.SaveFileName);
        var lines = File.ReadAllLines(path);
        var found = false;
        for (var i = 0; i < lines.Length; i++)
        {
            if (lines[i].TrimStart().StartsWith("\"" + key + "\":", StringComparison.Ordinal))
            {
                // The last property of an object has no comma after it; keeping the line's own
                // ending leaves the rest of the file valid.
                var comma = lines[i].TrimEnd().EndsWith(',') ? "," : "";
                lines[i] = $"  \"{key}\": {value}{comma}";
                found = true;
            }
        }

        // If the key were not found the file would stay intact, and the test would be checking no
        // damage at all.
        Assert.True(found, key + " is in the file");
        File.WriteAllLines(path, lines);
    }

    // As the game has them: the save file of the data folder, an audio manager and the settings over it.
    private AppSettings Launch(out SavedDataController save, CaptureLogSink? logs = null)
    {
        // Builds its own log instead of using TestScene, so that a caller's sink is attached
        // before the save file is loaded and sees the warnings from loading.
        var log = new Log();
        if (logs != null)
        {
            log.AddSink(logs);
        }

        var scene = new Scene(log);
        var node = scene.CreateNode("Services", active: false);
        _services.Add(node);
        save = node.AddComponent(new SavedDataController { dataDirectory = new DataDirectory(_dir), dataPath = GameScene.SaveFileName });
        var audio = node.AddComponent<AudioManager>();
        audio.listener = node.AddComponent<AudioListener>();
        var settings = node.AddComponent(new AppSettings
        {
            settingsStore = new SavedDataSettingsStore(save),
            legacyPreferences = new PreferencesStore(new DataDirectory(_dir), new Log()),
            audioManager = audio,
        });
        // The components start only now, with the store, old preferences and audio manager already
        // assigned.
        node.SetActive(true);
        return settings;
    }

    private void DestroyServices()
    {
        foreach (var n in _services)
        {
            n.Destroy();
            n.Scene.Step(0.016f);
        }

        _services.Clear();
    }
}
