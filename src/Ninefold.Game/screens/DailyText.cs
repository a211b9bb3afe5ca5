using System.Globalization;
using Ninefold.Game.Foundation;
using Ninefold.Game.Persistence;

namespace Ninefold.Game.Screens;

/// <summary>How the daily challenge's screens write its day and where it stands. The day is a UTC day, written without a time zone.</summary>
public static class DailyText
{
    /// <summary>"DAILY 14 MAR".</summary>
    public static string Title(DateOnly day) => "DAILY " + Day(day);

    /// <summary>"14 MAR".</summary>
    public static string Day(DateOnly day) => day.ToString("d MMM", CultureInfo.InvariantCulture).ToUpperInvariant();

    /// <summary>"14 Mar 2025", as the board of days lists them.</summary>
    public static string Date(DateOnly day) => day.ToString("d MMM yyyy", CultureInfo.InvariantCulture);

    /// <summary>The lobby button's second line: what a press does today.</summary>
    public static string State(DailyChallenge.eDayState state, int? score) => state switch
    {
        DailyChallenge.eDayState.IN_PROGRESS => "In progress",
        DailyChallenge.eDayState.PLAYED => "Played · " + KStringUtil.ConvertStringComma3(score ?? 0),
        _ => "Today's challenge",
    };

    /// <summary>"3 days", "1 day".</summary>
    public static string Days(int count) => KStringUtil.ConvertStringComma3(count) + (count == 1 ? " day" : " days");
}
