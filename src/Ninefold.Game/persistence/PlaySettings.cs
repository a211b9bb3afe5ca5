using System.Globalization;
using Ninefold.Game.Foundation;

namespace Ninefold.Game.Persistence;

/// <summary>
/// The player's choices of how the game plays and shows: whether it pauses when the player looks
/// away, whether it falls silent while another window is in front, calmer motion, and the size of
/// the text of the lobby, the cards and the records. Kept in an entry of its own in the secure store
/// and read at start-up; an item it does not know keeps its default.
/// </summary>
public class PlaySettings : KSingleton<PlaySettings>
{
    public enum eTextSize
    {
        NORMAL = 100,
        LARGE = 125,
        LARGEST = 150,
    }

    public const string PLAY_DATA_KEY = "playData";

    private const string AWAY_TAG = "away_";
    private const string QUIET_TAG = "quiet_";
    private const string MOTION_TAG = "motion_";
    private const string TEXT_TAG = "text_";
    private const string ON = "1";
    private const string OFF = "0";
    private const char SEPARATOR = '|';

    /// <summary>A game pauses behind its pause card when the window loses the focus or goes out of sight.</summary>
    public bool PauseWhenAway { get; internal set; } = true;

    /// <summary>The music and the effects fall silent while another window has the focus, as they always do while the window is out of sight.</summary>
    public bool QuietWhenUnfocused { get; internal set; }

    /// <summary>No shaking, particles, rising or pulsing: what happened shows in fades, in place.</summary>
    public bool ReduceMotion { get; internal set; }

    public eTextSize TextSize { get; internal set; } = eTextSize.NORMAL;

    /// <summary>How much larger than their own size the texts of the lobby, the cards and the records are laid out.</summary>
    public float TextScale => (int)TextSize / 100f;

    /// <summary>Reads the stored choices; nothing stored, or an item it does not know, is the default.</summary>
    public void Load()
    {
        PauseWhenAway = true;
        QuietWhenUnfocused = false;
        ReduceMotion = false;
        TextSize = eTextSize.NORMAL;
        foreach (var item in KSecurePrefs.GetString(PLAY_DATA_KEY, "").Split(SEPARATOR))
        {
            if (switchOf(item, AWAY_TAG) is { } away)
            {
                PauseWhenAway = away;
            }
            else if (switchOf(item, QUIET_TAG) is { } quiet)
            {
                QuietWhenUnfocused = quiet;
            }
            else if (switchOf(item, MOTION_TAG) is { } motion)
            {
                ReduceMotion = motion;
            }
            else if (item.StartsWith(TEXT_TAG, StringComparison.Ordinal) && Enum.TryParse<eTextSize>(item[TEXT_TAG.Length..], out var size)
                && Enum.IsDefined(size) && ((int)size).ToString(CultureInfo.InvariantCulture) == item[TEXT_TAG.Length..])
            {
                TextSize = size;
            }
        }
    }

    public void SetPauseWhenAway(bool on)
    {
        PauseWhenAway = on;
        save();
    }

    public void SetQuietWhenUnfocused(bool on)
    {
        QuietWhenUnfocused = on;
        save();
    }

    public void SetReduceMotion(bool on)
    {
        ReduceMotion = on;
        save();
    }

    public void SetTextSize(eTextSize size)
    {
        TextSize = size;
        save();
    }

    private void save() => KSecurePrefs.SetString(PLAY_DATA_KEY,
        AWAY_TAG + mark(PauseWhenAway) + SEPARATOR + QUIET_TAG + mark(QuietWhenUnfocused) + SEPARATOR
        + MOTION_TAG + mark(ReduceMotion) + SEPARATOR + TEXT_TAG + ((int)TextSize).ToString(CultureInfo.InvariantCulture));

    private static string mark(bool on) => on ? ON : OFF;

    private static bool? switchOf(string item, string tag) =>
        !item.StartsWith(tag, StringComparison.Ordinal) ? null
        : item.Length == tag.Length + 1 && item.EndsWith(ON, StringComparison.Ordinal) ? true
        : item.Length == tag.Length + 1 && item.EndsWith(OFF, StringComparison.Ordinal) ? false
        : null;
}
