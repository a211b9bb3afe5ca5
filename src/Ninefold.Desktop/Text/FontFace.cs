using System.Diagnostics;
using Raylib_cs;

namespace Ninefold.Desktop;

/// <summary>
/// One typeface and its glyph atlases. Text that keeps a size gets an atlas rasterised at exactly
/// that pixel size, so glyphs land one texel per pixel; text whose size is changing from frame to
/// frame (a scale animation) is drawn meanwhile from a mipmapped reference atlas. A character the
/// atlases lack joins them when a text first shows it: they are all made anew, once. Without a
/// TrueType file the face is raylib's built-in font.
/// </summary>
internal sealed class FontFace : IDisposable
{
    /// <summary>Line-box height in pixels of the reference atlas.</summary>
    public const int ReferenceSize = 96;

    /// <summary>Larger sizes are drawn from the reference atlas; their atlases would be tens of megabytes.</summary>
    public const int LargestExactSize = 160;

    private const int BuiltInBaseSize = 10;
    private const int BuiltInFirst = 32;
    private const int UnloadAfterIdleFrames = 600;
    private const int SweepEveryFrames = 60;

    /// <summary>
    /// Rasterising stops for the frame once this much time went into it: a new screen's few sizes
    /// are ready a frame after it appears, while a crowd of sizes spreads over several frames.
    /// </summary>
    private static readonly long _rasterBudgetTicks = Stopwatch.Frequency * 4 / 1000;

    private readonly byte[]? _file;
    private readonly List<int> _codepoints;
    private readonly Dictionary<int, int> _indexOf = new();
    private readonly Dictionary<int, Atlas> _exact = new();
    private readonly List<int> _idle = new();
    private int[] _atlasCodepoints;
    private Font _reference;
    private HashSet<int> _wantedLastFrame = new();
    private HashSet<int> _wantedThisFrame = new();
    private long _rasterTicksThisFrame;
    private int _frame;
    private bool _grown;

    private FontFace(byte[]? file, Font reference, int[] codepoints, FontMetrics metrics, IFontCharacters characters)
    {
        _file = file;
        _reference = reference;
        _atlasCodepoints = codepoints;
        _codepoints = new List<int>(codepoints);
        for (var i = 0; i < codepoints.Length; i++)
        {
            _indexOf[codepoints[i]] = i;
        }
        Metrics = metrics;
        Characters = characters;
    }

    public FontMetrics Metrics { get; }

    public IFontCharacters Characters { get; }

    public bool IsBuiltIn => _file == null;

    /// <summary>The face of a TrueType file, or raylib's built-in font when the file is absent or unreadable.</summary>
    public static FontFace Load(string? path)
    {
        if (path != null && TryLoadFile(path, out var face))
        {
            return face;
        }
        var builtIn = Raylib.GetFontDefault();
        var (all, drawn) = BuiltInCodepoints(builtIn);
        return new FontFace(null, builtIn, all, new FontMetrics(1f, 1.2f), new AtlasCharacters(drawn, BuiltInAdvances(builtIn, drawn)));
    }

    /// <summary>
    /// Takes the glyphs this text draws into the atlases: a character the font has but the atlases
    /// lack yet is rasterised at the next <see cref="AtlasFor"/>, once.
    /// </summary>
    public void Include(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var glyph = TextGlyphs.Next(text, ref i, Characters);
            if (glyph.Kind == GlyphKind.Ink && !_indexOf.ContainsKey(glyph.Codepoint))
            {
                _indexOf.Add(glyph.Codepoint, _codepoints.Count);
                _codepoints.Add(glyph.Codepoint);
                _grown = true;
            }
        }
    }

    /// <summary>Where an included glyph lies in the atlases.</summary>
    public int GlyphIndex(int codepoint) => _indexOf[codepoint];

    public void BeginFrame()
    {
        (_wantedLastFrame, _wantedThisFrame) = (_wantedThisFrame, _wantedLastFrame);
        _wantedThisFrame.Clear();
        _rasterTicksThisFrame = 0;
        _frame++;
        if (_frame % SweepEveryFrames == 0)
        {
            UnloadIdleAtlases();
        }
    }

    /// <summary>The atlas to draw a line box of this many pixels with; exact when it was rasterised at that size.</summary>
    public Font AtlasFor(float linePixels, out bool exact)
    {
        exact = false;
        if (IsBuiltIn)
        {
            return _reference;
        }
        if (_grown)
        {
            RemakeAtlases();
        }
        var size = Math.Max(1, (int)MathF.Round(linePixels));
        _wantedThisFrame.Add(size);
        if (_exact.TryGetValue(size, out var atlas))
        {
            atlas.LastUsed = _frame;
            exact = true;
            return atlas.Font;
        }
        if (size > LargestExactSize || _rasterTicksThisFrame >= _rasterBudgetTicks || !_wantedLastFrame.Contains(size))
        {
            return _reference;
        }
        var start = Stopwatch.GetTimestamp();
        var font = LoadAtlas(_file!, size, _atlasCodepoints);
        _rasterTicksThisFrame += Stopwatch.GetTimestamp() - start;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _exact[size] = new Atlas(font, _frame);
        exact = true;
        return font;
    }

    public void Dispose()
    {
        if (!IsBuiltIn)
        {
            UnloadAtlases();
        }
    }

    private static bool TryLoadFile(string path, out FontFace face)
    {
        face = null!;
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        var map = CharacterMap.Read(file);
        var codepoints = map == null ? GlyphSet.Codepoints : Array.FindAll(GlyphSet.Codepoints, map.Covers);
        var reference = LoadReference(file, codepoints);
        if (reference.Texture.Id == 0 || reference.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            return false;
        }
        var metrics = FontMetrics.Read(file);
        face = new FontFace(file, reference, codepoints, metrics, (IFontCharacters?)map ?? new AtlasCharacters(codepoints, AtlasAdvances(reference, metrics)));
        return true;
    }

    private static Font LoadReference(byte[] file, int[] codepoints)
    {
        var reference = LoadAtlas(file, ReferenceSize, codepoints);
        Raylib.GenTextureMipmaps(ref reference.Texture);
        Raylib.SetTextureFilter(reference.Texture, TextureFilter.Trilinear);
        return reference;
    }

    private static Font LoadAtlas(byte[] file, int size, int[] codepoints) =>
        Raylib.LoadFontFromMemory(".ttf", file, size, codepoints, codepoints.Length);

    /// <summary>The built-in font's characters, in atlas order, and those of them it draws.</summary>
    private static (int[] All, int[] Drawn) BuiltInCodepoints(Font font)
    {
        var all = new int[font.GlyphCount];
        var drawn = new List<int>();
        for (var i = 0; i < all.Length; i++)
        {
            all[i] = BuiltInFirst + i;
            // raylib's font has nothing drawn from the delete character to the no-break space.
            if (all[i] is < 0x7F or > 0xA0)
            {
                drawn.Add(all[i]);
            }
        }
        return (all, drawn.ToArray());
    }

    private static unsafe float[] BuiltInAdvances(Font font, int[] codepoints)
    {
        var advances = new float[codepoints.Length];
        for (var i = 0; i < codepoints.Length; i++)
        {
            var glyph = codepoints[i] - BuiltInFirst;
            var advance = font.Glyphs[glyph].AdvanceX;
            advances[i] = ((advance == 0 ? font.Recs[glyph].Width : advance) + 1f) / BuiltInBaseSize;
        }
        return advances;
    }

    /// <summary>Advances in ems as the atlas rounded them, for a file whose metrics cannot be read.</summary>
    private static unsafe float[] AtlasAdvances(Font font, FontMetrics metrics)
    {
        var advances = new float[font.GlyphCount];
        for (var i = 0; i < font.GlyphCount; i++)
        {
            advances[i] = (font.Glyphs[i].AdvanceX + 0.5f) / font.BaseSize * metrics.LineHeightPerEm;
        }
        return advances;
    }

    /// <summary>Makes every atlas anew with the characters that joined; the exact sizes follow as they are asked for.</summary>
    private void RemakeAtlases()
    {
        // Glyphs already queued this frame still sample the atlases about to go.
        Rlgl.DrawRenderBatchActive();
        UnloadAtlases();
        _atlasCodepoints = _codepoints.ToArray();
        _reference = LoadReference(_file!, _atlasCodepoints);
        _grown = false;
    }

    private void UnloadAtlases()
    {
        foreach (var atlas in _exact.Values)
        {
            Raylib.UnloadFont(atlas.Font);
        }
        _exact.Clear();
        Raylib.UnloadFont(_reference);
    }

    private void UnloadIdleAtlases()
    {
        _idle.Clear();
        foreach (var (size, atlas) in _exact)
        {
            if (_frame - atlas.LastUsed > UnloadAfterIdleFrames)
            {
                _idle.Add(size);
            }
        }
        foreach (var size in _idle)
        {
            Raylib.UnloadFont(_exact[size].Font);
            _exact.Remove(size);
        }
    }

    private sealed class Atlas(Font font, int lastUsed)
    {
        public Font Font { get; } = font;

        public int LastUsed { get; set; } = lastUsed;
    }
}
