using System.Diagnostics;
using System.Globalization;
using Ninefold.Game.Play;

namespace Ninefold.Desktop;

/// <summary>The line an autoplay run ends with: what it played, what it logged, and the memory it holds.</summary>
internal static class AutoPlaySummary
{
    public static string Line(AutoPlayer player, CountingLogSink log)
    {
        var liveHeap = GC.GetTotalMemory(forceFullCollection: true);
        using var process = Process.GetCurrentProcess();
        return string.Create(
            CultureInfo.InvariantCulture,
            $"autoplay: {player.Games} games, {player.Placements} placements, {player.Stalls} stalls, {log.Errors} errors, {log.Warnings} warnings, live heap {Mebibytes(liveHeap):F1} MiB, resident {Mebibytes(process.WorkingSet64):F1} MiB, {ProcessFigures.SinceStart().TotalSeconds:F0} s");
    }

    private static double Mebibytes(long bytes) => bytes / (1024.0 * 1024.0);
}
