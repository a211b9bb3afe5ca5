namespace Ninefold.Game.Board;

/// <summary>
/// The rules keep time in whole milliseconds of play time: a move or a press happens at the first
/// whole millisecond at or after its frame's play time, each wait of the turn ends at an exact millisecond
/// after the step before it, and a fever ends at an exact millisecond. So a game's outcome follows
/// from its moves and their times alone, however its frames fell.
/// </summary>
public static class PlayClock
{
    /// <summary>The wait between a piece landing and the board clearing.</summary>
    public static readonly long ONMAP_MS = Ms(GameConfig.BLOCK_ONMAP_TIME);

    /// <summary>The wait after a clear.</summary>
    public static readonly long DESTROY_MS = Ms(GameConfig.BLOCK_DESTROY_TIME);

    /// <summary>A whole fever.</summary>
    public static readonly long FEVER_MS = GameConfig.FEVER_TIME_SEC * 1000L;

    /// <summary>The millisecond of play the game is in now.</summary>
    public static long Now => ToMs(InGameDataManager.Instance.PlayTime);

    /// <summary>The first whole millisecond at or after a play time.</summary>
    public static long ToMs(double playTime) => (long)Math.Ceiling(playTime * 1000.0);

    /// <summary>A play time half a millisecond before the given one, so that it comes to that millisecond again.</summary>
    public static double ToPlayTime(long ms) => (ms - 0.5) / 1000.0;

    /// <summary>Seconds as whole milliseconds.</summary>
    public static long Ms(float seconds) => (long)Math.Round(seconds * 1000.0);
}
