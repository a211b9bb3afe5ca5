namespace Ninefold.Game;

/// <summary>The analytics event service: its standard events, each with optional custom parameters.</summary>
public interface IAnalyticsService
{
    void GameStart(IDictionary<string, object> eventData);

    void GameOver(string levelName, IDictionary<string, object> eventData);

    void TutorialStart();

    void TutorialComplete();

    void AdStart(bool rewarded, string network, string placementId);

    void AdComplete(bool rewarded, string network, string placementId);

    void AdSkip(bool rewarded, string network, string placementId);
}
