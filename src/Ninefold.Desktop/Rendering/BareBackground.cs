using Ninefold.Engine;

namespace Ninefold.Desktop;

/// <summary>
/// Items that change no pixel when laid on the bare background: shapes tinted with the
/// background's own colour and shading nothing themselves. Over the cleared background every mix
/// of the two is that colour again, so the renderer skips them until something else is drawn.
/// </summary>
internal static class BareBackground
{
    public static bool Hides(in DrawItem item, Color background)
    {
        var color = item.Color.ToRaylib();
        var ground = background.ToRaylib();
        return item.Kind == DrawKind.Shape
            && item.Shape is not (SpriteShape.Tile or SpriteShape.MarkedTile)
            && color.R == ground.R && color.G == ground.G && color.B == ground.B;
    }
}
