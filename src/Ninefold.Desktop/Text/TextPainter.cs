using System.Numerics;
using Ninefold.Engine;
using Raylib_cs;

namespace Ninefold.Desktop;

/// <summary>
/// Draws text items: font size as the em in design pixels, lines split at line breaks, each line
/// aligned in the item's box, each character as <see cref="TextGlyphs"/> maps it. Glyphs of a
/// steady size sit on whole device pixels.
/// </summary>
internal sealed class TextPainter : IDisposable
{
    private readonly FontFace _regular;
    private readonly FontFace _bold;

    public TextPainter()
    {
        _regular = FontFace.Load(SystemFonts.Regular());
        var boldPath = SystemFonts.Bold();
        _bold = boldPath == null ? _regular : FontFace.Load(boldPath);
        if (_regular.IsBuiltIn)
        {
            Log.Warning("text: no TrueType font found on this system; using raylib's built-in font");
        }
    }

    public void BeginFrame()
    {
        _regular.BeginFrame();
        if (_bold != _regular)
        {
            _bold.BeginFrame();
        }
    }

    /// <summary>Draws one text item; the box is in window pixels, the device has the given pixels per window pixel.</summary>
    public void Draw(in DrawItem item, in ScreenRect box, float fontScale, float dpi)
    {
        var text = item.Text;
        if (string.IsNullOrEmpty(text))
        {
            return;
        }
        var face = item.Bold ? _bold : _regular;
        face.Include(text);
        var em = item.FontSize * fontScale;
        var lineHeight = em * face.Metrics.LineHeightPerEm;
        if (lineHeight * dpi < 2f)
        {
            return;
        }
        var font = face.AtlasFor(lineHeight * dpi, out var exact);
        if (exact)
        {
            lineHeight = font.BaseSize / dpi;
        }
        var spacing = em * face.Metrics.LineSpacingPerEm;
        var blockHeight = lineHeight + (CountLines(text) - 1) * spacing;
        var top = TextLayout.Place(box.Y, box.Height, blockHeight, TextLayout.VerticalFactor(item.Align));
        var across = TextLayout.HorizontalFactor(item.Align);
        var color = item.Color.ToRaylib();
        var start = 0;
        while (start <= text.Length)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0)
            {
                end = text.Length;
            }
            var width = Measure(face, text, start, end) * lineHeight;
            var left = TextLayout.Place(box.X, box.Width, width, across);
            if (item.Backdrop.A > 0f && end > start)
            {
                // Line boxes meet: each reaches the next line's top, the last its own line's foot.
                var height = end < text.Length ? spacing : lineHeight;
                Raylib.DrawRectangleRec(new Rectangle(left - em * 0.2f, top, width + em * 0.4f, height), item.Backdrop.ToRaylib());
            }
            DrawLine(face, font, exact, text, start, end, new Vector2(left, top) * dpi, lineHeight * dpi, dpi, color);
            top += spacing;
            start = end + 1;
        }
    }

    public void Dispose()
    {
        if (_bold != _regular)
        {
            _bold.Dispose();
        }
        _regular.Dispose();
    }

    private static int CountLines(string text)
    {
        var lines = 1;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                lines++;
            }
        }
        return lines;
    }

    /// <summary>The width of a line in line-box heights.</summary>
    private static float Measure(FontFace face, string text, int start, int end)
    {
        var width = 0f;
        for (var i = start; i < end; i++)
        {
            width += TextGlyphs.Next(text, ref i, face.Characters).AdvanceEm;
        }
        return width / face.Metrics.LineHeightPerEm;
    }

    /// <summary>Draws a line whose top left and line box are given in device pixels.</summary>
    private static void DrawLine(FontFace face, Font font, bool exact, string text, int start, int end, Vector2 topLeft, float linePixels, float dpi, Raylib_cs.Color color)
    {
        var emPixels = linePixels / face.Metrics.LineHeightPerEm;
        var pen = topLeft.X;
        var top = exact ? MathF.Round(topLeft.Y) : topLeft.Y;
        for (var i = start; i < end; i++)
        {
            var glyph = TextGlyphs.Next(text, ref i, face.Characters);
            var advance = glyph.AdvanceEm * emPixels;
            if (glyph.Kind == GlyphKind.Ink)
            {
                DrawGlyph(font, face.GlyphIndex(glyph.Codepoint), exact, new Vector2(pen, top), linePixels, dpi, color);
            }
            else if (glyph.Kind == GlyphKind.Missing)
            {
                DrawMissingBox(exact, new Vector2(pen, top), advance, linePixels, dpi, color);
            }
            pen += advance;
        }
    }

    /// <summary>One glyph from the atlas, its pen position and line top in device pixels.</summary>
    private static unsafe void DrawGlyph(Font font, int index, bool exact, Vector2 pen, float linePixels, float dpi, Raylib_cs.Color color)
    {
        var texels = exact ? 1f : linePixels / font.BaseSize;
        // The atlas leaves empty texels round each glyph; one is enough to keep a 1:1 glyph's
        // edge whole, the mipmapped reference atlas needs them all once it is shrunk.
        var pad = exact ? Math.Min(1f, font.GlyphPadding) : font.GlyphPadding;
        var glyph = font.Glyphs[index];
        var rec = font.Recs[index];
        var x = (exact ? MathF.Round(pen.X) : pen.X) + (glyph.OffsetX - pad) * texels;
        var y = pen.Y + (glyph.OffsetY - pad) * texels;
        var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2f * pad, rec.Height + 2f * pad);
        var target = new Rectangle(x / dpi, y / dpi, source.Width * texels / dpi, source.Height * texels / dpi);
        Raylib.DrawTexturePro(font.Texture, source, target, Vector2.Zero, 0f, color);
    }

    /// <summary>
    /// An empty box for a character the font lacks, in the middle of its advance and of the line
    /// box (about a digit's height), on whole pixels when the text is steady.
    /// </summary>
    private static void DrawMissingBox(bool exact, Vector2 pen, float advance, float linePixels, float dpi, Raylib_cs.Color color)
    {
        var left = pen.X + advance * 0.12f;
        var right = pen.X + advance * 0.88f;
        var top = pen.Y + linePixels * 0.2f;
        var bottom = pen.Y + linePixels * 0.8f;
        var stroke = MathF.Max(1f, linePixels * 0.06f);
        if (exact)
        {
            (left, right, top, bottom, stroke) = (MathF.Round(left), MathF.Round(right), MathF.Round(top), MathF.Round(bottom), MathF.Round(stroke));
        }
        var box = new Rectangle(left / dpi, top / dpi, (right - left) / dpi, (bottom - top) / dpi);
        Raylib.DrawRectangleLinesEx(box, stroke / dpi, color);
    }
}
