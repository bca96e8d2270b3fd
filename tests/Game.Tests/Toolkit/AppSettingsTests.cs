using Swarmstrike.Engine.Audio;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Logging;
using Swarmstrike.Engine.Storage;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Tests.Toolkit;

[Collection(nameof(ToolkitServicesCollection))]
public sealed class AppSettingsTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "swarmstrike-settings-" + Guid.NewGuid());
    private readonly List<Node> _services = new();

    public void Dispose()
    {
        foreach (var n in _services)
        {
            n.Destroy();
        }

        VibrationManager.Enabled = true;
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, true)]
    public void Settings_survive_a_restart_through_the_preferences_file(bool audio, bool vibration, bool joystick)
    {
        var first = CreateSettings(new TestScene(), Prefs(), out _);
        first.AudioEnabled = audio;
        first.VibrationsEnabled = vibration;
        first.JoystickEnabled = joystick;
        DestroyServices();

        var second = CreateSettings(new TestScene(), Prefs(), out _);

        Assert.Equal((audio, vibration, joystick), (second.AudioEnabled, second.VibrationsEnabled, second.JoystickEnabled));
        Assert.Equal(vibration, VibrationManager.Enabled);
    }

    [Fact]
    public void Missing_or_foreign_values_read_as_the_defaults()
    {
        var prefs = Prefs();
        prefs.SetString(PreferencesSettingsStore.SoundKey, "yes");
        prefs.SetInt(PreferencesSettingsStore.VibrationKey, 7);
        var store = new PreferencesSettingsStore(prefs);

        Assert.True(store.AudioEnabled);
        Assert.True(store.VibrationEnabled);
        Assert.False(store.JoystickEnabled);
    }

    [Fact]
    public void Each_change_is_saved_at_once()
    {
        var store = new MemorySettingsStore();
        var settings = CreateSettings(new TestScene(), store, out _);

        settings.JoystickEnabled = true;
        settings.VibrationsEnabled = false;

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
        Assert.True(audio.audioSource!.IsPlaying);

        settings.AudioEnabled = false;

        Assert.False(audio.listener!.Enabled);
        Assert.Equal((AudioManager.DisabledDb, AudioManager.DisabledDb), (Db(mixer, "MusicVolume"), Db(mixer, "SFXVolume")));
        Assert.False(audio.audioSource.IsPlaying);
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
        var store = new MemorySettingsStore { AudioEnabled = false };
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

        var settings = node.AddComponent<AppSettings>();

        Assert.True(settings.AudioEnabled);
        Assert.False(settings.JoystickEnabled);
        Assert.True(t.Logs.Contains(LogLevel.Warning, "AppSettings has no settings store"));
    }

    private static float Db(AudioMixer mixer, string name)
    {
        Assert.True(mixer.GetFloat(name, out var db));
        return db;
    }

    private PreferencesStore Prefs() => new(Path.Combine(_dir, "prefs.json"), new Log());

    private AppSettings CreateSettings(TestScene t, PreferencesStore prefs, out AudioManager audio) =>
        CreateSettings(t, new PreferencesSettingsStore(prefs), out audio);

    private AppSettings CreateSettings(TestScene t, ISettingsStore store, out AudioManager audio)
    {
        var node = t.Scene.CreateNode("Services", active: false);
        _services.Add(node);
        audio = node.AddComponent<AudioManager>();
        audio.listener = node.AddComponent<AudioListener>();
        var music = new Node("Music", node);
        audio.audioSource = music.AddComponent<AudioSource>();
        audio.audioSource.PlayOnEnable = false;
        audio.audioSource.Loop = true;
        audio.AudioBgm = new AudioClip("music", new float[44100]);
        var settings = node.AddComponent<AppSettings>();
        settings.settingsStore = store;
        settings.audioManager = audio;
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
