using System.Globalization;
using Ninefold.Game.Foundation;
using Ninefold.Game.Persistence;
using Ninefold.Game.Services;

namespace Ninefold.Game.Replays;

/// <summary>
/// Keeps the replays of the twenty best games and of the last finished one. A best game's replay is
/// named after its row of the local leaderboard, its date and score ("20250314T093000Z-1234"), so
/// that a row finds its replay; the last game's is "last"; a daily game's is also kept under its day
/// ("daily-2025-03-14"), for good. Replays of games that fell out of the twenty go. A kept replay that
/// does not read is set aside.
/// </summary>
public class ReplayShelf : KSingleton<ReplayShelf>
{
    public const string LAST = "last";

    /// <summary>How the name of a daily game's replay begins; its UTC day follows.</summary>
    public const string DAILY_PREFIX = "daily-";

    public IReplayStorage? Storage { get; set; }

    /// <summary>Where exported replays are written; none where the game has nowhere to put them.</summary>
    public IReplayExport? Export { get; set; }

    /// <summary>The rows of the local leaderboard now; none without one.</summary>
    public static List<ScoreRecord> BestRows() =>
        PlatformManager.Instance.Client is ILocalRecords local ? new List<ScoreRecord>(local.Profile.Scores) : new List<ScoreRecord>();

    /// <summary>The name of a leaderboard row's replay.</summary>
    public static string NameOf(ScoreRecord row) =>
        row.Date.UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture) + "-" + row.Score.ToString(CultureInfo.InvariantCulture);

    /// <summary>The name of a day's daily game's replay.</summary>
    public static string NameOf(DateOnly day) => DAILY_PREFIX + DailyBoardFile.DayText(day);

    /// <summary>The UTC day of a daily game's replay, from its name; none for another replay's name.</summary>
    public static DateOnly? DayOf(string name) =>
        name.StartsWith(DAILY_PREFIX, StringComparison.Ordinal) && DailyBoardFile.TryReadDay(name[DAILY_PREFIX.Length..], out var day) ? day : null;

    /// <summary>Keeps a daily game's replay under its day, beside the other names it is kept under.</summary>
    public void KeepDaily(Replay? finished, DateOnly day)
    {
        if (Storage != null && finished != null)
        {
            Storage.Write(NameOf(day), finished.ToBytes());
        }
    }

    /// <summary>
    /// Keeps a finished game's replay as the last one and, when its result took a row of the local
    /// leaderboard (one that was not there before it), under that row's name; lets go of the replays
    /// of rows no longer there.
    /// </summary>
    public void Keep(Replay? finished, List<ScoreRecord> rowsBefore)
    {
        if (Storage == null || finished == null)
        {
            return;
        }
        var bytes = finished.ToBytes();
        Storage.Write(LAST, bytes);
        var rows = BestRows();
        var kept = new HashSet<string>(StringComparer.Ordinal) { LAST };
        foreach (var row in rows)
        {
            kept.Add(NameOf(row));
            if (!rowsBefore.Contains(row))
            {
                Storage.Write(NameOf(row), bytes);
            }
        }
        foreach (var name in Storage.Names())
        {
            if (!kept.Contains(name) && DayOf(name) == null)
            {
                Storage.Delete(name);
            }
        }
    }

    /// <summary>The replay of a leaderboard row; none when it has none or it does not read.</summary>
    public Replay? ReplayOf(ScoreRecord row) => Read(NameOf(row), out _);

    /// <summary>Hands a replay on as a file of its own; the line to show the player, where it went or why it did not.</summary>
    public string ExportAs(string name, Replay replay)
    {
        if (Export == null)
        {
            return "Replays cannot be exported here";
        }
        return Export.TryExport(name, replay.ToBytes(), out var said) ? "Saved to " + said : "Not saved: " + said;
    }

    /// <summary>The named replay, or none with the reason; one that is kept but does not read is set aside.</summary>
    public Replay? Read(string name, out string? refusal)
    {
        var bytes = Storage?.Read(name);
        if (bytes == null)
        {
            refusal = "there is no replay of that game";
            return null;
        }
        if (ReplayFormat.TryRead(bytes, out var replay, out refusal))
        {
            return replay;
        }
        Storage!.SetAside(name, refusal!);
        return null;
    }
}
