/*
 * Opens each popup the way a player reaches it, then works it from the keyboard alone. The open
 * helper launches the run, brings the named popup up, waits until it is settled and makes its
 * focus visible; the first test then walks the buttons with Tab, presses the focused one and
 * checks what that button did. The second test plays a game to its end under uneven frame times
 * and presses Escape while the continue offer is still settling and again afterwards. Focus is
 * read from the static UiFocusScope.Top, so the popup under test has to be the topmost one.
 */
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

/// <summary>Every popup of the lobby and the game from the keys: where its focus starts, the way Tab walks it, and Enter on it.</summary>
public sealed class PopupKeysTests
{
    /// <summary>
    /// Each row gives the popup, its buttons in Tab order and the index of the one focused at the
    /// start. A new popup needs a row here, a way to reach it in open and its own outcome in the
    /// test's switch.
    /// </summary>
    public static TheoryData<string, string[], int> Popups() => new()
    {
        { "NewGamePopup", ["ConfirmButton", "CancelButton"], 1 },
        { "QuitPopup", ["ConfirmButton", "CancelButton"], 0 },
        { "PlatformPopup", ["RankingButton", "AchievementButton", "WorldButton", "CloseButton"], 0 },
        { "PausePopup", ["ResumeButton", "SoundButton", "HowToPlayButton", "LobbyButton"], 0 },
        { "ContinuePopup", ["ContinueButton", "CloseButton"], 0 },
        { "ResultPopup", ["PlayAgainButton", "CloseButton"], 0 },
    };

    [Theory]
    [MemberData(nameof(Popups))]
    public void APopupFocusesItsDefaultTabWalksItsButtonsAndEnterPressesTheFocusedOne(string name, string[] buttons, int first)
    {
        // Signed in, so that the ranking button leads to the leaderboard that the PlatformPopup
        // case counts.
        var client = new SignInClient(signedIn: true);
        using var run = new GameRun(client: client).WithTutorialDone();
        var keys = new KeyDriver(run.Driver);
        var popup = open(run, keys, name);
        Assert.Same(popup.GetComponent<UiFocusScope>(), UiFocusScope.Top);

        // The name is noted before each Tab, so the list begins with the default button. As many
        // Tabs as there are buttons bring the focus round to that default again, which is the one
        // pressed below.
        var walked = new List<string>();
        for (var i = 0; i < buttons.Length; i++)
        {
            walked.Add(UiFocusScope.Top!.Focused!.Node.Name);
            keys.Tap(Key.Tab);
        }
        // The expected order is the row's list turned to begin at the default: NewGamePopup starts
        // at index 1, so CancelButton comes first and ConfirmButton second.
        Assert.Equal(buttons[first..].Concat(buttons[..first]), walked);
        Assert.True(UiFocusScope.Top!.Focused!.IsFocused);

        keys.PressFocused();
        run.Host.RunSeconds(0.2f);
        // The records popup stays up under the screen it opened; every other one is done.
        Assert.Equal(name == "PlatformPopup", popup.ActiveSelf);
        switch (name)
        {
            // The default here is CancelButton, so Enter must leave the player in the lobby with
            // the stored game intact.
            case "NewGamePopup":
                Assert.Equal(SceneNames.LOBBY_SCENE, run.Driver.SceneName);
                Assert.True(UserDataManager.Instance.isLoadData());
                break;
            case "QuitPopup":
                Assert.True(Application.QuitRequested);
                break;
            case "PlatformPopup":
                Assert.Equal(1, client.LeaderboardShown);
                break;
            // A time scale of 1 shows that resuming set the game's time running again.
            case "PausePopup":
                Assert.Equal(1f, Time.TimeScale);
                break;
            case "ContinuePopup":
                Assert.True(InGameDataManager.Instance.isContinue);
                Assert.Equal(eGameState.PLAYER_IDLE, GameEngine.Instance.EngineState);
                break;
            case "ResultPopup":
                run.Driver.WaitForScene(SceneNames.GAME_SCENE);
                Assert.Equal(0, InGameDataManager.Instance.CurrentScore);
                break;
            default:
                run.Driver.WaitForScene(SceneNames.LOBBY_SCENE);
                Assert.False(UserDataManager.Instance.isLoadData());
                break;
        }
    }

    public static TheoryData<string> FramePatterns() => new(JitteryFrames.Patterns);

    /// <summary>Esc on the continue offer is NO, THANKS once its buttons take presses; before that, a key pressed as the game ended does nothing.</summary>
    [Theory]
    [MemberData(nameof(FramePatterns))]
    public void EscapeOnTheContinueOfferIsNoThanksOnceItsButtonsTakePresses(string frames)
    {
        using var run = new GameRun(frameTimes: JitteryFrames.Of(frames, 3)).WithTutorialDone();
        var driver = run.Driver;
        var keys = new KeyDriver(driver);
        driver.Launch();
        driver.EnterGame("Canvas/NewGameButton");
        keys.PlayToEnd();
        var offer = driver.Find("Canvas/Popups/ContinuePopup");
        var result = driver.Find("Canvas/Popups/ResultPopup");
        // The offer comes up some frames after the game has ended, so the host is stepped until it
        // shows.
        while (!offer.ActiveSelf)
        {
            run.Host.Step();
        }

        var opened = Time.RealTime;
        // Each tap also moves the host on, so this presses Escape again and again through the
        // whole settling time and checks after each press that neither card has changed.
        while (!offer.GetComponent<PopupBase>()!.IsSettled)
        {
            keys.Tap(Key.Escape);
            Assert.Equal((true, false), (offer.ActiveSelf, result.ActiveSelf));
        }
        // If the card were settled at once, the loop would not run and would prove nothing; the
        // minimum wait rules that out.
        Assert.True(Time.RealTime - opened >= PopupBase.OPEN_SETTLE_TIME);
        keys.Tap(Key.Escape);

        Assert.Equal((false, true), (offer.ActiveSelf, result.ActiveSelf));
        Assert.Equal(eGameState.GAME_END, GameEngine.Instance.EngineState);
    }

    /// <summary>
    /// Returns the popup up, settled and with its focus showing, so the caller's first Tab moves
    /// the focus and is not spent on revealing it.
    /// </summary>
    private static Node open(GameRun run, KeyDriver keys, string name)
    {
        var driver = run.Driver;
        driver.Launch();
        switch (name)
        {
            case "NewGamePopup":
                driver.EnterGame("Canvas/NewGameButton");
                // The move leaves a stored game behind; with one present, the lobby's new game
                // button asks first through this popup.
                driver.PlayOneMove();
                driver.Click("Canvas/BackButton");
                driver.WaitForScene(SceneNames.LOBBY_SCENE);
                driver.Click("Canvas/NewGameButton");
                break;
            case "QuitPopup":
                keys.Tap(Key.Escape);
                break;
            case "PlatformPopup":
                driver.Click("Canvas/PlatformButton");
                break;
            default:
                driver.EnterGame("Canvas/NewGameButton");
                if (name == "PausePopup")
                {
                    keys.Tap(Key.P);
                    break;
                }
                // The continue offer and the result both need a finished game.
                keys.PlayToEnd();
                if (name == "ResultPopup")
                {
                    // The result comes after the offer is declined: once the offer is settled, Tab
                    // goes from ContinueButton to CloseButton, which is then pressed.
                    settle(run, driver.Find("Canvas/Popups/ContinuePopup"));
                    keys.Tap(Key.Tab);
                    keys.PressFocused();
                }
                break;
        }
        var popup = driver.Find("Canvas/Popups/" + name);
        settle(run, popup);
        Assert.True(popup.ActiveSelf);
        // Opened with the mouse, the focus shows at the first key, which only shows it.
        if (UiFocusScope.Top?.Focused?.IsFocused != true)
        {
            keys.Tap(Key.Tab);
        }
        return popup;
    }

    // A popup's keys, like its clicks, wait for its entrance, which the game over holds back a beat.
    private static void settle(GameRun run, Node popup)
    {
        // Runs half a second, then at most 600 more frames, so a popup that stays unsettled cannot
        // hang the test. A node without a PopupBase does not match the pattern and ends the loop
        // at once.
        run.Host.RunSeconds(0.5f);
        for (var frame = 0; frame < 600 && popup.GetComponent<PopupBase>() is { IsSettled: false }; frame++)
        {
            run.Host.Step();
        }
    }
}
