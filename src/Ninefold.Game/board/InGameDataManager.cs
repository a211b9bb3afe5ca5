using System.Globalization;
using System.Text;
using Ninefold.Game.Foundation;
using Ninefold.Game.Services;

namespace Ninefold.Game.Board;

/// <summary>
/// The figures of the game in progress: score and fever points (none in the tutorial), fever, the
/// continue, play time and pieces placed. It raises UpdateScore and UpdateFeverPoint, reports the
/// achievements of pieces placed, and writes and reads the figures' piece of the saved game.
/// </summary>
public class InGameDataManager : KSingleton<InGameDataManager>
{
    public readonly string SCORE_DATA_KEY = "score_";
    public readonly string CONTINUE_DATA_KEY = "continue_";
    public readonly string FEVER_DATA_KEY = "fever_";
    public readonly string PLAY_TIME_DATA_KEY = "ptime_";
    public readonly string PLAY_COUNT_DATA_KEY = "pcount_";
    public const string SEED_DATA_KEY = "seed_";
    public const string DEAL_COUNT_DATA_KEY = "deal_";

    public readonly NotificationList<int> UpdateScore = new();
    public readonly NotificationList<int> UpdateFeverPoint = new();

    // The saved text must read back on any machine, so numbers never follow the user's culture.
    private static readonly CultureInfo _numberCulture = CultureInfo.InvariantCulture;

    public int CurrentScore { get; set; }

    public int FeverPoint { get; set; }

    public bool isFever { get; set; }

    public bool isContinue { get; set; }

    public double PlayTime { get; set; }

    public int PlayBlockCount { get; set; }

    /// <summary>The seed every hand of this game is dealt from.</summary>
    public ulong Seed { get; set; }

    /// <summary>Hands dealt in this game; the next hand's draws follow the seed and this number.</summary>
    public int DealCount { get; set; }

    /// <summary>The tutorial runs: no points and no fever points are given. The tutorial's own switch, read and set as TutorialManager.isTutorial; a new game leaves it as it is.</summary>
    public bool isTutorial { get; set; } = true;

    public void Init()
    {
        KLog.Log(this, "Init()");
        CurrentScore = 0;
        FeverPoint = 0;
        isFever = false;
        isContinue = false;
        PlayTime = 0;
        PlayBlockCount = 0;
        DealCount = 0;
        UpdateScore.Raise(CurrentScore);
    }

    public void UpdateMe(float deltaTime) => PlayTime += deltaTime;

    public void AddScore(int addValue)
    {
        if (isTutorial)
        {
            KLog.Log(this, "AddScore() Not Add Score in Tutorial.");
            return;
        }
        CurrentScore += addValue;
        UpdateScore.Raise(CurrentScore);
    }

    public void UpdateFeverValue(int addValue)
    {
        if (isTutorial)
        {
            KLog.Log(this, "UpdateFeverValue() Not Add FeverPoint in Tutorial.");
            return;
        }
        FeverPoint += addValue;
        if (FeverPoint >= GameConfig.FEVER_OPEN_POINT)
        {
            FeverPoint = GameConfig.FEVER_OPEN_POINT;
            isFever = true;
        }
        UpdateFeverPoint.Raise(FeverPoint);
    }

    public void ResetFeverPoint()
    {
        isFever = false;
        FeverPoint = 0;
        UpdateFeverPoint.Raise(FeverPoint);
    }

    /// <summary>
    /// Sets only the flag: the points stay as they are and no notification is raised.
    /// </summary>
    public void SetForceFever() => isFever = true;

    public void ContinueGame() => isContinue = true;

    public void UpdatePlayBlockCount()
    {
        PlayBlockCount += 1;
        var count = PlayBlockCount;
        var time = PlayTime;
        if (count >= 40 && time <= 60.0)
        {
            PlatformManager.Instance.PushAchivement(PlatformManager.eAchivementType.TIME_ATTACK, 100);
        }
        else if (count >= 80 && time <= 120.0)
        {
            PlatformManager.Instance.PushAchivement(PlatformManager.eAchivementType.SPEED_STAR, 100);
        }
        if (count >= 300)
        {
            PlatformManager.Instance.PushAchivement(PlatformManager.eAchivementType.HALF_LEVEL_COMPLETE, 100);
            if (count >= 600)
            {
                PlatformManager.Instance.PushAchivement(PlatformManager.eAchivementType.MAX_LEVEL_COMPLETE, 100);
            }
        }
        reportTowards(PlatformManager.eAchivementType.HALF_LEVEL_COMPLETE, count, 300);
        reportTowards(PlatformManager.eAchivementType.MAX_LEVEL_COMPLETE, count, 600);
    }

    // How near a game came to a placement-count achievement, a whole percent at a time: a long game
    // shows its progress towards it instead of nothing until it is done.
    private static void reportTowards(PlatformManager.eAchivementType type, int count, int target)
    {
        var percent = count * 100 / target;
        if (count < target && percent > (count - 1) * 100 / target)
        {
            PlatformManager.Instance.PushAchivement(type, percent);
        }
    }

    /// <summary>
    /// Gives text such as score_120|continue_N|ptime_35.5|pcount_12|fever_Y^3, with | between items
    /// and ^ between the fever flag and its points.
    /// </summary>
    public string GetContinueIngameData() => AppendContinueIngameData(new StringBuilder()).ToString();

    /// <summary>The in-game piece of the saved game, written onto the end of a text the caller keeps.</summary>
    public StringBuilder AppendContinueIngameData(StringBuilder text) => text
        .Append(SCORE_DATA_KEY).AppendInvariant(CurrentScore).Append('|')
        .Append(CONTINUE_DATA_KEY).Append(isContinue ? 'Y' : 'N').Append('|')
        .Append(PLAY_TIME_DATA_KEY).AppendInvariant(PlayTime, "G15").Append('|')
        .Append(PLAY_COUNT_DATA_KEY).AppendInvariant(PlayBlockCount).Append('|')
        .Append(FEVER_DATA_KEY).Append(isFever ? 'Y' : 'N').Append('^').AppendInvariant(FeverPoint).Append('|')
        .Append(SEED_DATA_KEY).AppendHex(Seed).Append('|')
        .Append(DEAL_COUNT_DATA_KEY).AppendInvariant(DealCount);

    /// <summary>
    /// Items may come in any order. A missing item leaves its field as it was, and so does an
    /// unknown one. The fields are set directly, so no score or fever notification goes out.
    /// </summary>
    public void SetContinueIngameData(string data)
    {
        KLog.Log(this, "SetContinueIngameData()");
        foreach (var item in data.Split('|'))
        {
            restoreItem(item);
        }
    }

    // A number that does not parse keeps the field's current value.
    private void restoreItem(string item)
    {
        if (item.Contains(CONTINUE_DATA_KEY))
        {
            isContinue = item.Replace(CONTINUE_DATA_KEY, "") == "Y";
        }
        else if (item.Contains(SCORE_DATA_KEY))
        {
            CurrentScore = parseInt(item.Replace(SCORE_DATA_KEY, ""), CurrentScore);
        }
        else if (item.Contains(FEVER_DATA_KEY))
        {
            var parts = item.Replace(FEVER_DATA_KEY, "").Split('^');
            isFever = parts[0] == "Y";
            if (parts.Length > 1)
            {
                FeverPoint = parseInt(parts[1], FeverPoint);
            }
        }
        else if (item.Contains(PLAY_TIME_DATA_KEY))
        {
            if (float.TryParse(item.Replace(PLAY_TIME_DATA_KEY, ""), NumberStyles.Float, _numberCulture, out var playTime))
            {
                PlayTime = playTime;
            }
        }
        else if (item.Contains(PLAY_COUNT_DATA_KEY))
        {
            PlayBlockCount = parseInt(item.Replace(PLAY_COUNT_DATA_KEY, ""), PlayBlockCount);
        }
        else if (item.StartsWith(SEED_DATA_KEY, StringComparison.Ordinal))
        {
            if (ulong.TryParse(item.AsSpan(SEED_DATA_KEY.Length), NumberStyles.AllowHexSpecifier, _numberCulture, out var seed))
            {
                Seed = seed;
            }
        }
        else if (item.StartsWith(DEAL_COUNT_DATA_KEY, StringComparison.Ordinal))
        {
            DealCount = Math.Max(0, parseInt(item[DEAL_COUNT_DATA_KEY.Length..], DealCount));
        }
    }

    private static int parseInt(string text, int current) =>
        int.TryParse(text, NumberStyles.Integer, _numberCulture, out var value) ? value : current;
}
