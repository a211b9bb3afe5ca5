/*
 * Plays the game from a first launch to a second one over the same data folder and checks that
 * what the first run left is what the second finds. The test opens a GameRun, lets playFirstRun
 * take the driver through the tutorial, a continue and the result, then has interruptAGameInFever
 * leave another game unfinished. That run is disposed before the second is opened, so the two
 * launches share only the folder, and the snapshot, score and install id kept in locals are
 * compared with what comes back. installServices has to follow the opening of each run and precede
 * its Launch.
 */
using Ninefold.Desktop;
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

public sealed class WholeRunTests
{
    private const string NEW_GAME = "Canvas/NewGameButton";
    private const string CONTINUE = "Canvas/ContinueButton";
    private const string BEST_SCORE = "Canvas/ScoreIcon/Score";
    private const string CONTINUE_POPUP = "Canvas/Popups/ContinuePopup";
    private const string RESULT_POPUP = "Canvas/Popups/ResultPopup";

    // Every analytics line of the first run, by event, and what the second launch adds before its game.
    private static readonly string[] _firstRunEvents =
        ["game_start", "tutorial_start", "tutorial_complete", "game_over", "ad_start", "ad_complete", "game_start", "game_over"];

    [Fact]
    public void AFirstRunPlayedToItsResultThenASecondLaunchResumingTheGameLeftBehind()
    {
        // Declared before both runs, so it is disposed after the second one and the folder
        // outlives everything that reads it.
        using var folder = new DataFolderScope();
        GameSnapshot left;
        int finalScore;
        string installId;
        using (var first = new GameRun(folder.Open(), seed: 4))
        {
            // The casts to LocalGameServices here and to HouseAdverts in closeTheAdvert rely on
            // the services installed by this call.
            installServices(folder);
            finalScore = playFirstRun(first.Driver);
            left = interruptAGameInFever(first.Driver);
            var profile = ((LocalGameServices)PlatformManager.Instance.Client!).Profile;
            installId = profile.InstallId;
            // Checked after the interrupted game, so that game must not have put its own score
            // ahead of the finished one.
            Assert.Equal(finalScore, profile.Scores[0].Score);
            Assert.All([GPGSIds.achievement_first_play, GPGSIds.achievement_first_fever_mode], id => Assert.NotNull(profile.AchievementOf(id).Unlocked));
        }
        // Eight events cover two games: the first game's two ends give one game_over between them,
        // and the game left with the back button still gets its own.
        Assert.Equal(_firstRunEvents, analyticsEvents(folder));

        // The seed differs from the first run's, so a matching board cannot come from repeating
        // the same random sequence.
        using var second = new GameRun(folder.Open(), seed: 3);
        installServices(folder);
        var driver = second.Driver;
        driver.Launch();
        // Shown only because a game was left behind: playFirstRun sees this button hidden on a
        // fresh folder and again after a finished game.
        Assert.True(driver.Find(CONTINUE).ActiveSelf);
        Assert.Equal(KStringUtil.ConvertStringComma3(finalScore), text(driver.Find(BEST_SCORE)));
        var resumed = driver.EnterGameCapturingFirstTurn(CONTINUE);

        // The expected side was taken two placements into the fever, just before the back button,
        // so those last moves have to come back as well.
        GameSnapshot.AssertSame(left, resumed);
        Assert.Equal(eGameState.PLAYER_IDLE, GameEngine.Instance.EngineState);
        Assert.False(TutorialManager.Instance.isTutorial);
        var kept = ((LocalGameServices)PlatformManager.Instance.Client!).Profile;
        Assert.Equal((installId, finalScore), (kept.InstallId, kept.Scores[0].Score));
        Assert.NotNull(kept.AchievementOf(GPGSIds.achievement_first_fever_mode).Unlocked);
        Assert.NotNull(kept.AchievementOf(GPGSIds.achievement_first_load).Unlocked);
        // Resuming adds a single game_start and no tutorial events.
        Assert.Equal([.. _firstRunEvents, "game_start"], analyticsEvents(folder));
        var statistics = StatisticsManager.Instance.Statistics;
        // Holds the finished game's score alone: the game left in fever adds none, even once it is
        // resumed.
        Assert.Equal([finalScore], statistics.LastScores);
        Assert.True(statistics.Fevers >= 1 && statistics.BestFever > GameConfig.FEVER_BONUS_SCORE, "the fever of the game left behind was not kept");
    }

    // The services the desktop program installs, on the run's data folder.
    private static void installServices(DataFolderScope folder) =>
        DesktopServices.Install(OptionParser.Parse(["--data-dir", folder.Folder]).Options!, folder.Folder);

    /// <summary>
    /// Each line of the file is one JSON object. A line that does not parse, or has no "event",
    /// throws instead of being skipped, so a damaged log fails the test.
    /// </summary>
    private static IEnumerable<string> analyticsEvents(DataFolderScope folder) =>
        File.ReadAllLines(Path.Combine(folder.Folder, AnalyticsFile.FileName))
            .Select(line => System.Text.Json.JsonDocument.Parse(line).RootElement.GetProperty("event").GetString()!);

    // The result's interstitial, closed with the pointer once its close button takes clicks.
    private static void closeTheAdvert(GameDriver driver)
    {
        var close = ((HouseAdverts)AdmobManager.Service!).Screen.Node.Find("Card/CloseButton")!;
        Assert.True(close.ActiveInHierarchy, "the result showed no advert");
        // The button changes only as frames pass, so the host is stepped between checks, and the
        // click waits until the button can take it.
        while (!close.GetComponent<UiButton>()!.Interactable)
        {
            driver.Host.Step();
        }
        driver.Host.Click(close);
        Assert.False(close.ActiveInHierarchy);
    }

    // Launch, the tutorial, a game to its end, the continue, the second end, the result and the lobby; the final score.
    private static int playFirstRun(GameDriver driver)
    {
        driver.Launch();
        Assert.False(driver.Find(CONTINUE).ActiveSelf);
        Assert.Equal("0", text(driver.Find(BEST_SCORE)));

        driver.EnterGame(NEW_GAME);
        Assert.True(TutorialManager.Instance.isTutorial);
        driver.PlayTutorial();
        Assert.False(TutorialManager.Instance.isTutorial);
        // The finished tutorial must be in the stored settings and not just in memory, as the
        // second launch expects to start without one.
        Assert.Equal(1, KSecurePrefs.GetInt(TutorialManager.Instance.TUTORIAL_DATA_KEY, 0));
        driver.WaitForTurn();

        driver.PlayToEnd();
        driver.Host.RunSeconds(0.2f);
        Assert.True(driver.Find(CONTINUE_POPUP).ActiveSelf);
        // Taken with the popup still open, as the baseline that the continued game is compared
        // with.
        var ended = GameSnapshot.Take();
        driver.Click(CONTINUE_POPUP + "/Edge/Panel/ContinueButton");
        driver.Host.RunSeconds(1f);
        var continued = GameSnapshot.Take();
        Assert.False(driver.Find(CONTINUE_POPUP).ActiveSelf);
        Assert.DoesNotContain(continued.Board, char.IsDigit);
        // The continue keeps the same pads and only lifts their greyed marks, so those are
        // stripped from the expected text before comparing.
        Assert.Equal(ended.Pads.Replace(" greyed", "", StringComparison.Ordinal), continued.Pads);
        Assert.Equal(ended.Score, continued.Score);
        Assert.True(continued.IsContinue);

        driver.PlayToEnd();
        driver.Host.RunSeconds(0.2f);
        // A game that was already continued goes straight to the result at its next end, with no
        // second offer.
        Assert.False(driver.Find(CONTINUE_POPUP).ActiveSelf);
        Assert.True(driver.Find(RESULT_POPUP).ActiveSelf);
        var finalScore = InGameDataManager.Instance.CurrentScore;
        Assert.True(finalScore > ended.Score, $"the game after the continue scored nothing beyond {ended.Score}");
        Assert.Equal(KStringUtil.ConvertStringComma3(finalScore), text(driver.Find(RESULT_POPUP + "/Edge/Panel/Score")));
        closeTheAdvert(driver);
        driver.Host.RunSeconds(1.2f);

        driver.Click(RESULT_POPUP + "/Edge/Panel/CloseButton");
        driver.WaitForScene(SceneNames.LOBBY_SCENE);
        driver.Host.Step();
        Assert.Equal(KStringUtil.ConvertStringComma3(finalScore), text(driver.Find(BEST_SCORE)));
        // A finished game leaves nothing to resume.
        Assert.False(driver.Find(CONTINUE).ActiveSelf);
        return finalScore;
    }

    // A new game played by the clearing bot into a fever and a few moves on, then left with the back button.
    private static GameSnapshot interruptAGameInFever(GameDriver driver)
    {
        driver.EnterGame(NEW_GAME);
        var moves = 0;
        while (!InGameDataManager.Instance.isFever)
        {
            // The limit is tested first, so at most 150 placements are made; the next pass fails
            // with the message, and so does a placement that Play refuses.
            Assert.True(moves++ < 150 && driver.Play(driver.FindClearingPlacement()), "the bot never reached a fever");
        }
        // Two more moves take the game past the moment the fever began, and the snapshot then
        // confirms that it is still on.
        Assert.True(driver.Play(driver.FindClearingPlacement()) && driver.Play(driver.FindClearingPlacement()));
        var left = GameSnapshot.Take();
        Assert.True(left.IsFever);
        driver.Click("Canvas/BackButton");
        driver.WaitForScene(SceneNames.LOBBY_SCENE);
        return left;
    }

    private static string text(Node node) => node.GetComponent<UiText>()!.Text;
}
