namespace Ninefold.Desktop;

/// <summary>
/// The characters every atlas of a TrueType face is made with from the start: printable ASCII and
/// a few typographic marks. Others join the atlases when a text first shows them.
/// </summary>
internal static class GlyphSet
{
    private const int FirstAscii = 32;
    private const int LastAscii = 126;

    private static readonly int[] _extras =
    [
        0x00A9, 0x00AE, 0x00B0, 0x00B7, 0x00D7, 0x00F7, 0x2013, 0x2014, 0x2018, 0x2019,
        0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2192, 0x2212, 0x2264, 0x2265,
    ];

    public static readonly int[] Codepoints = Build();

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
