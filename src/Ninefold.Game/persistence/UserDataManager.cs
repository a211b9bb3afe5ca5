/*
 * Keeps the player's records in memory and mirrors them to KSecurePrefs as short tagged texts.
 * Init reads three of them, the sound switches, the game results and the running total of
 * destroyed blocks, and has to run before any change is saved, because a save writes the whole
 * record from memory and would replace stored values with defaults. Each change made through the
 * methods updates the fields first and then writes the one record they belong to. The saved game
 * is a fourth text that is not held in fields: it is read from storage on demand and split into
 * marked pieces, under a key that depends on whether a daily game is being played.
 */
using System.Globalization;
using System.Text;
using Ninefold.Game.Foundation;
using Ninefold.Game.Services;

namespace Ninefold.Game.Persistence;

/// <summary>
/// The player's data across games, each stored as soon as it changes: best score, games played,
/// cells cleared, the sound switches, and the saved game's text, which play puts together.
/// </summary>
public class UserDataManager : KSingleton<UserDataManager>
{
    /// <summary>Which owner a piece of the saved game belongs to.</summary>
    internal enum eLoadDataPiece
    {
        INGAME = 0,
        BLOCK = 1,
        MAP = 2,
        REPLAY = 3,
    }

    public const string EFFECT_DATA_KEY = "effectData";
    public const string GAME_RESULT_DATA_KEY = "game_rs_data";
    public const string GAME_REALTIME_DATA_KEY = "game_rt_data";

    /// <summary>
    /// Setting this alone changes memory only; the value reaches storage with the next
    /// saveResultGameData, which writes it together with PlayCount.
    /// </summary>
    public int BestScore { get; set; }

    public int PlayCount { get; set; }

    public int destroyBlockCount;

    public bool isBGM { get; set; }

    public bool isSFX { get; set; }

    /// <summary>
    /// Not part of any stored record: Init sets it back to true, so a change lasts no longer than
    /// until the next Init.
    /// </summary>
    public bool isShowInterstitial = true;

    public const string LOAD_DATA_KEY = "loadData";
    public const string LOAD_DATA_INGAME_KEY = "ingamedata_";
    public const string LOAD_DATA_BLOCK_KEY = "block_";
    public const string LOAD_DATA_MAP_KEY = "map_";

    /// <summary>Marker of the replay piece: the replay of the stored game so far, which earlier versions ignore.</summary>
    public const string LOAD_DATA_REPLAY_KEY = "replay_";

    private const string BGM_TAG = "bgm";
    private const string SFX_TAG = "sfx";
    /// <summary>
    /// Follows a switch's tag when the switch is on. The loader looks for it anywhere in the item,
    /// so neither BGM_TAG nor SFX_TAG may contain it, or that switch would always load as on.
    /// </summary>
    private const string ON_MARK = "_";
    private const string EFFECT_SEPARATOR = "#";
    private const string BEST_TAG = "best";
    private const string COUNT_TAG = "count";
    private const string DESTROY_BLOCK_TAG = "destroy_block";
    private const string ITEM_SEPARATOR = "|";
    /// <summary>
    /// Splits the saved game into its pieces, so no piece may contain this character in its own
    /// text; the reader would cut it in two there and drop a remainder that has no marker.
    /// </summary>
    internal const string LOAD_DATA_SEPARATOR = "#";

    // The saved game's text, built again at every turn in one buffer kept from turn to turn.
    internal readonly StringBuilder _loadDataText = new(1024);

    public void Init()
    {
        isShowInterstitial = true;
        loadEffectData();
        loadResultGameData();
        loadRealTimeGameData();
    }

    public void SaveResultGameData(int score)
    {
        // The leaderboard is given every game's score, whether or not it beats BestScore.
        PlatformManager.Instance.PushLeaderBoard(PlatformManager.eLeaderboardType.BEST_SCORE, score);
        if (BestScore < score)
        {
            BestScore = score;
        }
        // Raised before the achievements are pushed, so that the count they receive includes the
        // game just finished.
        PlayCount += 1;
        PlatformManager.Instance.PushAchivement(PlatformManager.eAchivementType.PLAY_100_COUNT, PlayCount);
        PlatformManager.Instance.PushAchivement(PlatformManager.eAchivementType.PLAY_1000_COUNT, PlayCount);
        PlatformManager.Instance.PushAchivement(PlatformManager.eAchivementType.PLAY_10000_COUNT, PlayCount);
        saveResultGameData();
    }

    public void AddDestroyBlockCount(int addValue)
    {
        destroyBlockCount += addValue;
        // Passes the running total, not addValue: with 40 stored and 9 added, 49 is pushed and
        // then saved.
        PlatformManager.Instance.PushAchivement(PlatformManager.eAchivementType.DESTROY_BLOCK, destroyBlockCount);
        saveRealTimeGameData();
    }

    public bool SaveBGMSetting(bool bgm)
    {
        isBGM = bgm;
        saveEffectData();
        return isBGM;
    }

    public bool SaveBGMToggle()
    {
        isBGM = !isBGM;
        saveEffectData();
        return isBGM;
    }

    public void SetSFX(bool isOn)
    {
        isSFX = isOn;
        saveEffectData();
    }

    public void ToggleSFX()
    {
        isSFX = !isSFX;
        saveEffectData();
    }

    /// <summary>The key the game in play is stored under: a daily game's is apart from the normal game's.</summary>
    public static string LoadDataKey => DailyChallenge.Instance.Playing != null ? DailyChallenge.DAILY_LOAD_DATA_KEY : LOAD_DATA_KEY;

    /// <summary>
    /// A key never written and one holding empty text read the same here, which is what lets
    /// ResetLoadData clear a game by storing empty text.
    /// </summary>
    public bool isLoadData() => KSecurePrefs.GetString(LoadDataKey, "").Length > 0;

    /// <summary>
    /// Clears only the game under the current key, so resetting during a daily game leaves the
    /// normal saved game in place, and the other way round.
    /// </summary>
    public void ResetLoadData() => KSecurePrefs.SetString(LoadDataKey, "");

    /// <summary>
    /// The pieces of the saved game in the order of the text, each without its marker, or none
    /// when there is no saved game. Items are told apart by marker, not by place; unmarked ones are dropped.
    /// </summary>
    internal List<(eLoadDataPiece piece, string data)>? readLoadData() => readLoadData(LoadDataKey);

    /// <summary>
    /// Null means nothing is stored under the key; text without a single known marker gives an
    /// empty list instead.
    /// </summary>
    internal static List<(eLoadDataPiece piece, string data)>? readLoadData(string key)
    {
        var loadData = KSecurePrefs.GetString(key, "");
        if (loadData.Length == 0)
        {
            return null;
        }
        var pieces = new List<(eLoadDataPiece, string)>(3);
        foreach (var item in loadData.Split(LOAD_DATA_SEPARATOR))
        {
            if (item.Contains(LOAD_DATA_INGAME_KEY, StringComparison.Ordinal))
            {
                pieces.Add((eLoadDataPiece.INGAME, item.Replace(LOAD_DATA_INGAME_KEY, "", StringComparison.Ordinal)));
            }
            else if (item.Contains(LOAD_DATA_BLOCK_KEY, StringComparison.Ordinal))
            {
                pieces.Add((eLoadDataPiece.BLOCK, item.Replace(LOAD_DATA_BLOCK_KEY, "", StringComparison.Ordinal)));
            }
            else if (item.Contains(LOAD_DATA_MAP_KEY, StringComparison.Ordinal))
            {
                pieces.Add((eLoadDataPiece.MAP, item.Replace(LOAD_DATA_MAP_KEY, "", StringComparison.Ordinal)));
            }
            else if (item.StartsWith(LOAD_DATA_REPLAY_KEY, StringComparison.Ordinal))
            {
                // Cuts off just the leading marker by its length, so the same characters further
                // on in the replay would stay.
                pieces.Add((eLoadDataPiece.REPLAY, item[LOAD_DATA_REPLAY_KEY.Length..]));
            }
        }
        return pieces;
    }

    internal void loadEffectData()
    {
        var effectData = KSecurePrefs.GetString(EFFECT_DATA_KEY, "");
        if (effectData.Length == 0)
        {
            // With no record yet, both sounds start on.
            isBGM = true;
            isSFX = true;
            return;
        }
        foreach (var item in effectData.Split(EFFECT_SEPARATOR))
        {
            if (item.Length == 0)
            {
                // An empty item ends the whole load, and a switch not reached by then keeps the
                // value it had.
                return;
            }
            if (item.Contains(BGM_TAG, StringComparison.Ordinal))
            {
                isBGM = item.Contains(ON_MARK, StringComparison.Ordinal);
            }
            else if (item.Contains(SFX_TAG, StringComparison.Ordinal))
            {
                isSFX = item.Contains(ON_MARK, StringComparison.Ordinal);
            }
        }
    }

    /// <summary>
    /// With music on and effects off this stores "bgm_#sfx"; loadEffectData finds the mark in the
    /// first item only and restores the same pair.
    /// </summary>
    internal void saveEffectData() =>
        KSecurePrefs.SetString(
            EFFECT_DATA_KEY,
            BGM_TAG + (isBGM ? ON_MARK : "") + EFFECT_SEPARATOR + SFX_TAG + (isSFX ? ON_MARK : ""));

    internal void loadResultGameData()
    {
        var resultData = KSecurePrefs.GetString(GAME_RESULT_DATA_KEY, "");
        if (resultData.Length == 0)
        {
            BestScore = 0;
            PlayCount = 0;
            return;
        }
        // For example, "best1200|count7" gives a BestScore of 1200 and a PlayCount of 7. Items are
        // matched by tag, so their order doesn't matter and unknown ones are passed over.
        foreach (var item in resultData.Split(ITEM_SEPARATOR))
        {
            if (item.Contains(BEST_TAG, StringComparison.Ordinal))
            {
                if (tryParseFigure(item, BEST_TAG, out var best))
                {
                    BestScore = best;
                }
            }
            else if (item.Contains(COUNT_TAG, StringComparison.Ordinal))
            {
                if (tryParseFigure(item, COUNT_TAG, out var count))
                {
                    PlayCount = count;
                }
            }
        }
    }

    /// <summary>
    /// Written with the invariant culture because tryParseFigure reads with it; the figures then
    /// survive a change of the device's language.
    /// </summary>
    internal void saveResultGameData() =>
        KSecurePrefs.SetString(
            GAME_RESULT_DATA_KEY,
            BEST_TAG + BestScore.ToString(CultureInfo.InvariantCulture) + ITEM_SEPARATOR
            + COUNT_TAG + PlayCount.ToString(CultureInfo.InvariantCulture));

    internal void loadRealTimeGameData()
    {
        var realTimeData = KSecurePrefs.GetString(GAME_REALTIME_DATA_KEY, "");
        if (realTimeData.Length == 0)
        {
            destroyBlockCount = 0;
            return;
        }
        foreach (var item in realTimeData.Split(ITEM_SEPARATOR))
        {
            // The tag is stripped and the rest must be a whole int, so "destroy_block250" gives
            // 250, while a figure beyond the int range fails and leaves the total as it was.
            if (item.Contains(DESTROY_BLOCK_TAG, StringComparison.Ordinal) && tryParseFigure(item, DESTROY_BLOCK_TAG, out var total))
            {
                destroyBlockCount = total;
            }
        }
    }

    internal void saveRealTimeGameData() =>
        KSecurePrefs.SetString(GAME_REALTIME_DATA_KEY, DESTROY_BLOCK_TAG + destroyBlockCount.ToString(CultureInfo.InvariantCulture));

    // Strict decimal digits only; a figure that does not parse keeps its value rather than stopping start-up.
    private static bool tryParseFigure(string item, string tag, out int value) =>
        int.TryParse(item.Replace(tag, "", StringComparison.Ordinal), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
