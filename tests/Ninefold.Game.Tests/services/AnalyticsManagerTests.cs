/*
 * Checks what AnalyticsManager sends to its analytics service, with a recording service in place
 * of a real one. xUnit builds a new instance of the class for each test case, so the constructor
 * hands the shared manager an empty recorder before each of them. A test then fills the shared
 * InGameDataManager where the event reads from it, calls the manager, and compares the recorder's
 * two lists: the events as text and the parameter sets sent with them. An event without parameters
 * adds nothing to the second list.
 */
using System.Globalization;

namespace Ninefold.Game.Tests;

public sealed class AnalyticsManagerTests
{
    private readonly RecordingAnalytics _service = new();

    public AnalyticsManagerTests() => AnalyticsManager.Instance.Service = _service;

    private static AnalyticsManager Manager => AnalyticsManager.Instance;

    /// <summary>
    /// The text has two decimals and no group separator: 3725.9 under de-DE gives 3725,90, and
    /// 0.005 rounds up to 0.01.
    /// </summary>
    [Theory]
    [InlineData("en-US", 73.456, "73.46")]
    [InlineData("fr-FR", 73.456, "73,46")]
    [InlineData("de-DE", 3725.9, "3725,90")]
    [InlineData("en-US", 0.0, "0.00")]
    [InlineData("en-US", 0.005, "0.01")]
    public void GameOverCarriesThePlayTimeAsTextInTheMachinesCultureThenTheScoreAndTheContinueFlag(string culture, double playTime, string text)
    {
        // Set before EndGame, because the play time becomes text during that call.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        var data = InGameDataManager.Instance;
        (data.PlayTime, data.CurrentScore, data.isContinue) = (playTime, 1234, true);

        Manager.EndGame();

        // The recorder joins the event and its level with a space, so this is one event, not two.
        Assert.Equal(["game_over game_end"], _service.Events);
        Assert.Equal(
            [new("play_time", text), new("score", 1234), new("is_continue", true)],
            _service.Parameters[0]);
    }

    /// <summary>The parameters are one dictionary reused for the run: no event keeps what an earlier one carried.</summary>
    [Fact]
    public void EachEventCarriesOnlyItsOwnParametersWhateverCameBefore()
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        var data = InGameDataManager.Instance;
        (data.PlayTime, data.CurrentScore, data.isContinue) = (12.5, 40, false);

        Manager.StartGame(true);
        Manager.EndGame();
        Manager.StartGame(false);
        // Only the flag changes between the two ends, so the second and fourth sets must differ in
        // is_continue alone.
        data.isContinue = true;
        Manager.EndGame();

        Assert.Equal(["game_start", "game_over game_end", "game_start", "game_over game_end"], _service.Events);
        KeyValuePair<string, object>[][] expected =
        [
            [new("new_game", true)],
            [new("play_time", "12.50"), new("score", 40), new("is_continue", false)],
            [new("new_game", false)],
            [new("play_time", "12.50"), new("score", 40), new("is_continue", true)],
        ];
        Assert.Equal(expected, _service.Parameters);
    }

    /// <summary>
    /// The advert rows read as event, rewarded flag, network and placement; the network is supplied
    /// by the manager, not by the caller.
    /// </summary>
    public static TheoryData<string, string> EventsWithoutParameters => new()
    {
        { nameof(AnalyticsManager.StartTutorial), "tutorial_start" },
        { nameof(AnalyticsManager.EndTutorial), "tutorial_complete" },
        { nameof(AnalyticsManager.StartAd), "ad_start False admob game_result" },
        { nameof(AnalyticsManager.CompleteAd), "ad_complete True admob game_result" },
        { nameof(AnalyticsManager.SkipAd), "ad_skip True admob other_place" },
    };

    [Theory]
    [MemberData(nameof(EventsWithoutParameters))]
    public void TheTutorialAndAdvertEventsGoToTheirStandardEventWithAdMobAsTheNetwork(string operation, string sent)
    {
        switch (operation)
        {
            case nameof(AnalyticsManager.StartTutorial):
                Manager.StartTutorial();
                break;
            case nameof(AnalyticsManager.EndTutorial):
                Manager.EndTutorial();
                break;
            case nameof(AnalyticsManager.StartAd):
                Manager.StartAd(false, "game_result");
                break;
            case nameof(AnalyticsManager.CompleteAd):
                Manager.CompleteAd(true, "game_result");
                break;
            // Any operation not named above runs SkipAd, so a new row needs a case of its own.
            default:
                Manager.SkipAd(true, "other_place");
                break;
        }

        Assert.Equal([sent], _service.Events);
        Assert.Empty(_service.Parameters);
    }
}
