using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Swarmstrike.Engine.Audio;
using Swarmstrike.Engine.Core;
using RL = Raylib_cs.Raylib;

namespace Swarmstrike.Engine.Raylib.Audio;

/// <summary>
/// Plays a scene's voices on the sound card. Call <see cref="Start"/> once after the window opens, <see cref="Update"/> once per frame
/// after <see cref="Scene.Step"/>, and <see cref="Dispose"/> before the window closes. Without a device (no sound card, CI) it stays
/// silent and every call is a no-op. One-shots play on per-clip sounds and aliases; looping voices stream so they loop without gaps.
/// </summary>
public sealed class RaylibAudioDevice : IDisposable
{
    /// <summary>Overlapping plays of one clip; the oldest is cut past this.</summary>
    public const int MaxSoundsPerClip = 8;

    private const float MinPitch = 0.05f;

    private readonly Dictionary<AudioClip, ClipSounds> _sounds = new();
    private readonly Dictionary<AudioClip, ClipMusic> _music = new();
    private readonly Dictionary<int, Playing> _playing = new();
    private readonly List<int> _dropped = new();
    private long _stamp;

    /// <summary>True between a successful <see cref="Start"/> and <see cref="Dispose"/>.</summary>
    public bool IsReady { get; private set; }

    /// <summary>Voices currently mapped to a raylib sound or stream.</summary>
    public int PlayingCount => _playing.Count;

    /// <summary>Opens the default audio device; false (and silent from then on) when there is none.</summary>
    public bool Start()
    {
        if (IsReady)
        {
            return true;
        }

        RL.InitAudioDevice();
        IsReady = RL.IsAudioDeviceReady();
        if (IsReady)
        {
            RL.SetMasterVolume(1f);
        }

        return IsReady;
    }

    /// <summary>Starts, stops and retunes voices from the scene's last audio step. Allocates only when a clip is first heard.</summary>
    public void Update(Scene scene)
    {
        if (!IsReady)
        {
            return;
        }

        var audio = scene.Audio;
        var ended = audio.Ended;
        for (var i = 0; i < ended.Count; i++)
        {
            var end = ended[i];
            if (_playing.Remove(end.Id, out var p))
            {
                Stop(p, end.Id, end.Forced);
            }
        }

        var started = audio.Started;
        for (var i = 0; i < started.Count; i++)
        {
            Begin(started[i]);
        }

        _dropped.Clear();
        var voices = audio.Voices;
        for (var i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            ref var p = ref CollectionsMarshal.GetValueRefOrNullRef(_playing, v.Id);
            if (!Unsafe.IsNullRef(ref p) && !Apply(v, ref p))
            {
                _dropped.Add(v.Id);
            }
        }

        for (var i = 0; i < _dropped.Count; i++)
        {
            _playing.Remove(_dropped[i]);
        }
    }

    /// <summary>Uploads clips now rather than on their first play, so the first shot or explosion does not hitch a frame.</summary>
    public void Preload(IReadOnlyList<AudioClip> clips, IReadOnlyCollection<string>? loopNames = null)
    {
        if (!IsReady)
        {
            return;
        }

        for (var i = 0; i < clips.Count; i++)
        {
            var clip = clips[i];
            if (loopNames != null && loopNames.Contains(clip.Name))
            {
                if (!_music.ContainsKey(clip))
                {
                    _music[clip] = new ClipMusic(clip);
                }
            }
            else if (!_sounds.ContainsKey(clip))
            {
                _sounds[clip] = new ClipSounds(clip, MaxSoundsPerClip);
            }
        }
    }

    public void Dispose()
    {
        if (!IsReady)
        {
            return;
        }

        foreach (var s in _sounds.Values)
        {
            s.Unload();
        }

        foreach (var m in _music.Values)
        {
            m.Unload();
        }

        _sounds.Clear();
        _music.Clear();
        _playing.Clear();
        RL.CloseAudioDevice();
        IsReady = false;
    }

    private void Begin(AudioVoice v)
    {
        if (v.Loop && !v.IsFinished && BeginStream(v))
        {
            return;
        }

        if (!_sounds.TryGetValue(v.Clip, out var sounds))
        {
            sounds = new ClipSounds(v.Clip, MaxSoundsPerClip);
            _sounds[v.Clip] = sounds;
        }

        if (!sounds.IsValid)
        {
            return;
        }

        var index = sounds.Acquire(v.Id, ++_stamp, out var stolen);
        if (stolen != 0)
        {
            _playing.Remove(stolen);
        }

        var sound = sounds[index];
        RL.SetSoundVolume(sound, v.Volume);
        RL.SetSoundPitch(sound, MathF.Max(MinPitch, v.Pitch));
        RL.PlaySound(sound);
        if (!v.IsFinished)
        {
            _playing[v.Id] = new Playing(v.Clip, sounds, index, null, v.Volume, MathF.Max(MinPitch, v.Pitch));
        }
    }

    private bool BeginStream(AudioVoice v)
    {
        if (!_music.TryGetValue(v.Clip, out var clipMusic))
        {
            clipMusic = new ClipMusic(v.Clip);
            _music[v.Clip] = clipMusic;
        }

        var stream = clipMusic.Acquire();
        if (stream == null)
        {
            return false;
        }

        stream.Music.Looping = true;
        RL.SetMusicVolume(stream.Music, v.Volume);
        RL.SetMusicPitch(stream.Music, MathF.Max(MinPitch, v.Pitch));
        RL.PlayMusicStream(stream.Music);
        if (v.Time > 0f)
        {
            RL.SeekMusicStream(stream.Music, v.Time);
        }

        _playing[v.Id] = new Playing(v.Clip, null, 0, stream, v.Volume, MathF.Max(MinPitch, v.Pitch));
        return true;
    }

    /// <summary>
    /// Pushes volume and pitch when they changed (each raylib call takes the mixer's lock, which can stall for a millisecond);
    /// false when the voice lost its sound to a newer play of the same clip.
    /// </summary>
    private bool Apply(AudioVoice v, ref Playing p)
    {
        var pitch = MathF.Max(MinPitch, v.Pitch);
        var volumeChanged = v.Volume != p.Volume;
        var pitchChanged = pitch != p.Pitch;
        p.Volume = v.Volume;
        p.Pitch = pitch;
        if (p.Stream != null)
        {
            p.Stream.Music.Looping = v.Loop;
            if (volumeChanged)
            {
                RL.SetMusicVolume(p.Stream.Music, v.Volume);
            }

            if (pitchChanged)
            {
                RL.SetMusicPitch(p.Stream.Music, pitch);
            }

            RL.UpdateMusicStream(p.Stream.Music);
            return true;
        }

        if (p.Sounds!.OwnerOf(p.Index) != v.Id)
        {
            return false;
        }

        var sound = p.Sounds[p.Index];
        if (volumeChanged)
        {
            RL.SetSoundVolume(sound, v.Volume);
        }

        if (pitchChanged)
        {
            RL.SetSoundPitch(sound, pitch);
        }

        if (v.Loop && !RL.IsSoundPlaying(sound))
        {
            // No stream could be opened for this loop: re-trigger the sound instead.
            RL.PlaySound(sound);
        }

        return true;
    }

    private void Stop(Playing p, int voiceId, bool forced)
    {
        if (p.Stream != null)
        {
            _music[p.Clip].Release(p.Stream);
            return;
        }

        if (forced && p.Sounds!.OwnerOf(p.Index) == voiceId)
        {
            RL.StopSound(p.Sounds[p.Index]);
        }

        p.Sounds!.Release(p.Index, voiceId);
    }

    private record struct Playing(AudioClip Clip, ClipSounds? Sounds, int Index, MusicVoice? Stream, float Volume, float Pitch);
}
