using System.Globalization;

namespace Ninefold.Server.Boards;

/// <summary>
/// The boards: "all" (all time), "week" (the current ISO week in UTC, kept as "week-YYYY-Www") and
/// "daily-YYYY-MM-DD" (that UTC day's challenge). Each board holds every player's best game on it.
/// </summary>
public static class BoardName
{
    public const string All = "all";

    private const string DailyPrefix = "daily-";

    public static string Week(DateTimeOffset at)
    {
        var day = at.UtcDateTime;
        return string.Create(CultureInfo.InvariantCulture, $"week-{ISOWeek.GetYear(day):D4}-W{ISOWeek.GetWeekOfYear(day):D2}");
    }

    public static string Daily(DateOnly day) => DailyPrefix + DayText(day);

    public static string DayText(DateOnly day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>The board a name in a request means at the given time, or null when it names none.</summary>
    public static string? Resolve(string name, DateTimeOffset now)
    {
        if (name == All)
        {
            return All;
        }
        if (name == "week")
        {
            return Week(now);
        }
        return name.StartsWith(DailyPrefix, StringComparison.Ordinal) && TryParseDay(name[DailyPrefix.Length..], out var day)
            ? Daily(day)
            : null;
    }

    /// <summary>The boards a game counts for: all time, the week it was submitted in, and its day's challenge if it is one.</summary>
    public static IReadOnlyList<string> For(DateTimeOffset submitted, DateOnly? daily) =>
        daily is { } day ? [All, Week(submitted), Daily(day)] : [All, Week(submitted)];

    public static bool TryParseDay(string text, out DateOnly day) =>
        DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out day);
}
