/*
 * Drives the shared StatisticsManager through the calls a game makes and checks both its figures
 * and the text it stores. Assigning Storage stands for a launch: the manager then takes its
 * figures from that storage's text, so each test assigns one before recording anything. Handing
 * the stored text to a second storage and reading again proves the figures survived in the text
 * and not just in memory. The manager and the tutorial flag are singletons that outlive a test,
 * which is why the constructor resets the flag.
 */
namespace Ninefold.Game.Tests;

/// <summary>What the statistics keep of the clears, fevers and games the engine reports, and how they are stored and read back.</summary>
public sealed class StatisticsManagerTests
{
    public StatisticsManagerTests()
    {
        // Recording is ignored during the tutorial, so a flag left on by another test would make
        // the figures here stay at zero.
        TutorialManager.Instance.isTutorial = false;
    }

    private static StatisticsManager Manager => StatisticsManager.Instance;

    [Fact]
    public void WhatIsRecordedIsStoredAndReadBackByTheNextLaunch()
    {
        var storage = new MemoryTextStorage();
        Manager.Storage = storage;
        Manager.StartGame();
        Manager.RecordClear(2, 17, 17, isFever: false);
        Manager.RecordFeverOpened(GameConfig.FEVER_BONUS_SCORE);
        Manager.RecordClear(3, 25, 25, isFever: true);
        Manager.RecordGame(1234, 95.7);
        Manager.RecordGame(0, 12.2);

        // The new storage holds only the text written so far, so what is read next has been
        // through the file format.
        Manager.Storage = new MemoryTextStorage(storage.Text);
        var read = Manager.Statistics;

        // Two games of 1234 and 0 points average 617; the game without points counts too. The
        // fever is worth its bonus plus the 25 points cleared in it, and 95.7 seconds are kept as
        // 95 whole ones.
        Assert.Equal((2, 1234L, 617L), (read.Games, read.TotalScore, read.AverageScore!.Value));
        Assert.Equal([0, 1234], read.LastScores);
        Assert.Equal((25, 3), (read.BiggestClearCells, read.BiggestClearGroups));
        Assert.Equal((1, GameConfig.FEVER_BONUS_SCORE + 25), (read.Fevers, read.BestFever));
        Assert.Equal(95, read.LongestGameSeconds);
    }

    [Fact]
    public void TheLastTenScoresAreKeptNewestFirstWhileTheAverageCoversEveryGame()
    {
        Manager.Storage = new MemoryTextStorage();
        for (var score = 1; score <= 12; score++)
        {
            Manager.RecordGame(score * 100, 60);
        }

        var statistics = Manager.Statistics;
        Assert.Equal([1200, 1100, 1000, 900, 800, 700, 600, 500, 400, 300], statistics.LastScores);
        // The twelve scores add up to 7800, which gives 650; an average over just the ten kept
        // scores would be 750.
        Assert.Equal((12, 650L), (statistics.Games, statistics.AverageScore!.Value));
    }

    /// <summary>The points of one fever add up from its first scored clear (or its bonus) until a clear is scored outside fever.</summary>
    [Fact]
    public void AFeversPointsAddUpUntilAClearOutsideItAndTheBestFeverStays()
    {
        Manager.Storage = new MemoryTextStorage();
        Manager.StartGame();
        Manager.RecordClear(1, 9, 9, isFever: true);
        Manager.RecordFeverOpened(81);
        Manager.RecordClear(2, 18, 18, isFever: true);
        // 9 + 81 + 18 = 108: the clear scored before the bonus is reported belongs to the same
        // fever.
        Assert.Equal(108, Manager.Statistics.BestFever);

        // This clear ends the first fever's sum. The second one grows from 81 + 9 = 90 to 108,
        // which only equals the best, and then to 118, which replaces it.
        Manager.RecordClear(1, 9, 9, isFever: false);
        Manager.RecordFeverOpened(81);
        Manager.RecordClear(1, 9, 9, isFever: true);
        Assert.Equal(108, Manager.Statistics.BestFever);
        Manager.RecordClear(2, 18, 18, isFever: true);
        Assert.Equal(108, Manager.Statistics.BestFever);
        Manager.RecordClear(1, 10, 10, isFever: true);
        Assert.Equal(118, Manager.Statistics.BestFever);

        // A game resumed in fever counts that fever from nothing.
        Manager.StartGame();
        Manager.RecordClear(1, 9, 9, isFever: true);
        // Had the sum carried over the new game, the best would now be 127. The fever count stays
        // at 2 because it follows the reported openings, and a resumed fever reports none.
        Assert.Equal((118, 2), (Manager.Statistics.BestFever, Manager.Statistics.Fevers));
    }

    [Theory]
    [InlineData(2, 18, true)]
    [InlineData(1, 18, true)]
    [InlineData(3, 17, true)]
    [InlineData(2, 16, false)]
    [InlineData(2, 17, false)]
    [InlineData(1, 17, false)]
    [InlineData(9, 16, false)]
    public void AClearBeatsTheBiggestWithMoreCellsOrAsManyInMoreGroups(int groups, int cells, bool beats)
    {
        var storage = new MemoryTextStorage();
        Manager.Storage = storage;
        // Sets the mark to beat at 17 cells in 2 groups. Cells are compared first, so 18 cells in
        // 1 group win and 16 in 9 lose; groups decide only between equal cells, and a full tie
        // changes nothing.
        Manager.RecordClear(2, 17, 17, isFever: false);
        var writes = storage.Writes;

        Manager.RecordClear(groups, cells, cells, isFever: false);

        var statistics = Manager.Statistics;
        Assert.Equal(beats ? (cells, groups) : (17, 2), (statistics.BiggestClearCells, statistics.BiggestClearGroups));
        // A clear that beats nothing must not cause a write either.
        Assert.Equal(beats ? writes + 1 : writes, storage.Writes);
    }

    [Fact]
    public void TheTutorialIsNotCounted()
    {
        var storage = new MemoryTextStorage();
        Manager.Storage = storage;
        TutorialManager.Instance.isTutorial = true;

        Manager.RecordClear(1, 9, 9, isFever: true);
        Manager.RecordFeverOpened(81);
        Manager.RecordGame(9, 30);

        // Comparing the written texts covers all the stored figures at once, without naming them.
        Assert.Equal(StatisticsFile.Write(new GameStatistics()), StatisticsFile.Write(Manager.Statistics));
        Assert.Equal(0, storage.Writes);
    }

    /// <summary>
    /// Counts at the ends of their ranges stay there, and a game the total cannot take is left out of the
    /// count as well, so the average stays the mean of the games counted; the next launch reads the file.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 1000L, int.MaxValue, 1234, int.MaxValue, 1000L, int.MaxValue, 1234)]
    [InlineData(int.MaxValue - 1, 0L, int.MaxValue - 1, 10, int.MaxValue, 10L, int.MaxValue, 10)]
    [InlineData(3, long.MaxValue - 1000, 5, 1234, 3, long.MaxValue - 1000, 6, 1234)]
    [InlineData(3, long.MaxValue - 1234, 5, 1234, 4, long.MaxValue, 6, 1234)]
    [InlineData(3, 3000L, 5, -50, 4, 3000L, 6, 0)]
    public void FiguresAtTheirLimitsStayThereAndTheNextLaunchReadsThem(
        int games, long totalScore, int fevers, int score, int gamesAfter, long totalAfter, int feversAfter, int lastScore)
    {
        // With the total at long.MaxValue - 1000, a score of 1234 would overflow, so games stay at
        // 3 while the fever and the last score are still recorded. At long.MaxValue - 1234 the
        // same score fits exactly and is counted. A full game count likewise keeps the total as it
        // was, and a score of -50 is taken as 0.
        var storage = new MemoryTextStorage(StatisticsFile.Write(new GameStatistics { Games = games, TotalScore = totalScore, Fevers = fevers }));
        Manager.Storage = storage;
        Manager.StartGame();
        Manager.RecordFeverOpened(GameConfig.FEVER_BONUS_SCORE);
        Manager.RecordGame(score, 60);

        var next = new MemoryTextStorage(storage.Text);
        Manager.Storage = next;
        var read = Manager.Statistics;

        // Nothing set aside means the reader accepts the extreme values the manager wrote.
        Assert.Empty(next.SetAsideTexts);
        Assert.Equal((gamesAfter, totalAfter, feversAfter), (read.Games, read.TotalScore, read.Fevers));
        Assert.Equal(lastScore, read.LastScores[0]);
    }

    [Fact]
    public void ADamagedStoredTextIsSetAsideAndFreshStatisticsAreWrittenOverIt()
    {
        // The closing brace is missing, so the text cannot be parsed even though its fields look
        // right.
        var storage = new MemoryTextStorage("{\"version\": 1, \"games\": 3");
        Manager.Storage = storage;

        Assert.Equal(0, Manager.Statistics.Games);
        Manager.RecordGame(500, 40);

        // Exactly one entry: the later write must not set anything aside again, and the damaged
        // text is kept unchanged with its reason.
        Assert.Equal([("{\"version\": 1, \"games\": 3", "the file is not valid JSON")], storage.SetAsideTexts);
        Assert.True(StatisticsFile.TryRead(storage.Text!, out var written, out _));
        Assert.Equal([500], written!.LastScores);
    }
}
