namespace Ninefold.Desktop;

/// <summary>
/// How wide each space character is set: as the font sets it, or, where the font lacks it, by
/// its usual fraction of an em; a figure space is as wide as a digit, a punctuation space as a point.
/// </summary>
internal static class SpaceWidths
{
    /// <summary>A space where the font knows none at all.</summary>
    private const float FallbackSpaceEm = 0.3f;

    public static float InEm(int codepoint, IFontCharacters font)
    {
        if (font.TryGetAdvance(codepoint, out var own) && own > 0f)
        {
            return own;
        }
        return codepoint switch
        {
            0x2000 or 0x2002 => 0.5f,
            0x2001 or 0x2003 or 0x3000 => 1f,
            0x2004 => 1f / 3f,
            0x2005 => 0.25f,
            0x2006 => 1f / 6f,
            0x2007 => AdvanceOr(font, '0', 0.55f),
            0x2008 => AdvanceOr(font, '.', 0.3f),
            0x2009 or 0x202F => 0.2f,
            0x200A => 0.1f,
            0x205F => 4f / 18f,
            _ => codepoint == ' ' ? FallbackSpaceEm : AdvanceOr(font, ' ', FallbackSpaceEm),
        };
    }

    private static float AdvanceOr(IFontCharacters font, int codepoint, float fallback) =>
        font.TryGetAdvance(codepoint, out var advance) && advance > 0f ? advance : fallback;
}
