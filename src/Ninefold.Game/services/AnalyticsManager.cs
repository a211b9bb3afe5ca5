using System.Globalization;
using Ninefold.Game.Foundation;

namespace Ninefold.Game.Services;

public class AnalyticsManager : KSingleton<AnalyticsManager>
{
    public const string AD_NETWORK = "admob";

    // Ordered by its type: the service is handed the parameters in the order they were added.
    private readonly OrderedDictionary<string, object> _standardParameters = new();

    /// <summary>Where the events go; none (events are dropped) until the program installs a service.</summary>
    public IAnalyticsService? Service { get; set; }

    public void StartGame(bool isNewGame)
    {
        _standardParameters.Clear();
        _standardParameters.Add("new_game", isNewGame);
        Service?.GameStart(_standardParameters);
    }

    /// <summary>The game-over event, with the figures of the game that ended.</summary>
    public void EndGame(double playTime, int score, bool isContinue)
    {
        _standardParameters.Clear();
        _standardParameters.Add("play_time", string.Format(CultureInfo.CurrentCulture, "{0:0.00}", playTime));
        _standardParameters.Add("score", score);
        _standardParameters.Add("is_continue", isContinue);
        Service?.GameOver("game_end", _standardParameters);
    }

    public void StartTutorial() => Service?.TutorialStart();

    public void EndTutorial() => Service?.TutorialComplete();

    public void StartAd(bool isReward, string placeName) => Service?.AdStart(isReward, AD_NETWORK, placeName);

    public void CompleteAd(bool isReward, string placeName) => Service?.AdComplete(isReward, AD_NETWORK, placeName);

    public void SkipAd(bool isReward, string placeName) => Service?.AdSkip(isReward, AD_NETWORK, placeName);
}
