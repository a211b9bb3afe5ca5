namespace Ninefold.Game.Persistence;

/// <summary>
/// What the game keeps about the player's games beside the user data: the finished games' scores
/// (a total for the average and the last ten), the biggest single clear, the fevers and the best of
/// them, and the longest game. Every figure only counts games played since it was first kept.
/// </summary>
public sealed class GameStatistics
{
    public const int LAST_SCORES = 10;

    private readonly List<int> _lastScores = new(LAST_SCORES + 1);

    /// <summary>Finished games counted here.</summary>
    public int Games { get; set; }

    public long TotalScore { get; set; }

    /// <summary>The final scores of the last games, newest first.</summary>
    public IReadOnlyList<int> LastScores => _lastScores;

    /// <summary>The most cells one clearing removed, and the groups (rows, columns and squares) they made up.</summary>
    public int BiggestClearCells { get; set; }

    public int BiggestClearGroups { get; set; }

    public int Fevers { get; set; }

    /// <summary>The most points won while one fever lasted, its opening bonus included.</summary>
    public int BestFever { get; set; }

    /// <summary>The longest finished game, in whole seconds of play.</summary>
    public int LongestGameSeconds { get; set; }

    /// <summary>The mean final score, rounded; null before the first game.</summary>
    public long? AverageScore => Games == 0 ? null : (long)Math.Round(TotalScore / (double)Games, MidpointRounding.AwayFromZero);

    /// <summary>
    /// Counts a finished game; a negative score counts as 0. A game the count or the total has no room
    /// for is left out of both, so the average stays the mean of the games counted.
    /// </summary>
    public void AddGame(int score, int seconds)
    {
        score = Math.Max(score, 0);
        if (Games < int.MaxValue && TotalScore <= long.MaxValue - score)
        {
            Games++;
            TotalScore += score;
        }
        _lastScores.Insert(0, score);
        if (_lastScores.Count > LAST_SCORES)
        {
            _lastScores.RemoveAt(LAST_SCORES);
        }
        LongestGameSeconds = Math.Max(LongestGameSeconds, seconds);
    }

    /// <summary>Counts an opened fever; the count stops at its largest value.</summary>
    public void AddFever()
    {
        if (Fevers < int.MaxValue)
        {
            Fevers++;
        }
    }

    /// <summary>Keeps a clear when it beats the biggest: more cells, or as many in more groups.</summary>
    public bool OfferClear(int groups, int cells)
    {
        if (cells < BiggestClearCells || (cells == BiggestClearCells && groups <= BiggestClearGroups))
        {
            return false;
        }
        BiggestClearGroups = groups;
        BiggestClearCells = cells;
        return true;
    }

    /// <summary>Restores the last scores read from the file, newest first.</summary>
    internal void RestoreLastScores(IEnumerable<int> scores)
    {
        _lastScores.Clear();
        foreach (var score in scores)
        {
            if (_lastScores.Count < LAST_SCORES)
            {
                _lastScores.Add(score);
            }
        }
    }
}
