using Raylib_cs;

namespace Ninefold.Desktop;

/// <summary>
/// One typeface: its measures, its characters and the one atlas its text is drawn from at every
/// size. A character the atlas lacks is rasterised into it the first time a text shows it.
/// Without a TrueType file the face is raylib's built-in font.
/// </summary>
internal sealed class FontFace : IDisposable
{
    private const int BuiltInFirst = 32;

    private FontFace(GlyphAtlas atlas, FontMetrics metrics, IFontCharacters characters, bool isBuiltIn)
    {
        Atlas = atlas;
        Metrics = metrics;
        Characters = characters;
        IsBuiltIn = isBuiltIn;
    }

    public GlyphAtlas Atlas { get; }

    public FontMetrics Metrics { get; }

    public IFontCharacters Characters { get; }

    public bool IsBuiltIn { get; }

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
        return new FontFace(atlas, metrics, (IFontCharacters?)map ?? new AtlasCharacters(atlas, codepoints, metrics), isBuiltIn: false);
    }

    /// <summary>raylib's built-in font, once the window is open.</summary>
    public static FontFace BuiltIn()
    {
        var font = Raylib.GetFontDefault();
        var atlas = GlyphAtlas.Of(font, BuiltInFirst);
        var metrics = new FontMetrics(1f, 1.2f);
        return new FontFace(atlas, metrics, new AtlasCharacters(atlas, BuiltInDrawn(font), metrics), isBuiltIn: true);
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

    /// <summary>The built-in font's characters that it draws: it has nothing from the delete character to the no-break space.</summary>
    private static int[] BuiltInDrawn(Font font)
    {
        var drawn = new List<int>();
        for (var c = BuiltInFirst; c < BuiltInFirst + font.GlyphCount; c++)
        {
            if (c is < 0x7F or > 0xA0)
            {
                drawn.Add(c);
            }
        }
        return drawn.ToArray();
    }
}
