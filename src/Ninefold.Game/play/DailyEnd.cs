using Ninefold.Game.Board;
using Ninefold.Game.Foundation;
using Ninefold.Game.Persistence;
using Ninefold.Game.Replays;

namespace Ninefold.Game.Play;

/// <summary>
/// A daily game left unfinished when its UTC day ended is finished as it stands: its score counts for
/// its day and as a game, its replay so far is kept under its day, and its stored game goes.
/// </summary>
public static class DailyEnd
{
    /// <summary>Finishes the stored daily game if its day is over; whether there was one to finish.</summary>
    public static bool FinishIfOver()
    {
        var daily = DailyChallenge.Instance;
        if (!daily.HasStoredGame || daily.StoredDay is { } stored && stored >= daily.Today)
        {
            return false;
        }
        var day = daily.StoredDay;
        var (score, playTime, replay) = standing();
        KLog.Log("[DailyEnd] FinishIfOver() " + (day is { } over ? DailyBoardFile.DayText(over) : "a day that does not read"));
        // A stored game whose day does not read still counts as a game, on no day.
        GameResult.Record(score, playTime, replay, day);
        daily.ForgetStoredGame();
        return true;
    }

    // The score and play time the stored game stood at, read as the game scene would read them (no game
    // is in play out of the scene), and its replay so far.
    private static (int Score, double PlayTime, Replay? Replay) standing()
    {
        var data = InGameDataManager.Instance;
        data.Init();
        Replay? replay = null;
        foreach (var (piece, text) in UserDataManager.readLoadData(DailyChallenge.DAILY_LOAD_DATA_KEY) ?? [])
        {
            if (piece == UserDataManager.eLoadDataPiece.INGAME)
            {
                data.SetContinueIngameData(text);
            }
            else if (piece == UserDataManager.eLoadDataPiece.REPLAY)
            {
                replay = ReplayRecorder.ReadStored(text);
            }
        }
        return (data.CurrentScore, data.PlayTime, replay);
    }
}
