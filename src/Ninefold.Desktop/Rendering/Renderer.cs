using System.Numerics;
using Ninefold.Engine;
using Raylib_cs;

namespace Ninefold.Desktop;

/// <summary>
/// Draws the engine's draw list, which is in design pixels, into the letterboxed window: bars in
/// the colour of <see cref="BarColor"/>, the design screen cleared with the list's background, then the items as if in list
/// order, batched by <see cref="DrawBatches"/>. The picture is kept from frame to frame, in the
/// window's own back buffer where the window keeps it, else in a <see cref="StillPicture"/> copied
/// into the window each frame; a frame draws again only the areas <see cref="FrameDamage"/> finds
/// changed, each cleared and drawn with every item that meets it.
/// </summary>
internal sealed class Renderer : IDisposable
{
    /// <summary>How often, in frames drawn, the C library's free heap goes back to the system: a second's worth at the game's rate.</summary>
    private const int DrawsBetweenHeapReturns = 60;

    private readonly ShapeBatch _shapes = new();
    private readonly DrawBatches _batches = new();
    private readonly TextPainter _text;
    private readonly FrameDamage _damage = new();
    private readonly FrameDamage.AreaOf _areaOf;
    private readonly StillPicture? _picture;
    private Letterbox _box;
    private float _dpi;
    private Engine.Color _background;
    private Engine.Color _bars;
    private (int Width, int Height) _render;
    private long _draws;

    /// <summary>The list's index of each item handed to the batches.</summary>
    private int[] _listIndex = new int[256];

    /// <param name="faces">The type faces of the texts.</param>
    /// <param name="windowKeepsPicture">Whether the window's back buffer keeps what was drawn into it from one frame to the next.</param>
    public Renderer(TypeFaces faces, bool windowKeepsPicture)
    {
        _text = new TextPainter(faces);
        _areaOf = AreaOf;
        _picture = windowKeepsPicture ? null : new StillPicture();
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>What the last frame drew again.</summary>
    public FrameDamage Damage => _damage;

    public void Draw(DrawList list, Letterbox box, float dpi)
    {
        if (++_draws % DrawsBetweenHeapReturns == 0)
        {
            NativeHeap.GiveBack();
        }
        if (box.IsEmpty)
        {
            ColorClear.Clear(list.Background.ToRaylib());
            Forget();
            _damage.Next(list.Items, sameView: false, _areaOf);
            return;
        }
        var window = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var render = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var bars = box.HasBars ? BarColor.Of(list.Items, list.Background, box.Width / box.Scale, box.Height / box.Scale) : list.Background;
        var sameView = box == _box && dpi == _dpi && list.Background == _background && bars == _bars && render == _render
            && (_picture?.Fits(render.Item1, render.Item2) ?? true);
        (_box, _dpi, _background, _bars, _render) = (box, dpi, list.Background, bars, render);
        _damage.Next(list.Items, sameView, _areaOf);
        if (_damage.Whole || _damage.Areas.Length > 0)
        {
            var scale = new Vector2(render.Item1, render.Item2) / window;
            if (_picture == null)
            {
                // raylib scales the window by the ratio it had when it opened, not by the one it has now.
                Rlgl.LoadIdentity();
                Rlgl.Scalef(scale.X, scale.Y, 1f);
            }
            _picture?.Begin(render.Item1, render.Item2, scale);
            Repaint(list, box, dpi, scale, bars);
            _picture?.End();
        }
        _picture?.Blit();
    }

    /// <summary>The window's picture is lost: the next frame is drawn whole.</summary>
    public void Forget() => _box = default;

    public void Dispose()
    {
        _picture?.Dispose();
        _text.Dispose();
        _shapes.Dispose();
    }

    private void Repaint(DrawList list, Letterbox box, float dpi, Vector2 scale, Engine.Color bars)
    {
        var screen = new ScreenArea(box.OffsetX, box.OffsetY, box.OffsetX + box.Width, box.OffsetY + box.Height);
        if (_damage.Whole)
        {
            // A window the design fills is cleared once, in the background's colour.
            ColorClear.Clear(bars.ToRaylib());
            Paint(list, box, dpi, screen, scale, clear: box.HasBars);
            return;
        }
        foreach (var area in _damage.Areas)
        {
            Paint(list, box, dpi, area.Within(screen), scale, clear: true);
        }
    }

    /// <summary>
    /// Draws the items that meet the given area of the window, which lies on the design screen,
    /// clipped to it, over the area cleared if asked. The target (the window or the picture) has
    /// the render area's pixels, the given scale of window pixels.
    /// </summary>
    private void Paint(DrawList list, Letterbox box, float dpi, in ScreenArea clip, Vector2 scale, bool clear)
    {
        if (clip.IsEmpty)
        {
            return;
        }
        ClipTo(clip, scale);
        if (clear)
        {
            ColorClear.Clear(list.Background.ToRaylib());
        }
        _shapes.Begin();
        Batch(list, box, dpi, clip);
        foreach (var index in _batches.Order())
        {
            ref readonly var item = ref list[_listIndex[index]];
            var rect = box.ToWindow(item.Rect);
            if (item.Kind == DrawKind.Text)
            {
                _shapes.ForRaylib();
                _text.Draw(item, rect, box.Scale, dpi, _shapes);
            }
            else
            {
                DrawShape(item, rect, box.Scale);
            }
        }
        _shapes.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }

    /// <summary>
    /// Clips what follows to the area, taken out to whole pixels of the target, whose pixels are
    /// the given scale of window pixels. raylib's own scissor scales a window's area by the
    /// screen's DPI a second time where the window's pixels already are the screen's, as on X.
    /// </summary>
    private void ClipTo(in ScreenArea clip, Vector2 scale)
    {
        var left = (int)MathF.Floor(clip.Left * scale.X);
        var top = (int)MathF.Floor(clip.Top * scale.Y);
        var right = (int)MathF.Ceiling(clip.Right * scale.X);
        var bottom = (int)MathF.Ceiling(clip.Bottom * scale.Y);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(left, _render.Height - bottom, right - left, bottom - top);
    }

    /// <summary>Hands the items that meet the area to the batches, each with its program and the area it may cover.</summary>
    private void Batch(DrawList list, Letterbox box, float dpi, in ScreenArea clip)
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
            var area = Area(item, box, dpi);
            if (!area.Meets(clip))
            {
                continue;
            }
            var index = _batches.Add((int)ProgramOf(item), area);
            if (_listIndex.Length <= index)
            {
                Array.Resize(ref _listIndex, _listIndex.Length * 2);
            }
            _listIndex[index] = i;
        }
    }

    private ScreenArea AreaOf(in DrawItem item) => Area(item, _box, _dpi);

    private ScreenArea Area(in DrawItem item, Letterbox box, float dpi)
    {
        var rect = box.ToWindow(item.Rect);
        return item.Kind == DrawKind.Text
            ? _text.Area(item, rect, box.Scale, dpi)
            : ScreenArea.Around(rect.X, rect.Y, MathF.Abs(rect.Width), MathF.Abs(rect.Height), ShapeBatch.Fringe + 1f);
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
