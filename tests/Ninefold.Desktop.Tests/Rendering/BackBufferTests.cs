namespace Ninefold.Desktop.Tests;

/// <summary>
/// A window presented by copies of its back buffer copies only from a buffer known to have the
/// frame's size; any other frame is swapped whole, which presents the buffer at whatever size it has.
/// </summary>
public sealed class BackBufferTests
{
    private const int Width = 688;
    private const int Height = 1224;

    public static TheoryData<string, int, int, bool, string> AfterASwap() => new()
    {
        { "the window's size held", Width, Height, true, nameof(PresentWay.CopyAreas) },
        // The size the window opened at, while the frame was laid out for the size it was placed at.
        { "opening size, the frame's not yet told", 540, 960, true, nameof(PresentWay.Swap) },
        { "shorter than the frame", Width, 700, true, nameof(PresentWay.Swap) },
        { "narrower than the frame", 400, Height, true, nameof(PresentWay.Swap) },
        { "larger than the frame", 700, 1250, true, nameof(PresentWay.Swap) },
        { "resized between the swap and the draw", Width, Height, false, nameof(PresentWay.Swap) },
    };

    [Theory]
    [MemberData(nameof(AfterASwap))]
    public void OnlyABufferOfTheFramesSizeIsPresentedByCopies(string buffer, int windowWidth, int windowHeight, bool sizeHeld, string way)
    {
        var backBuffer = new BackBuffer();
        backBuffer.Swapped();
        backBuffer.DrawnAfterSwap((windowWidth, windowHeight), sizeHeld);
        var expected = Enum.Parse<PresentWay>(way);

        Assert.True(expected == backBuffer.WayFor(Width, Height, whole: false), buffer);
        var wholeWay = expected == PresentWay.CopyAreas ? PresentWay.CopyWhole : PresentWay.Swap;
        Assert.True(wholeWay == backBuffer.WayFor(Width, Height, whole: true), $"{buffer}, presented whole");
    }

    [Fact]
    public void NothingIsCopiedBeforeTheFirstDrawAfterASwapNorAfterTheNextSwap()
    {
        var backBuffer = new BackBuffer();
        Assert.Equal(PresentWay.Swap, backBuffer.WayFor(Width, Height, whole: true));

        backBuffer.DrawnAfterSwap((Width, Height), sizeHeld: true);
        Assert.Equal(PresentWay.CopyAreas, backBuffer.WayFor(Width, Height, whole: false));

        backBuffer.Swapped();
        Assert.Equal(PresentWay.Swap, backBuffer.WayFor(Width, Height, whole: false));
    }

    /// <summary>The frames after a confirmed draw, until the next swap, copy from the same buffer; a frame laid out for another size does not.</summary>
    [Fact]
    public void AFrameLaidOutForAnotherSizeIsSwappedThoughTheBufferWasKnown()
    {
        var backBuffer = new BackBuffer();
        backBuffer.DrawnAfterSwap((Width, Height), sizeHeld: true);

        Assert.Equal(PresentWay.CopyAreas, backBuffer.WayFor(Width, Height, whole: false));
        Assert.Equal(PresentWay.Swap, backBuffer.WayFor(Width + 1, Height, whole: false));
    }
}
