namespace Ninefold.Game.Persistence;

/// <summary>
/// The days the daily challenge was played, each with its best score, and the runs of days in a row
/// they make. A run still stands on a day not yet played, so long as the day before was.
/// </summary>
public sealed class DailyBoard
{
    private readonly SortedDictionary<DateOnly, int> _best = new();

    /// <summary>Every day played, earliest first, with its best score.</summary>
    public IEnumerable<KeyValuePair<DateOnly, int>> Days => _best;

    public int Count => _best.Count;

    public int? ScoreOf(DateOnly day) => _best.TryGetValue(day, out var score) ? score : null;

    /// <summary>Takes a day's score if it beats the day's best so far; whether the board changed.</summary>
    public bool Offer(DateOnly day, int score)
    {
        if (_best.TryGetValue(day, out var best) && best >= score)
        {
            return false;
        }
        _best[day] = score;
        return true;
    }

    /// <summary>The days in a row up to today, or up to yesterday while today is still to be played.</summary>
    public int CurrentRun(DateOnly today)
    {
        var day = _best.ContainsKey(today) ? today : today.AddDays(-1);
        var run = 0;
        while (_best.ContainsKey(day))
        {
            run++;
            day = day.AddDays(-1);
        }
        return run;
    }

    public int LongestRun
    {
        get
        {
            var (longest, run, previous) = (0, 0, DateOnly.MinValue);
            foreach (var day in _best.Keys)
            {
                run = run > 0 && previous.AddDays(1) == day ? run + 1 : 1;
                longest = Math.Max(longest, run);
                previous = day;
            }
            return longest;
        }
    }

    /// <summary>The latest days played, latest first, at most this many.</summary>
    public List<(DateOnly Day, int Score)> Latest(int count)
    {
        var latest = new List<(DateOnly, int)>(Math.Min(count, _best.Count));
        foreach (var (day, score) in _best.Reverse())
        {
            if (latest.Count == count)
            {
                break;
            }
            latest.Add((day, score));
        }
        return latest;
    }
}
