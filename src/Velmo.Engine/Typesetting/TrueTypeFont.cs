/*
 * Turns the bytes of a font file into lookups for text measurement. Parse finds the tables, copies
 * the advances and builds a codepoint-to-glyph map from the best Unicode subtable; the instance
 * then holds only these results and no file data. Measurements go from codepoint to glyph to
 * advance in font units, which Scale converts to the requested size. Numbers in the file are
 * big-endian, and offsets are absolute positions in the byte array.
 */
using System.Buffers.Binary;

namespace Velmo.Engine.Typesetting;

/// <summary>
/// The measures of a TrueType font file, read from its head, hhea, hmtx and cmap tables — enough to lay text
/// out without a window. Sizes follow the usual pixel-height rule: size = ascender − descender.
/// </summary>
public sealed class TrueTypeFont : IFontMetrics
{
    private readonly ushort[] _advances;
    private readonly Dictionary<int, int> _glyphOf;
    /// <summary>
    /// In font units; the descender is normally negative, so ascender minus descender is the full
    /// height.
    /// </summary>
    private readonly int _ascender, _descender, _lineGap;

    private TrueTypeFont(ushort[] advances, Dictionary<int, int> glyphOf, int ascender, int descender, int lineGap)
    {
        _advances = advances;
        _glyphOf = glyphOf;
        _ascender = ascender;
        _descender = descender;
        _lineGap = lineGap;
    }

    public static TrueTypeFont Load(string path) => Parse(File.ReadAllBytes(path));

    /// <summary>Reads the tables; a file that is not a TrueType font throws <see cref="InvalidDataException"/>.</summary>
    public static TrueTypeFont Parse(byte[] data)
    {
        try
        {
            var hhea = Table(data, "hhea");
            var hmtx = Table(data, "hmtx");
            var cmap = Table(data, "cmap");
            int ascender = I16(data, hhea + 4), descender = I16(data, hhea + 6), lineGap = I16(data, hhea + 8);
            int metricCount = U16(data, hhea + 34);
            // Scale divides by this height and Advance needs at least one entry to fall back on,
            // so both are guaranteed before an instance exists.
            if (metricCount == 0 || ascender - descender <= 0) throw new InvalidDataException("font has no metrics");
            var advances = new ushort[metricCount];
            // Each record is four bytes, and only its first two, the advance, are read.
            for (var i = 0; i < metricCount; i++) advances[i] = U16(data, hmtx + i * 4);
            return new TrueTypeFont(advances, ReadCmap(data, cmap), ascender, descender, lineGap);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            throw new InvalidDataException("font file is cut short", e);
        }
    }

    public float Scale(float size) => size / (_ascender - _descender);

    public float Advance(int codepoint, float size)
    {
        var glyph = _glyphOf.GetValueOrDefault(codepoint);
        // An unmapped codepoint yields glyph 0. Glyphs beyond the table share the last advance,
        // which is how fonts shorten a run of equal widths.
        var advance = _advances[Math.Min(glyph, _advances.Length - 1)];
        return advance * Scale(size);
    }

    public float Ascent(float size) => _ascender * Scale(size);

    /// <summary>
    /// With ascender 1900, descender -500 and line gap 100, size 24 scales by 0.01 and gives a line
    /// height of 25.
    /// </summary>
    public float LineHeight(float size) => (_ascender - _descender + _lineGap) * Scale(size);

    public bool HasGlyph(int codepoint) => _glyphOf.ContainsKey(codepoint);

    private static Dictionary<int, int> ReadCmap(byte[] d, int cmap)
    {
        int count = U16(d, cmap + 2), best = -1, bestRank = 0;
        for (var i = 0; i < count; i++)
        {
            var rec = cmap + 4 + i * 8;
            int platform = U16(d, rec), encoding = U16(d, rec + 2);
            var sub = cmap + (int)U32(d, rec + 4);
            var format = U16(d, sub);
            // Full-range format 12 maps beat format 4 ones; unsupported subtables rank 0 and
            // cannot be chosen. On a tie the first one stays, because only a higher rank replaces
            // it.
            var rank = (format, platform, encoding) switch
            {
                (12, 3, 10) or (12, 0, _) => 3,
                (4, 3, 1) => 2,
                (4, 0, _) => 1,
                _ => 0,
            };
            if (rank > bestRank) (best, bestRank) = (sub, rank);
        }
        if (best < 0) throw new InvalidDataException("font has no Unicode character map");
        return U16(d, best) == 12 ? ReadFormat12(d, best) : ReadFormat4(d, best);
    }

    private static Dictionary<int, int> ReadFormat4(byte[] d, int sub)
    {
        var map = new Dictionary<int, int>();
        var segments = U16(d, sub + 6) / 2;
        // Four parallel arrays of 16-bit values follow the header; the extra 2 skips a padding
        // word after the end codes.
        int ends = sub + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, ranges = deltas + segments * 2;
        for (var s = 0; s < segments; s++)
        {
            int end = U16(d, ends + s * 2), start = U16(d, starts + s * 2), delta = I16(d, deltas + s * 2);
            int rangeAt = ranges + s * 2, range = U16(d, rangeAt);
            // 0xFFFF is skipped because it only marks the closing segment.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                // A zero range adds the delta modulo 65536: 0xF001 with delta 0x1000 gives glyph
                // 1. Otherwise range is a byte distance counted from its own position in the file,
                // so rangeAt is part of the address.
                var glyph = range == 0 ? (c + delta) & 0xFFFF : U16(d, rangeAt + range + (c - start) * 2);
                if (range != 0 && glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                // Glyph 0 means missing, so it stays out of the map and HasGlyph answers false.
                if (glyph != 0) map[c] = glyph;
            }
        }
        return map;
    }

    private static Dictionary<int, int> ReadFormat12(byte[] d, int sub)
    {
        var map = new Dictionary<int, int>();
        var groups = (int)U32(d, sub + 12);
        for (var g = 0; g < groups; g++)
        {
            var at = sub + 16 + g * 12;
            int start = (int)U32(d, at), end = (int)U32(d, at + 4), glyph = (int)U32(d, at + 8);
            // Glyphs rise in step with codepoints; one group adds at most 65536 entries, however
            // far its end lies.
            for (var c = start; c <= end && c - start < 0x10000; c++) map[c] = glyph + (c - start);
        }
        return map;
    }

    private static int Table(byte[] d, string tag)
    {
        var count = U16(d, 4);
        for (var i = 0; i < count; i++)
        {
            var rec = 12 + i * 16;
            if (d[rec] == tag[0] && d[rec + 1] == tag[1] && d[rec + 2] == tag[2] && d[rec + 3] == tag[3]) return (int)U32(d, rec + 8);
        }
        throw new InvalidDataException($"font has no {tag} table");
    }

    private static ushort U16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at, 2));
    private static short I16(byte[] d, int at) => BinaryPrimitives.ReadInt16BigEndian(d.AsSpan(at, 2));
    private static uint U32(byte[] d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at, 4));
}
