using System.Numerics;
using Ninefold.Engine;
using Raylib_cs;

namespace Ninefold.Desktop;

/// <summary>
/// Draws text items: font size as the em in design pixels, lines split at line breaks, each line
/// aligned in the item's box, each character as <see cref="TextGlyphs"/> maps it, its glyph from
/// the face's one atlas at whatever size.
/// </summary>
internal sealed class TextPainter : IDisposable
{
    private readonly FontFace _regular;
    private readonly FontFace _bold;

    /// <summary>Draws with the faces read, which must be <see cref="TypeFaces.Usable"/>; either stands in for the other when it is missing.</summary>
    public TextPainter(TypeFaces faces)
    {
        _regular = faces.Regular ?? faces.Bold ?? throw new ArgumentException("There is no face to draw text with.", nameof(faces));
        _bold = faces.Bold ?? _regular;
    }

    /// <summary>
    /// Draws one text item, through the shapes' program for raylib's drawing; the box is in window
    /// pixels, the device has the given pixels per window pixel.
    /// </summary>
    public void Draw(in DrawItem item, in ScreenRect box, float fontScale, float dpi, ShapeBatch shapes)
    {
        var face = item.Bold ? _bold : _regular;
        if (item.Outline <= 0f || item.OutlineColor.A <= 0f)
        {
            Draw(item, box, fontScale, dpi);
            return;
        }
        // The rim is measured in the field's texels, which it cannot reach beyond.
        var texel = item.FontSize * fontScale * face.Metrics.LineHeightPerEm / face.Atlas.LineHeight;
        shapes.RimGlyphs(Math.Min(item.Outline * fontScale / texel, GlyphAtlas.Spread - 1f), item.OutlineColor.ToRaylib());
        Draw(item, box, fontScale, dpi);
        shapes.RimGlyphs(0f, default);
    }

    private void Draw(in DrawItem item, in ScreenRect box, float fontScale, float dpi)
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
            DrawLine(face, text, start, end, new Vector2(left, top) * dpi, lineHeight * dpi, dpi, color);
            top += spacing;
            start = end + 1;
        }
    }

    /// <summary>
    /// Where a text item may put ink, in window pixels: its lines' boxes and backdrops with half an
    /// em around them for glyphs that reach out of their box; empty when nothing is drawn.
    /// </summary>
    public ScreenArea Area(in DrawItem item, in ScreenRect box, float fontScale, float dpi)
    {
        var text = item.Text;
        if (string.IsNullOrEmpty(text))
        {
            return default;
        }
        var face = item.Bold ? _bold : _regular;
        face.Include(text);
        var em = item.FontSize * fontScale;
        var lineHeight = em * face.Metrics.LineHeightPerEm;
        if (lineHeight * dpi < 2f)
        {
            return default;
        }
        var spacing = em * face.Metrics.LineSpacingPerEm;
        var blockHeight = lineHeight + (CountLines(text) - 1) * spacing;
        var top = TextLayout.Place(box.Y, box.Height, blockHeight, TextLayout.VerticalFactor(item.Align));
        var across = TextLayout.HorizontalFactor(item.Align);
        var widest = 0f;
        for (var start = 0; start <= text.Length;)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0)
            {
                end = text.Length;
            }
            widest = MathF.Max(widest, Measure(face, text, start, end) * lineHeight);
            start = end + 1;
        }
        var left = TextLayout.Place(box.X, box.Width, widest, across);
        return ScreenArea.Around(left, top, widest, blockHeight, em * 0.5f + 2f);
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
    private static void DrawLine(FontFace face, string text, int start, int end, Vector2 topLeft, float linePixels, float dpi, Raylib_cs.Color color)
    {
        var emPixels = linePixels / face.Metrics.LineHeightPerEm;
        var texture = face.Atlas.Texture;
        var texel = linePixels / face.Atlas.LineHeight;
        var pen = topLeft.X;
        for (var i = start; i < end; i++)
        {
            var glyph = TextGlyphs.Next(text, ref i, face.Characters);
            var advance = glyph.AdvanceEm * emPixels;
            if (glyph.Kind == GlyphKind.Ink && face.Atlas.TryGet(glyph.Codepoint, out var placed))
            {
                var at = new Vector2(pen, topLeft.Y) + placed.Offset * texel;
                var target = new Rectangle(at.X / dpi, at.Y / dpi, placed.Source.Width * texel / dpi, placed.Source.Height * texel / dpi);
                Raylib.DrawTexturePro(texture, placed.Source, target, Vector2.Zero, 0f, color);
            }
            else if (glyph.Kind == GlyphKind.Missing)
            {
                DrawMissingBox(new Vector2(pen, topLeft.Y), advance, linePixels, dpi, color);
            }
            pen += advance;
        }
    }

    /// <summary>An empty box for a character the font lacks, in the middle of its advance and of the line box (about a digit's height).</summary>
    private static void DrawMissingBox(Vector2 pen, float advance, float linePixels, float dpi, Raylib_cs.Color color)
    {
        var left = pen.X + advance * 0.12f;
        var right = pen.X + advance * 0.88f;
        var top = pen.Y + linePixels * 0.2f;
        var bottom = pen.Y + linePixels * 0.8f;
        var stroke = MathF.Max(1f, linePixels * 0.06f);
        var box = new Rectangle(left / dpi, top / dpi, (right - left) / dpi, (bottom - top) / dpi);
        Raylib.DrawRectangleLinesEx(box, stroke / dpi, color);
    }
}
