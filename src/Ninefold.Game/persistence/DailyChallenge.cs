using Ninefold.Game.Foundation;

namespace Ninefold.Game.Persistence;

/// <summary>
/// The daily challenge: the UTC day it is, the day of the daily game in play, its stored game kept
/// apart from the normal one (under its own key, beside the day it belongs to), and the board of the
/// days played, kept through a storage (none: in memory only).
/// </summary>
public class DailyChallenge : KSingleton<DailyChallenge>
{
    /// <summary>Where today's game stands.</summary>
    public enum eDayState
    {
        NEW = 0,
        IN_PROGRESS = 1,
        PLAYED = 2,
    }

    public const string DAILY_LOAD_DATA_KEY = "dailyData";
    public const string DAILY_DAY_KEY = "dailyDay";

    private IDailyStorage? _storage;
    private DailyBoard? _board;
    private string? _written;

    /// <summary>The clock the day is read from.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>The UTC day it is now.</summary>
    public DateOnly Today => DateOnly.FromDateTime(Clock.GetUtcNow().UtcDateTime);

    /// <summary>The day whose challenge the game scene plays; none for the normal game.</summary>
    public DateOnly? Playing { get; set; }

    /// <summary>Where the board of days is kept; set, the next read loads it from it.</summary>
    public IDailyStorage? Storage
    {
        get => _storage;
        set
        {
            _storage = value;
            _board = null;
            _written = null;
        }
    }

    public DailyBoard Board => _board ??= load();

    public bool HasStoredGame => KSecurePrefs.GetString(DAILY_LOAD_DATA_KEY, "").Length > 0;

    /// <summary>The day of the stored daily game; none without one, or when its day does not read.</summary>
    public DateOnly? StoredDay =>
        HasStoredGame && DailyBoardFile.TryReadDay(KSecurePrefs.GetString(DAILY_DAY_KEY, ""), out var day) ? day : null;

    public eDayState StateOf(DateOnly day) =>
        HasStoredGame && StoredDay == day ? eDayState.IN_PROGRESS
        : Board.ScoreOf(day) != null ? eDayState.PLAYED
        : eDayState.NEW;

    /// <summary>A day's challenge starts afresh: whatever daily game was stored gives way to it.</summary>
    public void Begin(DateOnly day)
    {
        KSecurePrefs.SetString(DAILY_LOAD_DATA_KEY, "");
        KSecurePrefs.SetString(DAILY_DAY_KEY, DailyBoardFile.DayText(day));
        Playing = day;
    }

    /// <summary>A day's game has come to its result: its score goes on the board, if it beats the day's best.</summary>
    public void Record(DateOnly day, int score)
    {
        if (Board.Offer(day, score))
        {
            save();
        }
    }

    /// <summary>The stored daily game goes, its result recorded.</summary>
    public void ForgetStoredGame() => KSecurePrefs.SetString(DAILY_LOAD_DATA_KEY, "");

    private DailyBoard load()
    {
        var text = _storage?.Read();
        if (text == null)
        {
            return new DailyBoard();
        }
        if (DailyBoardFile.TryRead(text, out var board, out var problem))
        {
            _written = text;
            return board!;
        }
        _storage!.SetAside(problem);
        return new DailyBoard();
    }

    private void save()
    {
        var text = DailyBoardFile.Write(Board);
        if (text != _written)
        {
            _written = text;
            _storage?.Write(text);
        }
    }
}
