/*
 * Checks the bundled font against the game's content and checks the reader that parses it. The
 * coverage test reads the font through FontCharset.Read and looks up each character of the
 * content's text files in it. The remaining tests pin known values of the font, then feed
 * FontCharset.Parse shortened, foreign and randomly damaged bytes, where InvalidDataException is
 * the one failure accepted.
 */
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Engine.Tests.UI;

public class FontCoverageTests
{
    private static readonly string Root = RepoPaths.Root();

    private static string FontPath => Path.Combine(Root, "content", "fonts", "NotoSansSC-Bold-subset.otf");

    // The font folder holds the licence, which the game never shows; the subset script skips it too.
    [Fact]
    public void Every_character_of_the_content_is_in_the_font()
    {
        var font = FontCharset.Read(FontPath);
        // A set, so a character missing many times in one file is reported once for that file.
        var missing = new SortedSet<string>();
        var files = Directory.EnumerateFiles(Path.Combine(Root, "content"), "*", SearchOption.AllDirectories)
            .Where(f => f.EndsWith(".json", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".csv", StringComparison.OrdinalIgnoreCase)
                || f.EndsWith(".txt", StringComparison.OrdinalIgnoreCase))
            .Where(f => !Path.GetRelativePath(Root, f).Replace('\\', '/').StartsWith("content/fonts/", StringComparison.Ordinal))
            .ToList();
        // Without this, a wrong root or filter would leave nothing to scan and the test would
        // pass.
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var text = File.ReadAllText(file);
            for (var i = 0; i < text.Length; i++)
            {
                // Joins a surrogate pair into one code point and throws on an unpaired surrogate;
                // the index then skips the pair's second half.
                var cp = char.ConvertToUtf32(text, i);
                if (char.IsHighSurrogate(text[i]))
                {
                    i++;
                }

                // The clamp stops the cast from wrapping: U+12000 would otherwise become U+2000, a
                // space, and be skipped unchecked.
                if (!char.IsWhiteSpace((char)Math.Min(cp, 0xFFFF)) && cp != 0xFEFF && !font.Contains(cp))
                {
                    missing.Add($"U+{cp:X4} '{char.ConvertFromUtf32(cp)}' in {Path.GetRelativePath(Root, file)}");
                }
            }
        }

        Assert.True(missing.Count == 0, "Not in the font (run tools/subset-font.sh):\n" + string.Join("\n", missing));
    }

    [Fact]
    public void Charset_reads_the_cmap_and_metrics_of_the_subset()
    {
        var font = FontCharset.Read(FontPath);
        Assert.Contains((int)'A', font.Codepoints);
        Assert.True(font.Contains('绿') && font.Contains('票') && font.Contains('？'));
        Assert.False(font.Contains(0x9F98));
        Assert.Equal(font.Codepoints.Order(), font.Codepoints);
        Assert.Equal(1.16f, font.Ascent, 3);
        Assert.Equal(0.288f, font.Descent, 3);
        Assert.Equal(1f, font.Advance('绿'), 3);
        Assert.InRange(font.Advance('i'), 0.15f, 0.4f);
        // A code point the font lacks is measured like the question mark.
        Assert.Equal(font.Advance('?'), font.Advance(0x9F98));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(12)]
    [InlineData(400)]
    public void Truncated_or_foreign_files_fail_with_a_clear_error(int length)
    {
        var bytes = File.ReadAllBytes(FontPath).AsSpan(0, length).ToArray();
        Assert.Throws<InvalidDataException>(() => FontCharset.Parse(bytes));
        Assert.Throws<InvalidDataException>(() => FontCharset.Parse("ttcf\0\0\0\0"u8));
    }

    [Fact]
    public void Corrupt_table_offsets_fail_with_a_clear_error()
    {
        var bytes = File.ReadAllBytes(FontPath);
        var random = new Random(7);
        for (var trial = 0; trial < 200; trial++)
        {
            var copy = (byte[])bytes.Clone();
            for (var k = 0; k < 8; k++)
            {
                // The range covers bytes 12 to 203: twelve 16-byte table records after the 12-byte
                // header. The fixed seed repeats the same damage on each run.
                copy[random.Next(12, 12 + (16 * 12))] = (byte)random.Next(256);
            }

            // Damage may land where parsing still succeeds, so both outcomes pass; any other
            // exception type fails the test.
            try
            {
                FontCharset.Parse(copy);
            }
            catch (InvalidDataException)
            {
            }
        }
    }
}
