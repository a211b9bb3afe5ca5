using System.Diagnostics;
using Ninefold.Engine;

namespace Ninefold.Desktop;

/// <summary>
/// With --debug, a line for every spell the window spends out of sight: how long, how many frames
/// were presented meanwhile and the processor time it took, so that a minimised game can be seen
/// to draw nothing and cost next to nothing.
/// </summary>
internal sealed class SightReport
{
    private long _hiddenAt = -1;
    private TimeSpan _processorAt;
    private int _presented;

    public void Frame(bool inSight, bool presented)
    {
        if (!inSight)
        {
            if (_hiddenAt < 0)
            {
                _hiddenAt = Stopwatch.GetTimestamp();
                _processorAt = ProcessFigures.ProcessorTime();
                _presented = 0;
            }
            _presented += presented ? 1 : 0;
            return;
        }
        if (_hiddenAt >= 0)
        {
            var seconds = Stopwatch.GetElapsedTime(_hiddenAt).TotalSeconds;
            var cores = (ProcessFigures.ProcessorTime() - _processorAt).TotalSeconds / Math.Max(seconds, 1e-9);
            Log.Info(FormattableString.Invariant($"window out of sight for {seconds:0.0} s: {_presented} frames presented, {cores:0.000} cores"));
            _hiddenAt = -1;
        }
    }
}
