using System.Globalization;
using Ninefold.Game.Foundation;
using Ninefold.Game.Services;

namespace Ninefold.Game.Screens;

/// <summary>How the records screens write dates and progress.</summary>
public static class RecordsText
{
    /// <summary>
    /// The day, in the player's time zone and the culture's short date; with no culture to go by, the
    /// month named ("3 Jan 2027"), where the invariant short date would read month first and leave it in doubt.
    /// </summary>
    public static string Date(DateTimeOffset date)
    {
        var culture = CultureInfo.CurrentCulture;
        return date.ToLocalTime().ToString(culture.Name.Length == 0 ? "d MMM yyyy" : "d", culture);
    }

    /// <summary>"37 / 1,000" for a counting achievement, "40%" for another; never complete before it is unlocked.</summary>
    public static string Progress(AchievementInfo info, AchievementRecord record)
    {
        if (info.IsCounter)
        {
            var count = record.Unlocked == null ? Math.Min(info.CountOf(record.Progress), (long)info.Target - 1) : (long)info.Target;
            return KStringUtil.ConvertStringComma3(count) + " / " + KStringUtil.ConvertStringComma3((long)info.Target);
        }
        var percent = record.Unlocked == null ? Math.Min((int)record.Progress, 99) : 100;
        return string.Format(CultureInfo.CurrentCulture, "{0}%", percent);
    }
}
