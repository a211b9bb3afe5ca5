namespace Ninefold.Game.Board;

/// <summary>The day whose challenge a game was dealt for, told from its seed alone.</summary>
public static class DailyDay
{
    /// <summary>Today or yesterday (a challenge begun before midnight, UTC), whichever's seed it is; null for any other game.</summary>
    public static DateOnly? Of(ulong seed, DateTime utcNow)
    {
        var today = DateOnly.FromDateTime(utcNow);
        return seed == DailySeed.For(today) ? today
            : seed == DailySeed.For(today.AddDays(-1)) ? today.AddDays(-1)
            : null;
    }
}
