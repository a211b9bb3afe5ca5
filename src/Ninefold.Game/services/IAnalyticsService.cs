namespace Ninefold.Game.Services;

/// <summary>
/// The analytics event service: its standard events, two with custom parameters. The parameters
/// are a list, in the order they were added; they are the sender's and are reused after the call.
/// </summary>
public interface IAnalyticsService
{
    void GameStart(IReadOnlyList<KeyValuePair<string, object>> eventData);

    void GameOver(string levelName, IReadOnlyList<KeyValuePair<string, object>> eventData);

    void TutorialStart();

    void TutorialComplete();

    void AdStart(bool rewarded, string network, string placementId);

    void AdComplete(bool rewarded, string network, string placementId);

    void AdSkip(bool rewarded, string network, string placementId);
}
