using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;
using Swarmstrike.Engine.Audio;
using Swarmstrike.Engine.Audio.Synth;
using Swarmstrike.Engine.Storage;

namespace Swarmstrike.Game.Audio;

/// <summary>
/// The synthesized bank kept in one file so a start reads it in milliseconds instead of rendering it again. The file is
/// keyed by the synthesizer's build (the engine assembly's version id, which changes whenever its code does), the
/// format and the seed, and ends with a checksum; a file that is missing, stale, cut short or damaged is never used:
/// the bank is rendered and the file written again.
/// </summary>
public static class SoundBankCache
{
    /// <summary>Raise when the file layout changes.</summary>
    public const int FormatVersion = 1;

    public const string FileName = "sounds.cache";

    private const uint Magic = 0x42535353; // "SSSB"

    // No sound is longer than a few seconds; a count or length past these is damage, not a clip.
    private const int MaxClips = 4096;
    private const int MaxFrames = 60 * AudioClip.DefaultSampleRate;

    /// <summary>What <see cref="LoadOrBuild"/> did.</summary>
    public enum Outcome
    {
        /// <summary>The file was valid and used.</summary>
        Read,

        /// <summary>There was no file; the bank was rendered and written.</summary>
        Built,

        /// <summary>The file was stale or damaged; the bank was rendered and the file replaced.</summary>
        Rebuilt,
    }

    /// <summary>The bank for <paramref name="seed"/> from <paramref name="path"/>, or rendered (and the file written) when the file cannot be used.</summary>
    public static SoundBank LoadOrBuild(string path, ulong seed, out Outcome outcome)
    {
        ArgumentNullException.ThrowIfNull(path);
        var exists = File.Exists(path);
        if (exists && TryRead(path, seed) is { } cached)
        {
            outcome = Outcome.Read;
            return cached;
        }

        var bank = SoundBank.Build(seed);
        TryWrite(path, bank, seed);
        outcome = exists ? Outcome.Rebuilt : Outcome.Built;
        return bank;
    }

    /// <summary>The cached bank, or null when the file is missing, unreadable, for another build or seed, or damaged.</summary>
    public static SoundBank? TryRead(string path, ulong seed)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        try
        {
            return Parse(bytes, seed);
        }
        catch (Exception e) when (e is IOException or FormatException or ArgumentException or OverflowException)
        {
            return null;
        }
    }

    /// <summary>Writes the file through a temporary one and a rename, so a reader never sees half a file; false when the disk refused.</summary>
    public static bool TryWrite(string path, SoundBank bank, ulong seed)
    {
        ArgumentNullException.ThrowIfNull(bank);
        return CacheFile.TryReplace(path, temp => File.WriteAllBytes(temp, Serialize(bank, seed)));
    }

    internal static byte[] Serialize(SoundBank bank, ulong seed)
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(FormatVersion);
            w.Write(SynthKey().ToByteArray());
            w.Write(seed);
            w.Write(bank.All.Count);
            foreach (var clip in bank.All)
            {
                w.Write(clip.Name);
                w.Write(clip.SampleRate);
                w.Write(clip.Frames);
                w.Write(MemoryMarshal.AsBytes(clip.Samples));
            }
        }

        var body = stream.GetBuffer().AsSpan(0, (int)stream.Length);
        var result = new byte[body.Length + sizeof(ulong)];
        body.CopyTo(result);
        BinaryPrimitives.WriteUInt64LittleEndian(result.AsSpan(body.Length), Checksum(body));
        return result;
    }

    private static SoundBank? Parse(byte[] bytes, ulong seed)
    {
        if (bytes.Length < 64)
        {
            return null;
        }

        var body = bytes.AsSpan(0, bytes.Length - sizeof(ulong));
        if (BinaryPrimitives.ReadUInt64LittleEndian(bytes.AsSpan(body.Length)) != Checksum(body))
        {
            return null;
        }

        using var r = new BinaryReader(new MemoryStream(bytes, 0, body.Length), Encoding.UTF8);
        if (r.ReadUInt32() != Magic || r.ReadInt32() != FormatVersion || new Guid(r.ReadBytes(16)) != SynthKey() || r.ReadUInt64() != seed)
        {
            return null;
        }

        // The bank must hold exactly today's clips, in today's order.
        var names = SoundBank.ClipNames();
        var count = r.ReadInt32();
        if (count != names.Length || count > MaxClips)
        {
            return null;
        }

        var clips = new AudioClip[count];
        for (var i = 0; i < count; i++)
        {
            var name = r.ReadString();
            var rate = r.ReadInt32();
            var frames = r.ReadInt32();
            if (name != names[i] || rate <= 0 || frames <= 0 || frames > MaxFrames)
            {
                return null;
            }

            var samples = new float[frames];
            var raw = MemoryMarshal.AsBytes(samples.AsSpan());
            if (r.Read(raw) != raw.Length)
            {
                return null;
            }

            clips[i] = new AudioClip(name, samples, rate);
        }

        return r.BaseStream.Position == body.Length ? SoundBank.FromClips(clips) : null;
    }

    // The engine assembly's version id changes with every change to its code, the synthesizer's among it.
    private static Guid SynthKey() => typeof(SoundBank).Module.ModuleVersionId;

    // FNV-1a over 64-bit words (the tail bytewise): enough to catch a damaged or truncated file, and fast on megabytes.
    private static ulong Checksum(ReadOnlySpan<byte> data)
    {
        const ulong prime = 1099511628211UL;
        var hash = 14695981039346656037UL;
        var words = MemoryMarshal.Cast<byte, ulong>(data);
        foreach (var w in words)
        {
            hash = (hash ^ w) * prime;
        }

        for (var i = words.Length * sizeof(ulong); i < data.Length; i++)
        {
            hash = (hash ^ data[i]) * prime;
        }

        return hash;
    }
}
