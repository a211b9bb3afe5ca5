using System.Numerics;
using Ninefold.Engine;

namespace Ninefold.Desktop.Tests;

/// <summary>One thing a screenshot must show; <see cref="Failure"/> says what it shows instead, or null when it holds.</summary>
public sealed record PictureCheck(Func<Picture, string?> Failure)
{
    public static PictureCheck Colour(string what, Vector2 design, Color colour) => new(picture =>
        picture.Shows(design, colour) ? null : $"{what}: expected {Picture.Rgb(colour)} at design {design}, found {picture.At(design)}");

    /// <summary>At least this much design area of the colour inside the rectangle.</summary>
    public static PictureCheck AreaAtLeast(string what, Color colour, Vector2 centre, Vector2 size, float area) => new(picture =>
    {
        var found = picture.AreaOf(colour, centre, size);
        return found >= area ? null : $"{what}: expected at least {area:0} px² of {Picture.Rgb(colour)} around {centre}, found {found:0}";
    });

    /// <summary>At least this much design area of pixels of a kind inside the rectangle.</summary>
    public static PictureCheck AreaOfKindAtLeast(string what, Func<(byte R, byte G, byte B), bool> kind, Vector2 centre, Vector2 size, float area) => new(picture =>
    {
        var found = picture.AreaWhere(kind, centre, size);
        return found >= area ? null : $"{what}: expected at least {area:0} px² around {centre}, found {found:0}";
    });

    public static PictureCheck AreaAtMost(string what, Color colour, Vector2 centre, Vector2 size, float area) => new(picture =>
    {
        var found = picture.AreaOf(colour, centre, size);
        return found <= area ? null : $"{what}: expected at most {area:0} px² of {Picture.Rgb(colour)} around {centre}, found {found:0}";
    });

    /// <summary>Where the colour shows inside the rectangle, it shows as in an earlier picture, but for a sliver of edge pixels.</summary>
    public static PictureCheck SameAs(string what, Picture earlier, Color colour, Vector2 centre, Vector2 size) => new(picture =>
    {
        var differing = picture.AreaDifferingFrom(earlier, colour, centre, size);
        return differing <= size.X * size.Y * 0.002f ? null : $"{what}: {differing:0} px² of {Picture.Rgb(colour)} differ from {earlier.Path}";
    });

    /// <summary>Darker than the colour but not black: a switched-off cell.</summary>
    public static PictureCheck Dimmer(string what, Vector2 design, Color than) => new(picture =>
    {
        var actual = picture.At(design);
        var bright = Picture.Rgb(than);
        var dimmer = actual.R > 2 && actual.R < bright.R - Picture.Tolerance && actual.G > 2 && actual.G < bright.G - Picture.Tolerance;
        return dimmer ? null : $"{what}: expected dimmer than {bright} but not black at design {design}, found {actual}";
    });

    /// <summary>The bars beside or above and below the design screen are black, when the window's shape leaves any.</summary>
    public static readonly PictureCheck BlackBars = new(picture =>
    {
        var image = picture.Image;
        var (barX, barY) = (picture.Offset.X, picture.Offset.Y);
        (int X, int Y)[] points = barX >= 4f
            ? [((int)(barX / 2f), image.Height / 2), (image.Width - 1 - (int)(barX / 2f), image.Height / 2)]
            : barY >= 4f
                ? [(image.Width / 2, (int)(barY / 2f)), (image.Width / 2, image.Height - 1 - (int)(barY / 2f))]
                : [];
        foreach (var (x, y) in points)
        {
            if (image[x, y] != (0, 0, 0))
            {
                return $"the bar at window ({x}, {y}) is {image[x, y]}, not black";
            }
        }
        return null;
    });

    public static string? Failures(Picture picture, IEnumerable<PictureCheck> checks)
    {
        var failures = checks.Select(check => check.Failure(picture)).Where(failure => failure != null).ToList();
        return failures.Count == 0 ? null : string.Join("\n", failures);
    }
}
