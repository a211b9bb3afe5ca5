namespace Ninefold.Desktop.Tests;

public sealed class GlyphAtlasTests
{
    /// <summary>
    /// A face read with its first characters, then shown several hundred more (Latin, Greek and
    /// Cyrillic letters, more than its first rows hold): each is rasterised into the atlas, the
    /// atlas growing taller, and no glyph's cell overlaps another's.
    /// </summary>
    [SystemFontFact]
    public void CharactersThatJoinLaterAreEachGivenACellOfTheirOwn()
    {
        using var face = FontFace.Read(SystemFonts.Regular())!;
        var joining = string.Concat(Enumerable.Range(0x00C0, 0x0250 - 0x00C0).Concat(Enumerable.Range(0x0391, 0x03A9 - 0x0391)).Concat(Enumerable.Range(0x0410, 0x0450 - 0x0410)).Select(c => (char)c));

        face.Include(joining);

        var cells = new List<Raylib_cs.Rectangle>();
        foreach (var c in "0Aa" + joining)
        {
            if (TextGlyphs.Of(c, face.Characters).Kind != GlyphKind.Ink)
            {
                continue;
            }
            Assert.True(face.Atlas.TryGet(c, out var glyph), $"U+{(int)c:X4} is not in the atlas");
            cells.Add(glyph.Source);
        }
        Assert.True(cells.Count > 400, $"only {cells.Count} characters were shown");
        Assert.True(cells.Max(cell => cell.Y + cell.Height) > 2 * GlyphAtlas.RasterLineHeight * 4, "the atlas did not grow");
        for (var i = 0; i < cells.Count; i++)
        {
            for (var j = i + 1; j < cells.Count; j++)
            {
                Assert.False(Overlap(cells[i], cells[j]), $"cells {i} and {j} overlap");
            }
        }
    }

    private static bool Overlap(Raylib_cs.Rectangle a, Raylib_cs.Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
