namespace Ninefold.Desktop;

/// <summary>
/// What is known of the size of a window's back buffer that is presented by copies of its parts.
/// A swap lets the buffer take the window's size anew, as the X server has it at the next draw; a
/// window resized meanwhile, as when the window manager places a window at its remembered size while
/// the first frame is drawn, leaves the buffer another size than the frame was laid out for, and a
/// copy that reaches past its edges fails with an X error. So copies are made only from a buffer
/// whose size is known to be the frame's; until then each frame is swapped whole.
/// </summary>
internal sealed class BackBuffer
{
    private (int Width, int Height)? _size;

    /// <summary>The buffer was swapped: it takes whatever size the window has at the next draw.</summary>
    public void Swapped() => _size = null;

    /// <summary>Drawn after a swap: the buffer has the window's size if that size held from before the swap until after the draw.</summary>
    public void DrawnAfterSwap((int Width, int Height) window, bool sizeHeld) => _size = sizeHeld ? window : null;

    /// <summary>How to present a frame laid out for the given render area.</summary>
    /// <param name="renderWidth">The frame's render area in device pixels.</param>
    /// <param name="renderHeight">The frame's render area in device pixels.</param>
    /// <param name="whole">Whether all of the render area is to be presented.</param>
    public PresentWay WayFor(int renderWidth, int renderHeight, bool whole) =>
        _size != (renderWidth, renderHeight) ? PresentWay.Swap
        : whole ? PresentWay.CopyWhole
        : PresentWay.CopyAreas;
}
