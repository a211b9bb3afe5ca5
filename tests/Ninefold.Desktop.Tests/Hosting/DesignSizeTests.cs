/*
 * Checks DesignSize.For on window shapes within, at and beyond its limits.
 */
namespace Ninefold.Desktop.Tests;

public sealed class DesignSizeTests
{
    /// <summary>
    /// The height stays 1280 and the width follows the window: 800 by 600 gives 1280 * 800 / 600 =
    /// 1706.7, rounded to 1707. Widths are held between 720 and 2987, and an empty window gets 720.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 720, 1280)]
    [InlineData(300, 1280, 720, 1280)]
    [InlineData(900, 1280, 900, 1280)]
    [InlineData(1000, 1000, 1280, 1280)]
    [InlineData(800, 600, 1707, 1280)]
    [InlineData(1280, 960, 1707, 1280)]
    [InlineData(1280, 1024, 1600, 1280)]
    [InlineData(1025, 768, 1708, 1280)]
    [InlineData(1200, 700, 2194, 1280)]
    [InlineData(1920, 1080, 2276, 1280)]
    [InlineData(2560, 1080, 2987, 1280)]
    [InlineData(4000, 500, 2987, 1280)]
    [InlineData(0, 0, 720, 1280)]
    public void AWindowGetsADesignOfItsShapeAsHighAsThePortraitOneUpToNineBySixteenAndTwentyOneByNine(int windowWidth, int windowHeight, int width, int height)
    {
        var design = DesignSize.For(windowWidth, windowHeight);

        Assert.Equal((width, height), (design.Width, design.Height));
    }
}
