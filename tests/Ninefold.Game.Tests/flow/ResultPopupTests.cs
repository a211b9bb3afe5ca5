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
}
