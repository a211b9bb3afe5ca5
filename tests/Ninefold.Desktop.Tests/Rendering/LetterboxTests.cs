/*
 * Checks how a 720 by 1280 design is fitted into windows of other shapes. Each test calls
 * Letterbox.Fit with a window size and examines the box it returns: its scale and whole-pixel
 * edges, its mapping of points in both directions, and which window points it counts as lying on
 * the design. A window with no width or height must still give a usable, empty box.
 */
using System.Numerics;
using Ninefold.Engine;

namespace Ninefold.Desktop.Tests;

public sealed class LetterboxTests
{
    /// <summary>
    /// The smaller of the two ratios sets the scale. For 1000 by 600 that is 600/1280 = 0.46875, so
    /// the width is 337.5, rounded to 338, and the left bar is (1000 - 338) / 2 = 331. At 1441 by
    /// 2560 one spare column remains, which still counts as a bar although the left offset is 0.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 1f, 0, 0, 720, 1280, false)]
    [InlineData(540, 960, 0.75f, 0, 0, 540, 960, false)]
    [InlineData(1000, 600, 0.46875f, 331, 0, 338, 600, true)]
    [InlineData(720, 1500, 1f, 0, 110, 720, 1280, true)]
    [InlineData(1441, 2560, 2f, 0, 0, 1440, 2560, true)]
    public void FitsTheDesignCentredOnWholePixels(int windowWidth, int windowHeight, float scale, int left, int top, int width, int height, bool bars)
    {
        var box = Letterbox.Fit(windowWidth, windowHeight, 720, 1280);

        Assert.Equal(scale, box.Scale, 5);
        Assert.Equal((left, top, width, height, bars), ((int)box.OffsetX, (int)box.OffsetY, (int)box.Width, (int)box.Height, box.HasBars));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1000, 600)]
    [InlineData(720, 1500)]
    public void WindowAndDesignPointsMapBothWays(int windowWidth, int windowHeight)
    {
        var box = Letterbox.Fit(windowWidth, windowHeight, 720, 1280);
        foreach (var design in new[] { Vector2.Zero, new Vector2(360f, 640f), new Vector2(719f, 1279f), new Vector2(100f, 1000f) })
        {
            var window = box.ToWindow(design);
            Assert.True(box.Contains(window));
            Assert.Equal(design.X, box.ToDesign(window).X, 3);
            Assert.Equal(design.Y, box.ToDesign(window).Y, 3);
        }
        // A rectangle's corner maps like any point, but its size is only scaled and never offset:
        // at scale 0.46875 a width of 40 becomes 18.75.
        var rect = box.ToWindow(new ScreenRect(100f, 200f, 40f, 80f));
        Assert.Equal(box.ToWindow(new Vector2(100f, 200f)), new Vector2(rect.X, rect.Y));
        Assert.Equal(40f * box.Scale, rect.Width, 4);
    }

    /// <summary>
    /// The right edge is exclusive. In the 1000 by 600 window the design covers x from 331 up to
    /// but not including 331 + 338 = 669, and in a 540 wide window without bars x = 540 is already
    /// outside.
    /// </summary>
    [Theory]
    [InlineData(1000, 600, 10, 300)]
    [InlineData(1000, 600, 990, 300)]
    [InlineData(1000, 600, 669, 300)]
    [InlineData(720, 1500, 360, 50)]
    [InlineData(720, 1500, 360, 1450)]
    [InlineData(540, 960, -1, 480)]
    [InlineData(540, 960, 540, 480)]
    public void PointsOnTheBarsOrOutsideAreNotOnTheDesign(int windowWidth, int windowHeight, float x, float y) =>
        Assert.False(Letterbox.Fit(windowWidth, windowHeight, 720, 1280).Contains(new Vector2(x, y)));

    [Theory]
    [InlineData(0, 960)]
    [InlineData(540, 0)]
    public void AWindowWithNoAreaShowsNothing(int windowWidth, int windowHeight)
    {
        var box = Letterbox.Fit(windowWidth, windowHeight, 720, 1280);

        Assert.True(box.IsEmpty);
        Assert.False(box.Contains(Vector2.Zero));
        // Mapping back from an empty box must give zero, not the infinity or NaN that dividing by
        // a zero scale would produce.
        Assert.Equal(Vector2.Zero, box.ToDesign(new Vector2(10f, 10f)));
    }
}
