using System.Numerics;
using Ninefold.Engine;
using Raylib_cs;

namespace Ninefold.Desktop;

/// <summary>
/// Draws the engine's draw list, which is in design pixels, into the letterboxed window: bars
/// black, the design screen cleared with the list's background, then the items as if in list
/// order, batched by <see cref="DrawBatches"/>. The still leading items are kept drawn in a
/// <see cref="StillPicture"/>, which each frame copies before the rest are drawn over it.
/// </summary>
internal sealed class Renderer : IDisposable
{
    private readonly ShapeBatch _shapes = new();
    private readonly DrawBatches _batches = new();
    private readonly TextPainter _text;
    private readonly StillLead _lead = new();
    private readonly StillPicture _picture = new();
    private Letterbox _pictureBox;
    private Engine.Color _pictureBackground;

    /// <summary>The list's index of each item handed to the batches.</summary>
    private int[] _listIndex = new int[256];

    public Renderer(TypeFaces faces)
    {
        _text = new TextPainter(faces);
        Rlgl.DisableBackfaceCulling();
    }

    public void Draw(DrawList list, Letterbox box, float dpi)
    {
        if (box.IsEmpty)
        {
            ColorClear.Clear(list.Background.ToRaylib());
            return;
        }
        var window = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var renderWidth = Raylib.GetRenderWidth();
        var renderHeight = Raylib.GetRenderHeight();
        var sameView = box == _pictureBox && list.Background == _pictureBackground && _picture.Fits(renderWidth, renderHeight);
        if (_lead.Next(list.Items, sameView))
        {
            var scale = new Vector2(renderWidth, renderHeight) / window;
            _picture.Begin(renderWidth, renderHeight, scale);
            Paint(list, box, dpi, 0, _lead.Count, scale);
            _picture.End();
            (_pictureBox, _pictureBackground) = (box, list.Background);
        }
        if (_lead.Count == 0)
        {
            Paint(list, box, dpi, 0, list.Count, Vector2.One);
            return;
        }
        _picture.Blit();
        if (_lead.Count < list.Count)
        {
            Paint(list, box, dpi, _lead.Count, list.Count, Vector2.One);
        }
    }

    public void Dispose()
    {
        _picture.Dispose();
        _text.Dispose();
        _shapes.Dispose();
    }

    /// <summary>
    /// Draws the list's items from <paramref name="from"/> to before <paramref name="to"/>, clipped
    /// to the design screen; from the first item, over the bars and the design screen cleared. The
    /// target's pixels are the given scale of window pixels.
    /// </summary>
    private void Paint(DrawList list, Letterbox box, float dpi, int from, int to, Vector2 scale)
    {
        if (from == 0)
        {
            // A window the design fills is cleared once, in the background's colour.
            ColorClear.Clear(box.HasBars ? Raylib_cs.Color.Black : list.Background.ToRaylib());
        }
        Raylib.BeginScissorMode((int)(box.OffsetX * scale.X), (int)(box.OffsetY * scale.Y), (int)(box.Width * scale.X), (int)(box.Height * scale.Y));
        if (from == 0 && box.HasBars)
        {
            ColorClear.Clear(list.Background.ToRaylib());
        }
        _shapes.Begin();
        Batch(list, box, dpi, from, to);
        foreach (var index in _batches.Order())
        {
            ref readonly var item = ref list[_listIndex[index]];
            var rect = box.ToWindow(item.Rect);
            if (item.Kind == DrawKind.Text)
            {
                _shapes.ForRaylib();
                _text.Draw(item, rect, box.Scale, dpi);
            }
            else
            {
                DrawShape(item, rect, box.Scale);
            }
        }
        _shapes.End();
        Raylib.EndScissorMode();
    }

    /// <summary>Hands the items to draw to the batches, each with its program and the area it may cover.</summary>
    private void Batch(DrawList list, Letterbox box, float dpi, int from, int to)
    {
        _batches.Clear();
        var onBareBackground = from == 0;
        for (var i = from; i < to; i++)
        {
            ref readonly var item = ref list[i];
            // A software renderer's time goes on shaded pixels: a board backing in the
            // background's own colour would shade a third of the window for nothing.
            onBareBackground = onBareBackground && BareBackground.Hides(item, list.Background);
            if (onBareBackground)
            {
                continue;
            }
            var rect = box.ToWindow(item.Rect);
            var area = item.Kind == DrawKind.Text
                ? _text.Area(item, rect, box.Scale, dpi)
                : ScreenArea.Around(rect.X, rect.Y, MathF.Abs(rect.Width), MathF.Abs(rect.Height), ShapeBatch.Fringe + 1f);
            var index = _batches.Add((int)ProgramOf(item), area);
            if (_listIndex.Length <= index)
            {
                Array.Resize(ref _listIndex, _listIndex.Length * 2);
            }
            _listIndex[index] = i;
        }
    }

    private static ShapeProgram ProgramOf(in DrawItem item) =>
        item.Kind == DrawKind.Text ? ShapeProgram.Raylib
        : item.Outline > 0f ? ShapeProgram.Flat
        : item.Shape switch
        {
            SpriteShape.Tile or SpriteShape.MarkedTile => ShapeProgram.Tile,
            SpriteShape.Well => ShapeProgram.Well,
            SpriteShape.Icon => ShapeProgram.Icon,
            _ => ShapeProgram.Flat,
        };

    /// <summary>Draws a shape from the rectangle's corner, however its sides are signed, as <see cref="Batch"/> expects.</summary>
    private void DrawShape(in DrawItem item, in ScreenRect rect, float scale)
    {
        var half = new Vector2(MathF.Abs(rect.Width), MathF.Abs(rect.Height)) * 0.5f;
        var centre = new Vector2(rect.X, rect.Y) + half;
        var color = item.Color.ToRaylib();
        var radius = Math.Clamp(item.Roundness, 0f, 1f) * MathF.Min(half.X, half.Y);
        if (item.Outline > 0f)
        {
            _shapes.Ring(centre, half, radius, item.Outline * scale, color);
            return;
        }
        switch (item.Shape)
        {
            case SpriteShape.Rectangle:
                _shapes.Box(centre, half, 0f, color);
                break;
            case SpriteShape.RoundedRectangle:
                _shapes.Box(centre, half, radius, color);
                break;
            case SpriteShape.Tile:
                _shapes.Box(centre, half, radius, color, ShapeShaderSource.TileKind);
                break;
            case SpriteShape.MarkedTile:
                _shapes.Box(centre, half, radius, color, ShapeShaderSource.MarkedTileKind);
                break;
            case SpriteShape.Well:
                _shapes.Box(centre, half, radius, color, ShapeShaderSource.WellKind);
                break;
            case SpriteShape.Circle:
                _shapes.Ellipse(centre, half, color);
                break;
            case SpriteShape.Icon:
                _shapes.Icon(centre, MathF.Min(half.X, half.Y) * 2f, item.Icon, color);
                break;
        }
    }
}
