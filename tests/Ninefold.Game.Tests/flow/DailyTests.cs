/*
 * Runs the daily challenge through the real scenes on a headless host, under a clock that stands
 * at 23:50 UTC on 14 March 2025 until a test moves it. Each test passes its GameRun through daily,
 * which hands the challenge and the replay shelf this instance's clock and in-memory storages
 * before the launch. The driver then presses lobby buttons, and the tests read back the lobby's
 * texts, the two stored games, the board and the replay files. Board and replays outlive a
 * relaunch because they are fields; a game in progress outlives it through the data folder both
 * runs open.
 */
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

/// <summary>
/// The daily challenge from the lobby: dealt from its UTC day, stored apart from the normal game,
/// finished as it stands once its day is over, and kept on the board of days.
/// </summary>
public sealed class DailyTests
{
    private const string NEW_GAME = "Canvas/NewGameButton";
    private const string CONTINUE = "Canvas/ContinueButton";
    private const string DAILY = "Canvas/" + LobbyUIView.DAILY_BUTTON;
    private const string RESULT = "Canvas/Popups/ResultPopup";
    /// <summary>
    /// The day the clock starts in; the expected seeds, board entries and replay names are worked
    /// out from it.
    /// </summary>
    private static readonly DateOnly _day = new(2025, 3, 14);

    /// <summary>
    /// Ten minutes before the UTC day ends, so moving the clock to 00:00 on the 15th is enough to
    /// put _day in the past.
    /// </summary>
    private readonly SteppingClock _clock = new() { Now = new DateTimeOffset(2025, 3, 14, 23, 50, 0, TimeSpan.Zero) };
    /// <summary>
    /// xUnit makes a new instance for each test, so the board starts empty there, yet two runs
    /// within one test share it.
    /// </summary>
    private readonly MemoryTextStorage _board = new();
    private readonly MemoryReplayStorage _replays = new();

    [Fact]
    public void TodaysGameIsDealtFromItsDayAndStoredApartFromTheNormalGame()
    {
        using var run = daily(new GameRun().WithTutorialDone());
        var driver = run.Driver;
        driver.Launch();
        Assert.Equal(("DAILY 14 MAR", "Today's challenge"), (text(DAILY + "/Text"), text(DAILY + "/State")));

        driver.EnterGame(DAILY);

        Assert.Equal(DailySeed.For(_day), InGameDataManager.Instance.Seed);
        // The daily game is stored by its first turn, before any move, and under its own key; the
        // normal game's key stays empty.
        Assert.NotEqual("", KSecurePrefs.GetString(DailyChallenge.DAILY_LOAD_DATA_KEY, ""));
        Assert.Equal("", KSecurePrefs.GetString(UserDataManager.LOAD_DATA_KEY, ""));
        Assert.Equal("2025-03-14", KSecurePrefs.GetString(DailyChallenge.DAILY_DAY_KEY, ""));
    }

    [Fact]
    public void ADailyGameAsTheFirstGameIsDealtLikeEveryoneElsesAndTheTutorialWaitsForTheNormalGame()
    {
        // The tutorial is not marked as done here, so it is still outstanding when the daily game
        // is entered.
        using var run = daily(new GameRun());
        var driver = run.Driver;
        driver.Launch();

        driver.EnterGame(DAILY);

        Assert.Equal(DailySeed.For(_day), InGameDataManager.Instance.Seed);
        Assert.False(TutorialManager.Instance.isTutorial);
        Assert.Equal(TutorialManager.eTutorialStep.NONE, TutorialManager.Instance.TutorialStep);
        driver.PlayOneMove();
        leave(driver);
        // NEW GAME enters at once, with no question to confirm, because the daily game just left
        // is not stored as the normal one.
        driver.EnterGame(NEW_GAME);
        Assert.True(TutorialManager.Instance.isTutorial);
        Assert.NotEqual(TutorialManager.eTutorialStep.NONE, TutorialManager.Instance.TutorialStep);
    }

    [Fact]
    public void ANormalGameAndADailyGameInProgressEachComeBackAsTheyWereLeftAfterARelaunch()
    {
        using var folder = new DataFolderScope();
        GameSnapshot normal, dailyGame;
        // The block disposes the first run before the second opens the same folder, so what comes
        // back has been through the file.
        using (var first = daily(new GameRun(folder.Open()).WithTutorialDone()))
        {
            var driver = first.Driver;
            driver.Launch();
            normal = leaveAfterAMove(driver, NEW_GAME);
            dailyGame = leaveAfterAMove(driver, DAILY);
            Assert.Equal("In progress", text(DAILY + "/State"));
        }

        using var second = daily(new GameRun(folder.Open()).WithTutorialDone());
        second.Driver.Launch();
        Assert.True(second.Driver.Find(CONTINUE).ActiveSelf);
        // The daily game is resumed and left again before CONTINUE is pressed, so the normal game
        // must also survive that visit.
        GameSnapshot.AssertSame(dailyGame, second.Driver.EnterGameCapturingFirstTurn(DAILY));
        leave(second.Driver);
        GameSnapshot.AssertSame(normal, second.Driver.EnterGameCapturingFirstTurn(CONTINUE));
        // Were the two boards equal, the comparisons above could not tell a mixed-up game from the
        // right one.
        Assert.NotEqual(normal.Board, dailyGame.Board);
    }

    [Fact]
    public void AFinishedDailyGameCountsAsAGameAndForItsDayAndLeadsOnlyBackToTheLobby()
    {
        using var run = daily(new GameRun().WithTutorialDone());
        var driver = run.Driver;
        driver.Launch();
        var played = UserDataManager.Instance.PlayCount;

        driver.EnterGame(DAILY);
        driver.PlayToEnd();
        // Leaves the continue popup 0.2 seconds to come up; closing it turns the offer down, and
        // the result popup follows.
        run.Host.RunSeconds(0.2f);
        driver.Click("Canvas/Popups/ContinuePopup/Edge/Panel/CloseButton");
        var score = InGameDataManager.Instance.CurrentScore;

        Assert.Equal("DAILY 14 MAR", text(RESULT + "/Edge/Panel/Title"));
        Assert.False(driver.Find(RESULT + "/Edge/Panel/PlayAgainButton").ActiveSelf);
        Assert.Equal(score, DailyChallenge.Instance.Board.ScoreOf(_day));
        Assert.Equal(played + 1, UserDataManager.Instance.PlayCount);
        // The finished game is kept twice: under its day's name and, as checked below, as the last
        // game played.
        Assert.Equal(DailySeed.For(_day), replayOf(_replays.Files[ReplayShelf.NameOf(_day)]).Seed);
        Assert.True(replayOf(_replays.Files[ReplayShelf.NameOf(_day)]).Claim.Finished);
        Assert.Contains(ReplayShelf.LAST, _replays.Files.Keys);

        driver.Click(RESULT + "/Edge/Panel/CloseButton");
        driver.WaitForScene(SceneNames.LOBBY_SCENE);
        run.Host.Step();
        Assert.Equal("Played · " + KStringUtil.ConvertStringComma3(score), text(DAILY + "/State"));
        Assert.False(driver.Find(CONTINUE).ActiveSelf);
        Assert.Equal("", KSecurePrefs.GetString(DailyChallenge.DAILY_LOAD_DATA_KEY, ""));
    }

    /// <summary>
    /// A daily game left when its UTC day ends is finished as it stands, at the next launch or when the
    /// player next presses DAILY: its score counts for its day and as a game, and the new day starts afresh.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADailyGameOfADayThatIsOverIsFinishedAsItStands(bool relaunch)
    {
        using var folder = new DataFolderScope();
        // Not a using declaration, because a relaunch disposes this run midway; run then names the
        // second one, and otherwise still names this one.
        var first = daily(new GameRun(folder.Open()).WithTutorialDone());
        first.Driver.Launch();
        var played = UserDataManager.Instance.PlayCount;
        var left = leaveAfterAMove(first.Driver, DAILY);
        var run = first;
        // Midnight itself already belongs to the 15th, so this tests the very first instant at
        // which the old day is over.
        _clock.Now = new DateTimeOffset(2025, 3, 15, 0, 0, 0, TimeSpan.Zero);
        if (relaunch)
        {
            first.Dispose();
            run = daily(new GameRun(folder.Open()).WithTutorialDone());
            run.Driver.Launch();
            Assert.Equal(("DAILY 15 MAR", "Today's challenge"), (text(DAILY + "/Text"), text(DAILY + "/State")));
        }

        // Without a relaunch, this press is what finds the day over: the old game is finished and
        // the new day's game dealt in one go.
        var fresh = run.Driver.EnterGameCapturingFirstTurn(DAILY);

        Assert.Equal(left.Score, DailyChallenge.Instance.Board.ScoreOf(_day));
        Assert.Equal(played + 1, UserDataManager.Instance.PlayCount);
        Assert.Equal(left.Score, replayOf(_replays.Files[ReplayShelf.NameOf(_day)]).Claim.Score);
        Assert.Equal((0, DailySeed.For(_day.AddDays(1))), (fresh.Score, InGameDataManager.Instance.Seed));
        Assert.Equal("2025-03-15", KSecurePrefs.GetString(DailyChallenge.DAILY_DAY_KEY, ""));
        run.Dispose();
    }

    [Fact]
    public void TheBoardOfDaysShowsTheRunsAndTheDaysLatestFirst()
    {
        var client = new LocalGameServices(new MemoryTextStorage(), _clock);
        using var run = daily(new GameRun(client: client).WithTutorialDone());
        // With 14 March as today these are 13, 12 and 10 March. The 13th and 12th make a run of
        // two, the missing 11th breaks it, and today being unplayed does not end it. Latest first,
        // they fill rows 1 to 3, which leaves row 4 hidden.
        foreach (var (ago, score) in new[] { (1, 900), (2, 1200), (4, 300) })
        {
            DailyChallenge.Instance.Record(_day.AddDays(-ago), score);
        }
        run.Driver.Launch();

        client.ShowDaysUI();
        run.Host.RunSeconds(0.5f);

        var panel = client.Overlay!.Node.Find("Days/Edge/Panel")!;
        string shown(string path) => panel.Find(path)!.GetComponent<UiText>()!.Text;
        Assert.True(panel.ActiveInHierarchy);
        Assert.Equal("Run 2 days · longest 2 days", shown("Runs"));
        Assert.Equal(("13 Mar 2025", "900"), (shown("Row1/Day"), shown("Row1/Score")));
        Assert.Equal(("10 Mar 2025", "300"), (shown("Row3/Day"), shown("Row3/Score")));
        Assert.False(panel.Find("Row4")!.ActiveSelf);
    }

    /// <summary>
    /// Call it after the GameRun is constructed and before Launch, so that the lobby is built with
    /// this clock and these storages. It returns the same run, so the call can stand inside a using
    /// declaration.
    /// </summary>
    private GameRun daily(GameRun run)
    {
        DailyChallenge.Instance.Clock = _clock;
        DailyChallenge.Instance.Storage = _board;
        ReplayShelf.Instance.Storage = _replays;
        return run;
    }

    /// <summary>
    /// The snapshot is taken before leaving, while the game still waits for its next move, so it is
    /// what a later resume must match.
    /// </summary>
    private static GameSnapshot leaveAfterAMove(GameDriver driver, string button)
    {
        driver.EnterGame(button);
        driver.PlayOneMove();
        var left = GameSnapshot.Take();
        leave(driver);
        return left;
    }

    /// <summary>
    /// Runs one more frame after the lobby arrives, before a caller reads or presses anything in
    /// it.
    /// </summary>
    private static void leave(GameDriver driver)
    {
        driver.Click("Canvas/BackButton");
        driver.WaitForScene(SceneNames.LOBBY_SCENE);
        driver.Host.Step();
    }

    /// <summary>
    /// An unreadable replay fails the test with the reader's own reason as the exception's message.
    /// </summary>
    private static Replay replayOf(byte[] bytes) =>
        ReplayFormat.TryRead(bytes, out var replay, out var refusal) ? replay! : throw new InvalidOperationException(refusal);

    /// <summary>
    /// Looks in the active scene only; a missing node or one without a text throws instead of
    /// passing as an empty string.
    /// </summary>
    private static string text(string path) => Scenes.Active.Find(path)!.GetComponent<UiText>()!.Text;
}
