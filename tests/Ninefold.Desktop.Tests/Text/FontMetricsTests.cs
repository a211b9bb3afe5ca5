/*
 * Checks the line measures FontMetrics takes from a font's head and hhea tables, and its fallback
 * when they cannot be used. FontWith builds a minimal valid file, and Record fills its table
 * directory. Unreadable then damages clones of such a file, one fault to each, and adds inputs
 * that are not fonts at all.
 */
using System.Buffers.Binary;

namespace Ninefold.Desktop.Tests;

public sealed class FontMetricsTests
{
    [Fact]
    public void TheLineBoxIsReadFromTheFontTables()
    {
        var font = FontWith(unitsPerEm: 2048, ascender: 1901, descender: -483, lineGap: 100);

        var metrics = FontMetrics.Read(font);

        // The descender is negative, so the height is 1901 + 483 = 2384 units; the spacing adds
        // the line gap of 100.
        Assert.Equal(2384f / 2048f, metrics.LineHeightPerEm, 5);
        Assert.Equal(2484f / 2048f, metrics.LineSpacingPerEm, 5);
    }

    public static TheoryData<string, byte[]> Unreadable()
    {
        var font = FontWith(2048, 1901, -483, 0);
        var manyTables = (byte[])font.Clone();
        // A count of 5000 needs over 80,000 bytes of directory in a file of 134. Spoiling both
        // tags as well keeps a search from finding its tables before it runs past the end.
        BinaryPrimitives.WriteUInt16BigEndian(manyTables.AsSpan(4), 5000);
        manyTables[12] = (byte)'x';
        manyTables[28] = (byte)'x';
        var pastTheEnd = (byte[])font.Clone();
        // Bytes 8 to 11 of a record hold the table's offset; this is the record for head.
        BinaryPrimitives.WriteUInt32BigEndian(pastTheEnd.AsSpan(12 + 8), 1_000_000);
        var noEm = FontWith(0, 1901, -483, 0);
        var random = new byte[300];
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(7).NextBytes(random);
        return new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "too short", new byte[11] },
            { "more tables than bytes", manyTables },
            { "a table past the end", pastTheEnd },
            { "no units per em", noEm },
            { "random bytes", random },
        };
    }

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void AFontWhoseTablesCannotBeReadGetsTypicalMeasures(string kind, byte[] font)
    {
        Assert.True(FontMetrics.Read(font) == FontMetrics.Typical, kind);
    }

    /// <summary>A font file holding just a head and an hhea table.</summary>
    private static byte[] FontWith(ushort unitsPerEm, short ascender, short descender, short lineGap)
    {
        // The tables follow a 12-byte header and two 16-byte records: head at 44, hhea at 98.
        const int headAt = 12 + 2 * 16;
        const int hheaAt = headAt + 54;
        var font = new byte[hheaAt + 36];
        BinaryPrimitives.WriteUInt32BigEndian(font, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(4), 2);
        Record(font, 12, "head", headAt, 54);
        Record(font, 28, "hhea", hheaAt, 36);
        BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(headAt + 18), unitsPerEm);
        BinaryPrimitives.WriteInt16BigEndian(font.AsSpan(hheaAt + 4), ascender);
        BinaryPrimitives.WriteInt16BigEndian(font.AsSpan(hheaAt + 6), descender);
        BinaryPrimitives.WriteInt16BigEndian(font.AsSpan(hheaAt + 8), lineGap);
        return font;
    }

    /// <summary>
    /// Bytes 4 to 7 of the record, the checksum, stay zero.
    /// </summary>
    private static void Record(byte[] font, int at, string tag, int offset, int length)
    {
        for (var i = 0; i < 4; i++)
        {
            font[at + i] = (byte)tag[i];
        }
        BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(at + 8), (uint)offset);
        BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(at + 12), (uint)length);
    }
}
