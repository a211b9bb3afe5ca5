/*
 * Answers which glyph a font has for a character and how far that glyph advances, in ems. Read
 * checks the tables' sizes, picks one cmap subtable and copies it with the metrics; it gives null
 * if anything needed is missing. Lookups go through GlyphId, which searches by segments or by
 * groups depending on the subtable's format. They rely on the bounds Read has checked, so a change
 * to the checks must be matched in the searches. The fields do not change after construction.
 */
using System.Buffers.Binary;

namespace Ninefold.Desktop;

/// <summary>
/// The characters of a TrueType file, read from its cmap (Unicode subtables of format 4 or 12)
/// and its horizontal metrics. It keeps copies of those two tables alone, not the file; lookups
/// read them in place and allocate nothing.
/// </summary>
internal sealed class CharacterMap : IFontCharacters
{
    /// <summary>
    /// Starts at the subtable's own format field, so positions in the searches count from there.
    /// </summary>
    private readonly byte[] _subtable;
    private readonly bool _segmented;
    private readonly byte[] _metrics;
    private readonly int _metricCount;
    private readonly float _unitsPerEm;
    private readonly int _glyphCount;

    private CharacterMap(byte[] subtable, bool segmented, byte[] metrics, int metricCount, float unitsPerEm, int glyphCount)
    {
        _subtable = subtable;
        _segmented = segmented;
        _metrics = metrics;
        _metricCount = metricCount;
        _unitsPerEm = unitsPerEm;
        _glyphCount = glyphCount;
    }

    /// <summary>The map of a font file, or null when its tables are missing or malformed.</summary>
    public static CharacterMap? Read(ReadOnlySpan<byte> font)
    {
        // The least lengths cover the last field read from each table: 18 + 2 bytes in head, 34 +
        // 2 in hhea, 4 + 2 in maxp.
        if (!FontTables.TryFind(font, "head", out var head, out var headLength) || headLength < 20
            || !FontTables.TryFind(font, "hhea", out var hhea, out var hheaLength) || hheaLength < 36
            || !FontTables.TryFind(font, "maxp", out var maxp, out var maxpLength) || maxpLength < 6
            || !FontTables.TryFind(font, "hmtx", out var hmtx, out var hmtxLength)
            || !FontTables.TryFind(font, "cmap", out var cmap, out var cmapLength))
        {
            return null;
        }
        float unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(font[(head + 18)..]);
        int metricCount = BinaryPrimitives.ReadUInt16BigEndian(font[(hhea + 34)..]);
        int glyphCount = BinaryPrimitives.ReadUInt16BigEndian(font[(maxp + 4)..]);
        // A metric takes four bytes, the advance first. At least one is needed, since
        // TryGetAdvance falls back on the last.
        if (unitsPerEm <= 0f || metricCount == 0 || metricCount * 4 > hmtxLength)
        {
            return null;
        }
        var table = font.Slice(cmap, cmapLength);
        // Format 12 is preferred because it reaches characters above 0xFFFF, which format 4 cannot
        // hold.
        if (!TryPickSubtable(table, 12, out var subtable, out var subtableLength) && !TryPickSubtable(table, 4, out subtable, out subtableLength))
        {
            return null;
        }
        var body = table.Slice(subtable, subtableLength);
        return new CharacterMap(body.ToArray(), BinaryPrimitives.ReadUInt16BigEndian(body) == 4, font.Slice(hmtx, metricCount * 4).ToArray(), metricCount, unitsPerEm, glyphCount);
    }

    public bool Covers(int codepoint) => GlyphId(codepoint) != 0;

    public bool TryGetAdvance(int codepoint, out float advanceEm)
    {
        var glyph = GlyphId(codepoint);
        // Glyphs past the last metric share its advance: with 3 metrics, glyph 10 uses metric 2.
        // An advance of 1024 at 2048 units per em gives 0.5. For a character the font lacks, the
        // result is false but the advance is still that of glyph 0.
        var metric = Math.Min(glyph, _metricCount - 1);
        advanceEm = BinaryPrimitives.ReadUInt16BigEndian(_metrics.AsSpan(metric * 4)) / _unitsPerEm;
        return glyph != 0;
    }

    /// <summary>The font's glyph for the character; 0, the missing glyph, when it has none.</summary>
    public int GlyphId(int codepoint)
    {
        if (codepoint < 0)
        {
            return 0;
        }
        var glyph = _segmented ? SegmentedGlyphId(codepoint) : GroupedGlyphId(codepoint);
        // A subtable may name glyphs the font does not hold; those count as missing.
        return glyph < _glyphCount ? glyph : 0;
    }

    /// <summary>A Unicode subtable of the format whose whole body lies inside the cmap table: where it starts and how long it is.</summary>
    private static bool TryPickSubtable(ReadOnlySpan<byte> cmap, int format, out int subtable, out int length)
    {
        subtable = 0;
        length = 0;
        if (cmap.Length < 4)
        {
            return false;
        }
        int count = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        // Records are eight bytes after a four-byte header; the second condition stops at the
        // table's end when the count claims more.
        for (var i = 0; i < count && 4 + i * 8 + 8 <= cmap.Length; i++)
        {
            var record = cmap[(4 + i * 8)..];
            int platform = BinaryPrimitives.ReadUInt16BigEndian(record);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(record[2..]);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            // The sum is taken as a long so that a huge offset cannot wrap. It comes before the
            // cast to int and guarantees the 16 bytes that the two fit checks read from.
            if (!unicode || (long)offset + 16 > cmap.Length || BinaryPrimitives.ReadUInt16BigEndian(cmap[(int)offset..]) != format)
            {
                continue;
            }
            var body = cmap[(int)offset..];
            // A subtable that does not fit is passed over, and a later record may still serve.
            if (format == 4 ? SegmentedFits(body) : GroupedFits(body))
            {
                subtable = (int)offset;
                // Format 4 states its length in bytes; for format 12 it is worked out from the
                // groups, so 10 groups give 16 + 120 = 136.
                length = format == 4 ? BinaryPrimitives.ReadUInt16BigEndian(body[2..]) : 16 + (int)BinaryPrimitives.ReadUInt32BigEndian(body[12..]) * 12;
                return true;
            }
        }
        return false;
    }

    private static bool SegmentedFits(ReadOnlySpan<byte> body)
    {
        int length = BinaryPrimitives.ReadUInt16BigEndian(body[2..]);
        int segments = BinaryPrimitives.ReadUInt16BigEndian(body[6..]) / 2;
        // 14 header bytes, 2 of padding and four arrays of two bytes per segment must fit: 2
        // segments need 32.
        return segments > 0 && length <= body.Length && 16 + segments * 8 <= length;
    }

    private static bool GroupedFits(ReadOnlySpan<byte> body)
    {
        var groups = BinaryPrimitives.ReadUInt32BigEndian(body[12..]);
        // Dividing the room avoids the overflow that multiplying a huge group count could cause.
        // Zero groups pass, and lookups then find nothing.
        return groups <= (uint)(body.Length - 16) / 12;
    }

    /// <summary>Format 4: segments of 16-bit characters, each mapped by a delta or through a glyph array.</summary>
    private int SegmentedGlyphId(int codepoint)
    {
        if (codepoint > 0xFFFF)
        {
            return 0;
        }
        var body = _subtable.AsSpan();
        int length = BinaryPrimitives.ReadUInt16BigEndian(body[2..]);
        int segments = BinaryPrimitives.ReadUInt16BigEndian(body[6..]) / 2;
        var ends = 14;
        // The extra 2 skips the padding after the ends. With 2 segments the arrays start at 14,
        // 20, 24 and 28.
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var rangeOffsets = deltas + segments * 2;
        int low = 0, high = segments - 1;
        // Finds the first segment whose end is not below the character, which needs the ends in
        // ascending order. It settles on the last segment even when that ends too early, so the
        // range is checked afterwards.
        while (low < high)
        {
            var middle = (low + high) / 2;
            if (BinaryPrimitives.ReadUInt16BigEndian(body[(ends + middle * 2)..]) < codepoint)
            {
                low = middle + 1;
            }
            else
            {
                high = middle;
            }
        }
        var segment = low;
        int end = BinaryPrimitives.ReadUInt16BigEndian(body[(ends + segment * 2)..]);
        int start = BinaryPrimitives.ReadUInt16BigEndian(body[(starts + segment * 2)..]);
        if (codepoint > end || codepoint < start)
        {
            return 0;
        }
        int delta = BinaryPrimitives.ReadInt16BigEndian(body[(deltas + segment * 2)..]);
        int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(body[(rangeOffsets + segment * 2)..]);
        if (rangeOffset == 0)
        {
            // The sum wraps at 16 bits: character 0xF000 with delta 0x1003 gives glyph 3.
            return (codepoint + delta) & 0xFFFF;
        }
        // The offset counts from the offset's own place in the subtable to the segment's glyph array.
        var at = rangeOffsets + segment * 2 + rangeOffset + (codepoint - start) * 2;
        // The fit check does not cover the glyph array, so a position beyond the subtable is
        // caught here and counts as missing.
        if (at + 2 > length)
        {
            return 0;
        }
        int glyph = BinaryPrimitives.ReadUInt16BigEndian(body[at..]);
        // A zero in the array means no glyph; adding the delta would turn it into a wrong one.
        return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
    }

    /// <summary>Format 12: sorted groups of consecutive characters mapped to consecutive glyphs.</summary>
    private int GroupedGlyphId(int codepoint)
    {
        var body = _subtable.AsSpan();
        var groups = (int)BinaryPrimitives.ReadUInt32BigEndian(body[12..]);
        int low = 0, high = groups - 1;
        while (low <= high)
        {
            var middle = (low + high) / 2;
            var group = body[(16 + middle * 12)..];
            var start = BinaryPrimitives.ReadUInt32BigEndian(group);
            var end = BinaryPrimitives.ReadUInt32BigEndian(group[4..]);
            if ((uint)codepoint < start)
            {
                high = middle - 1;
            }
            else if ((uint)codepoint > end)
            {
                low = middle + 1;
            }
            else
            {
                var glyph = (long)BinaryPrimitives.ReadUInt32BigEndian(group[8..]) + ((uint)codepoint - start);
                // The glyph follows the character's place in its group: if 0x1F600 starts at glyph
                // 500, 0x1F602 gives 502. The long keeps a large start glyph from wrapping into a
                // valid number.
                return glyph <= ushort.MaxValue ? (int)glyph : 0;
            }
        }
        return 0;
    }
}
