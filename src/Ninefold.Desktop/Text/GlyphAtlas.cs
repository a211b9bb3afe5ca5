using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ninefold.Desktop;

/// <summary>
/// One distance-field atlas of a TrueType face that draws its text at every size: glyphs
/// rasterised once with a line box of <see cref="RasterLineHeight"/> texels and turned into
/// distance fields, packed in rows. It is built off the game thread; the texture is made from it
/// at its first use, and from then on the texture alone holds the texels. A character that joins
/// later is rasterised then, from the face's file read again, into free room or a taller atlas.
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

    private readonly string _path;
    private readonly Dictionary<int, AtlasGlyph> _glyphs = new();
    private readonly DistanceField _field = new();

    /// <summary>The texels until the texture is made from them; system memory, given back then.</summary>
    private byte* _texels;
    private int _height;
    private int _rowX;
    private int _rowY;
    private int _rowHeight;
    private Texture2D _texture;

    private GlyphAtlas(string path)
    {
        _path = path;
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

    /// <summary>Rasterises the characters of a face's file into a new atlas; needs no window, so it can run on any thread.</summary>
    /// <param name="path">where the file is, read again for the characters that join later</param>
    /// <param name="file">the file's bytes</param>
    /// <param name="codepoints">the characters to start with</param>
    public static GlyphAtlas Build(string path, ReadOnlySpan<byte> file, int[] codepoints)
    {
        var atlas = new GlyphAtlas(path);
        var glyphs = Rasterise(file, codepoints);
        try
        {
            var cells = new (int X, int Y)[glyphs.Count];
            for (var i = 0; i < glyphs.Count; i++)
            {
                cells[i] = atlas.Place(glyphs[i].Image.Width, glyphs[i].Image.Height);
            }
            // The first glyphs are all there is to start with: the texture keeps no empty rows below them.
            atlas._height = atlas._rowY + atlas._rowHeight;
            atlas._texels = (byte*)NativeMemory.AllocZeroed((nuint)(Width * atlas._height));
            for (var i = 0; i < glyphs.Count; i++)
            {
                atlas.WriteField(glyphs[i], atlas.Texels, Width, cells[i]);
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

    /// <summary>
    /// Rasterises characters the atlas lacks into it now, from the face's file read once for them;
    /// a character the face has no glyph for, or all of them when the file can no longer be read,
    /// stays out.
    /// </summary>
    public void Add(int[] codepoints)
    {
        using var file = FontFile.Read(_path);
        if (file == null)
        {
            return;
        }
        var glyphs = Rasterise(file.Bytes, codepoints);
        try
        {
            var height = _height;
            var cells = new (int X, int Y)[glyphs.Count];
            for (var i = 0; i < glyphs.Count; i++)
            {
                cells[i] = Place(glyphs[i].Image.Width, glyphs[i].Image.Height);
            }
            if (_texture.Id == 0 || _height != height)
            {
                TexelsAtHeight(height);
                for (var i = 0; i < glyphs.Count; i++)
                {
                    WriteField(glyphs[i], Texels, Width, cells[i]);
                }
                if (_texture.Id != 0)
                {
                    // Drawn from the texture that goes before it is replaced.
                    Rlgl.DrawRenderBatchActive();
                    Raylib.UnloadTexture(_texture);
                    Upload();
                }
            }
            else
            {
                for (var i = 0; i < glyphs.Count; i++)
                {
                    SendToTexture(glyphs[i], cells[i]);
                }
            }
            for (var i = 0; i < glyphs.Count; i++)
            {
                Remember(glyphs[i], cells[i]);
            }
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
        NativeMemory.Free(_texels);
        _texels = null;
    }

    private Span<byte> Texels => new(_texels, Width * _height);

    private static GlyphImages Rasterise(ReadOnlySpan<byte> file, int[] codepoints)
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

    /// <summary>
    /// The texels at the atlas's height, which was the given one: made taller where the atlas grew
    /// (the new rows empty), and read back from the texture first where it was made already.
    /// </summary>
    private void TexelsAtHeight(int heightBefore)
    {
        if (_texels == null)
        {
            _texels = (byte*)NativeMemory.AllocZeroed((nuint)(Width * _height));
            var before = (byte*)Rlgl.ReadTexturePixels(_texture.Id, Width, heightBefore, PixelFormat.UncompressedGrayscale);
            if (before != null)
            {
                new ReadOnlySpan<byte>(before, Width * heightBefore).CopyTo(Texels);
                Raylib.MemFree(before);
            }
        }
        else if (_height != heightBefore)
        {
            _texels = (byte*)NativeMemory.Realloc(_texels, (nuint)(Width * _height));
            new Span<byte>(_texels + Width * heightBefore, Width * (_height - heightBefore)).Clear();
        }
    }

    private void WriteField(in GlyphInfo glyph, Span<byte> target, int stride, (int X, int Y) cell)
    {
        var image = glyph.Image;
        var coverage = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height);
        _field.Write(coverage, image.Width, image.Height, Spread, target, stride, cell.X, cell.Y);
    }

    private void Remember(in GlyphInfo glyph, (int X, int Y) cell)
    {
        var image = glyph.Image;
        var source = new Rectangle(cell.X, cell.Y, image.Width + 2 * Spread, image.Height + 2 * Spread);
        _glyphs[glyph.Value] = new AtlasGlyph(source, new Vector2(glyph.OffsetX - Spread, glyph.OffsetY - Spread), glyph.AdvanceX);
    }

    private void Upload()
    {
        var image = new Image { Data = _texels, Width = Width, Height = _height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        _texture = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
        NativeMemory.Free(_texels);
        _texels = null;
    }

    /// <summary>Puts a new glyph's cell into the texture, its field written on its own and sent as the cell's rows.</summary>
    private void SendToTexture(in GlyphInfo glyph, (int X, int Y) cell)
    {
        var width = Aligned(glyph.Image.Width + 2 * Spread);
        var height = glyph.Image.Height + 2 * Spread;
        var rows = new byte[width * height];
        WriteField(glyph, rows, width, (0, 0));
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
