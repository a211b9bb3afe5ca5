using System.Globalization;
using Ninefold.Game.Foundation;

namespace Ninefold.Desktop.Tests;

public sealed class TextGlyphsTests
{
    /// <summary>
    /// A face with ASCII and the thin space, and a few marks a font may draw visibly (the
    /// left-to-right mark, the soft hyphen), but no other space and nothing Arabic.
    /// </summary>
    private static readonly FixtureCharacters _font = new(
        ('A', 0.7f), ('0', 0.6f), ('.', 0.3f), (' ', 0.35f), ('?', 0.5f), (0x2009, 0.15f), (0x200E, 0.4f), (0x00AD, 0.3f), (0x1F600, 1.2f));

    [Theory]
    [InlineData('A', "Ink", 0.7f)]
    [InlineData(' ', "Space", 0.35f)]
    [InlineData(0x00A0, "Space", 0.35f)]
    [InlineData(0x202F, "Space", 0.2f)]
    [InlineData(0x2009, "Space", 0.15f)]
    [InlineData(0x2003, "Space", 1f)]
    [InlineData(0x2007, "Space", 0.6f)]
    [InlineData(0x2008, "Space", 0.3f)]
    [InlineData(0x3000, "Space", 1f)]
    [InlineData(0x200E, "None", 0f)]
    [InlineData(0x200F, "None", 0f)]
    [InlineData(0x061C, "None", 0f)]
    [InlineData(0x00AD, "None", 0f)]
    [InlineData(0xFEFF, "None", 0f)]
    [InlineData('\r', "None", 0f)]
    [InlineData(0x2028, "None", 0f)]
    [InlineData(0x066C, "Missing", 0.6f)]
    [InlineData(0x0378, "Missing", 0.6f)]
    [InlineData(0x1F600, "Ink", 1.2f)]
    [InlineData(0x1F601, "Missing", 0.6f)]
    public void EachCharacterShowsAsInkASpaceNothingOrABox(int codepoint, string kind, float advanceEm)
    {
        var glyph = TextGlyphs.Of(codepoint, _font);

        Assert.Equal((kind, codepoint), (glyph.Kind.ToString(), glyph.Codepoint));
        Assert.Equal(advanceEm, glyph.AdvanceEm, 4);
    }

    /// <summary>A surrogate pair is one character; a lone half of one is a character the font lacks. The texts are given as UTF-16 units.</summary>
    [Theory]
    [InlineData(new[] { 'A', 0xD83D, 0xDE00, 'A' }, "Ink A, Ink 1F600, Ink A")]
    [InlineData(new[] { 'A', 0xD83D, 0xDE01 }, "Ink A, Missing 1F601")]
    [InlineData(new[] { 0xD83D, 'A' }, "Missing D83D, Ink A")]
    [InlineData(new[] { 'A', 0xDE00 }, "Ink A, Missing DE00")]
    [InlineData(new[] { 'A', 0xD83D }, "Ink A, Missing D83D")]
    public void ATextStepsOverWholeCharacters(int[] units, string glyphs)
    {
        var text = new string(Array.ConvertAll(units, unit => (char)unit));

        Assert.Equal(glyphs, Describe(text, _font));
    }

    /// <summary>
    /// Every culture that groups digits (or signs numbers) with the character: a score it formats,
    /// as the game formats scores, shows in the system's fonts as glyphs the font has, its space
    /// separators as blanks no wider than an em and its format marks as nothing, never as a box.
    /// </summary>
    [Theory]
    [InlineData(0x202F)]
    [InlineData(0x066C)]
    [InlineData(0x200E)]
    [InlineData(0x00A0)]
    [InlineData(0x061C)]
    [InlineData(0x200F)]
    [InlineData(0x2019)]
    [InlineData(0x2212)]
    public void ScoresFormattedWithEveryCultureUsingTheCharacterDrawWhole(int character)
    {
        var scores = ScoresContaining((char)character);
        Assert.True(scores.Count > 0, $"no culture formats a score with U+{character:X4}");
        var problems = new List<string>();
        foreach (var path in new[] { SystemFonts.Regular(), SystemFonts.Bold() })
        {
            Assert.True(path != null, "the desktop's text needs a TrueType font on the system");
            var font = CharacterMap.Read(File.ReadAllBytes(path))!;
            foreach (var (culture, score) in scores)
            {
                for (var i = 0; i < score.Length; i++)
                {
                    var glyph = TextGlyphs.Next(score, ref i, font);
                    var expected = CharUnicodeInfo.GetUnicodeCategory(glyph.Codepoint) switch
                    {
                        UnicodeCategory.SpaceSeparator => GlyphKind.Space,
                        UnicodeCategory.Format => GlyphKind.None,
                        _ => GlyphKind.Ink,
                    };
                    if (glyph.Kind != expected || (expected == GlyphKind.Space && glyph.AdvanceEm is <= 0f or > 1f))
                    {
                        problems.Add($"{Path.GetFileName(path)}, {culture}: U+{glyph.Codepoint:X4} shows as {glyph.Kind} {glyph.AdvanceEm} em");
                    }
                }
            }
        }
        Assert.Empty(problems.Distinct());
    }

    /// <summary>The best score and its negative, as <see cref="KStringUtil"/> formats them in each culture whose text holds the character.</summary>
    private static List<(string Culture, string Score)> ScoresContaining(char character)
    {
        var scores = new List<(string, string)>();
        var current = CultureInfo.CurrentCulture;
        try
        {
            foreach (var culture in CultureInfo.GetCultures(CultureTypes.AllCultures))
            {
                CultureInfo.CurrentCulture = culture;
                foreach (var score in new[] { KStringUtil.ConvertStringComma3(1234567L), KStringUtil.ConvertStringComma3(-1234567L) })
                {
                    if (score.Contains(character))
                    {
                        scores.Add((culture.Name, score));
                    }
                }
            }
        }
        finally
        {
            CultureInfo.CurrentCulture = current;
        }
        return scores;
    }

    private static string Describe(string text, IFontCharacters font)
    {
        var glyphs = new List<string>();
        for (var i = 0; i < text.Length; i++)
        {
            var glyph = TextGlyphs.Next(text, ref i, font);
            glyphs.Add(glyph.Codepoint < 0x80 ? $"{glyph.Kind} {(char)glyph.Codepoint}" : $"{glyph.Kind} {glyph.Codepoint:X}");
        }
        return string.Join(", ", glyphs);
    }

    private sealed class FixtureCharacters(params (int Codepoint, float AdvanceEm)[] characters) : IFontCharacters
    {
        private readonly Dictionary<int, float> _advances = characters.ToDictionary(c => c.Codepoint, c => c.AdvanceEm);

        public bool TryGetAdvance(int codepoint, out float advanceEm) => _advances.TryGetValue(codepoint, out advanceEm);
    }
}
