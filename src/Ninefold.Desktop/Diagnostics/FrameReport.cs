using System.Globalization;

namespace Ninefold.Desktop;

/// <summary>
/// With --report-frames, a line after every frame, for a program that drives the window to follow
/// this one at its own pace: the frame's number, when it started in stopwatch ticks (the system's
/// monotonic clock, which a process beside it reads alike), the game's clock in seconds, and
/// whether the frame was presented and the window was in sight.
/// </summary>
internal sealed class FrameReport(TextWriter output)
{
    public void Frame(int number, long start, double clock, bool presented, bool inSight) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame {number} start {start} clock {clock:0.000}{(presented ? " presented" : "")}{(inSight ? "" : " hidden")}"));
}
