namespace Ninefold.Desktop;

/// <summary>The characters of a face whose file cannot say which it has: those its atlas was made with, set as the atlas sets them.</summary>
internal sealed class AtlasCharacters : IFontCharacters
{
    private readonly Dictionary<int, float> _advances = new();

    public AtlasCharacters(GlyphAtlas atlas, int[] codepoints, FontMetrics metrics)
    {
        foreach (var codepoint in codepoints)
        {
            if (atlas.TryGet(codepoint, out var glyph))
            {
                _advances[codepoint] = glyph.Advance / atlas.LineHeight * metrics.LineHeightPerEm;
            }
        }
    }

    public bool TryGetAdvance(int codepoint, out float advanceEm) => _advances.TryGetValue(codepoint, out advanceEm);
}
