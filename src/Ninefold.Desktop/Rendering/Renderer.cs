using System.Numerics;
using Ninefold.Engine;
using Raylib_cs;

namespace Ninefold.Desktop;

/// <summary>
/// Draws the engine's draw list, which is in design pixels, into the letterboxed window: bars
/// black, the design screen cleared with the list's background, then the items as if in list
/// order, batched by <see cref="DrawBatches"/>.
/// </summary>
internal sealed class Renderer : IDisposable
{
    private readonly ShapeBatch _shapes = new();
    private readonly DrawBatches _batches = new();
    private readonly TextPainter _text;

    /// <summary>The list's index of each item handed to the batches.</summary>
    private int[] _listIndex = new int[256];

    public Renderer(TypeFaces faces)
    {
        _text = new TextPainter(faces);
        Rlgl.DisableBackfaceCulling();
    }

    public void Draw(DrawList list, Letterbox box, float dpi)
    {
        // A window the design fills is cleared once, in the background's colour.
        ColorClear.Clear(box.HasBars ? Raylib_cs.Color.Black : list.Background.ToRaylib());
        if (box.IsEmpty)
        {
            return;
        }
        Raylib.BeginScissorMode((int)box.OffsetX, (int)box.OffsetY, (int)box.Width, (int)box.Height);
        if (box.HasBars)
        {
            ColorClear.Clear(list.Background.ToRaylib());
        }
        _shapes.Begin();
        Batch(list, box, dpi);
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

    public void Dispose()
    {
        _text.Dispose();
        _shapes.Dispose();
    }

    /// <summary>Hands the items to draw to the batches, each with its program and the area it may cover.</summary>
    private void Batch(DrawList list, Letterbox box, float dpi)
    {
        _batches.Clear();
        var onBareBackground = true;
        for (var i = 0; i < list.Count; i++)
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
