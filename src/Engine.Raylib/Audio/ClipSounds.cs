using Raylib_cs;
using Swarmstrike.Engine.Audio;
using RL = Raylib_cs.Raylib;

namespace Swarmstrike.Engine.Raylib.Audio;

/// <summary>
/// One clip uploaded once as a raylib sound, plus aliases (which share its samples) for overlapping plays.
/// Each handle remembers the voice that last took it so a stolen handle can be told apart from a finished one.
/// </summary>
internal sealed unsafe class ClipSounds
{
    private readonly Sound[] _handles;
    private readonly int[] _owners;
    private readonly long[] _stamps;
    private int _count;

    public ClipSounds(AudioClip clip, int maxHandles)
    {
        _handles = new Sound[Math.Max(1, maxHandles)];
        _owners = new int[_handles.Length];
        _stamps = new long[_handles.Length];
        var pcm = clip.ToPcm16();
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            };

            // LoadSoundFromWave copies the samples, so the pinned array can go right after.
            _handles[0] = RL.LoadSoundFromWave(wave);
        }

        IsValid = pcm.Length > 0 && RL.IsSoundValid(_handles[0]);
        _count = IsValid ? 1 : 0;
    }

    public bool IsValid { get; }

    public Sound this[int index] => _handles[index];

    /// <summary>
    /// Index of a handle for <paramref name="voiceId"/>: an idle one, else a new alias, else the oldest is cut and reused.
    /// <paramref name="stolenOwner"/> is the voice id that lost its handle (0 when none). Only call when <see cref="IsValid"/>.
    /// </summary>
    public int Acquire(int voiceId, long stamp, out int stolenOwner)
    {
        stolenOwner = 0;
        var pick = -1;
        for (var i = 0; i < _count; i++)
        {
            if (!RL.IsSoundPlaying(_handles[i]))
            {
                pick = i;
                break;
            }
        }

        if (pick < 0 && _count < _handles.Length)
        {
            // Aliases of an invalid sound crash raylib; only a valid base gets here.
            _handles[_count] = RL.LoadSoundAlias(_handles[0]);
            pick = _count++;
        }

        if (pick < 0)
        {
            pick = 0;
            for (var i = 1; i < _count; i++)
            {
                if (_stamps[i] < _stamps[pick])
                {
                    pick = i;
                }
            }

            RL.StopSound(_handles[pick]);
        }

        if (_owners[pick] != 0 && _owners[pick] != voiceId)
        {
            stolenOwner = _owners[pick];
        }

        _owners[pick] = voiceId;
        _stamps[pick] = stamp;
        return pick;
    }

    /// <summary>The voice id that holds the handle, 0 when free.</summary>
    public int OwnerOf(int index) => _owners[index];

    public void Release(int index, int voiceId)
    {
        if (_owners[index] == voiceId)
        {
            _owners[index] = 0;
        }
    }

    public void Unload()
    {
        for (var i = _count - 1; i >= 1; i--)
        {
            RL.UnloadSoundAlias(_handles[i]);
        }

        if (_count > 0)
        {
            RL.UnloadSound(_handles[0]);
        }

        _count = 0;
    }
}
