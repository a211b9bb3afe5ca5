using Ninefold.Game.Services;

namespace Ninefold.Testing;

/// <summary>A signed-in game-services client that keeps every score and achievement report; a test's own client may change how it signs in.</summary>
public class RecordingGameServicesClient : IGameServicesClient
{
    public List<(long score, string leaderboardId)> Scores { get; } = new();

    public List<(string achievementId, double progress)> Progress { get; } = new();

    public virtual bool IsAuthenticated => true;

    public virtual string UserId => "recording-user";

    public void Activate()
    {
    }

    public virtual void Authenticate(Action<bool> answer) => answer(true);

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

    public virtual void ShowLeaderboardUI()
    {
    }

    public virtual void ShowAchievementsUI()
    {
    }
}
