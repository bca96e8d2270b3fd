using System.Buffers.Binary;
using System.Numerics;

namespace Swarmstrike.Game.Core;

/// <summary>
/// The game's seeded generator: xoshiro128** (Blackman and Vigna), its state filled from the int seed by a SplitMix-style
/// sequence (golden-ratio step, MurmurHash3 finalizer).
/// The same seed gives the same sequence on every platform; the full state can be saved and restored as bytes.
/// </summary>
public sealed class GameRandom
{
    private const byte StateFormat = 1;
    private const int StateLength = 17;

    private uint _s0;
    private uint _s1;
    private uint _s2;
    private uint _s3;

    public GameRandom(int seed)
    {
        var x = (uint)seed;
        _s0 = SplitMix(ref x);
        _s1 = SplitMix(ref x);
        _s2 = SplitMix(ref x);
        _s3 = SplitMix(ref x);
    }

    /// <summary>A generator seeded from the clock, for choices that need not replay.</summary>
    public GameRandom()
        : this((int)System.Diagnostics.Stopwatch.GetTimestamp())
    {
    }

    private GameRandom(uint s0, uint s1, uint s2, uint s3)
    {
        _s0 = s0;
        _s1 = s1;
        _s2 = s2;
        _s3 = s3;
    }

    /// <summary>0 ≤ n &lt; 2^31 − 1.</summary>
    public int Next()
    {
        while (true)
        {
            var n = (int)(NextUInt() >> 1);
            if (n != int.MaxValue)
            {
                return n;
            }
        }
    }

    /// <summary>0 ≤ n &lt; max; 0 when max is 0.</summary>
    public int Next(int max)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(max);
        return (int)Below((uint)max);
    }

    /// <summary>min ≤ n &lt; max; min when they are equal.</summary>
    public int Next(int min, int max)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(min, max);
        return (int)(min + (long)Below((uint)((long)max - min)));
    }

    /// <summary>0 ≤ x &lt; 1, with 53 random bits.</summary>
    public double NextDouble()
    {
        var bits = ((ulong)NextUInt() << 32) | NextUInt();
        return (bits >> 11) * (1.0 / (1UL << 53));
    }

    /// <summary>The complete state: a format byte then the four state words, little-endian.</summary>
    public byte[] SaveState()
    {
        var bytes = new byte[StateLength];
        bytes[0] = StateFormat;
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(1), _s0);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(5), _s1);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(9), _s2);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(13), _s3);
        return bytes;
    }

    /// <summary>Rebuilds a generator from <see cref="SaveState"/> bytes; anything else throws <see cref="ArgumentException"/>.</summary>
    public static GameRandom FromState(byte[]? state)
    {
        if (state == null || state.Length != StateLength || state[0] != StateFormat)
        {
            throw new ArgumentException("These bytes are not a saved generator state.", nameof(state));
        }

        var s0 = BinaryPrimitives.ReadUInt32LittleEndian(state.AsSpan(1));
        var s1 = BinaryPrimitives.ReadUInt32LittleEndian(state.AsSpan(5));
        var s2 = BinaryPrimitives.ReadUInt32LittleEndian(state.AsSpan(9));
        var s3 = BinaryPrimitives.ReadUInt32LittleEndian(state.AsSpan(13));
        if ((s0 | s1 | s2 | s3) == 0)
        {
            // The all-zero state is a fixed point of xoshiro: it would return 0 for ever.
            throw new ArgumentException("A generator state cannot be all zero.", nameof(state));
        }

        return new GameRandom(s0, s1, s2, s3);
    }

    private uint NextUInt()
    {
        var result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        var t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    // Unbiased 0 ≤ n < range (Lemire's multiply-and-reject).
    private uint Below(uint range)
    {
        if (range == 0)
        {
            return 0;
        }

        var m = (ulong)NextUInt() * range;
        var low = (uint)m;
        if (low < range)
        {
            var threshold = (0u - range) % range;
            while (low < threshold)
            {
                m = (ulong)NextUInt() * range;
                low = (uint)m;
            }
        }

        return (uint)(m >> 32);
    }

    private static uint SplitMix(ref uint x)
    {
        x += 0x9E3779B9;
        var z = x;
        z = (z ^ (z >> 16)) * 0x85EBCA6B;
        z = (z ^ (z >> 13)) * 0xC2B2AE35;
        return z ^ (z >> 16);
    }
}
