using Swarmstrike.Engine.Core;

namespace Swarmstrike.Engine.Audio;

/// <summary>
/// The scene's playback state: every live voice, advanced in real (unscaled) time once per frame by the scene's audio step.
/// After <see cref="Scene.Step"/> a backend reads <see cref="Started"/>, <see cref="Ended"/> and <see cref="Voices"/>
/// (effective volume and pitch per voice); these published lists stay unchanged until the next step.
/// </summary>
public sealed class AudioSystem
{
    /// <summary>Voices allowed at once; past it the oldest one-shot (else the oldest voice) is cut.</summary>
    public const int MaxVoices = 128;

    private readonly Scene _scene;
    private readonly ComponentSet<AudioListener> _listeners;
    private readonly List<AudioVoice> _voices = new(MaxVoices);
    private readonly List<AudioVoice> _started = new(MaxVoices);
    private readonly List<AudioVoice> _startedPending = new(MaxVoices);
    private readonly List<AudioVoiceEnd> _ended = new(MaxVoices);
    private readonly List<AudioVoiceEnd> _endedPending = new(MaxVoices);
    private readonly List<AudioVoice> _retired = new(MaxVoices);
    private readonly Stack<AudioVoice> _pool = new(MaxVoices);
    private int _nextId = 1;

    internal AudioSystem(Scene scene)
    {
        _scene = scene;
        _listeners = scene.Track<AudioListener>();

        // Every voice the system may hold at once is made now, so a busy moment never builds one mid-frame.
        for (var i = 0; i < MaxVoices; i++)
        {
            _pool.Push(new AudioVoice());
        }
    }

    public AudioMixer Mixer { get; } = new();

    /// <summary>True when an active, enabled listener exists; otherwise every voice's volume is 0.</summary>
    public bool IsListening => _listeners.LiveCount > 0;

    /// <summary>Voices playing after the last step, oldest first.</summary>
    public IReadOnlyList<AudioVoice> Voices => _voices;

    /// <summary>Voices started since the step before the last; short ones may already be <see cref="AudioVoice.IsFinished"/>.</summary>
    public IReadOnlyList<AudioVoice> Started => _started;

    /// <summary>Voices that were in an earlier <see cref="Started"/> list and ended during the last step interval.</summary>
    public IReadOnlyList<AudioVoiceEnd> Ended => _ended;

    internal AudioVoice StartVoice(AudioSource source, AudioClip clip, bool oneShot, float volumeScale)
    {
        if (_voices.Count >= MaxVoices)
        {
            StealVoice();
        }

        var v = _pool.Count > 0 ? _pool.Pop() : new AudioVoice();
        v.Id = _nextId++;
        v.Clip = clip;
        v.Source = source;
        v.IsOneShot = oneShot;
        v.Loop = !oneShot && source.Loop;
        v.Time = 0f;
        v.VolumeScale = volumeScale;
        v.LastClock = _scene.Time.UnscaledTime;
        v.IsFinished = false;
        v.Published = false;
        v.Active = true;
        v.Pitch = source.Pitch;
        v.Volume = 0f;
        _voices.Add(v);
        _startedPending.Add(v);
        return v;
    }

    /// <summary>Removes a voice early; the source has already forgotten it.</summary>
    internal void StopVoice(AudioVoice v)
    {
        if (!v.Active)
        {
            return;
        }

        v.Active = false;
        _voices.Remove(v);
        if (v.Published)
        {
            _endedPending.Add(new AudioVoiceEnd(v.Id, true));
        }
        else
        {
            _startedPending.Remove(v);
        }

        _retired.Add(v);
    }

    internal void Step()
    {
        for (var i = 0; i < _retired.Count; i++)
        {
            _retired[i].Source = null;
            _pool.Push(_retired[i]);
        }

        _retired.Clear();
        Publish(_startedPending, _started);
        Publish(_endedPending, _ended);

        var listening = IsListening;
        var now = _scene.Time.UnscaledTime;
        for (var i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            var src = v.Source!;
            v.Published = true;
            v.Pitch = src.Pitch;
            v.Loop = !v.IsOneShot && src.Loop;
            v.Time += (now - v.LastClock) * v.Pitch;
            v.LastClock = now;
            v.Volume = listening && !src.Mute
                ? src.Volume * v.VolumeScale * Mixer.GetEffectiveVolume(src.OutputGroup)
                : 0f;
            var length = v.Clip.Length;
            if (v.Time >= length)
            {
                if (v.Loop && length > 0f)
                {
                    v.Time %= length;
                }
                else
                {
                    v.Time = length;
                    v.IsFinished = true;
                    v.Active = false;
                    _voices.RemoveAt(i--);
                    _ended.Add(new AudioVoiceEnd(v.Id, false));
                    _retired.Add(v);
                    src.ForgetVoice(v);
                    continue;
                }
            }
        }
    }

    private static void Publish<T>(List<T> pending, List<T> published)
    {
        published.Clear();
        published.AddRange(pending);
        pending.Clear();
    }

    private void StealVoice()
    {
        var victim = _voices[0];
        for (var i = 0; i < _voices.Count; i++)
        {
            if (_voices[i].IsOneShot)
            {
                victim = _voices[i];
                break;
            }
        }

        victim.Source?.ForgetVoice(victim);
        StopVoice(victim);
    }
}
