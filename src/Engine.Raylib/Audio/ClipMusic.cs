using System.Runtime.InteropServices;
using Raylib_cs;
using Swarmstrike.Engine.Audio;
using RL = Raylib_cs.Raylib;

namespace Swarmstrike.Engine.Raylib.Audio;

/// <summary>
/// Streams of one looping clip. raylib decodes a memory stream lazily from the bytes it was given, so the WAV image lives in
/// native memory until every stream over it is unloaded. Streams are reused: the shot loop starts and stops all the time.
/// </summary>
internal sealed unsafe class ClipMusic
{
    private readonly byte* _wav;
    private readonly int _length;
    private readonly Stack<MusicVoice> _free = new();
    private readonly List<MusicVoice> _all = new();

    public ClipMusic(AudioClip clip)
    {
        var bytes = WavEncoder.Encode(clip);
        _length = bytes.Length;
        _wav = (byte*)NativeMemory.Alloc((nuint)_length);
        bytes.CopyTo(new Span<byte>(_wav, _length));
    }

    /// <summary>A stopped stream for this clip, or null when raylib could not open one.</summary>
    public MusicVoice? Acquire()
    {
        if (_free.Count > 0)
        {
            return _free.Pop();
        }

        Music music;
        fixed (byte* type = ".wav\0"u8)
        {
            music = RL.LoadMusicStreamFromMemory((sbyte*)type, _wav, _length);
        }

        if (!RL.IsMusicValid(music))
        {
            return null;
        }

        var voice = new MusicVoice(music);
        _all.Add(voice);
        return voice;
    }

    public void Release(MusicVoice voice)
    {
        RL.StopMusicStream(voice.Music);
        _free.Push(voice);
    }

    public void Unload()
    {
        foreach (var v in _all)
        {
            RL.StopMusicStream(v.Music);
            RL.UnloadMusicStream(v.Music);
        }

        _all.Clear();
        _free.Clear();
        NativeMemory.Free(_wav);
    }
}

/// <summary>A raylib music stream held by one looping voice.</summary>
internal sealed class MusicVoice(Music music)
{
    public Music Music = music;
}
