namespace Ninefold.Game.Tests.flow;

/// <summary>An analytics service that keeps the names of the events it is sent, with their details.</summary>
internal sealed class RecordingAnalytics : IAnalyticsService
{
    public List<string> Events { get; } = new();

    public void GameStart(IDictionary<string, object> eventData) => Events.Add("game_start");

    public void GameOver(string levelName, IDictionary<string, object> eventData) => Events.Add("game_over " + levelName);

    public void TutorialStart() => Events.Add("tutorial_start");

    public void TutorialComplete() => Events.Add("tutorial_complete");

    public void AdStart(bool rewarded, string network, string placementId) => Events.Add($"ad_start {rewarded} {network} {placementId}");

    public void AdComplete(bool rewarded, string network, string placementId) => Events.Add($"ad_complete {rewarded} {network} {placementId}");

    public void AdSkip(bool rewarded, string network, string placementId) => Events.Add($"ad_skip {rewarded} {network} {placementId}");
}
