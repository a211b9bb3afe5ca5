using System.Diagnostics;

namespace Ninefold.Desktop;

/// <summary>
/// Holds the loop to a frame rate. The rest of a frame is waited out here rather than inside
/// raylib, so that the pointer is polled meanwhile whenever its button may have changed: at once
/// where the button's events can be waited on, else about every millisecond. Frames start on a
/// steady grid, so oversleeping does not slow the rate down; a frame that overruns its slot is
/// followed at once and the grid starts again from there, without a burst of frames to catch up.
/// </summary>
internal sealed class FramePacer(long ticksPerSecond)
{
    private long _nextStart;

    public FramePacer()
        : this(Stopwatch.Frequency)
    {
    }

    /// <summary>When the next frame should start, in ticks, for a frame that ends now; a rate of 0 means at once.</summary>
    public long NextStart(long now, int frameRate)
    {
        _nextStart = frameRate > 0 ? _nextStart + ticksPerSecond / frameRate : now;
        if (_nextStart < now)
        {
            _nextStart = now;
        }
        return _nextStart;
    }

    /// <summary>Waits for the next frame's start, polling the pointer whenever its button may have changed.</summary>
    public void Wait(int frameRate, PointerInput pointer)
    {
        var start = NextStart(Stopwatch.GetTimestamp(), frameRate);
        for (var now = Stopwatch.GetTimestamp(); now < start; now = Stopwatch.GetTimestamp())
        {
            if (pointer.WaitForButton(start - now))
            {
                pointer.Poll();
            }
        }
    }
}
