using System.Text;
using Ninefold.Game.Persistence;

namespace Ninefold.Game.Screens;

/// <summary>
/// The player's text size for the lobby, the cards and the records: each text at its own size times
/// the chosen scale, titles grown no further than <see cref="LARGEST"/>, and how wide a line will draw,
/// reckoned on the wide side so that what is laid out by it fits in any of the fonts the game uses.
/// </summary>
internal static class TextSize
{
    /// <summary>Titles already this large or larger grow no further, so that they stay on the card.</summary>
    public const float LARGEST = 60f;

    public static float Scale => PlaySettings.Instance.TextScale;

    /// <summary>Whether the text is laid out larger than its own size.</summary>
    public static bool IsLarger => Scale > 1f;

    /// <summary>A text of this size, at the player's scale.</summary>
    public static float Of(float size) => Math.Max(size, Math.Min(size * Scale, LARGEST));

    /// <summary>A text of this size at the player's scale, or as large as a line of it fits the width, but never smaller than its own size.</summary>
    public static float Fitting(string text, float size, bool bold, float width)
    {
        var scaled = Of(size);
        var wide = Width(text, scaled, bold);
        return wide <= width ? scaled : Math.Max(size, scaled * width / wide);
    }

    /// <summary>A length in the card that holds text of its own size, grown with the text.</summary>
    public static float Grown(float length) => length * Scale;

    /// <summary>How wide the longest line of the text draws at the size, at most.</summary>
    public static float Width(string text, float fontSize, bool bold)
    {
        var widest = 0f;
        var line = 0f;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                widest = Math.Max(widest, line);
                line = 0f;
                continue;
            }
            line += em(c, bold);
        }
        return Math.Max(widest, line) * fontSize;
    }

    /// <summary>The text broken at its spaces into lines no wider than the width; a word wider than that stands on a line of its own.</summary>
    public static string Wrap(string text, float fontSize, bool bold, float width)
    {
        if (Width(text, fontSize, bold) <= width)
        {
            return text;
        }
        var lines = new StringBuilder();
        var line = new StringBuilder();
        foreach (var word in text.Split(' '))
        {
            var tried = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Width(tried, fontSize, bold) > width)
            {
                lines.Append(line).Append('\n');
                line.Clear().Append(word);
            }
            else
            {
                line.Clear().Append(tried);
            }
        }
        return lines.Append(line).ToString();
    }

    public static int LineCount(string text)
    {
        var lines = 1;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                lines++;
            }
        }
        return lines;
    }

    /// <summary>The height a block of lines takes at the size, with the line spacing of the game's fonts.</summary>
    public static float Height(string text, float fontSize) => (LineCount(text) - 1) * fontSize * LINE_SPACING + fontSize * LINE_HEIGHT;

    private const float LINE_HEIGHT = 1.2f;
    private const float LINE_SPACING = 1.2f;

    // The fonts' advances in ems, DejaVu Sans's (the widest of them) rounded up by kind of character:
    // the widest capitals, the round ones and the rest, the narrow ones, digits, small letters.
    private static float em(char c, bool bold) => c switch
    {
        'M' or 'W' or 'm' or 'w' or '%' or '@' => bold ? 1.1f : 1f,
        'C' or 'D' or 'G' or 'H' or 'N' or 'O' or 'Q' or 'U' => bold ? 0.85f : 0.79f,
        'I' or 'J' => bold ? 0.38f : 0.3f,
        >= 'A' and <= 'Z' => bold ? 0.78f : 0.7f,
        >= '0' and <= '9' => bold ? 0.7f : 0.64f,
        'f' or 'i' or 'j' or 'l' or 'r' or 't' => bold ? 0.5f : 0.42f,
        >= 'a' and <= 'z' => bold ? 0.72f : 0.64f,
        ' ' => bold ? 0.35f : 0.32f,
        '.' or ',' or ':' or ';' or '\'' or '!' or '|' or '-' or '/' or '(' or ')' or '[' or ']' or '`' => bold ? 0.46f : 0.4f,
        _ => 0.84f,
    };
}
