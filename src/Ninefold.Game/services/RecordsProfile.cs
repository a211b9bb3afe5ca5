using System.Security.Cryptography;

namespace Ninefold.Game.Services;

/// <summary>
/// The local player's records: a random install id, the twenty best scores with their dates and each
/// achievement's progress with the date it was unlocked. Progress never goes back and an unlock
/// date, once set, stays.
/// </summary>
public sealed class RecordsProfile
{
    public const int LEADERBOARD_SIZE = 20;

    private readonly List<ScoreRecord> _scores = new();
    private readonly Dictionary<string, AchievementRecord> _achievements = new(StringComparer.Ordinal);

    public RecordsProfile(string installId)
    {
        InstallId = installId;
    }

    /// <summary>Random, so that it tells nothing of the machine or its user; made once per profile.</summary>
    public string InstallId { get; }

    /// <summary>Best first; of equal scores the earlier one ranks higher.</summary>
    public IReadOnlyList<ScoreRecord> Scores => _scores;

    public static RecordsProfile Fresh() => new(RandomNumberGenerator.GetHexString(32, lowercase: true));

    /// <summary>Puts a score in its place among the best; false when it ranks below all twenty.</summary>
    public bool AddScore(ScoreRecord entry)
    {
        var place = 0;
        while (place < _scores.Count && _scores[place].Score >= entry.Score)
        {
            place++;
        }
        if (place >= LEADERBOARD_SIZE)
        {
            return false;
        }
        _scores.Insert(place, entry);
        if (_scores.Count > LEADERBOARD_SIZE)
        {
            _scores.RemoveAt(LEADERBOARD_SIZE);
        }
        return true;
    }

    /// <summary>The record of an achievement: nothing done if nothing was ever reported.</summary>
    public AchievementRecord AchievementOf(string id) => _achievements.GetValueOrDefault(id);

    public bool HasRecord(string id) => _achievements.ContainsKey(id);

    /// <summary>Every achievement with a record, in no particular order; ids the catalogue lacks included.</summary>
    public IEnumerable<KeyValuePair<string, AchievementRecord>> AchievementRecords => _achievements;

    /// <summary>Raises an achievement's progress to the given percentage; unlocks it, dated, when that reaches 100.</summary>
    public ProgressChange RaiseProgress(string id, double progress, DateTimeOffset when)
    {
        var before = AchievementOf(id);
        var raised = Math.Max(before.Progress, Math.Clamp(progress, 0d, AchievementCatalog.COMPLETE));
        var unlocked = before.Unlocked ?? (raised >= AchievementCatalog.COMPLETE ? when : null);
        if (raised == before.Progress && unlocked == before.Unlocked)
        {
            return ProgressChange.None;
        }
        _achievements[id] = new AchievementRecord(raised, unlocked);
        return before.Unlocked == null && unlocked != null ? ProgressChange.Unlocked : ProgressChange.Advanced;
    }

    /// <summary>Puts back a record read from the stored profile.</summary>
    internal void Restore(string id, AchievementRecord record) => _achievements[id] = record;
}
