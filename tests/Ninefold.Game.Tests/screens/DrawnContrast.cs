using System.Numerics;
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

/// <summary>
/// How well each text, icon and focus ring of a drawn frame stands out from what lies under it: the
/// background and every shape drawn before it there, blended in order, against the item's own colour
/// blended over that (WCAG contrast ratio). Text needs 4.5:1; icons and focus rings 3:1.
/// </summary>
internal static class DrawnContrast
{
    public const float TEXT = 4.5f;
    public const float GRAPHIC = 3f;

    // A text's extent as the screen draws it, on the narrow side so that a sample stays on its ink:
    // a glyph is about half an em wide, and the samples stop short of the line's ends.
    private const float GLYPH_EM = 0.5f;
    private const float SAMPLE_REACH = 0.4f;

    /// <summary>Every item of the frame below its contrast, described; empty when all stand out.</summary>
    public static List<string> Faults(DrawList list, string where)
    {
        var faults = new List<string>();
        var screen = new ScreenRect(0f, 0f, Screen.Width, Screen.Height);
        for (var i = 0; i < list.Count; i++)
        {
            ref readonly var item = ref list[i];
            var (what, least, points) = item switch
            {
                { Kind: DrawKind.Text } => ($"text '{item.Text}'", TEXT, textPoints(item)),
                { Outline: > 0f } => ("focus ring", GRAPHIC, ringPoints(item)),
                { Shape: SpriteShape.Icon } => ($"icon {item.Icon}", GRAPHIC, [centre(item.Rect)]),
                _ => ("", 0f, []),
            };
            foreach (var point in points)
            {
                if (!screen.Contains(point.X, point.Y))
                {
                    continue;
                }
                // Outlined text sits on its own outline.
                var under = Under(list, i, point);
                if (item.Kind == DrawKind.Text && item.Outline > 0f)
                {
                    under = Over(item.OutlineColor, under);
                }
                var ink = Over(item.Color, under);
                var ratio = Ratio(ink, under);
                if (ratio < least)
                {
                    faults.Add($"{where}: {what} {describe(ink)} {ratio:0.00}:1 on {describe(under)} at {point}");
                    break;
                }
            }
        }
        return faults;
    }

    /// <summary>The opaque colour the background and the shapes drawn before the item leave at a point.</summary>
    public static Color Under(DrawList list, int before, Vector2 point)
    {
        var colour = list.Background with { A = 1f };
        for (var i = 0; i < before; i++)
        {
            ref readonly var item = ref list[i];
            if (item.Kind == DrawKind.Shape && item.Shape != SpriteShape.Icon && item.Outline <= 0f && covers(item, point))
            {
                colour = Over(item.Color, colour);
            }
        }
        return colour;
    }

    /// <summary>A colour laid over an opaque one, as an opaque colour.</summary>
    public static Color Over(Color top, Color ground) => new(
        top.R * top.A + ground.R * (1f - top.A),
        top.G * top.A + ground.G * (1f - top.A),
        top.B * top.A + ground.B * (1f - top.A),
        1f);

    public static float Ratio(Color a, Color b)
    {
        var (la, lb) = (luminance(a), luminance(b));
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    private static float luminance(Color c) => 0.2126f * linear(c.R) + 0.7152f * linear(c.G) + 0.0722f * linear(c.B);

    private static float linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    private static bool covers(in DrawItem item, Vector2 point)
    {
        var half = new Vector2(MathF.Abs(item.Rect.Width), MathF.Abs(item.Rect.Height)) * 0.5f;
        var offset = Vector2.Abs(point - new Vector2(MathF.Min(item.Rect.X, item.Rect.X + item.Rect.Width),
            MathF.Min(item.Rect.Y, item.Rect.Y + item.Rect.Height)) - half);
        if (offset.X > half.X || offset.Y > half.Y)
        {
            return false;
        }
        if (item.Shape == SpriteShape.Circle)
        {
            return half.X > 0f && half.Y > 0f && (offset / half).LengthSquared() <= 1f;
        }
        var radius = item.Shape == SpriteShape.Rectangle ? 0f : Math.Clamp(item.Roundness, 0f, 1f) * MathF.Min(half.X, half.Y);
        var corner = offset - (half - new Vector2(radius));
        return corner.X <= 0f || corner.Y <= 0f || corner.LengthSquared() <= radius * radius;
    }

    private static Vector2 centre(ScreenRect rect) => new(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);

    // The middle of the line and two points towards its ends, where the text is laid out in its box as the screen lays it.
    private static Vector2[] textPoints(in DrawItem item)
    {
        var longest = 0;
        foreach (var line in item.Text!.Split('\n'))
        {
            longest = Math.Max(longest, line.Length);
        }
        var width = longest * GLYPH_EM * item.FontSize;
        var across = item.Align switch
        {
            TextAlign.UpperLeft or TextAlign.MiddleLeft or TextAlign.LowerLeft => 0f,
            TextAlign.UpperRight or TextAlign.MiddleRight or TextAlign.LowerRight => 1f,
            _ => 0.5f,
        };
        var down = item.Align switch
        {
            TextAlign.UpperLeft or TextAlign.UpperCenter or TextAlign.UpperRight => 0f,
            TextAlign.LowerLeft or TextAlign.LowerCenter or TextAlign.LowerRight => 1f,
            _ => 0.5f,
        };
        var height = item.FontSize * 0.7f;
        var middle = new Vector2(
            item.Rect.X + (item.Rect.Width - width) * across + width * 0.5f,
            item.Rect.Y + (item.Rect.Height - height) * down + height * 0.5f);
        var reach = new Vector2(width * SAMPLE_REACH, 0f);
        return [middle, middle - reach, middle + reach];
    }

    // The middle of each side of the ring's band.
    private static Vector2[] ringPoints(in DrawItem item)
    {
        var (rect, inset) = (item.Rect, item.Outline * 0.5f);
        var middle = centre(rect);
        return
        [
            new(middle.X, rect.Y + inset), new(middle.X, rect.Y + rect.Height - inset),
            new(rect.X + inset, middle.Y), new(rect.X + rect.Width - inset, middle.Y),
        ];
    }

    private static string describe(Color c) => $"({c.R * 255f:0}, {c.G * 255f:0}, {c.B * 255f:0})";
}
