using Ninefold.Engine;

namespace Ninefold.Game.Tests.flow;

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
            Assert.Equal(game, analytics.Events.Count(e => e == "ad_start False admob game_result"));
            Assert.DoesNotContain(analytics.Events, e => e.StartsWith("ad_complete", StringComparison.Ordinal));
            Assert.True(UserDataManager.Instance.isShowInterstitial);

            driver.Click(RESULT + "/Edge/Panel/CloseButton");
            driver.WaitForScene(SceneNames.LOBBY_SCENE);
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
        using var run = new GameRun(analytics: analytics, adverts: adverts, frameTimes: JitteryFrames.Of(pattern, seed: 4)).WithTutorialDone();
        var driver = run.Driver;
        driver.Launch();
        var card = adverts.Screen.Node.Find("Card")!;
        var close = adverts.Screen.Node.Find("Card/CloseButton")!;
        var reachedGame = false;
        run.Host.FrameEnded = () => reachedGame |= card.ActiveSelf && (Input.GetMouseButtonDown() || Input.GetMouseButton() || Input.GetMouseButtonUp());

        for (var game = 1; game <= 3; game++)
        {
            driver.EnterGame("Canvas/NewGameButton");
            driver.PlayToEnd();
            run.Host.RunSeconds(0.2f);
            driver.Click("Canvas/Popups/ContinuePopup/Edge/Panel/CloseButton");
            var withAdvert = game != 2;
            var advertsShown = (game + 1) / 2;

            Assert.True(driver.Find(RESULT).ActiveSelf);
            Assert.Equal(withAdvert, card.ActiveSelf);
            Assert.Equal(withAdvert, Audio.Muted);
            Assert.Equal(advertsShown, analytics.Events.Count(e => e == "ad_start False admob game_result"));
            if (withAdvert)
            {
                var shownAt = Time.RealTime;
                run.Host.RunSeconds(PopupBase.OPEN_SETTLE_TIME);
                run.Host.Click(driver.Find(RESULT + "/Edge/Panel/CloseButton"));
                while (Time.RealTime - shownAt < HouseAdScreen.CLOSE_DELAY - 0.2)
                {
                    run.Host.Click(close);
                }
                Assert.True(card.ActiveSelf);
                Assert.True(Audio.Muted);
                Assert.Equal(SceneNames.GAME_SCENE, driver.SceneName);

                run.Host.RunSeconds(0.3f);
                run.Host.Click(close);
                Assert.False(card.ActiveSelf);
                Assert.False(Audio.Muted);
                run.Host.RunSeconds(1f);
                Assert.Equal(advertsShown, analytics.Events.Count(e => e == "ad_complete True admob game_result"));
            }
            Assert.Equal(!withAdvert, UserDataManager.Instance.isShowInterstitial);

            driver.Click(RESULT + "/Edge/Panel/CloseButton");
            driver.WaitForScene(SceneNames.LOBBY_SCENE);
        }
        Assert.False(reachedGame);
    }
}
