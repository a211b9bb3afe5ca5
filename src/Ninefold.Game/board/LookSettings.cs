using Ninefold.Game.Foundation;
using Ninefold.Game.Persistence;

namespace Ninefold.Game.Board;

/// <summary>
/// The player's choice of theme and of block colours, kept in an entry of its own in the secure
/// store and read at start-up; the scenes take their colours from it when they are built.
/// </summary>
public class LookSettings : KSingleton<LookSettings>
{
    public enum eTheme
    {
        DARK = 0,
        LIGHT = 1,
    }

    public enum eBlockPalette
    {
        STANDARD = 0,
        COLOUR_SAFE = 1,
    }

    public const string LOOK_DATA_KEY = "lookData";

    private const string THEME_TAG = "theme_";
    private const string PALETTE_TAG = "blocks_";
    private const char SEPARATOR = '|';

    public eTheme Theme { get; internal set; }

    public eBlockPalette Palette { get; internal set; }

    public LookColors Colors => LookColors.Of(Theme, Palette);

    /// <summary>Reads the stored choice; nothing stored, or a value it does not know, is the game's own look.</summary>
    public void Load()
    {
        Theme = eTheme.DARK;
        Palette = eBlockPalette.STANDARD;
        foreach (var item in KSecurePrefs.GetString(LOOK_DATA_KEY, "").Split(SEPARATOR))
        {
            if (item.StartsWith(THEME_TAG, StringComparison.Ordinal) && Enum.TryParse<eTheme>(item[THEME_TAG.Length..], out var theme)
                && Enum.IsDefined(theme))
            {
                Theme = theme;
            }
            else if (item.StartsWith(PALETTE_TAG, StringComparison.Ordinal)
                && Enum.TryParse<eBlockPalette>(item[PALETTE_TAG.Length..], out var palette) && Enum.IsDefined(palette))
            {
                Palette = palette;
            }
        }
    }

    /// <summary>Takes a new choice and stores it at once.</summary>
    public void Choose(eTheme theme, eBlockPalette palette)
    {
        Theme = theme;
        Palette = palette;
        KSecurePrefs.SetString(LOOK_DATA_KEY, THEME_TAG + theme + SEPARATOR + PALETTE_TAG + palette);
    }
}
