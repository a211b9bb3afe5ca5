using Ninefold.Engine;

namespace Ninefold.Game.Tests;

/// <summary>A game-services client whose sign-in stays pending until the test answers it; keeps the reports it is given.</summary>
internal sealed class SignInClient(bool signedIn = false) : IGameServicesClient
{
    private readonly List<Action<bool>> _pending = new();

    public bool IsAuthenticated { get; private set; } = signedIn;

    public string UserId => "player";

    /// <summary>The game time of every sign-in asked for.</summary>
    public List<double> SignInRequests { get; } = new();

    public List<(long Score, string LeaderboardId)> Scores { get; } = new();

    public List<(string AchievementId, double Progress)> Progress { get; } = new();

    public int LeaderboardShown { get; private set; }

    public int AchievementsShown { get; private set; }

    public void Activate()
    {
    }

    public void Authenticate(Action<bool> answer)
    {
        SignInRequests.Add(Time.GameTime);
        _pending.Add(answer);
    }

    /// <summary>Answers every pending sign-in.</summary>
    public void Answer(bool success)
    {
        IsAuthenticated = success;
        var pending = _pending.ToArray();
        _pending.Clear();
        foreach (var answer in pending)
        {
            answer(success);
        }
    }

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

    public void ShowLeaderboardUI() => LeaderboardShown++;

    public void ShowAchievementsUI() => AchievementsShown++;
}
