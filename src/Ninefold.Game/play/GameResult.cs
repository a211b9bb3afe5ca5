using Ninefold.Game.Persistence;
using Ninefold.Game.Replays;
using Ninefold.Game.Services;

namespace Ninefold.Game.Play;

/// <summary>
/// What a player's finished game counts towards: the best score, the games played and their
/// achievements, the statistics, the kept replays, the online scores and, for a daily game, its day on the board of days.
/// A daily game is a game like any other here.
/// </summary>
internal static class GameResult
{
    public static void Record(int score, double playTime, Replay? replay, DateOnly? day)
    {
        var bestBefore = ReplayShelf.BestRows();
        UserDataManager.Instance.SaveResultGameData(score);
        StatisticsManager.Instance.RecordGame(score, playTime);
        ReplayShelf.Instance.Keep(replay, bestBefore);
        if (day is { } played)
        {
            DailyChallenge.Instance.Record(played, score);
            ReplayShelf.Instance.KeepDaily(replay, played);
        }
        if (replay != null)
        {
            OnlineScores.Instance.Send(replay.ToBytes(), score, day);
        }
    }
}
