using System.Globalization;

namespace Ninefold.Desktop;

/// <summary>
/// Maps the characters of a text to what they put on a line, whatever atlas later draws them:
/// space separators become blanks of their width, format marks and control characters nothing,
/// characters the font covers its glyphs, and any other a box, never a stand-in character.
/// </summary>
internal static class TextGlyphs
{
    /// <summary>The glyph of the character at i, stepping i over the second half of a surrogate pair.</summary>
    public static TextGlyph Next(string text, ref int i, IFontCharacters font) => Of(NextCodepoint(text, ref i), font);

    public static TextGlyph Of(int codepoint, IFontCharacters font) => CharUnicodeInfo.GetUnicodeCategory(codepoint) switch
    {
        UnicodeCategory.SpaceSeparator => new TextGlyph(GlyphKind.Space, codepoint, SpaceWidths.InEm(codepoint, font)),
        UnicodeCategory.Format or UnicodeCategory.Control or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator =>
            new TextGlyph(GlyphKind.None, codepoint, 0f),
        _ when font.TryGetAdvance(codepoint, out var advance) => new TextGlyph(GlyphKind.Ink, codepoint, advance),
        _ => new TextGlyph(GlyphKind.Missing, codepoint, MissingAdvanceEm(font)),
    };

    /// <summary>A missing character's box is set as wide as a digit, so a number keeps its width.</summary>
    private static float MissingAdvanceEm(IFontCharacters font) => font.TryGetAdvance('0', out var digit) ? digit : 0.6f;

    /// <summary>The character at i, joining a surrogate pair; a lone half stays itself.</summary>
    private static int NextCodepoint(string text, ref int i)
    {
        var c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            return char.ConvertToUtf32(c, text[++i]);
        }
        return c;
    }
}
