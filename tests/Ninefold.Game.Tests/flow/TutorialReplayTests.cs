using System.Text.RegularExpressions;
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

    // Row 0 waits for its last cell with two fever points: the one-cell piece on pad 0 opens a fever of a whole minute.
    private static readonly SavedGame _feverOpening = new() { FeverPoint = 2, Cells = SavedGame.Where((x, y) => y == 0 && x > 0) };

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
    public void ReplayedFromThePauseCardTheTutorialComesBackIntoTheGameAsItWasLeft()
    {
        using var run = new GameRun().WithTutorialDone();
        var driver = run.Driver;
        leaveAGameInTheLobby(run);
        driver.EnterGame(CONTINUE);
        var listening = InGameDataManager.Instance.UpdateFeverPoint.Count;
        run.Host.RunSeconds(1f);
        run.Host.TapKey(Key.P);
        var left = GameSnapshot.Take();

        driver.Click(PAUSE_PANEL + "HowToPlayButton");
        driver.WaitForScene(SceneNames.LOADING_SCENE);
        var stored = Stored(UserDataManager.LOAD_DATA_KEY);
        driver.WaitForScene(SceneNames.GAME_SCENE);
        driver.WaitForTurn();
        Assert.True(TutorialManager.Instance.isTutorial);
        driver.PlayTutorial();
        driver.WaitForScene(SceneNames.LOADING_SCENE);
        var resumed = driver.WaitForGameCapturingFirstTurn();

        Assert.False(TutorialManager.Instance.isTutorial);
        Assert.Equal(listening, InGameDataManager.Instance.UpdateFeverPoint.Count);
        GameSnapshot.AssertSame(left, resumed);
        // Stored again at its first turn, with the play time read back in single precision.
        Assert.Equal((withoutPlayTime(stored), BEST), (withoutPlayTime(Stored(UserDataManager.LOAD_DATA_KEY)), Stored(UserDataManager.GAME_RESULT_DATA_KEY)));
    }

    public static TheoryData<string> FramePatterns() => new(JitteryFrames.Patterns);

    /// <summary>
    /// HOW TO PLAY from the pause card twenty seconds into a fever: the game comes back as it was left,
    /// its play time included, and its fever goes on with the forty seconds it had, not the ten of a
    /// game resumed from the store.
    /// </summary>
    [Theory]
    [MemberData(nameof(FramePatterns))]
    public void ReplayedFromThePauseCardDuringAFeverTheGameComesBackWithTheFeverTimeItHad(string frames)
    {
        using var run = new GameRun(frameTimes: JitteryFrames.Of(frames, 11)).WithTutorialDone();
        var driver = run.Driver;
        KSecurePrefs.SetString(UserDataManager.LOAD_DATA_KEY, _feverOpening.Text);
        driver.Launch();
        driver.EnterGame(CONTINUE);
        driver.Play((0, 0, 0));
        run.Host.RunSeconds(20f);
        run.Host.TapKey(Key.P);
        var left = GameSnapshot.Take();
        var feverLeft = gauge(driver).FillShare;
        Assert.True(left.IsFever);

        driver.Click(PAUSE_PANEL + "HowToPlayButton");
        driver.WaitForScene(SceneNames.LOADING_SCENE);
        driver.WaitForScene(SceneNames.GAME_SCENE);
        driver.WaitForTurn();
        driver.PlayTutorial();
        driver.WaitForScene(SceneNames.LOADING_SCENE);
        driver.WaitForScene(SceneNames.GAME_SCENE);
        var back = (snapshot: (GameSnapshot?)null, feverLeft: 0f, time: 0.0);
        GameEngine.Instance.UpdateEngineState.Add(state =>
        {
            if (state == eGameState.PLAYER_IDLE && back.snapshot == null)
            {
                back = (GameSnapshot.Take(), gauge(driver).FillShare, Time.GameTime);
            }
        });
        driver.WaitForTurn();

        GameSnapshot.AssertSame(left, back.snapshot!);
        // The fever's time is handed over in whole milliseconds.
        Assert.Equal(feverLeft, back.feverLeft, 2f / PlayClock.FEVER_MS);
        while (InGameDataManager.Instance.isFever)
        {
            run.Host.Step();
        }
        Assert.Equal(feverLeft * GameConfig.FEVER_TIME_SEC, Time.GameTime - back.time, 0.041);
    }

    /// <summary>Paused while a placement resolves, the game has no turn to come back to: HOW TO PLAY waits, faded, until the next one.</summary>
    [Fact]
    public void OnThePauseCardHowToPlayIsLiveOnlyWhileTheGameWaitsForAMove()
    {
        using var run = new GameRun().WithTutorialDone();
        var driver = run.Driver;
        KSecurePrefs.SetString(UserDataManager.LOAD_DATA_KEY, _feverOpening.Text);
        driver.Launch();
        driver.EnterGame(CONTINUE);
        var howToPlay = driver.Find(PAUSE_PANEL + "HowToPlayButton");
        driver.DragPiece(0, 0, 0);
        run.Host.TapKey(Key.P);
        run.Host.RunSeconds(0.5f);
        Assert.Equal(eGameState.PLAYER_ONMAP, GameEngine.Instance.EngineState);
        Assert.Equal((false, LookColors.Current.Card.Faint), (howToPlay.GetComponent<UiButton>()!.Interactable, howToPlay.Find("Text")!.GetComponent<UiText>()!.Color));
        howToPlay.GetComponent<UiButton>()!.Clicked!();
        Assert.False(TutorialReplay.Instance.IsActive);

        run.Host.TapKey(Key.P);
        driver.WaitForTurn();
        run.Host.TapKey(Key.P);
        run.Host.RunSeconds(0.5f);
        Assert.Equal((true, Color.White), (howToPlay.GetComponent<UiButton>()!.Interactable, howToPlay.Find("Text")!.GetComponent<UiText>()!.Color));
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

    // The replay piece goes on with the game coming back, so it is left out too.
    private static string withoutPlayTime(string stored) => Regex.Replace(Regex.Replace(stored, @"ptime_[^|]*", "ptime_"), "#replay_.*$", "");

    private static FeverGauge gauge(GameDriver driver) => driver.Find("GameEngine/MapView/FeverGauge").GetComponent<FeverGauge>()!;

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
