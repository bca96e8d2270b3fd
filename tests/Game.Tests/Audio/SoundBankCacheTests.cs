/*
 * Checks that the sound bank cache saves a render without ever changing what is heard. LoadOrBuild
 * reads a usable file, or else renders the bank and tries to write it, and reports which through
 * its outcome. The tests compare its banks with an independently rendered one and, after damage,
 * the file's bytes with a fresh serialization. Each test works in its own temporary folder, which
 * Dispose removes.
 */
using Swarmstrike.Engine.Audio.Synth;
using Swarmstrike.Game.Audio;

namespace Swarmstrike.Game.Tests.Audio;

public sealed class SoundBankCacheTests : IDisposable
{
    /// <summary>
    /// Rendered once on first use and shared by the tests as the reference for seed 1; nothing may
    /// modify it.
    /// </summary>
    private static readonly Lazy<SoundBank> Rendered = new(() => SoundBank.Build(1));
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case starts with an
    /// empty folder.
    /// </summary>
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("swarmstrike-soundcache-");

    private string CachePath => Path.Combine(_dir.FullName, SoundBankCache.FileName);

    /// <summary>
    /// Each name selects an arm of the switch in the damage test. "trailing bytes" is handled by
    /// the default arm, so a name added here without its own arm would silently repeat that case.
    /// </summary>
    public static TheoryData<string> Damage() => new() { "flipped sample", "cut short", "empty", "other seed", "garbage", "trailing bytes" };

    [Fact]
    public void A_written_bank_reads_back_sample_for_sample_and_the_first_start_writes_it()
    {
        // The order matters: the first call finds no file and writes one, and only then can the
        // second report Read.
        var first = SoundBankCache.LoadOrBuild(CachePath, 1, out var built);
        var second = SoundBankCache.LoadOrBuild(CachePath, 1, out var read);

        Assert.Equal(SoundBankCache.Outcome.Built, built);
        Assert.Equal(SoundBankCache.Outcome.Read, read);
        Assert.Equal(SoundBank.ClipNames(), second.All.Select(c => c.Name));
        for (var i = 0; i < first.All.Count; i++)
        {
            // Compared with the separate render, not with first, so a fault shared by both
            // LoadOrBuild calls would still show.
            Assert.Equal(Rendered.Value.All[i].SampleRate, second.All[i].SampleRate);
            Assert.True(Rendered.Value.All[i].Samples.SequenceEqual(second.All[i].Samples), second.All[i].Name + " differs from a fresh render");
        }
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_or_foreign_file_is_never_used_but_rendered_again_and_replaced(string damage)
    {
        var good = SoundBankCache.Serialize(Rendered.Value, 1);
        // "other seed" stores the seed 1 samples marked as seed 2, so only the recorded seed can
        // give it away. "garbage" keeps the low byte of i * 37, for example 7 * 37 = 259 gives 3.
        var bytes = damage switch
        {
            "flipped sample" => Flip(good, good.Length / 2),
            "cut short" => good[..(good.Length - 1000)],
            "empty" => [],
            "other seed" => SoundBankCache.Serialize(Rendered.Value, 2),
            "garbage" => Enumerable.Range(0, 5000).Select(i => (byte)(i * 37)).ToArray(),
            _ => [.. good, 1, 2, 3],
        };
        File.WriteAllBytes(CachePath, bytes);

        // Must come before LoadOrBuild, which replaces the damaged file with a good one.
        Assert.Null(SoundBankCache.TryRead(CachePath, 1));
        var bank = SoundBankCache.LoadOrBuild(CachePath, 1, out var outcome);

        // Rebuilt, unlike Built, tells that a file was there but could not be used.
        Assert.Equal(SoundBankCache.Outcome.Rebuilt, outcome);
        Assert.True(Rendered.Value.Get(SoundBank.MusicMain).Samples.SequenceEqual(bank.Get(SoundBank.MusicMain).Samples));
        Assert.Equal(good, File.ReadAllBytes(CachePath));
    }

    [Fact]
    public void A_cache_that_cannot_be_written_still_gives_the_rendered_bank()
    {
        // The folder "gone" is never created, so the write fails; the caller must still get a full
        // bank, and no temporary file may stay behind.
        var inMissingFolder = Path.Combine(_dir.FullName, "gone", SoundBankCache.FileName);

        var bank = SoundBankCache.LoadOrBuild(inMissingFolder, 1, out var outcome);

        Assert.Equal(SoundBankCache.Outcome.Built, outcome);
        Assert.Equal(SoundBank.ClipNames().Length, bank.All.Count);
        Assert.False(File.Exists(inMissingFolder));
        Assert.Empty(Directory.GetFiles(_dir.FullName, "*.tmp", SearchOption.AllDirectories));
    }

    public void Dispose() => _dir.Delete(recursive: true);

    private static byte[] Flip(byte[] bytes, int at)
    {
        // Works on a copy because the caller later compares the repaired file with the intact
        // bytes. The XOR inverts one bit, so the result surely differs.
        var copy = (byte[])bytes.Clone();
        copy[at] ^= 0x10;
        return copy;
    }
}
