/*
 * Checks that hovering changes a colour enough to be seen on black, and in the expected direction:
 * the white face darkens while the others lighten.
 */
namespace Ninefold.Engine.Tests;

public sealed class ColorTests
{
    public static TheoryData<string, Color, bool> HoverFaces => new()
    {
        { "white", new Color(0.96f, 0.97f, 0.93f, 1f), false },
        { "blue", new Color(0.02f, 0.62f, 0.87f, 1f), true },
        { "faint veil of white", new Color(0.96f, 0.97f, 0.93f, 0.12f), true },
        { "dark grey", new Color(0.2f, 0.2f, 0.22f, 1f), true },
    };

    [Theory]
    [MemberData(nameof(HoverFaces))]
    public void AHoveredFaceVisiblyChangesOverABlackScreenWhateverItsColour(string face, Color color, bool lighter)
    {
        var before = OverBlack(color);
        var after = OverBlack(color.Hovered());

        Assert.True(Math.Abs(after - before) > 0.05f, face);
        Assert.Equal(lighter, after > before);
    }

    /// <summary>
    /// Over black the alpha simply scales the mean of the channels: the veil gives 0.953 * 0.12,
    /// about 0.11.
    /// </summary>
    private static float OverBlack(Color color) => (color.R + color.G + color.B) / 3f * color.A;
}
