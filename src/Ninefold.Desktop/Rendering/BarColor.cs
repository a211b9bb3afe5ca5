using Ninefold.Engine;

namespace Ninefold.Desktop;

/// <summary>
/// The colour of the bars beside the design screen: the background, under every layer that covers
/// the whole screen (a popup's veil, an advert's backdrop), as if those layers went on past its edges.
/// </summary>
internal static class BarColor
{
    public static Color Of(ReadOnlySpan<DrawItem> items, Color background, float designWidth, float designHeight)
    {
        var color = background with { A = 1f };
        foreach (ref readonly var item in items)
        {
            if (item.Kind == DrawKind.Shape && item.Shape == SpriteShape.Rectangle && item.Outline <= 0f && item.Color.A > 0f
                && covers(item.Rect, designWidth, designHeight))
            {
                var a = item.Color.A;
                color = new Color(
                    item.Color.R * a + color.R * (1f - a),
                    item.Color.G * a + color.G * (1f - a),
                    item.Color.B * a + color.B * (1f - a),
                    1f);
            }
        }
        return color;
    }

    private static bool covers(in ScreenRect rect, float width, float height) =>
        MathF.Min(rect.X, rect.X + rect.Width) <= 0f && MathF.Max(rect.X, rect.X + rect.Width) >= width
        && MathF.Min(rect.Y, rect.Y + rect.Height) <= 0f && MathF.Max(rect.Y, rect.Y + rect.Height) >= height;
}
