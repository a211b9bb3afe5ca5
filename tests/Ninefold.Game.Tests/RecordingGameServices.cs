/*
 * Answers requests with success before the call returns, so a test need not wait, while scores and
 * requests to show a screen leave no trace.
 */
namespace Ninefold.Game.Tests;

// A signed-in game-services client that keeps the achievement reports it is given.
internal sealed class RecordingGameServices : IGameServicesClient
{
    public List<(string Id, double Progress)> Reports { get; } = new();

    public bool IsAuthenticated => true;

    public string UserId => "tester";

    public void Activate()
    {
    }

    public void Authenticate(Action<bool> answer) => answer(true);

    public void ReportScore(long score, string leaderboardId, Action<bool> answer) => answer(true);

    /// <summary>
    /// The report is stored before the answer runs, so a callback already finds it in Reports;
    /// repeated reports stay in call order.
    /// </summary>
    public void ReportProgress(string achievementId, double progress, Action<bool> answer)
    {
        Reports.Add((achievementId, progress));
        answer(true);
    }

    public void ShowLeaderboardUI()
    {
    }

    public void ShowAchievementsUI()
    {
    }
}
