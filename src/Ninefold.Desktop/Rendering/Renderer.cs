using System.Numerics;
using Ninefold.Engine;
using Raylib_cs;

namespace Ninefold.Desktop;

/// <summary>
/// Draws the engine's draw list, which is in design pixels, into the letterboxed window: bars
/// black, the design screen cleared with the list's background, then every item in list order.
/// </summary>
internal sealed class Renderer : IDisposable
{
    private readonly ShapeBatch _shapes = new();
    private readonly TextPainter _text;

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
        for (var i = 0; i < list.Count; i++)
        {
            ref readonly var item = ref list[i];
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
