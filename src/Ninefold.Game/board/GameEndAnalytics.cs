using Ninefold.Game.Services;

namespace Ninefold.Game.Board;

/// <summary>The analytics' game-over event for the game in progress, sent with its figures from here, where they are known.</summary>
public static class GameEndAnalytics
{
    public static void EndGame(this AnalyticsManager analytics)
    {
        var data = InGameDataManager.Instance;
        analytics.EndGame(data.PlayTime, data.CurrentScore, data.isContinue);
    }
}
