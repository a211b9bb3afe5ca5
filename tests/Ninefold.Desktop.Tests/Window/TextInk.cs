using System.Numerics;
using Ninefold.Engine;

namespace Ninefold.Desktop.Tests;

/// <summary>Neighbouring window columns that show a text's ink, and the rows the ink spans.</summary>
public sealed record InkRun(int Left, int Right, int Top, int Bottom)
{
    public int Width => Right - Left + 1;

    public int Height => Bottom - Top + 1;

    public override string ToString() => $"[{Left}..{Right} × {Top}..{Bottom}]";
}

/// <summary>
/// A line of text in a picture read as runs of inked columns, left to right. A pixel is ink when it
/// lies more than halfway from the background towards the text's colour and close to the line
/// between the two, so that an icon of another hue beside the text is not taken for it.
/// </summary>
public static class TextInk
{
    private const float MaximumHueDistance = 16f;

    public static List<InkRun> Runs(Picture picture, Color ink, Color background, Vector2 centre, Vector2 size)
    {
        var from = picture.WindowPoint(centre - size / 2f);
        var to = picture.WindowPoint(centre + size / 2f);
        var (back, span) = (Vector(Picture.Rgb(background)), Vector(Picture.Rgb(ink)) - Vector(Picture.Rgb(background)));
        var runs = new List<InkRun>();
        int? left = null;
        var (top, bottom) = (int.MaxValue, int.MinValue);
        for (var x = (int)from.X; x <= (int)to.X; x++)
        {
            var (columnTop, columnBottom) = (int.MaxValue, int.MinValue);
            for (var y = (int)from.Y; y <= (int)to.Y; y++)
            {
                if (IsInk(picture.Image[x, y], back, span))
                {
                    (columnTop, columnBottom) = (Math.Min(columnTop, y), y);
                }
            }
            if (columnBottom >= columnTop)
            {
                left ??= x;
                (top, bottom) = (Math.Min(top, columnTop), Math.Max(bottom, columnBottom));
            }
            else if (left != null)
            {
                runs.Add(new InkRun(left.Value, x - 1, top, bottom));
                (left, top, bottom) = (null, int.MaxValue, int.MinValue);
            }
        }
        if (left != null)
        {
            runs.Add(new InkRun(left.Value, (int)to.X, top, bottom));
        }
        return runs;
    }

    public static bool IsInk(Picture picture, Color ink, Color background, int x, int y)
    {
        var back = Vector(Picture.Rgb(background));
        return IsInk(picture.Image[x, y], back, Vector(Picture.Rgb(ink)) - back);
    }

    private static bool IsInk((byte R, byte G, byte B) pixel, Vector3 background, Vector3 span)
    {
        var offset = Vector(pixel) - background;
        var along = Vector3.Dot(offset, span) / span.LengthSquared();
        return along > 0.5f && (offset - along * span).Length() < MaximumHueDistance;
    }

    private static Vector3 Vector((byte R, byte G, byte B) rgb) => new(rgb.R, rgb.G, rgb.B);
}
