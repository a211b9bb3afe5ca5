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
        using var file = FontFile.Read(path);
        if (file == null)
        {
            return null;
        }
        var map = CharacterMap.Read(file.Bytes);
        var codepoints = Array.FindAll(GlyphSet.Codepoints, c => c != ' ' && (map == null || map.Covers(c)));
        var atlas = GlyphAtlas.Build(path!, file.Bytes, codepoints);
        if (!atlas.TryGet('0', out _))
        {
            atlas.Dispose();
            return null;
        }
        var metrics = FontMetrics.Read(file.Bytes);
        return new FontFace(atlas, metrics, (IFontCharacters?)map ?? new AtlasCharacters(atlas, codepoints, metrics));
    }

    /// <summary>Rasterises the glyphs of this text that the atlas lacks, all at once; allocates nothing when it lacks none.</summary>
    public void Include(string text)
    {
        List<int>? missing = null;
        for (var i = 0; i < text.Length; i++)
        {
            var glyph = TextGlyphs.Next(text, ref i, Characters);
            if (glyph.Kind == GlyphKind.Ink && !Atlas.TryGet(glyph.Codepoint, out _) && missing?.Contains(glyph.Codepoint) != true)
            {
                (missing ??= []).Add(glyph.Codepoint);
            }
        }
        if (missing != null)
        {
            Atlas.Add(missing.ToArray());
        }
    }

    public void Dispose() => Atlas.Dispose();
}
