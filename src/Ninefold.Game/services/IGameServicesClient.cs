namespace Ninefold.Game.Services;

/// <summary>The platform's game-services client: sign-in, score and achievement reports, its own screens.</summary>
public interface IGameServicesClient
{
    bool IsAuthenticated { get; }

    string UserId { get; }

    void Activate();

    void Authenticate(Action<bool> answer);

    void ReportScore(long score, string leaderboardId, Action<bool> answer);

    void ReportProgress(string achievementId, double progress, Action<bool> answer);

    void ShowLeaderboardUI();

    void ShowAchievementsUI();
}
