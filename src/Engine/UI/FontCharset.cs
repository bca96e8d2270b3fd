/*
 * Parses a font's bytes once, then answers coverage and width queries from memory. Read and Parse
 * lead to ParseUnchecked, which locates the tables, copies the advances, merges the Unicode cmap
 * subtables into one codepoint-to-glyph map and passes the results to the private constructor. The
 * readers lean on span slicing to throw when an offset leaves the data, and Parse turns that into
 * InvalidDataException. A width query then goes from codepoint to glyph to advance, scaled to ems.
 */
using System.Buffers.Binary;

namespace Swarmstrike.Engine.UI;

/// <summary>
/// What an OpenType/TrueType font file covers and how wide its glyphs are: the Unicode codepoints of its cmap
/// (formats 4 and 12), the advance of each, and the line box from hhea. A malformed file throws <see cref="InvalidDataException"/>.
/// Layout can use it headless, and the renderer loads exactly <see cref="Codepoints"/> into its atlases.
/// </summary>
public sealed class FontCharset : IFontMetrics
{
    private readonly Dictionary<int, int> _glyphOf;
    private readonly ushort[] _advances;
    private readonly float _unitsPerEm;
    private readonly float _fallbackAdvance;

    private FontCharset(int[] codepoints, Dictionary<int, int> glyphOf, ushort[] advances, int unitsPerEm, int ascender, int descender)
    {
        Codepoints = codepoints;
        _glyphOf = glyphOf;
        _advances = advances;
        _unitsPerEm = unitsPerEm;
        UnitsPerEm = unitsPerEm;
        Ascent = ascender / (float)unitsPerEm;
        // The file stores depth below the baseline as a negative number, so -200 at 1000 units per
        // em becomes 0.2.
        Descent = -descender / (float)unitsPerEm;
        // Must stay last: both calls read the map, advances and scale assigned above. A font
        // without '?' falls back to glyph 0.
        _fallbackAdvance = glyphOf.ContainsKey('?') ? Advance('?') : AdvanceOfGlyph(0);
    }

    /// <summary>Every mapped codepoint, ascending.</summary>
    public int[] Codepoints { get; }

    public int UnitsPerEm { get; }

    public float Ascent { get; }

    public float Descent { get; }

    public static FontCharset Read(string path) => Parse(File.ReadAllBytes(path));

    public static FontCharset Parse(ReadOnlySpan<byte> data)
    {
        try
        {
            return ParseUnchecked(data);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or OverflowException)
        {
            throw new InvalidDataException("The font file is truncated or its tables point outside it.", e);
        }
    }

    public bool Contains(int codepoint) => _glyphOf.ContainsKey(codepoint);

    /// <summary>Advance in ems; a missing codepoint advances as '?' does (what the renderer draws in its place).</summary>
    public float Advance(int codepoint) =>
        _glyphOf.TryGetValue(codepoint, out var glyph) ? AdvanceOfGlyph(glyph) : _fallbackAdvance;

    /// <summary>
    /// Glyphs past the end of the table share its last advance: with 3 entries, glyph 10 reads
    /// index 2. An empty table gives half an em.
    /// </summary>
    private float AdvanceOfGlyph(int glyph) =>
        _advances.Length == 0 ? 0.5f : _advances[Math.Min(glyph, _advances.Length - 1)] / _unitsPerEm;

    private static FontCharset ParseUnchecked(ReadOnlySpan<byte> data)
    {
        var version = U32(data, 0);
        if (version != 0x00010000 && version != 0x4F54544F && version != 0x74727565)
        {
            throw new InvalidDataException(version == 0x74746366
                ? "Font collections (.ttc) are not supported: extract one font to an .otf."
                : "Not an OpenType or TrueType font.");
        }

        var cmap = FindTable(data, "cmap");
        var head = FindTable(data, "head");
        var hhea = FindTable(data, "hhea");
        var hmtx = FindTable(data, "hmtx");
        var unitsPerEm = U16(data, head + 18);
        if (unitsPerEm == 0)
        {
            throw new InvalidDataException("The font's head table has zero units per em.");
        }

        // The cast reinterprets the 16 bits as signed; 0xFF38 becomes -200.
        var ascender = (short)U16(data, hhea + 4);
        var descender = (short)U16(data, hhea + 6);
        var metricCount = U16(data, hhea + 34);
        var advances = new ushort[metricCount];
        for (var i = 0; i < metricCount; i++)
        {
            // Records are four bytes, and only the leading advance is read; the side bearing after
            // it is skipped.
            advances[i] = U16(data, hmtx + (i * 4));
        }

        var glyphOf = new Dictionary<int, int>();
        var subtables = U16(data, cmap + 2);
        for (var i = 0; i < subtables; i++)
        {
            var rec = cmap + 4 + (i * 8);
            var platform = U16(data, rec);
            var encoding = U16(data, rec + 2);
            // Subtables in other encodings are keyed by other character codes and would put wrong
            // keys in the map.
            var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode)
            {
                continue;
            }

            // The offset counts from the start of cmap; one too large for an int throws here, and
            // Parse reports it as a malformed file.
            var sub = cmap + checked((int)U32(data, rec + 4));
            switch (U16(data, sub))
            {
                case 4:
                    ReadFormat4(data, sub, glyphOf);
                    break;
                case 12:
                    ReadFormat12(data, sub, glyphOf);
                    break;
            }
        }

        var codepoints = new int[glyphOf.Count];
        glyphOf.Keys.CopyTo(codepoints, 0);
        Array.Sort(codepoints);
        return new FontCharset(codepoints, glyphOf, advances, unitsPerEm, ascender, descender);
    }

    private static void ReadFormat4(ReadOnlySpan<byte> data, int sub, Dictionary<int, int> glyphOf)
    {
        var segCount = U16(data, sub + 6) / 2;
        var ends = sub + 14;
        // The extra 2 skips a padding word after the end codes: with 3 segments, ends begin at sub
        // + 14 and starts at sub + 22.
        var starts = ends + (segCount * 2) + 2;
        var deltas = starts + (segCount * 2);
        var rangeOffsets = deltas + (segCount * 2);
        for (var s = 0; s < segCount; s++)
        {
            int end = U16(data, ends + (s * 2));
            int start = U16(data, starts + (s * 2));
            var delta = U16(data, deltas + (s * 2));
            var rangeAt = rangeOffsets + (s * 2);
            var range = U16(data, rangeAt);
            // 0xFFFF is left out because it only marks the closing segment.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (range == 0)
                {
                    // The sum wraps at 16 bits, which lets a delta act as negative: 65 + 65508
                    // gives glyph 37.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The range offset is counted in bytes from its own slot in the array, not
                    // from the subtable, hence rangeAt as the base.
                    glyph = U16(data, rangeAt + range + ((c - start) * 2));
                    // Zero means no glyph and must stay zero; adding the delta would turn it into
                    // a real one.
                    if (glyph != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }
                }

                if (glyph != 0)
                {
                    // The first mapping of a codepoint wins, so earlier subtables take precedence
                    // over later ones.
                    glyphOf.TryAdd(c, glyph);
                }
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> data, int sub, Dictionary<int, int> glyphOf)
    {
        var groups = U32(data, sub + 12);
        for (long g = 0; g < groups; g++)
        {
            var at = checked(sub + 16 + (int)(g * 12));
            var start = U32(data, at);
            // Capping at the last Unicode codepoint bounds the loop whatever the file claims and
            // keeps the cast to int lossless.
            var end = Math.Min(U32(data, at + 4), 0x10FFFFu);
            var glyph = U32(data, at + 8);
            for (var c = start; c <= end && c >= start; c++)
            {
                var id = glyph + (c - start);
                if (id != 0 && id <= 0xFFFF)
                {
                    glyphOf.TryAdd((int)c, (int)id);
                }
            }
        }
    }

    /// <summary>
    /// Returns the table's position from the start of the file, scanning 16-byte records after the
    /// 12-byte header. An absent tag and an offset at or past the end of the data both end in the
    /// same exception.
    /// </summary>
    private static int FindTable(ReadOnlySpan<byte> data, string tag)
    {
        var count = U16(data, 4);
        for (var i = 0; i < count; i++)
        {
            var rec = 12 + (i * 16);
            if (data[rec] == tag[0] && data[rec + 1] == tag[1] && data[rec + 2] == tag[2] && data[rec + 3] == tag[3])
            {
                var offset = U32(data, rec + 8);
                if (offset >= data.Length)
                {
                    break;
                }

                return (int)offset;
            }
        }

        throw new InvalidDataException($"The font has no usable '{tag}' table.");
    }

    /// <summary>
    /// Font data is big-endian. Slice throws when the read would pass the end, and that is the
    /// bounds check the parsing code depends on.
    /// </summary>
    private static ushort U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.Slice(at, 4));
}
