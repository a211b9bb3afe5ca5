/*
 * Checks CharacterMap against small fonts built in memory by TrueTypeFixture, so each expected
 * glyph can be worked out from the segments or groups declared here. One font holds a format 4 map
 * and another a format 12 map, and the theories look up characters inside, between and beyond
 * their ranges. Further tests cover advances, the choice between two maps, and damaged fonts, for
 * which Read must return null.
 */
using static Ninefold.Desktop.Tests.TrueTypeFixture;

namespace Ninefold.Desktop.Tests;

public sealed class CharacterMapTests
{
    /// <summary>
    /// Valid glyph ids run from 0 to 49, so the id 60 used in both maps below must read as 0, the
    /// missing glyph.
    /// </summary>
    private const ushort GlyphCount = 50;

    /// <summary>
    /// A-C by delta; U+0660-U+0666 through a glyph array with a hole at U+0665; U+2010-U+2011 through
    /// an array plus a delta; U+202F by a delta that wraps below zero; Z past the last glyph.
    /// </summary>
    private static readonly byte[] _segmented = FontWith(Cmap((3, 1, Format4(
        new Segment('A', 'C', 1 - 'A'),
        new Segment('Z', 'Z', 60 - 'Z'),
        new Segment(0x0660, 0x0666, 0, [10, 11, 12, 13, 14, 0, 16]),
        new Segment(0x2010, 0x2011, 2, [5, 6]),
        new Segment(0x202F, 0x202F, 30 - 0x202F),
        new Segment(0xFFFF, 0xFFFF, 1)))));

    /// <summary>
    /// A group adds the character's distance from its start to its first glyph: U+1F601 is 40 + 1 =
    /// 41.
    /// </summary>
    private static readonly byte[] _grouped = FontWith(Cmap((3, 10, Format12(
        new Group('A', 'C', 1),
        new Group(0x2000, 0x2000, 60),
        new Group(0x1F600, 0x1F601, 40)))));

    /// <summary>
    /// By delta, 'C' is 67 - 64 = 3, while 'Z' is 90 - 30 = 60, past the last glyph, and so 0.
    /// Through the array, U+2011 is 6 + 2 = 8. U+FFFF plus its delta of 1 wraps round to 0 in 16
    /// bits.
    /// </summary>
    [Theory]
    [InlineData('A', 1)]
    [InlineData('C', 3)]
    [InlineData('@', 0)]
    [InlineData('D', 0)]
    [InlineData('Z', 0)]
    [InlineData(0x0660, 10)]
    [InlineData(0x0664, 14)]
    [InlineData(0x0665, 0)]
    [InlineData(0x0666, 16)]
    [InlineData(0x0667, 0)]
    [InlineData(0x2010, 7)]
    [InlineData(0x2011, 8)]
    [InlineData(0x202F, 30)]
    [InlineData(0xFFFF, 0)]
    [InlineData(0x1F600, 0)]
    [InlineData(-1, 0)]
    public void ASegmentedMapFindsEachCharactersGlyph(int codepoint, int glyph)
    {
        Assert.Equal(glyph, CharacterMap.Read(_segmented)!.GlyphId(codepoint));
    }

    [Theory]
    [InlineData('A', 1)]
    [InlineData('C', 3)]
    [InlineData('D', 0)]
    [InlineData(0x2000, 0)]
    [InlineData(0x1F5FF, 0)]
    [InlineData(0x1F600, 40)]
    [InlineData(0x1F601, 41)]
    [InlineData(0x1F602, 0)]
    public void AGroupedMapFindsEachCharactersGlyph(int codepoint, int glyph)
    {
        Assert.Equal(glyph, CharacterMap.Read(_grouped)!.GlyphId(codepoint));
    }

    [Theory]
    [InlineData('A', 0.6f)]
    [InlineData('B', 0.7f)]
    [InlineData(0x202F, 0.7f)]
    [InlineData('D', 0.5f)]
    public void AdvancesAreReadFromTheHorizontalMetrics(int codepoint, float em)
    {
        // The returned flag is ignored because 'D' has no glyph, yet its advance must still be
        // that of glyph 0, 500 / 1000 = 0.5. U+202F is glyph 30, past the three stored metrics,
        // and so takes the last one, 0.7.
        CharacterMap.Read(_segmented)!.TryGetAdvance(codepoint, out var advance);

        Assert.Equal(em, advance, 4);
    }

    /// <summary>Fonts carry a 16-bit map for old readers beside the full one; the full one answers beyond U+FFFF.</summary>
    [Fact]
    public void TheFullUnicodeMapIsPreferredToTheSixteenBitOne()
    {
        // The 16-bit map comes first, so a reader that took the first usable map would fail on
        // U+1F600.
        var font = FontWith(Cmap(
            (3, 1, Format4(new Segment('A', 'C', 1 - 'A'), new Segment(0xFFFF, 0xFFFF, 1))),
            (3, 10, Format12(new Group('A', 'C', 1), new Group(0x1F600, 0x1F600, 40)))));

        var map = CharacterMap.Read(font)!;

        Assert.True(map.Covers('B') && map.Covers(0x1F600));
    }

    public static TheoryData<string, byte[]> Unreadable()
    {
        var format4 = Format4(new Segment('A', 'C', 1 - 'A'), new Segment(0xFFFF, 0xFFFF, 1));
        // Cloned because the intact subtable is used again in the rows below.
        var tooManySegments = (byte[])format4.Clone();
        // Byte 7 is the low half of the doubled segment count: 40 claims 20 segments, or 176
        // bytes, where the subtable has 32.
        tooManySegments[7] = 40;
        var tooManyGroups = Format12(new Group('A', 'C', 1));
        // Byte 15 is the low end of the group count: nine groups would need 124 bytes, and there
        // are 28.
        tooManyGroups[15] = 9;
        return new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "no cmap", File(("head", Head(1000)), ("hhea", Hhea(1)), ("maxp", Maxp(GlyphCount)), ("hmtx", Hmtx([500]))) },
            { "only a symbol map", FontWith(Cmap((3, 0, format4))) },
            { "more segments than the subtable holds", FontWith(Cmap((3, 1, tooManySegments))) },
            { "more groups than the subtable holds", FontWith(Cmap((3, 10, tooManyGroups))) },
            { "a subtable past the end of the cmap", FontWith([0, 0, 0, 1, 0, 3, 0, 1, 0, 0, 0, 200]) },
            { "fewer metrics than the header counts", File(("head", Head(1000)), ("hhea", Hhea(3)), ("maxp", Maxp(GlyphCount)), ("hmtx", Hmtx([500])), ("cmap", Cmap((3, 1, format4)))) },
            { "no units per em", File(("head", Head(0)), ("hhea", Hhea(1)), ("maxp", Maxp(GlyphCount)), ("hmtx", Hmtx([500])), ("cmap", Cmap((3, 1, format4)))) },
        };
    }

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void AFontWhoseMapCannotBeReadHasNone(string kind, byte[] font)
    {
        Assert.True(CharacterMap.Read(font) == null, kind);
    }

    /// <summary>A font of 50 glyphs, 1000 units per em, whose glyph 0 sets 500 units, glyph 1 600 and the rest 700.</summary>
    private static byte[] FontWith(byte[] cmap) => Font(1000, GlyphCount, [500, 600, 700], cmap);
}
