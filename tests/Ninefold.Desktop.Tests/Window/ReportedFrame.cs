using System.Globalization;
using System.Text.RegularExpressions;

namespace Ninefold.Desktop.Tests;

/// <summary>A frame as the program reports it: its number, when it started in stopwatch ticks, the game's clock, whether it was presented and the window in sight.</summary>
public sealed partial record ReportedFrame(int Number, long Start, double Clock, bool Presented, bool InSight)
{
    public static ReportedFrame? TryParse(string line) => Pattern().Match(line) is { Success: true } match
        ? new ReportedFrame(
            int.Parse(match.Groups[1].ValueSpan, CultureInfo.InvariantCulture),
            long.Parse(match.Groups[2].ValueSpan, CultureInfo.InvariantCulture),
            double.Parse(match.Groups[3].ValueSpan, CultureInfo.InvariantCulture),
            match.Groups[4].Success,
            !match.Groups[5].Success)
        : null;

    [GeneratedRegex(@"^frame (\d+) start (\d+) clock (\d+\.\d+)( presented)?( hidden)?$")]
    private static partial Regex Pattern();
}
