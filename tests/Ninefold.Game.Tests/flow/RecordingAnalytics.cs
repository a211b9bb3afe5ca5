namespace Ninefold.Game.Tests;

/// <summary>An analytics service that keeps the names of the events it is sent, with their details and a copy of their parameters.</summary>
internal sealed class RecordingAnalytics : IAnalyticsService
{
    public List<string> Events { get; } = new();

    /// <summary>The parameters of each event that carries some, copied as they were at the call.</summary>
    public List<KeyValuePair<string, object>[]> Parameters { get; } = new();

    public void GameStart(IReadOnlyList<KeyValuePair<string, object>> eventData)
    {
        Events.Add("game_start");
        Parameters.Add([.. eventData]);
    }

    public void GameOver(string levelName, IReadOnlyList<KeyValuePair<string, object>> eventData)
    {
        Events.Add("game_over " + levelName);
        Parameters.Add([.. eventData]);
    }

    public void TutorialStart() => Events.Add("tutorial_start");

    public void TutorialComplete() => Events.Add("tutorial_complete");

    public void AdStart(bool rewarded, string network, string placementId) => Events.Add($"ad_start {rewarded} {network} {placementId}");

    public void AdComplete(bool rewarded, string network, string placementId) => Events.Add($"ad_complete {rewarded} {network} {placementId}");

    public void AdSkip(bool rewarded, string network, string placementId) => Events.Add($"ad_skip {rewarded} {network} {placementId}");
}
