/*
 * Covers the daily challenge: the runs of days and best scores of a DailyBoard, its text form
 * through DailyBoardFile, and how DailyChallenge loads a board and picks the day. The board tests
 * use fixed dates and pass today in, so the real clock plays no part. The last two tests set the
 * Storage or Clock of DailyChallenge.Instance before they read anything from it.
 */
namespace Ninefold.Game.Tests;

public sealed class DailyBoardTests
{
    private static readonly DateOnly _today = new(2025, 3, 14);

    /// <summary>Days played, as days before today (0 = today), and the runs they make.</summary>
    [Theory]
    [InlineData(new int[0], 0, 0)]
    [InlineData(new[] { 0 }, 1, 1)]
    [InlineData(new[] { 1 }, 1, 1)]
    [InlineData(new[] { 2 }, 0, 1)]
    [InlineData(new[] { 0, 1, 2 }, 3, 3)]
    [InlineData(new[] { 1, 2, 3 }, 3, 3)]
    [InlineData(new[] { 0, 2, 3 }, 1, 2)]
    [InlineData(new[] { 0, 1, 3, 4, 5, 6 }, 2, 4)]
    [InlineData(new[] { 2, 3, 4 }, 0, 3)]
    [InlineData(new[] { -1, 0 }, 1, 2)]
    public void RunsCountDaysInARowWhileTodayMayStillBePlayed(int[] daysAgo, int current, int longest)
    {
        var board = new DailyBoard();
        foreach (var ago in daysAgo)
        {
            // Most rows offer the newest day first, while the test below goes forward in time, so
            // runs must not depend on the order of the offers. An offset of -1 is tomorrow.
            board.Offer(_today.AddDays(-ago), 100);
        }

        // The current run may end today or yesterday: { 1, 2, 3 } still gives 3, but { 2 } gives 0
        // because yesterday was missed. With { -1, 0 } tomorrow counts for the longest run, 2, and
        // not for the current one, 1.
        Assert.Equal((current, longest), (board.CurrentRun(_today), board.LongestRun));
    }

    /// <summary>
    /// 2024 has a 29 February, so 27 February to 1 March is four days; in 2023 the same dates make
    /// three.
    /// </summary>
    [Theory]
    [InlineData("2024-12-30", "2025-01-01", 3)]
    [InlineData("2024-02-27", "2024-03-01", 4)]
    [InlineData("2023-02-27", "2023-03-01", 3)]
    public void ARunGoesOnAcrossMonthsYearsAndLeapDays(string first, string today, int days)
    {
        var board = new DailyBoard();
        for (var day = DateOnly.Parse(first, System.Globalization.CultureInfo.InvariantCulture); day <= DateOnly.Parse(today, System.Globalization.CultureInfo.InvariantCulture); day = day.AddDays(1))
        {
            board.Offer(day, 1);
        }

        Assert.Equal((days, days), (board.CurrentRun(DateOnly.Parse(today, System.Globalization.CultureInfo.InvariantCulture)), board.LongestRun));
    }

    [Fact]
    public void ADayKeepsItsBestScoreAndTheLatestDaysComeFirst()
    {
        var board = new DailyBoard();
        // Offer answers whether the score became the day's best: 300 is the first, 200 is refused,
        // 400 replaces it.
        Assert.True(board.Offer(_today, 300));
        Assert.False(board.Offer(_today, 200));
        Assert.True(board.Offer(_today, 400));
        // The older day is offered before the newer one, so Latest has to order by date, and its
        // limit of 2 then leaves this day out.
        board.Offer(_today.AddDays(-5), 50);
        board.Offer(_today.AddDays(-1), 70);

        Assert.Equal([(_today, 400), (_today.AddDays(-1), 70)], board.Latest(2));
    }

    [Fact]
    public void TheBoardReadsBackAsItWasWritten()
    {
        var board = new DailyBoard();
        board.Offer(new DateOnly(2025, 3, 14), 1234);
        // A leap day and a score of 0 are both valid and must survive the trip.
        board.Offer(new DateOnly(2024, 2, 29), 0);

        Assert.True(DailyBoardFile.TryRead(DailyBoardFile.Write(board), out var read, out _));
        Assert.Equal(board.Days, read!.Days);
    }

    /// <summary>
    /// One bad day rejects the whole text. "2025-3-14" fails for its one-digit month, and
    /// "2025-02-30" has the right form but is no real date.
    /// </summary>
    [Theory]
    [InlineData("", "the file is empty")]
    [InlineData("[]", "the file does not hold an object")]
    [InlineData("{\"version\":2,\"days\":[]}", "the format version is not 1")]
    [InlineData("{\"version\":1}", "the days are missing")]
    [InlineData("{\"version\":1,\"days\":[{\"day\":\"2025-3-14\",\"score\":1}]}", "a day is not a date with a whole score from 0 up")]
    [InlineData("{\"version\":1,\"days\":[{\"day\":\"2025-02-30\",\"score\":1}]}", "a day is not a date with a whole score from 0 up")]
    [InlineData("{\"version\":1,\"days\":[{\"day\":\"2025-03-14\",\"score\":-1}]}", "a day is not a date with a whole score from 0 up")]
    [InlineData("{\"version\":1,\"days\":[{\"day\":\"2025-03-14\",\"score\":1.5}]}", "a day is not a date with a whole score from 0 up")]
    [InlineData("{\"version\":1,\"days\":[{\"day\":\"2025-03-14\"}]}", "a day is not a date with a whole score from 0 up")]
    public void ADamagedBoardIsSetAsideForAFreshOne(string text, string problem)
    {
        var storage = new MemoryTextStorage(text);
        DailyChallenge.Instance.Storage = storage;

        // Storage is replaced first, because reading the board is what loads the text. A text that
        // cannot be read gives an empty board and is handed back to the storage with the reason.
        Assert.Equal(0, DailyChallenge.Instance.Board.Count);
        Assert.Equal([(text, problem)], storage.SetAsideTexts);
    }

    /// <summary>The day is the UTC day, whatever the clock's own offset, and turns at midnight UTC.</summary>
    [Theory]
    [InlineData("2025-03-14T23:59:59.999+00:00", "2025-03-14")]
    [InlineData("2025-03-15T00:00:00.000+00:00", "2025-03-15")]
    [InlineData("2025-03-14T20:30:00.000-05:00", "2025-03-15")]
    [InlineData("2025-03-15T08:59:59.000+09:00", "2025-03-14")]
    [InlineData("2024-12-31T23:59:59.999+00:00", "2024-12-31")]
    public void TodayIsTheUtcDay(string now, string today)
    {
        // 20:30 at -05:00 is 01:30 UTC on the next day, and 08:59:59 at +09:00 is 23:59:59 UTC on
        // the day before.
        DailyChallenge.Instance.Clock = new SteppingClock { Now = DateTimeOffset.Parse(now, System.Globalization.CultureInfo.InvariantCulture) };

        Assert.Equal(today, DailyBoardFile.DayText(DailyChallenge.Instance.Today));
    }
}
