namespace Ninefold.Desktop;

/// <summary>
/// One typeface: its measures, its characters and the one atlas its text is drawn from at every
/// size. A character the atlas lacks is rasterised into it the first time a text shows it.
/// </summary>
internal sealed class FontFace : IDisposable
{
    private FontFace(GlyphAtlas atlas, FontMetrics metrics, IFontCharacters characters)
    {
        Atlas = atlas;
        Metrics = metrics;
        Characters = characters;
    }

    public GlyphAtlas Atlas { get; }

    public FontMetrics Metrics { get; }

    public IFontCharacters Characters { get; }

    /// <summary>The face of a TrueType file with its atlas built, or null when the file is absent or unreadable; needs no window.</summary>
    public static FontFace? Read(string? path)
    {
        byte[] file;
        try
        {
            if (path == null)
            {
                return null;
            }
            file = File.ReadAllBytes(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var map = CharacterMap.Read(file);
        var codepoints = Array.FindAll(GlyphSet.Codepoints, c => c != ' ' && (map == null || map.Covers(c)));
        var atlas = GlyphAtlas.Build(file, codepoints);
        if (!atlas.TryGet('0', out _))
        {
            return null;
        }
        var metrics = FontMetrics.Read(file);
        return new FontFace(atlas, metrics, (IFontCharacters?)map ?? new AtlasCharacters(atlas, codepoints, metrics));
    }

    /// <summary>Rasterises the glyphs of this text that the atlas lacks.</summary>
    public void Include(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var glyph = TextGlyphs.Next(text, ref i, Characters);
            if (glyph.Kind == GlyphKind.Ink && !Atlas.TryGet(glyph.Codepoint, out _))
            {
                Atlas.Add(glyph.Codepoint);
            }
        }
    }

    public void Dispose() => Atlas.Dispose();
}
