using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Ninefold.Desktop;

/// <summary>Figures of this process: time since it started, processor time used and peak resident memory.</summary>
internal static partial class ProcessFigures
{
    private const int ClockTicksName = 2;
    private const int UserTimeField = 14;
    private const int SystemTimeField = 15;

    /// <summary>Time since the process started, as the system keeps it: in its clock ticks, a hundredth of a second on Linux.</summary>
    public static TimeSpan SinceStart()
    {
        using var process = Process.GetCurrentProcess();
        return DateTime.UtcNow - process.StartTime.ToUniversalTime();
    }

    /// <summary>Seconds since 1970 by the wall clock, to the microsecond: what a launcher that noted the moment it started the process subtracts from.</summary>
    public static double WallClock() => (DateTime.UtcNow - DateTime.UnixEpoch).TotalSeconds;

    /// <summary>The most memory the process has held resident, in bytes (VmHWM on Linux).</summary>
    public static long PeakMemory()
    {
        using var process = Process.GetCurrentProcess();
        return process.PeakWorkingSet64;
    }

    /// <summary>Processor time of all the process's threads, user and system; on Linux as /proc/self/stat counts it.</summary>
    public static TimeSpan ProcessorTime()
    {
        if (!OperatingSystem.IsLinux())
        {
            using var process = Process.GetCurrentProcess();
            return process.TotalProcessorTime;
        }
        // The fields are counted from the process's name, which may hold spaces, so from its closing parenthesis.
        var stat = File.ReadAllText("/proc/self/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        var ticks = long.Parse(fields[UserTimeField - 3], CultureInfo.InvariantCulture) + long.Parse(fields[SystemTimeField - 3], CultureInfo.InvariantCulture);
        return TimeSpan.FromSeconds(ticks / (double)sysconf(ClockTicksName));
    }

    [LibraryImport("libc")]
    private static partial long sysconf(int name);
}
