using System.Diagnostics;
using Raylib_cs;

namespace Ninefold.Desktop;

/// <summary>
/// One typeface and its glyph atlases. Text that keeps a size gets an atlas rasterised at exactly
/// that pixel size, so glyphs land one texel per pixel; text whose size is changing from frame to
/// frame (a scale animation) is drawn meanwhile from a mipmapped reference atlas. Without a
/// TrueType file the face is raylib's built-in font.
/// </summary>
internal sealed class FontFace : IDisposable
{
    /// <summary>Line-box height in pixels of the reference atlas.</summary>
    public const int ReferenceSize = 96;

    /// <summary>Larger sizes are drawn from the reference atlas; their atlases would be tens of megabytes.</summary>
    public const int LargestExactSize = 160;

    private const int BuiltInBaseSize = 10;
    private const int UnloadAfterIdleFrames = 600;
    private const int SweepEveryFrames = 60;

    /// <summary>
    /// Rasterising stops for the frame once this much time went into it: a new screen's few sizes
    /// are ready a frame after it appears, while a crowd of sizes spreads over several frames.
    /// </summary>
    private static readonly long _rasterBudgetTicks = Stopwatch.Frequency * 4 / 1000;

    private readonly byte[]? _file;
    private readonly Font _reference;
    private readonly float[] _advances;
    private readonly Dictionary<int, Atlas> _exact = new();
    private readonly List<int> _idle = new();
    private HashSet<int> _wantedLastFrame = new();
    private HashSet<int> _wantedThisFrame = new();
    private long _rasterTicksThisFrame;
    private int _frame;

    private FontFace(byte[]? file, Font reference, FontMetrics metrics)
    {
        _file = file;
        _reference = reference;
        Metrics = metrics;
        _advances = ReadAdvances(reference, file == null);
    }

    public FontMetrics Metrics { get; }

    public bool IsBuiltIn => _file == null;

    /// <summary>The face of a TrueType file, or raylib's built-in font when the file is absent or unreadable.</summary>
    public static FontFace Load(string? path)
    {
        if (path != null && TryLoadFile(path, out var face))
        {
            return face;
        }
        return new FontFace(null, Raylib.GetFontDefault(), new FontMetrics(1f, 1.2f));
    }

    public int GlyphIndex(int codepoint)
    {
        if (!IsBuiltIn)
        {
            return GlyphSet.IndexOf(codepoint);
        }
        return codepoint is >= 32 and < 32 + 224 ? codepoint - 32 : '?' - 32;
    }

    /// <summary>How far the pen moves after a glyph, in line-box heights.</summary>
    public float Advance(int glyphIndex) => _advances[glyphIndex];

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
        var font = LoadAtlas(_file!, size);
        _rasterTicksThisFrame += Stopwatch.GetTimestamp() - start;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _exact[size] = new Atlas(font, _frame);
        exact = true;
        return font;
    }

    public void Dispose()
    {
        foreach (var atlas in _exact.Values)
        {
            Raylib.UnloadFont(atlas.Font);
        }
        _exact.Clear();
        if (!IsBuiltIn)
        {
            Raylib.UnloadFont(_reference);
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
        var reference = LoadAtlas(file, ReferenceSize);
        if (reference.Texture.Id == 0 || reference.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            return false;
        }
        Raylib.GenTextureMipmaps(ref reference.Texture);
        Raylib.SetTextureFilter(reference.Texture, TextureFilter.Trilinear);
        face = new FontFace(file, reference, FontMetrics.Read(file));
        return true;
    }

    private static Font LoadAtlas(byte[] file, int size) =>
        Raylib.LoadFontFromMemory(".ttf", file, size, GlyphSet.Codepoints, GlyphSet.Codepoints.Length);

    private static unsafe float[] ReadAdvances(Font font, bool builtIn)
    {
        var advances = new float[font.GlyphCount];
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var advance = font.Glyphs[i].AdvanceX;
            advances[i] = builtIn
                ? ((advance == 0 ? font.Recs[i].Width : advance) + 1f) / BuiltInBaseSize
                : (advance + 0.5f) / font.BaseSize;
        }
        return advances;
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
