using System.Diagnostics;

namespace Ninefold.Desktop;

/// <summary>Figures of this process: time since it started and its peak resident memory.</summary>
internal static class ProcessFigures
{
    public static TimeSpan SinceStart()
    {
        using var process = Process.GetCurrentProcess();
        return DateTime.UtcNow - process.StartTime.ToUniversalTime();
    }

    /// <summary>The most memory the process has held resident, in bytes (VmHWM on Linux).</summary>
    public static long PeakMemory()
    {
        using var process = Process.GetCurrentProcess();
        return process.PeakWorkingSet64;
    }
}
