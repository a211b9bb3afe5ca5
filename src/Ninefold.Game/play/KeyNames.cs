/*
 * Builds the short label of each key once, into a table that later lookups index by the key's
 * numeric value.
 */
using Ninefold.Engine;

namespace Ninefold.Game.Play;

/// <summary>How a key reads on a key cap and on the controls screen: short, in capitals, at most five characters; each name made once.</summary>
public static class KeyNames
{
    /// <summary>
    /// GetValues returns the keys in order of value, so index and key agree only while the enum
    /// counts up from 0 without gaps or duplicates.
    /// </summary>
    private static readonly string[] _names = Array.ConvertAll(Enum.GetValues<Key>(), nameOf);

    /// <summary>
    /// A value outside the table falls back to its enum text instead of throwing.
    /// </summary>
    public static string Of(Key key) => (int)key >= 0 && (int)key < _names.Length ? _names[(int)key] : key.ToString();

    /// <summary>
    /// Digits rely on Digit0 to Digit9 being consecutive: Digit7 gives '0' + 7, "7". Unlisted keys
    /// keep their enum name, as F11 does.
    /// </summary>
    private static string nameOf(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        Key.Escape => "ESC",
        Key.Enter => "ENTER",
        Key.Space => "SPACE",
        Key.Backspace => "BKSP",
        Key.Tab => "TAB",
        Key.Left => "LEFT",
        Key.Right => "RIGHT",
        Key.Up => "UP",
        Key.Down => "DOWN",
        Key.Home => "HOME",
        Key.End => "END",
        Key.PageUp => "PG UP",
        Key.PageDown => "PG DN",
        Key.Insert => "INS",
        Key.Delete => "DEL",
        Key.Minus => "-",
        Key.Equal => "=",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Backslash => "\\",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Grave => "`",
        _ => key.ToString(),
    };
}
