using System.Numerics;
using Ninefold.Engine;

namespace Ninefold.Desktop.Tests;

/// <summary>
/// A screenshot of the window read in the design's terms: points and areas of the 720×1280 design
/// screen (top-left origin, y down) found where the letterbox puts them, colours matched within a
/// small tolerance.
/// </summary>
public sealed class Picture
{
    public const int Tolerance = 6;

    public Picture(PngImage image, string path)
    {
        Image = image;
        Path = path;
        Scale = GameLayout.LetterboxScale(image.Width, image.Height);
        Offset = GameLayout.LetterboxOffset(image.Width, image.Height);
    }

    public PngImage Image { get; }

    public string Path { get; }

    public float Scale { get; }

    /// <summary>Width and height of the bars left and right, and above and below.</summary>
    public Vector2 Offset { get; }

    public Vector2 WindowPoint(Vector2 design) => GameLayout.WindowPoint(Image.Width, Image.Height, design);

    public (byte R, byte G, byte B) At(Vector2 design)
    {
        var at = WindowPoint(design);
        return Image[(int)at.X, (int)at.Y];
    }

    public static Picture Read(string path) => new(PngImage.Read(path), path);

    public void AssertShows(IEnumerable<PictureCheck> checks)
    {
        var failures = PictureCheck.Failures(this, checks);
        Assert.True(failures == null, $"{Path}:\n{failures}");
    }

    public bool Shows(Vector2 design, Color expected) => Matches(At(design), Rgb(expected));

    /// <summary>The design area, in design pixels, that shows the colour inside a design rectangle.</summary>
    public float AreaOf(Color colour, Vector2 centre, Vector2 size)
    {
        var wanted = Rgb(colour);
        return CountPixels(centre, size, (x, y) => Matches(Image[x, y], wanted)) / (Scale * Scale);
    }

    /// <summary>The design area, in design pixels, of the pixels of a kind (say, any bluish one) inside a design rectangle.</summary>
    public float AreaWhere(Func<(byte R, byte G, byte B), bool> kind, Vector2 centre, Vector2 size) =>
        CountPixels(centre, size, (x, y) => kind(Image[x, y])) / (Scale * Scale);

    /// <summary>The design area inside a rectangle where one picture shows the colour and the other (of the same size) does not.</summary>
    public float AreaDifferingFrom(Picture other, Color colour, Vector2 centre, Vector2 size)
    {
        var wanted = Rgb(colour);
        return CountPixels(centre, size, (x, y) => Matches(Image[x, y], wanted) != Matches(other.Image[x, y], wanted)) / (Scale * Scale);
    }

    private int CountPixels(Vector2 centre, Vector2 size, Func<int, int, bool> counts)
    {
        var from = WindowPoint(centre - size / 2f);
        var to = WindowPoint(centre + size / 2f);
        var count = 0;
        for (var y = Math.Max(0, (int)from.Y); y < Math.Min(Image.Height, (int)to.Y); y++)
        {
            for (var x = Math.Max(0, (int)from.X); x < Math.Min(Image.Width, (int)to.X); x++)
            {
                if (counts(x, y))
                {
                    count++;
                }
            }
        }
        return count;
    }

    /// <summary>Colour as the window shows it: a translucent colour lands on the black background.</summary>
    public static (byte R, byte G, byte B) Rgb(Color colour) =>
        (Channel(colour.R * colour.A), Channel(colour.G * colour.A), Channel(colour.B * colour.A));

    private static byte Channel(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);

    public static bool Matches((byte R, byte G, byte B) actual, (byte R, byte G, byte B) wanted) =>
        Math.Abs(actual.R - wanted.R) <= Tolerance && Math.Abs(actual.G - wanted.G) <= Tolerance && Math.Abs(actual.B - wanted.B) <= Tolerance;
}
