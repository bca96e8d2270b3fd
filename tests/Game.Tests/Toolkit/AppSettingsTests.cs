/*
 * Checks that AppSettings loads, applies and saves the sound, vibration and joystick switches, and
 * that old preference values move into the save file. Tests build their services through
 * CreateGameSettings, which works on real files in a temporary folder, or CreateSettings, which
 * takes a store from the test. Both end in AddSettings, which wires the components on an inactive
 * node and then activates it. A restart is DestroyServices followed by a second build over the
 * same folder.
 */
using Swarmstrike.Engine.Audio;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Logging;
using Swarmstrike.Engine.Storage;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Tests.Toolkit;

/// <summary>
/// VibrationManager.Enabled is static, and xunit runs the classes of one collection one after
/// another, so tests in this collection cannot change it under each other.
/// </summary>
[Collection(nameof(ToolkitServicesCollection))]
public sealed class AppSettingsTests : IDisposable
{
    /// <summary>
    /// xunit creates a new instance for each test case, so the Guid gives every case its own folder
    /// and no leftover file can leak in.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "swarmstrike-settings-" + Guid.NewGuid());
    private readonly List<Node> _services = new();

    public void Dispose()
    {
        foreach (var n in _services)
        {
            n.Destroy();
        }

        // The flag is static and outlives the test, so a case that switched vibration off must not
        // pass that on to the next one.
        VibrationManager.Enabled = true;
        // Tests that use only a memory store may never create the folder, and Directory.Delete
        // throws when it is missing.
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, true)]
    public void Settings_survive_a_restart_through_the_save_file(bool audio, bool vibration, bool joystick)
    {
        // The first data row flips all three defaults (sound on, vibration on, joystick off), so a
        // switch that is not saved shows up there.
        var first = CreateGameSettings(new TestScene(), out _);
        first.AudioEnabled = audio;
        first.VibrationsEnabled = vibration;
        first.JoystickEnabled = joystick;
        DestroyServices();

        var second = CreateGameSettings(new TestScene(), out _);

        Assert.Equal((audio, vibration, joystick), (second.AudioEnabled, second.VibrationsEnabled, second.JoystickEnabled));
        Assert.Equal(vibration, VibrationManager.Enabled);
        var onDisk = ReadSaveFile();
        Assert.Equal((audio, vibration, joystick), (onDisk.audioEnabled, onDisk.vibrationEnabled, onDisk.joystickEnabled));
        // The preferences share the folder with the save file; no keys there means the values went
        // to the save file alone.
        Assert.Empty(Prefs().Keys);
    }

    // Values an earlier build kept in the preferences: 1 on, 0 off, anything else is dropped and leaves the setting as it was.
    [Theory]
    [InlineData(0, 0, 1, false, false, true)]
    [InlineData(1, null, 0, true, true, false)]
    [InlineData(null, 0, null, true, false, false)]
    [InlineData(7, 0, -1, true, false, false)]
    public void Old_preference_values_move_into_the_save_file_once_and_their_keys_are_deleted(int? sound, int? vibration, int? joystick, bool audio, bool vibrate, bool stick)
    {
        var prefs = Prefs();
        SetIf(prefs, LegacyPreferencesSettings.SoundKey, sound);
        SetIf(prefs, LegacyPreferencesSettings.VibrationKey, vibration);
        SetIf(prefs, LegacyPreferencesSettings.JoystickKey, joystick);
        prefs.SetString("kept", "other keys stay");
        // CreateGameSettings opens its own PreferencesStore on the folder, so the values have to
        // be on disk before it runs.
        prefs.Save();

        var settings = CreateGameSettings(new TestScene(), out var audioManager);

        // In the row 7, 0, -1 only the vibration value is valid: it goes off, while sound keeps
        // its default of on and joystick its default of off.
        Assert.Equal((audio, vibrate, stick), (settings.AudioEnabled, settings.VibrationsEnabled, settings.JoystickEnabled));
        Assert.Equal(vibrate, VibrationManager.Enabled);
        Assert.Equal(audio, audioManager.listener!.Enabled);
        var onDisk = ReadSaveFile();
        Assert.Equal((audio, vibrate, stick), (onDisk.audioEnabled, onDisk.vibrationEnabled, onDisk.joystickEnabled));
        // Read again from disk: the old keys are gone, even those whose value was dropped, and the
        // unrelated key is untouched.
        Assert.Equal(["kept"], Prefs().Keys);
    }

    [Fact]
    public void A_second_start_does_not_move_the_old_values_again_over_newer_ones()
    {
        var prefs = Prefs();
        prefs.SetInt(LegacyPreferencesSettings.SoundKey, 0);
        prefs.SetInt(LegacyPreferencesSettings.JoystickKey, 1);
        prefs.Save();
        var first = CreateGameSettings(new TestScene(), out _);
        Assert.False(first.AudioEnabled);
        // Both switches now hold the opposite of the old values, so a second move would turn sound
        // off and the joystick on again.
        first.AudioEnabled = true;
        first.JoystickEnabled = false;
        DestroyServices();

        var second = CreateGameSettings(new TestScene(), out _);

        Assert.True(second.AudioEnabled);
        Assert.False(second.JoystickEnabled);
    }

    [Fact]
    public void Old_values_whose_new_home_cannot_be_written_stay_in_the_preferences_for_the_next_start()
    {
        var prefs = Prefs();
        prefs.SetInt(LegacyPreferencesSettings.VibrationKey, 0);
        prefs.Save();
        var refusing = new RefusingStore();

        // The result is true although the store refuses to save, so it does not tell the caller
        // that the values were written.
        Assert.True(LegacyPreferencesSettings.MoveInto(prefs, refusing));

        Assert.False(refusing.Values.Get(GameSettings.Vibration));
        // The fallback of -1 tells a missing key from the stored 0. This line reads the disk, the
        // next one the store in memory.
        Assert.Equal(0, Prefs().GetInt(LegacyPreferencesSettings.VibrationKey, -1));
        Assert.True(prefs.HasKey(LegacyPreferencesSettings.VibrationKey));
    }

    [Fact]
    public void Each_change_is_saved_at_once()
    {
        var store = new MemorySettingsStore();
        var settings = CreateSettings(new TestScene(), store, out _);

        settings.JoystickEnabled = true;
        settings.VibrationsEnabled = false;

        // Exactly two saves for two changes: activating the services adds none, and a switch does
        // not wait as a number setting does.
        Assert.Equal(2, store.SaveCount);
        Assert.False(VibrationManager.Enabled);
    }

    [Fact]
    public void Sound_off_silences_the_listener_both_groups_and_the_music_and_sound_on_restores_them()
    {
        var t = new TestScene();
        var settings = CreateSettings(t, new MemorySettingsStore(), out var audio);
        var mixer = t.Scene.Mixer;
        t.Step();
        // AddSettings turns PlayOnEnable off, so the music plays only because the services started
        // it.
        Assert.True(audio.audioSource!.IsPlaying);

        settings.AudioEnabled = false;

        Assert.False(audio.listener!.Enabled);
        Assert.Equal((AudioManager.DisabledDb, AudioManager.DisabledDb), (Db(mixer, "MusicVolume"), Db(mixer, "SFXVolume")));
        Assert.False(audio.audioSource.IsPlaying);
        // The listener's own flag changes at once, but the scene's listening state is read after a
        // frame has run.
        t.Step();
        Assert.False(t.Scene.Audio.IsListening);

        settings.AudioEnabled = true;

        Assert.True(audio.listener.Enabled);
        Assert.Equal((0f, 0f), (Db(mixer, "MusicVolume"), Db(mixer, "SFXVolume")));
        Assert.True(audio.audioSource.IsPlaying);
    }

    [Fact]
    public void Sound_saved_off_starts_silent()
    {
        var store = new MemorySettingsStore();
        // Set before the services are built, because the stored values are applied when they are
        // activated.
        store.Values.Set(GameSettings.Audio, false);
        var t = new TestScene();

        CreateSettings(t, store, out var audio);

        Assert.False(audio.listener!.Enabled);
        Assert.False(audio.audioSource!.IsPlaying);
        Assert.Equal(AudioManager.DisabledDb, Db(t.Scene.Mixer, "SFXVolume"));
    }

    [Fact]
    public void Without_a_store_the_defaults_apply_and_a_warning_says_nothing_is_kept()
    {
        var t = new TestScene();
        var node = t.Scene.CreateNode("Settings");
        _services.Add(node);

        // The component goes straight onto a node that was not created inactive, so it starts
        // before any store could be assigned.
        var settings = node.AddComponent<AppSettings>();

        Assert.True(settings.AudioEnabled);
        Assert.False(settings.JoystickEnabled);
        Assert.True(t.Logs.Contains(LogLevel.Warning, "AppSettings has no settings store"));
    }

    /// <summary>
    /// Fails when the mixer has no such parameter, so a wrong name is not compared as if it were a
    /// level.
    /// </summary>
    private static float Db(AudioMixer mixer, string name)
    {
        Assert.True(mixer.GetFloat(name, out var db));
        return db;
    }

    /// <summary>
    /// Null leaves the key out altogether, which is a different case from storing 0.
    /// </summary>
    private static void SetIf(PreferencesStore prefs, string key, int? value)
    {
        if (value is { } v)
        {
            prefs.SetInt(key, v);
        }
    }

    /// <summary>
    /// Each call opens a new store, so assertions see what was saved to disk and not what another
    /// instance holds in memory.
    /// </summary>
    private PreferencesStore Prefs() => new(new DataDirectory(_dir), new Log());

    private SavedData ReadSaveFile()
    {
        var node = new TestScene().Scene.CreateNode("Reader");
        _services.Add(node);
        var save = node.AddComponent(new SavedDataController { dataDirectory = new DataDirectory(_dir) });
        var data = save.LoadData();
        // Without this check, defaults handed back for a missing or unreadable file could pass as
        // saved values.
        Assert.Equal(ReadOutcome.Main, save.LastLoadOutcome);
        return data;
    }

    // As the game has them: in the save file of the data folder, with the old preferences to move from.
    private AppSettings CreateGameSettings(TestScene t, out AudioManager audio)
    {
        var node = t.Scene.CreateNode("Services", active: false);
        _services.Add(node);
        var save = node.AddComponent(new SavedDataController { dataDirectory = new DataDirectory(_dir) });
        return AddSettings(node, new SavedDataSettingsStore(save), Prefs(), out audio);
    }

    private AppSettings CreateSettings(TestScene t, ISettingsStore store, out AudioManager audio)
    {
        var node = t.Scene.CreateNode("Services", active: false);
        _services.Add(node);
        return AddSettings(node, store, null, out audio);
    }

    private static AppSettings AddSettings(Node node, ISettingsStore store, PreferencesStore? legacy, out AudioManager audio)
    {
        audio = node.AddComponent<AudioManager>();
        audio.listener = node.AddComponent<AudioListener>();
        var music = new Node("Music", node);
        audio.audioSource = music.AddComponent<AudioSource>();
        audio.audioSource.PlayOnEnable = false;
        audio.audioSource.Loop = true;
        // One array of zero samples is enough: the source loops, so the music does not run out
        // during a test.
        audio.AudioBgm = new AudioClip("music", new float[44100]);
        var settings = node.AddComponent<AppSettings>();
        settings.settingsStore = store;
        settings.legacyPreferences = legacy;
        settings.audioManager = audio;
        // Activation comes last so that the components start with their store, old preferences and
        // audio manager in place.
        node.SetActive(true);
        return settings;
    }

    /// <summary>
    /// Accepts values in memory but reports every save as failed.
    /// </summary>
    private sealed class RefusingStore : ISettingsStore
    {
        public SettingValues Values { get; } = new();

        public bool Save() => false;
    }

    /// <summary>
    /// Runs one frame after each Destroy so that teardown can complete before the next launch, then
    /// clears the list so that Dispose does not destroy the same nodes again.
    /// </summary>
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
