/*
 * Opens the lobby's statistics popup in a driven game run and reads its tiles and score rows back
 * from the node tree. Each test makes a GameRun, launches it, clicks the stats button and compares
 * what tiles and shownScores return with fixed texts or with the game it has just played. The
 * figures reach the popup from two places, the statistics JSON given to the run and strings in
 * KSecurePrefs, and a test that plants them does so before Launch.
 */
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

public sealed class StatisticsScreenTests
{
    private const string STATS_BUTTON = "Canvas/StatsButton";
    private const string SCREEN = "Canvas/Popups/StatisticsPopup";
    private const string PANEL = SCREEN + "/Edge/Panel";

    /// <summary>
    /// The 14 games here disagree with the count15 in the prefs, so the Games tile reveals which
    /// source it reads. The average divides by this count: 41230 / 14 = 2945, where 15 would give
    /// about 2749. The longest game is in seconds: 3725 = 3600 + 2 * 60 + 5, shown as 1:02:05.
    /// </summary>
    private const string STORED = """
        {"version": 1, "games": 14, "totalScore": 41230, "lastScores": [3120, 845, 12480],
         "biggestClear": {"cells": 41, "groups": 5}, "fevers": 6, "bestFever": 462, "longestGame": 3725}
        """;

    /// <summary>Games, best score and cells come from the user data, the rest from the statistics; three of ten score rows show.</summary>
    [Theory]
    [InlineData("escape")]
    [InlineData("close button")]
    public void TheScreenShowsTheKeptFiguresAndClosesWithEscOrItsButton(string closing)
    {
        using var run = new GameRun(statistics: new MemoryTextStorage(STORED));
        KSecurePrefs.SetString(UserDataManager.GAME_RESULT_DATA_KEY, "best12480|count15");
        KSecurePrefs.SetString(UserDataManager.GAME_REALTIME_DATA_KEY, "destroy_block2734");
        var driver = run.Driver;
        driver.Launch();

        driver.Click(STATS_BUTTON);

        Assert.True(driver.Find(SCREEN).ActiveSelf);
        // The list is compared whole, so a second sound on opening fails as surely as a missing
        // click.
        Assert.Equal(["button"], run.Host.Effects().Select(sound => sound.Clip));
        Assert.Equal(
            [("Games", "15"), ("BestScore", "12,480"), ("Average", "2,945"), ("Cells", "2,734"), ("BiggestClear", "41 cells"),
             ("LongestGame", "1:02:05"), ("Fevers", "6"), ("BestFever", "462")],
            tiles(driver));
        Assert.Equal("5 groups at once", text(driver, PANEL + "/BiggestClear/Note"));
        // The rows keep the stored order and are not sorted by size.
        Assert.Equal(["3,120", "845", "12,480"], shownScores(driver));
        Assert.False(driver.Find(PANEL + "/NoScores").ActiveSelf);

        if (closing == "escape")
        {
            // The popup gets its settle time before the key arrives, and the Step after it runs
            // the frame that handles the key.
            run.Host.RunSeconds(PopupBase.OPEN_SETTLE_TIME);
            run.Host.PressKey(Key.Escape);
            run.Host.Step();
        }
        else
        {
            driver.Click(PANEL + "/CloseButton");
        }
        Assert.False(driver.Find(SCREEN).ActiveSelf);
    }

    [Fact]
    public void BeforeAnyGameTheScreenSaysSoRatherThanShowingNoughts()
    {
        using var run = new GameRun();
        var driver = run.Driver;
        driver.Launch();

        driver.Click(STATS_BUTTON);

        // Plain counts and the best score read 0, while figures that need a finished game, a clear
        // or a fever show a dash.
        Assert.Equal(
            [("Games", "0"), ("BestScore", "0"), ("Average", "–"), ("Cells", "0"), ("BiggestClear", "–"),
             ("LongestGame", "–"), ("Fevers", "0"), ("BestFever", "–")],
            tiles(driver));
        Assert.Empty(shownScores(driver));
        Assert.True(driver.Find(PANEL + "/NoScores").ActiveSelf);
    }

    /// <summary>A game played to its result is kept, and the lobby's screen shows it when the player comes back.</summary>
    [Fact]
    public void AFinishedGameIsKeptAndShownBackInTheLobby()
    {
        var storage = new MemoryTextStorage();
        using var run = new GameRun(statistics: storage).WithTutorialDone();
        var driver = run.Driver;
        driver.Launch();
        driver.EnterGame("Canvas/NewGameButton");
        for (var move = 0; move < 12; move++)
        {
            driver.Play(driver.FindClearingPlacement());
        }
        driver.PlayToEnd();
        run.Host.RunSeconds(0.2f);
        driver.Click("Canvas/Popups/ContinuePopup/Edge/Panel/CloseButton");
        // Score and play time are read while the result is still open, before the change of scene,
        // and the stored figures are checked against them.
        var score = InGameDataManager.Instance.CurrentScore;
        var playTime = InGameDataManager.Instance.PlayTime;
        driver.Click("Canvas/Popups/ResultPopup/Edge/Panel/CloseButton");
        driver.WaitForScene(SceneNames.LOBBY_SCENE);
        run.Host.Step();

        driver.Click(STATS_BUTTON);

        Assert.True(StatisticsFile.TryRead(storage.Text!, out var kept, out _));
        Assert.Equal([score], kept!.LastScores);
        // Play time is kept in whole seconds, cut and not rounded: 83.9 would be stored as 83.
        Assert.Equal((1, (int)playTime), (kept.Games, kept.LongestGameSeconds));
        Assert.True(kept.BiggestClearCells >= 9 && kept.BiggestClearGroups >= 1, "the game cleared nothing");
        Assert.Equal([KStringUtil.ConvertStringComma3(score)], shownScores(driver));
        // With one game kept, the average equals that game's score.
        Assert.Equal(("1", KStringUtil.ConvertStringComma3(score)), (text(driver, PANEL + "/Games/Value"), text(driver, PANEL + "/Average/Value")));
    }

    private static readonly string[] _tiles = ["Games", "BestScore", "Average", "Cells", "BiggestClear", "LongestGame", "Fevers", "BestFever"];

    private static List<(string, string)> tiles(GameDriver driver) => _tiles.Select(tile => (tile, text(driver, $"{PANEL}/{tile}/Value"))).ToList();

    /// <summary>
    /// Rows are numbered from 1, and each one is looked up whether shown or not; the hidden ones
    /// are then dropped, so three scores give a list of three.
    /// </summary>
    private static List<string> shownScores(GameDriver driver) =>
        Enumerable.Range(1, GameStatistics.LAST_SCORES)
            .Select(i => driver.Find($"{PANEL}/Score{i}"))
            .Where(row => row.ActiveSelf)
            .Select(row => row.Find("Score")!.GetComponent<UiText>()!.Text)
            .ToList();

    private static string text(GameDriver driver, string path) => driver.Find(path).GetComponent<UiText>()!.Text;
}
