using System.Numerics;
using Raylib_cs;

namespace Ninefold.Desktop;

/// <summary>
/// One distance-field atlas of a TrueType face that draws its text at every size: glyphs
/// rasterised once with a line box of <see cref="RasterLineHeight"/> texels and turned into
/// distance fields, packed in rows. It is built off the game thread; the texture is made from it
/// at its first use. A character that joins later is rasterised then, into free room or a taller
/// atlas.
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    /// <summary>The line box, ascender to descender, in texels, of a TrueType face's glyphs.</summary>
    public const int RasterLineHeight = 64;

    /// <summary>How far from its edge a glyph's field reaches, in texels: enough to smooth it shrunk to a fifth.</summary>
    public const int Spread = 6;

    private const int Width = 1024;

    /// <summary>Cells start on multiples of this, so that each one's rows can be sent to the texture on their own.</summary>
    private const int CellAlignment = 4;

    private readonly byte[] _file;
    private readonly Dictionary<int, AtlasGlyph> _glyphs = new();
    private readonly DistanceField _field = new();
    private byte[] _texels;
    private int _height;
    private int _rowX;
    private int _rowY;
    private int _rowHeight;
    private Texture2D _texture;

    private GlyphAtlas(byte[] file)
    {
        _file = file;
        _texels = [];
        LineHeight = RasterLineHeight;
    }

    /// <summary>The line box, ascender to descender, in texels.</summary>
    public int LineHeight { get; }

    /// <summary>The texture of the atlas, made at the first call; on the game thread only.</summary>
    public Texture2D Texture
    {
        get
        {
            if (_texture.Id == 0)
            {
                Upload();
            }
            return _texture;
        }
    }

    /// <summary>Rasterises the characters of a face file into a new atlas; needs no window, so it can run on any thread.</summary>
    public static GlyphAtlas Build(byte[] file, int[] codepoints)
    {
        var atlas = new GlyphAtlas(file);
        var glyphs = Rasterise(file, codepoints);
        try
        {
            var cells = new (int X, int Y)[glyphs.Count];
            for (var i = 0; i < glyphs.Count; i++)
            {
                cells[i] = atlas.Place(glyphs[i].Image.Width, glyphs[i].Image.Height);
            }
            atlas._texels = new byte[Width * atlas._height];
            for (var i = 0; i < glyphs.Count; i++)
            {
                atlas.WriteField(atlas._field, glyphs[i], cells[i]);
                atlas.Remember(glyphs[i], cells[i]);
            }
        }
        finally
        {
            glyphs.Dispose();
        }
        return atlas;
    }

    public bool TryGet(int codepoint, out AtlasGlyph glyph) => _glyphs.TryGetValue(codepoint, out glyph);

    /// <summary>Rasterises a character the atlas lacks into it now; false when the face has no glyph for it.</summary>
    public bool Add(int codepoint)
    {
        var glyphs = Rasterise(_file, [codepoint]);
        try
        {
            if (glyphs.Count == 0)
            {
                return false;
            }
            var glyph = glyphs[0];
            var height = _height;
            var cell = Place(glyph.Image.Width, glyph.Image.Height);
            if (_height != height)
            {
                Array.Resize(ref _texels, Width * _height);
            }
            WriteField(_field, glyph, cell);
            Remember(glyph, cell);
            if (_texture.Id != 0)
            {
                SendToTexture(height, cell, glyph.Image);
            }
            return true;
        }
        finally
        {
            glyphs.Dispose();
        }
    }

    public void Dispose()
    {
        if (_texture.Id != 0)
        {
            Raylib.UnloadTexture(_texture);
        }
    }

    private static GlyphImages Rasterise(byte[] file, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, file.Length, RasterLineHeight, wanted, codepoints.Length, FontType.Default);
        }
        return new GlyphImages(glyphs, glyphs == null ? 0 : codepoints.Length);
    }

    /// <summary>Finds room for a glyph of this size with its spread round it; the atlas grows taller when the rows are full.</summary>
    private (int X, int Y) Place(int width, int height)
    {
        var cellWidth = Aligned(width + 2 * Spread);
        var cellHeight = height + 2 * Spread;
        if (_rowX + cellWidth > Width)
        {
            _rowY += _rowHeight;
            _rowX = 0;
            _rowHeight = 0;
        }
        var cell = (_rowX, _rowY);
        _rowX += cellWidth;
        _rowHeight = Math.Max(_rowHeight, cellHeight);
        while (_rowY + _rowHeight > _height)
        {
            _height = Math.Max(RasterLineHeight * 2, _height * 2);
        }
        return cell;
    }

    private void WriteField(DistanceField field, in GlyphInfo glyph, (int X, int Y) cell)
    {
        var image = glyph.Image;
        var coverage = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height);
        field.Write(coverage, image.Width, image.Height, Spread, _texels, Width, cell.X, cell.Y);
    }

    private void Remember(in GlyphInfo glyph, (int X, int Y) cell)
    {
        var image = glyph.Image;
        var source = new Rectangle(cell.X, cell.Y, image.Width + 2 * Spread, image.Height + 2 * Spread);
        _glyphs[glyph.Value] = new AtlasGlyph(source, new Vector2(glyph.OffsetX - Spread, glyph.OffsetY - Spread), glyph.AdvanceX);
    }

    private void Upload()
    {
        fixed (byte* texels = _texels)
        {
            var image = new Image { Data = texels, Width = Width, Height = _height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
            _texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
    }

    /// <summary>Puts a new glyph's cell into the texture; an atlas that grew is made anew, after the glyphs queued from the old one are drawn.</summary>
    private void SendToTexture(int heightBefore, (int X, int Y) cell, Image image)
    {
        if (_height != heightBefore)
        {
            Rlgl.DrawRenderBatchActive();
            Raylib.UnloadTexture(_texture);
            Upload();
            return;
        }
        var width = Aligned(image.Width + 2 * Spread);
        var height = image.Height + 2 * Spread;
        var rows = new byte[width * height];
        for (var row = 0; row < height; row++)
        {
            Array.Copy(_texels, (cell.Y + row) * Width + cell.X, rows, row * width, width);
        }
        Raylib.UpdateTextureRec(_texture, new Rectangle(cell.X, cell.Y, width, height), rows);
    }

    private static int Aligned(int width) => (width + CellAlignment - 1) / CellAlignment * CellAlignment;

    /// <summary>The glyph images raylib rasterised, freed with it.</summary>
    private readonly struct GlyphImages(GlyphInfo* glyphs, int count) : IDisposable
    {
        public int Count => count;

        public GlyphInfo this[int index] => glyphs[index];

        public void Dispose()
        {
            if (glyphs != null)
            {
                Raylib.UnloadFontData(glyphs, count);
            }
        }
    }
}
