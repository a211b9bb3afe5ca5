namespace Ninefold.Desktop;

/// <summary>The characters rasterised from a TrueType font: printable ASCII and a few typographic marks.</summary>
internal static class GlyphSet
{
    private const int FirstAscii = 32;
    private const int LastAscii = 126;

    private static readonly int[] _extras =
    [
        0x00A0, 0x00A9, 0x00AE, 0x00B0, 0x00B7, 0x00D7, 0x00F7, 0x2013, 0x2014, 0x2018, 0x2019,
        0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2192, 0x2212, 0x2264, 0x2265,
    ];

    public static readonly int[] Codepoints = Build();

    public static readonly int Replacement = IndexOf('?');

    /// <summary>The glyph's index in <see cref="Codepoints"/>, or the question mark's for a character outside the set.</summary>
    public static int IndexOf(int codepoint)
    {
        if (codepoint is >= FirstAscii and <= LastAscii)
        {
            return codepoint - FirstAscii;
        }
        var extra = Array.IndexOf(_extras, codepoint);
        return extra >= 0 ? LastAscii - FirstAscii + 1 + extra : Replacement;
    }

    private static int[] Build()
    {
        var codepoints = new int[LastAscii - FirstAscii + 1 + _extras.Length];
        for (var c = FirstAscii; c <= LastAscii; c++)
        {
            codepoints[c - FirstAscii] = c;
        }
        _extras.CopyTo(codepoints, LastAscii - FirstAscii + 1);
        return codepoints;
    }
}
