/*
 * Plays whole games to their end and checks what the result popup leads to: the lobby or a new
 * game, with or without an interstitial. Each test declines the continue offer to reach the
 * result, then compares the logged analytics events with the number of games played.
 * `UserDataManager.isShowInterstitial` carries the adverts' turn from one result to the next, so
 * the three games of a test must run in order within one `GameRun`.
 */
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

public sealed class ResultPopupTests
{
    private const string RESULT = "Canvas/Popups/ResultPopup";

    [Fact]
    public void WithNoInterstitialReadyEveryResultTriesOneAndTheGameGoesOn()
    {
        var analytics = new RecordingAnalytics();
        using var run = new GameRun(analytics: analytics).WithTutorialDone();
        var driver = run.Driver;
        driver.Launch();

        for (var game = 1; game <= 3; game++)
        {
            driver.EnterGame("Canvas/NewGameButton");
            driver.PlayToEnd();
            run.Host.RunSeconds(0.2f);
            driver.Click("Canvas/Popups/ContinuePopup/Edge/Panel/CloseButton");

            Assert.True(driver.Find(RESULT).ActiveSelf);
            Assert.Equal(
                KStringUtil.ConvertStringComma3(InGameDataManager.Instance.CurrentScore),
                driver.Find(RESULT + "/Edge/Panel/Score").GetComponent<UiText>()!.Text);
            // One more start is logged per result, because an attempt that shows nothing does not
            // use up the turn: the flag checked below stays true.
            Assert.Equal(game, analytics.Events.Count(e => e == "ad_start False admob game_result"));
            Assert.DoesNotContain(analytics.Events, e => e.StartsWith("ad_complete", StringComparison.Ordinal));
            Assert.True(UserDataManager.Instance.isShowInterstitial);

            driver.Click(RESULT + "/Edge/Panel/CloseButton");
            driver.WaitForScene(SceneNames.LOBBY_SCENE);
            // Gives the lobby one frame before its buttons are read. A finished game leaves
            // nothing to continue.
            run.Host.Step();
            Assert.False(driver.Find("Canvas/ContinueButton").ActiveSelf);
        }
    }

    /// <summary>
    /// With the house adverts, the first result of the run and every other one after it bring a card
    /// over the popup. While it shows the game is muted and the pointer reaches neither the popup under
    /// it nor the game; its close button takes no click for three seconds, then closes it, and within
    /// a second the advert counts as complete.
    /// </summary>
    [Theory]
    [InlineData(JitteryFrames.Steady)]
    [InlineData("4–40 ms")]
    public void WithHouseAdvertsEveryOtherResultShowsAnInterstitialThePlayerClosesWithThePointer(string pattern)
    {
        var analytics = new RecordingAnalytics();
        var adverts = new HouseAdverts();
        // The fixed seed makes the uneven frame times the same on every run.
        using var run = new GameRun(analytics: analytics, adverts: adverts, frameTimes: JitteryFrames.Of(pattern, seed: 4)).WithTutorialDone();
        var driver = run.Driver;
        driver.Launch();
        var card = adverts.Screen.Node.Find("Card")!;
        var close = adverts.Screen.Node.Find("Card/CloseButton")!;
        var reachedGame = false;
        // Runs after each frame and remembers whether the game's `Input` saw the mouse button in
        // any state while the card was up. One such frame is enough to fail the check after the
        // last game.
        run.Host.FrameEnded = () => reachedGame |= card.ActiveSelf && (Input.GetMouseButtonDown() || Input.GetMouseButton() || Input.GetMouseButtonUp());

        for (var game = 1; game <= 3; game++)
        {
            driver.EnterGame("Canvas/NewGameButton");
            driver.PlayToEnd();
            run.Host.RunSeconds(0.2f);
            driver.Click("Canvas/Popups/ContinuePopup/Edge/Panel/CloseButton");
            // Games 1 and 3 bring the card and game 2 does not. The integer division below gives
            // the starts logged so far: 1, 1 and 2.
            var withAdvert = game != 2;
            var advertsShown = (game + 1) / 2;

            Assert.True(driver.Find(RESULT).ActiveSelf);
            Assert.Equal(withAdvert, card.ActiveSelf);
            Assert.Equal(withAdvert, Audio.Muted);
            Assert.Equal(advertsShown, analytics.Events.Count(e => e == "ad_start False admob game_result"));
            if (withAdvert)
            {
                var shownAt = Time.RealTime;
                // Waits out the popup's own entrance first, so that only the card can be what
                // keeps the next click from closing the result.
                run.Host.RunSeconds(PopupBase.OPEN_SETTLE_TIME);
                run.Host.Click(driver.Find(RESULT + "/Edge/Panel/CloseButton"));
                // Keeps clicking until 0.2 seconds before the delay ends, measured in real time.
                // The loop ends only because each click lets time pass.
                while (Time.RealTime - shownAt < HouseAdScreen.CLOSE_DELAY - 0.2)
                {
                    run.Host.Click(close);
                }
                Assert.True(card.ActiveSelf);
                Assert.True(Audio.Muted);
                Assert.Equal(SceneNames.GAME_SCENE, driver.SceneName);

                // From 0.2 seconds before the end of the delay, this lands about 0.1 seconds after
                // it, when the close button must work.
                run.Host.RunSeconds(0.3f);
                run.Host.Click(close);
                Assert.False(card.ActiveSelf);
                Assert.False(Audio.Muted);
                run.Host.RunSeconds(1f);
                Assert.Equal(advertsShown, analytics.Events.Count(e => e == "ad_complete True admob game_result"));
            }
            // A shown advert clears the flag and a result without one sets it again, which is what
            // makes the adverts alternate.
            Assert.Equal(!withAdvert, UserDataManager.Instance.isShowInterstitial);

            driver.Click(RESULT + "/Edge/Panel/CloseButton");
            driver.WaitForScene(SceneNames.LOBBY_SCENE);
        }
        Assert.False(reachedGame);
    }

    /// <summary>
    /// PLAY AGAIN goes from the result straight into a new game, through the loading screen and
    /// never the lobby, and the adverts keep their turn: the first result of the run and every other
    /// one after it bring the house advert, which the player closes before the popup takes a click.
    /// </summary>
    [Fact]
    public void PlayAgainStartsANewGameAtOnceAndTheAdvertsKeepTheirTurn()
    {
        var analytics = new RecordingAnalytics();
        var adverts = new HouseAdverts();
        using var run = new GameRun(analytics: analytics, adverts: adverts).WithTutorialDone();
        var driver = run.Driver;
        driver.Launch();
        var card = adverts.Screen.Node.Find("Card")!;
        // Entered from the lobby only once; the later games start from the result's own button.
        driver.EnterGame("Canvas/NewGameButton");

        for (var game = 1; game <= 3; game++)
        {
            driver.PlayToEnd();
            driver.Click("Canvas/Popups/ContinuePopup/Edge/Panel/CloseButton");
            Assert.True(driver.Find(RESULT).ActiveSelf);
            Assert.Equal(game != 2, card.ActiveSelf);
            Assert.Equal((game + 1) / 2, analytics.Events.Count(e => e == "ad_start False admob game_result"));
            if (card.ActiveSelf)
            {
                // The card has to be gone before PLAY AGAIN is clicked, as it keeps clicks from
                // the popup under it.
                run.Host.RunSeconds(HouseAdScreen.CLOSE_DELAY + 0.1f);
                run.Host.Click(adverts.Screen.Node.Find("Card/CloseButton")!);
                Assert.False(card.ActiveSelf);
                run.Host.RunSeconds(1f);
            }
            Assert.Equal(game == 2, UserDataManager.Instance.isShowInterstitial);

            var scenes = new List<string>();
            // Notes the scene only when it differs from the last one noted, so a stay of many
            // frames gives one entry and a passing visit to the lobby would show up as an extra
            // one.
            run.Host.FrameEnded = () =>
            {
                if (scenes.Count == 0 || scenes[^1] != driver.SceneName)
                {
                    scenes.Add(driver.SceneName);
                }
            };
            driver.Click(RESULT + "/Edge/Panel/PlayAgainButton");
            // The loading screen is awaited first because the game scene is still active at the
            // click; waiting for the game scene alone could end at once, in the old game.
            driver.WaitForScene(SceneNames.LOADING_SCENE);
            driver.WaitForScene(SceneNames.GAME_SCENE);
            driver.WaitForTurn();
            run.Host.FrameEnded = null;

            Assert.Equal([SceneNames.GAME_SCENE, SceneNames.LOADING_SCENE, SceneNames.GAME_SCENE], scenes);
            Assert.Equal(0, InGameDataManager.Instance.CurrentScore);
            Assert.False(InGameDataManager.Instance.isContinue);
            Assert.Equal(eGameState.PLAYER_IDLE, GameEngine.Instance.EngineState);
            Assert.Empty(SavedGameCells());
            // After game 1 has ended and game 2 has begun, the play count is 1 while two starts
            // are logged: the running game is not in the play count yet.
            Assert.Equal(game, UserDataManager.Instance.PlayCount);
            Assert.Equal(game + 1, analytics.Events.Count(e => e.StartsWith("game_start", StringComparison.Ordinal)));
        }
    }

    /// <summary>
    /// Reads the live board, not the store, and gives the cells that hold a block. The index runs
    /// row by row over 9 by 9 cells, so 40 becomes x 4, y 4.
    /// </summary>
    private static IEnumerable<(int x, int y)> SavedGameCells() =>
        Enumerable.Range(0, 81).Select(i => (x: i % 9, y: i / 9)).Where(c => MapBlockManager.Instance.GetMapBlock(c.x, c.y)!.OnBlock());
}
