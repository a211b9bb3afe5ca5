/*
 * Builds fonts from the inside out: Format4 or Format12 makes a subtable, Cmap wraps subtables in
 * a table, and File joins tables under a directory, with Font as the short way to a complete set.
 * Numbers are written big-endian, as TrueType requires, and fields that are not set stay zero. The
 * builders do not check that their inputs agree, so a test can also combine them into a damaged
 * font.
 */
using System.Buffers.Binary;

namespace Ninefold.Desktop.Tests;

/// <summary>Small TrueType files holding just the tables a test needs, built table by table.</summary>
internal static class TrueTypeFixture
{
    /// <summary>One segment of a format 4 subtable: mapped by its delta alone, or through its own glyph array and the delta.</summary>
    public sealed record Segment(ushort Start, ushort End, short Delta, ushort[]? Glyphs = null);

    /// <summary>
    /// Maps a character to FirstGlyph plus its distance from Start; End is included.
    /// </summary>
    public sealed record Group(uint Start, uint End, uint FirstGlyph);

    /// <summary>
    /// Tables are laid end to end in the order given, without padding or sorting, and each tag
    /// needs at least four characters. In a Font with three advances, head starts at 12 + 5 * 16 =
    /// 92, hhea at 146, maxp at 182, hmtx at 188 and cmap at 200.
    /// </summary>
    public static byte[] File(params (string Tag, byte[] Body)[] tables)
    {
        var size = 12 + tables.Length * 16 + tables.Sum(table => table.Body.Length);
        var font = new byte[size];
        BinaryPrimitives.WriteUInt32BigEndian(font, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(4), (ushort)tables.Length);
        var offset = 12 + tables.Length * 16;
        for (var i = 0; i < tables.Length; i++)
        {
            var record = font.AsSpan(12 + i * 16);
            for (var c = 0; c < 4; c++)
            {
                record[c] = (byte)tables[i].Tag[c];
            }
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)offset);
            BinaryPrimitives.WriteUInt32BigEndian(record[12..], (uint)tables[i].Body.Length);
            tables[i].Body.CopyTo(font, offset);
            offset += tables[i].Body.Length;
        }
        return font;
    }

    /// <summary>A whole font: units per em, glyph count, advances of the first glyphs (the last repeats) and the cmap.</summary>
    public static byte[] Font(ushort unitsPerEm, ushort glyphCount, ushort[] advances, byte[] cmap) =>
        File(("head", Head(unitsPerEm)), ("hhea", Hhea((ushort)advances.Length)), ("maxp", Maxp(glyphCount)), ("hmtx", Hmtx(advances)), ("cmap", cmap));

    public static byte[] Head(ushort unitsPerEm)
    {
        var head = new byte[54];
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(18), unitsPerEm);
        return head;
    }

    /// <summary>
    /// The count says how many entries a reader should expect in hmtx. Font takes it from the
    /// advances; a caller using File must match the two itself, or differ on purpose.
    /// </summary>
    public static byte[] Hhea(ushort metricCount)
    {
        var hhea = new byte[36];
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), 800);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), -200);
        BinaryPrimitives.WriteUInt16BigEndian(hhea.AsSpan(34), metricCount);
        return hhea;
    }

    public static byte[] Maxp(ushort glyphCount)
    {
        var maxp = new byte[6];
        // Version 0.5, the short form of maxp that holds only the glyph count.
        BinaryPrimitives.WriteUInt32BigEndian(maxp, 0x00005000);
        BinaryPrimitives.WriteUInt16BigEndian(maxp.AsSpan(4), glyphCount);
        return maxp;
    }

    /// <summary>
    /// Each entry is four bytes: the advance, then a side bearing left at zero.
    /// </summary>
    public static byte[] Hmtx(ushort[] advances)
    {
        var hmtx = new byte[advances.Length * 4];
        for (var i = 0; i < advances.Length; i++)
        {
            BinaryPrimitives.WriteUInt16BigEndian(hmtx.AsSpan(i * 4), advances[i]);
        }
        return hmtx;
    }

    public static byte[] Cmap(params (ushort Platform, ushort Encoding, byte[] Subtable)[] subtables)
    {
        var cmap = new byte[4 + subtables.Length * 8 + subtables.Sum(subtable => subtable.Subtable.Length)];
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(2), (ushort)subtables.Length);
        // Subtable offsets count from the start of the cmap, not of the font: 12 for a lone
        // subtable, 20 for the first of two.
        var offset = 4 + subtables.Length * 8;
        for (var i = 0; i < subtables.Length; i++)
        {
            var record = cmap.AsSpan(4 + i * 8);
            BinaryPrimitives.WriteUInt16BigEndian(record, subtables[i].Platform);
            BinaryPrimitives.WriteUInt16BigEndian(record[2..], subtables[i].Encoding);
            BinaryPrimitives.WriteUInt32BigEndian(record[4..], (uint)offset);
            subtables[i].Subtable.CopyTo(cmap, offset);
            offset += subtables[i].Subtable.Length;
        }
        return cmap;
    }

    /// <summary>A format 4 subtable; the last segment should end at U+FFFF, as fonts' do.</summary>
    public static byte[] Format4(params Segment[] segments)
    {
        // Segments are written as given, so the caller must pass them in ascending order of End,
        // and a glyph array should hold End - Start + 1 entries.
        var count = segments.Length;
        var arrays = segments.Sum(segment => segment.Glyphs?.Length ?? 0);
        var subtable = new byte[16 + count * 8 + arrays * 2];
        var span = subtable.AsSpan();
        BinaryPrimitives.WriteUInt16BigEndian(span, 4);
        BinaryPrimitives.WriteUInt16BigEndian(span[2..], (ushort)subtable.Length);
        // The format stores twice the number of segments.
        BinaryPrimitives.WriteUInt16BigEndian(span[6..], (ushort)(count * 2));
        // Four parallel arrays follow the 14-byte header, with two padding bytes between the ends
        // and the starts. For six segments, ends are at 14, starts at 28, deltas at 40, range
        // offsets at 52 and glyph arrays at 64.
        var (ends, starts) = (14, 16 + count * 2);
        var (deltas, rangeOffsets, glyphArray) = (starts + count * 2, starts + count * 4, starts + count * 6);
        var used = 0;
        for (var i = 0; i < count; i++)
        {
            var segment = segments[i];
            BinaryPrimitives.WriteUInt16BigEndian(span[(ends + i * 2)..], segment.End);
            BinaryPrimitives.WriteUInt16BigEndian(span[(starts + i * 2)..], segment.Start);
            BinaryPrimitives.WriteInt16BigEndian(span[(deltas + i * 2)..], segment.Delta);
            if (segment.Glyphs == null)
            {
                // The range offset stays zero, which tells a reader to use the delta alone.
                continue;
            }
            var own = rangeOffsets + i * 2;
            var array = glyphArray + used * 2;
            // A range offset counts from its own position. With six segments, the third has its
            // offset at 56 and its array at 64, so it stores 8; if that array holds seven glyphs,
            // the fourth stores 78 - 58 = 20.
            BinaryPrimitives.WriteUInt16BigEndian(span[own..], (ushort)(array - own));
            for (var g = 0; g < segment.Glyphs.Length; g++)
            {
                BinaryPrimitives.WriteUInt16BigEndian(span[(array + g * 2)..], segment.Glyphs[g]);
            }
            used += segment.Glyphs.Length;
        }
        return subtable;
    }

    /// <summary>
    /// The 16-byte header ends with the group count at byte 12, and each group takes three 32-bit
    /// numbers, so characters beyond U+FFFF fit. Groups too are written in the order given.
    /// </summary>
    public static byte[] Format12(params Group[] groups)
    {
        var subtable = new byte[16 + groups.Length * 12];
        var span = subtable.AsSpan();
        BinaryPrimitives.WriteUInt16BigEndian(span, 12);
        BinaryPrimitives.WriteUInt32BigEndian(span[4..], (uint)subtable.Length);
        BinaryPrimitives.WriteUInt32BigEndian(span[12..], (uint)groups.Length);
        for (var i = 0; i < groups.Length; i++)
        {
            var group = span[(16 + i * 12)..];
            BinaryPrimitives.WriteUInt32BigEndian(group, groups[i].Start);
            BinaryPrimitives.WriteUInt32BigEndian(group[4..], groups[i].End);
            BinaryPrimitives.WriteUInt32BigEndian(group[8..], groups[i].FirstGlyph);
        }
        return subtable;
    }
}
