using Ninefold.Game;

namespace Ninefold.Testing;

/// <summary>A signed-in game-services client that keeps every score and achievement report.</summary>
public sealed class RecordingGameServicesClient : IGameServicesClient
{
    public List<(long score, string leaderboardId)> Scores { get; } = new();

    public List<(string achievementId, double progress)> Progress { get; } = new();

    public bool IsAuthenticated => true;

    public string UserId => "recording-user";

    public void Activate()
    {
    }

    public void Authenticate(Action<bool> answer) => answer(true);

    public void ReportScore(long score, string leaderboardId, Action<bool> answer)
    {
        Scores.Add((score, leaderboardId));
        answer(true);
    }

    public void ReportProgress(string achievementId, double progress, Action<bool> answer)
    {
        Progress.Add((achievementId, progress));
        answer(true);
    }

    public void ShowLeaderboardUI()
    {
    }

    public void ShowAchievementsUI()
    {
    }
}
