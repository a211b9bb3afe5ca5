using System.Globalization;
using Ninefold.Game.Board;
using Ninefold.Server.Hosting;

namespace Ninefold.Server.Boards;

/// <summary>
/// The days' challenges: each UTC day deals from its own seed, and takes games from its first moment
/// until its end plus the grace period, so that a game begun just before midnight still counts.
/// </summary>
public sealed class DailyChallenge(TimeProvider clock, ServerSettings settings)
{
    public DateOnly Today => DateOnly.FromDateTime(clock.GetUtcNow().UtcDateTime);

    public static ulong SeedOf(DateOnly day) => DailySeed.For(day);

    public static DateTimeOffset Opens(DateOnly day) => new(day.ToDateTime(TimeOnly.MinValue), TimeSpan.Zero);

    public DateTimeOffset Closes(DateOnly day) => Opens(day.AddDays(1)) + settings.DailyGrace;

    /// <summary>Why a game of that day's challenge cannot be taken now, or null when it can.</summary>
    public string? Refusal(DateOnly day)
    {
        var now = clock.GetUtcNow();
        if (now < Opens(day))
        {
            return $"the challenge of {BoardName.DayText(day)} has not begun";
        }
        return now > Closes(day)
            ? string.Create(CultureInfo.InvariantCulture, $"the challenge of {BoardName.DayText(day)} closed at {Closes(day):yyyy-MM-dd HH:mm} UTC")
            : null;
    }
}
