/*
 * Starts the tutorial over a game that was left unfinished and checks that the replay disturbs
 * nothing. Each test begins with leaveAGameInTheLobby, enters the tutorial from the lobby button
 * or the pause card, then finishes or leaves it. The proof is in two parts: the raw KSecurePrefs
 * strings must be the same before and after, and where the game is resumed its GameSnapshot must
 * match the earlier one. Runs are made with WithTutorialDone, so that a new game starts without
 * the tutorial.
 */
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

/// <summary>HOW TO PLAY: the tutorial played again from the lobby or the pause card, with the stored game and the best score kept.</summary>
public sealed class TutorialReplayTests
{
    private const string NEW_GAME = "Canvas/NewGameButton";
    private const string CONTINUE = "Canvas/ContinueButton";
    private const string HOW_TO_PLAY = "Canvas/HowToPlayButton";
    private const string PAUSE_PANEL = "Canvas/Popups/PausePopup/Edge/Panel/";
    /// <summary>
    /// Compared as a whole string after a replay, so a changed best score fails, and so does a
    /// count raised from 7 to 8.
    /// </summary>
    private const string BEST = "best4321|count7";

    private static string Stored(string key) => KSecurePrefs.GetString(key, "");

    [Fact]
    public void ReplayedFromTheLobbyTheTutorialComesBackToItWithTheStoredGameAndTheBestScoreKept()
    {
        using var run = new GameRun().WithTutorialDone();
        var driver = run.Driver;
        var left = leaveAGameInTheLobby(run);
        var stored = Stored(UserDataManager.LOAD_DATA_KEY);

        driver.Click(HOW_TO_PLAY);
        driver.WaitForScene(SceneNames.GAME_SCENE);
        driver.WaitForTurn();
        // The score of 0 shows that the tutorial starts from nothing and does not carry over the
        // points of the stored game.
        Assert.Equal((TutorialManager.eTutorialStep.DESTROY_HORIZONAL, 0), (TutorialManager.Instance.TutorialStep, InGameDataManager.Instance.CurrentScore));
        driver.PlayTutorial();
        driver.WaitForScene(SceneNames.LOBBY_SCENE);
        run.Host.Step();

        Assert.Equal((stored, BEST, 4321), (Stored(UserDataManager.LOAD_DATA_KEY), Stored(UserDataManager.GAME_RESULT_DATA_KEY), UserDataManager.Instance.BestScore));
        Assert.Equal(("4,321", false), (driver.Find("Canvas/ScoreIcon/Score").GetComponent<UiText>()!.Text, TutorialManager.Instance.isTutorial));
        // The replay's game scene is gone and listens to the fever points no more.
        Assert.Equal(0, InGameDataManager.Instance.UpdateFeverPoint.Count);
        GameSnapshot.AssertSame(left, driver.EnterGameCapturingFirstTurn(CONTINUE));
    }

    [Fact]
    public void ReplayedFromThePauseCardTheTutorialComesBackIntoTheStoredGame()
    {
        using var run = new GameRun().WithTutorialDone();
        var driver = run.Driver;
        leaveAGameInTheLobby(run);
        // The snapshot from the lobby helper is not used here: this one is taken on the first turn
        // after a resume, the same moment at which the later snapshot is taken.
        var left = driver.EnterGameCapturingFirstTurn(CONTINUE);
        // Counted while a game scene is live. Two more game scenes follow, the tutorial's and the
        // resumed one, so a handler left behind by either earlier scene would make the later count
        // higher.
        var listening = InGameDataManager.Instance.UpdateFeverPoint.Count;
        var stored = Stored(UserDataManager.LOAD_DATA_KEY);
        run.Host.TapKey(Key.P);

        driver.Click(PAUSE_PANEL + "HowToPlayButton");
        // The scene being left is itself GAME_SCENE, so the loading scene is awaited first; only
        // then does the next wait mean the new game scene.
        driver.WaitForScene(SceneNames.LOADING_SCENE);
        driver.WaitForScene(SceneNames.GAME_SCENE);
        driver.WaitForTurn();
        Assert.True(TutorialManager.Instance.isTutorial);
        driver.PlayTutorial();
        driver.WaitForScene(SceneNames.LOADING_SCENE);
        var resumed = driver.WaitForGameCapturingFirstTurn();

        Assert.False(TutorialManager.Instance.isTutorial);
        Assert.Equal(listening, InGameDataManager.Instance.UpdateFeverPoint.Count);
        GameSnapshot.AssertSame(left, resumed);
        Assert.Equal((stored, BEST), (Stored(UserDataManager.LOAD_DATA_KEY), Stored(UserDataManager.GAME_RESULT_DATA_KEY)));
    }

    /// <summary>A replay may be left, by the back button or the pause card: the tutorial is then done as before, and the next new game has none.</summary>
    [Theory]
    [InlineData("Canvas/BackButton")]
    [InlineData(PAUSE_PANEL + "LobbyButton")]
    public void AReplayLeftBeforeItsEndGoesToTheLobbyAndTheNextNewGameHasNoTutorial(string leaving)
    {
        using var run = new GameRun().WithTutorialDone();
        var driver = run.Driver;
        leaveAGameInTheLobby(run);
        var stored = Stored(UserDataManager.LOAD_DATA_KEY);
        driver.Click(HOW_TO_PLAY);
        driver.WaitForScene(SceneNames.GAME_SCENE);
        driver.WaitForTurn();
        driver.PlayTutorialStep();

        // The pause card has to be opened before its lobby button can be clicked, whereas the back
        // button lies directly on the canvas.
        if (leaving.StartsWith(PAUSE_PANEL, StringComparison.Ordinal))
        {
            run.Host.TapKey(Key.Escape);
        }
        driver.Click(leaving);
        driver.WaitForScene(SceneNames.LOBBY_SCENE);
        run.Host.Step();

        Assert.Equal((false, TutorialManager.eTutorialStep.NONE, stored), (TutorialManager.Instance.isTutorial, TutorialManager.Instance.TutorialStep, Stored(UserDataManager.LOAD_DATA_KEY)));
        driver.Click(NEW_GAME);
        // A game is still stored, so the new game button asks for confirmation first.
        driver.Click("Canvas/Popups/NewGamePopup/Edge/Panel/ConfirmButton");
        driver.WaitForScene(SceneNames.GAME_SCENE);
        driver.WaitForTurn();
        Assert.Equal(3, ControlBlockManager.Instance.GetPlayBlockCount());
    }

    /// <summary>
    /// The best score is written before Launch, and the snapshot is taken after two moves but
    /// before the back button, while the game scene still exists. The run ends up in the lobby with
    /// that game ready to continue.
    /// </summary>
    private static GameSnapshot leaveAGameInTheLobby(GameRun run)
    {
        KSecurePrefs.SetString(UserDataManager.GAME_RESULT_DATA_KEY, BEST);
        var driver = run.Driver;
        driver.Launch();
        driver.EnterGame(NEW_GAME);
        driver.PlayOneMove();
        driver.PlayOneMove();
        var left = GameSnapshot.Take();
        driver.Click("Canvas/BackButton");
        driver.WaitForScene(SceneNames.LOBBY_SCENE);
        run.Host.Step();
        return left;
    }
}
