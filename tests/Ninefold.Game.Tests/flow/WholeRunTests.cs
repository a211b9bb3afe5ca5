using Ninefold.Engine;

namespace Ninefold.Game.Tests.flow;

public sealed class WholeRunTests
{
    private const string NEW_GAME = "Canvas/NewGameButton";
    private const string CONTINUE = "Canvas/ContinueButton";
    private const string BEST_SCORE = "Canvas/ScoreIcon/Score";
    private const string CONTINUE_POPUP = "Canvas/Popups/ContinuePopup";
    private const string RESULT_POPUP = "Canvas/Popups/ResultPopup";

    [Fact]
    public void AFirstRunPlayedToItsResultThenASecondLaunchResumingTheGameLeftBehind()
    {
        using var folder = new DataFolderScope();
        GameSnapshot left;
        int finalScore;
        using (var first = new GameRun(folder.Open(), seed: 2))
        {
            finalScore = playFirstRun(first.Driver);
            left = interruptAGameInFever(first.Driver);
            first.Host.Store.Save();
        }

        using var second = new GameRun(folder.Open(), seed: 3);
        var driver = second.Driver;
        driver.Launch();
        Assert.True(driver.Find(CONTINUE).ActiveSelf);
        Assert.Equal(KStringUtil.ConvertStringComma3(finalScore), text(driver.Find(BEST_SCORE)));
        var resumed = driver.EnterGameCapturingFirstTurn(CONTINUE);

        GameSnapshot.AssertSame(left, resumed);
        Assert.Equal(eGameState.PLAYER_IDLE, GameEngine.Instance.EngineState);
        Assert.False(TutorialManager.Instance.isTutorial);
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
        Assert.Equal(1, KSecurePrefs.GetInt(TutorialManager.Instance.TUTORIAL_DATA_KEY, 0));
        driver.WaitForTurn();

        driver.PlayToEnd();
        driver.Host.RunSeconds(0.2f);
        Assert.True(driver.Find(CONTINUE_POPUP).ActiveSelf);
        var ended = GameSnapshot.Take();
        driver.Click(CONTINUE_POPUP + "/Edge/Panel/ContinueButton");
        driver.Host.RunSeconds(1f);
        var continued = GameSnapshot.Take();
        Assert.False(driver.Find(CONTINUE_POPUP).ActiveSelf);
        Assert.DoesNotContain(continued.Board, char.IsDigit);
        Assert.Equal(ended.Pads.Replace(" greyed", "", StringComparison.Ordinal), continued.Pads);
        Assert.Equal(ended.Score, continued.Score);
        Assert.True(continued.IsContinue);

        driver.PlayToEnd();
        driver.Host.RunSeconds(0.2f);
        Assert.False(driver.Find(CONTINUE_POPUP).ActiveSelf);
        Assert.True(driver.Find(RESULT_POPUP).ActiveSelf);
        var finalScore = InGameDataManager.Instance.CurrentScore;
        Assert.True(finalScore > ended.Score, $"the game after the continue scored nothing beyond {ended.Score}");
        Assert.Equal(KStringUtil.ConvertStringComma3(finalScore), text(driver.Find(RESULT_POPUP + "/Edge/Panel/Score")));

        driver.Click(RESULT_POPUP + "/Edge/Panel/CloseButton");
        driver.WaitForScene(SceneNames.LOBBY_SCENE);
        driver.Host.Step();
        Assert.Equal(KStringUtil.ConvertStringComma3(finalScore), text(driver.Find(BEST_SCORE)));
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
            Assert.True(moves++ < 150 && driver.Play(driver.FindClearingPlacement()), "the bot never reached a fever");
        }
        Assert.True(driver.Play(driver.FindClearingPlacement()) && driver.Play(driver.FindClearingPlacement()));
        var left = GameSnapshot.Take();
        Assert.True(left.IsFever);
        driver.Click("Canvas/BackButton");
        driver.WaitForScene(SceneNames.LOBBY_SCENE);
        return left;
    }

    private static string text(Node node) => node.GetComponent<UiText>()!.Text;
}
