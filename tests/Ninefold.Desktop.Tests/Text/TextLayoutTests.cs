/*
 * Checks how TextLayout turns an alignment into a factor for each axis and uses it to place text.
 * The expected values follow start + (extent - size) * factor, with factors of 0, 0.5 and 1.
 */
using Ninefold.Engine;

namespace Ninefold.Desktop.Tests;

public sealed class TextLayoutTests
{
    [Theory]
    [InlineData(TextAlign.UpperLeft, 10f, 20f)]
    [InlineData(TextAlign.UpperCenter, 55f, 20f)]
    [InlineData(TextAlign.UpperRight, 100f, 20f)]
    [InlineData(TextAlign.MiddleLeft, 10f, 50f)]
    [InlineData(TextAlign.Center, 55f, 50f)]
    [InlineData(TextAlign.MiddleRight, 100f, 50f)]
    [InlineData(TextAlign.LowerLeft, 10f, 80f)]
    [InlineData(TextAlign.LowerCenter, 55f, 80f)]
    [InlineData(TextAlign.LowerRight, 100f, 80f)]
    public void TextSitsInItsBoxAsAligned(TextAlign align, float left, float top)
    {
        // Text of 60 by 40 leaves 90 across and 60 down, so the centre is at 10 + 45 = 55 and 20 +
        // 30 = 50.
        var box = new ScreenRect(10f, 20f, 150f, 100f);

        Assert.Equal(left, Place(box.X, box.Width, 60f, TextLayout.HorizontalFactor(align)));
        Assert.Equal(top, Place(box.Y, box.Height, 40f, TextLayout.VerticalFactor(align)));
    }

    [Theory]
    [InlineData(TextAlign.UpperLeft, 300f, 400f)]
    [InlineData(TextAlign.Center, 270f, 380f)]
    [InlineData(TextAlign.LowerRight, 240f, 360f)]
    [InlineData(TextAlign.MiddleRight, 240f, 380f)]
    [InlineData(TextAlign.LowerCenter, 270f, 360f)]
    public void TextWithoutABoxSitsAroundItsPoint(TextAlign align, float left, float top)
    {
        // With an extent of 0 the spare room is negative, which moves the text back over its
        // point: 300 - 30 = 270 when centred, 300 - 60 = 240 at the right.
        Assert.Equal(left, Place(300f, 0f, 60f, TextLayout.HorizontalFactor(align)));
        Assert.Equal(top, Place(400f, 0f, 40f, TextLayout.VerticalFactor(align)));
    }

    private static float Place(float start, float extent, float size, float factor) => TextLayout.Place(start, extent, size, factor);
}
