/*
 * Drives the lobby by pointer and by keys, and checks which button has the focus, which questions
 * come up and whether the stored game survives them. Tests that need a stored game first play a
 * move and go back to the lobby, then compare snapshots or the stored text with what was left. Key
 * tests wrap the same GameDriver in a KeyDriver, so both act on one host. Focus is read from the
 * topmost scope, which is the popup's while one is open and the lobby's otherwise.
 */
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

/// <summary>The lobby's new questions and its keys: the new game that would give up a stored one, quitting, and the focus.</summary>
public sealed class LobbyKeysTests
{
    private const string NEW_GAME = "Canvas/NewGameButton";
    private const string CONTINUE = "Canvas/ContinueButton";
    private const string NEW_GAME_POPUP = "Canvas/Popups/NewGamePopup";
    private const string QUIT_POPUP = "Canvas/Popups/QuitPopup";

    /// <summary>
    /// Gives the name of the node that has the focus, even when the focus is not being shown; tests
    /// that care about the showing also check IsFocused.
    /// </summary>
    private static string Focused => UiFocusScope.Top?.Focused?.Node.Name ?? "nothing";

    [Fact]
    public void WithAGameStoredNewGameAsksFirstCancelKeepsTheGameAndConfirmingStartsAfresh()
    {
        using var run = new GameRun().WithTutorialDone();
        var driver = run.Driver;
        var left = leaveAGameInTheLobby(driver);
        // The raw text is kept so that cancelling can be shown to leave the stored game unchanged
        // to the letter.
        var stored = storedGame();

        driver.Click(NEW_GAME);
        var popup = driver.Find(NEW_GAME_POPUP);
        Assert.True(popup.ActiveSelf);
        Assert.Equal(("Start a new game?", "The game in progress will be lost."), (text(popup, "Title"), text(popup, "Line")));
        driver.Click(NEW_GAME_POPUP + "/Edge/Panel/CancelButton");
        // A full second lets the popup close, and would let a wrongly started scene change show
        // itself.
        run.Host.RunSeconds(1f);
        Assert.Equal((SceneNames.LOBBY_SCENE, false, stored), (driver.SceneName, popup.ActiveSelf, storedGame()));

        driver.Click(NEW_GAME);
        driver.Click(NEW_GAME_POPUP + "/Edge/Panel/ConfirmButton");
        var first = driver.WaitForGameCapturingFirstTurn();
        Assert.Equal(0, first.Score);
        Assert.NotEqual(left.Board, first.Board);
    }

    [Fact]
    public void WithNoGameStoredNewGameAsksNothing()
    {
        using var run = new GameRun().WithTutorialDone();
        var driver = run.Driver;
        driver.Launch();
        var asked = false;
        // Looks at the end of each frame, because a popup that opened and closed on the way into
        // the game would be gone by the time EnterGame returns. In a scene without the popup the
        // lookup gives null, which counts as not asked.
        run.Host.FrameEnded = () => asked |= Scenes.Active.Find(NEW_GAME_POPUP)?.ActiveSelf == true;

        driver.EnterGame(NEW_GAME);

        Assert.False(asked);
        Assert.Equal(eGameState.PLAYER_IDLE, GameEngine.Instance.EngineState);
    }

    [Fact]
    public void WithAGameStoredTheFirstArrowShowsTheFocusOnContinueTheArrowsWalkTheColumnAndSpaceContinues()
    {
        using var run = new GameRun().WithTutorialDone();
        var driver = run.Driver;
        var left = leaveAGameInTheLobby(driver);
        var keys = new KeyDriver(driver);

        // The first arrow only makes the focus visible where it already stands. Had it moved as
        // well, Down would have gone from CONTINUE to DAILY.
        keys.Tap(Key.Down);
        Assert.Equal(("ContinueButton", true), (Focused, driver.Find(CONTINUE).GetComponent<UiButton>()!.IsFocused));
        keys.Tap(Key.Up);
        Assert.Equal("NewGameButton", Focused);
        // From NEW GAME, two steps down pass CONTINUE and reach DAILY, and a third reaches HOW TO
        // PLAY. Shift+Tab twice then walks back over DAILY to CONTINUE.
        keys.Tap(Key.Down);
        keys.Tap(Key.Down);
        Assert.Equal("DailyButton", Focused);
        keys.Tap(Key.Down);
        Assert.Equal("HowToPlayButton", Focused);
        keys.Tap(Key.Tab, KeyModifiers.Shift);
        keys.Tap(Key.Tab, KeyModifiers.Shift);
        Assert.Equal("ContinueButton", Focused);

        keys.Tap(Key.Space);
        var resumed = driver.WaitForGameCapturingFirstTurn();
        GameSnapshot.AssertSame(left, resumed);
    }

    /// <summary>
    /// Enter or Space presses the lobby's default at once, with no key before it: NEW GAME, and once a
    /// game is stored, CONTINUE, where the focus stands after the pause card's LOBBY.
    /// </summary>
    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void EnterOrSpacePressesNewGameAtOnceAndAfterThePauseCardsLobbyContinue(Key press)
    {
        using var run = new GameRun().WithTutorialDone();
        var driver = run.Driver;
        var keys = new KeyDriver(driver);
        driver.Launch();

        keys.Tap(press);
        driver.WaitForScene(SceneNames.GAME_SCENE);
        driver.WaitForTurn();
        // One placed piece makes the game differ from a fresh deal. Play returns at the next turn,
        // so the snapshot is taken while the game waits for the player.
        keys.Play(driver.FindPlacement());
        var left = GameSnapshot.Take();
        keys.Tap(Key.P);
        // Gives the pause card half a second to open before Tab walks its buttons.
        run.Host.RunSeconds(0.5f);
        tabTo(keys, "LobbyButton");
        keys.Tap(press);
        driver.WaitForScene(SceneNames.LOBBY_SCENE);
        run.Host.Step();

        Assert.Equal(("ContinueButton", true), (Focused, driver.Find(CONTINUE).GetComponent<UiButton>()!.IsFocused));
        keys.Tap(press);
        GameSnapshot.AssertSame(left, driver.WaitForGameCapturingFirstTurn());
    }

    /// <summary>Back from what a button opened, the lobby's focus is on that button, also where the lobby was built anew: after a replay of the tutorial, and in a new look.</summary>
    [Theory]
    [InlineData("HowToPlayButton")]
    [InlineData("SettingsButton")]
    [InlineData("StatsButton")]
    public void BackFromWhatAButtonOpenedTheLobbysFocusIsOnThatButton(string opener)
    {
        using var run = new GameRun().WithTutorialDone();
        var driver = run.Driver;
        var keys = new KeyDriver(driver);
        driver.Launch();
        tabTo(keys, opener);

        keys.Tap(Key.Enter);
        switch (opener)
        {
            case "HowToPlayButton":
                driver.WaitForScene(SceneNames.GAME_SCENE);
                driver.WaitForTurn();
                // The replayed tutorial takes three placements, pads 0, 1 and 2 in turn, each on
                // cell (4, 4). The second after each lets the tutorial go on to its next step, and
                // after the third it returns to the lobby by itself.
                for (var pad = 0; pad < 3; pad++)
                {
                    keys.Pick(pad);
                    keys.MoveTo(4, 4);
                    keys.Tap(Key.Enter);
                    run.Host.RunSeconds(1f);
                }
                driver.WaitForScene(SceneNames.LOBBY_SCENE);
                break;
            case "SettingsButton":
                run.Host.RunSeconds(0.5f);
                // Choosing the light look builds the lobby anew under the settings, so the focus
                // must find its way back to a button that did not exist when the settings were
                // opened.
                tabTo(keys, "LightButton");
                keys.Tap(Key.Enter);
                run.Host.RunSeconds(0.5f);
                // The settings are open again over the lobby built in the new look, on the choice just made.
                Assert.Equal((LookSettings.eTheme.LIGHT, "LightButton"), (LookSettings.Instance.Theme, Focused));
                keys.Tap(Key.Escape);
                break;
            default:
                run.Host.RunSeconds(0.5f);
                keys.Tap(Key.Escape);
                break;
        }
        run.Host.Step();

        Assert.Equal((opener, true), (Focused, driver.Find("Canvas/" + opener).GetComponent<UiButton>()!.IsFocused));
    }

    // Steps the focus with Tab until it shows on the named button of the screen or popup on top.
    private static void tabTo(KeyDriver keys, string button)
    {
        // The name alone is not enough: the focus may already stand on the button without showing,
        // and then one more key is needed. The limit of 20 turns an unreachable button into a
        // failure instead of an endless loop.
        for (var steps = 0; !(Focused == button && UiFocusScope.Top!.Focused!.IsFocused); steps++)
        {
            Assert.True(steps < 20, $"Tab never reached {button}; the focus is on {Focused}.");
            keys.Tap(Key.Tab);
        }
    }

    [Fact]
    public void EscapeAsksBeforeQuittingEscapeAgainStaysAndQuitEndsTheProgram()
    {
        using var run = new GameRun().WithTutorialDone();
        var driver = run.Driver;
        driver.Launch();
        var keys = new KeyDriver(driver);

        keys.Tap(Key.Escape);
        run.Host.Step();
        // The question opens with the focus on its confirm button, so Enter alone would quit.
        Assert.Equal((true, "ConfirmButton"), (driver.Find(QUIT_POPUP).ActiveSelf, Focused));
        Assert.Equal(("Quit Ninefold?", "Your progress is kept."), (text(driver.Find(QUIT_POPUP), "Title"), text(driver.Find(QUIT_POPUP), "Line")));
        keys.Tap(Key.Escape);
        Assert.Equal((false, false), (driver.Find(QUIT_POPUP).ActiveSelf, Application.QuitRequested));

        keys.Tap(Key.Escape);
        // Waits until the reopened popup takes presses before sending Enter, since a key sent
        // while it is still settling might not count.
        keys.PressFocused();

        Assert.True(Application.QuitRequested);
    }

    /// <summary>
    /// Launches, plays one move and returns to the lobby, leaving a stored game behind; the run
    /// must not have been launched before.
    /// </summary>
    private static GameSnapshot leaveAGameInTheLobby(GameDriver driver)
    {
        driver.Launch();
        driver.EnterGame(NEW_GAME);
        driver.PlayOneMove();
        var left = GameSnapshot.Take();
        driver.Click("Canvas/BackButton");
        driver.WaitForScene(SceneNames.LOBBY_SCENE);
        driver.Host.Step();
        return left;
    }

    /// <summary>
    /// Empty when no normal game is stored.
    /// </summary>
    private static string storedGame() => KSecurePrefs.GetString(UserDataManager.LOAD_DATA_KEY, "");

    private static string text(Node popup, string name) => popup.Find("Edge/Panel/" + name)!.GetComponent<UiText>()!.Text;
}
