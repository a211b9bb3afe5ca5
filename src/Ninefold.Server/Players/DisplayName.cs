using System.Globalization;
using System.Text;

namespace Ninefold.Server.Players;

/// <summary>
/// What a display name may be: trimmed, 1 to 24 characters (Unicode scalar values, after NFC), every one
/// of them visible. Control, format, separator, private-use and unassigned code points and lone surrogates
/// are refused, and so are the blank letters and fillers that draw as nothing; the one space allowed is
/// U+0020, and a name cannot open on a combining mark.
/// </summary>
public static class DisplayName
{
    public const int MaxLength = 24;

    /// <summary>The name as kept, or null with the reason it is refused.</summary>
    public static string? Check(string? text, out string reason)
    {
        reason = "";
        if (text is null)
        {
            reason = "a name is required";
            return null;
        }
        if (!isWellFormed(text))
        {
            reason = "the name is not well-formed Unicode";
            return null;
        }
        var name = text.Normalize(NormalizationForm.FormC).Trim();
        var length = 0;
        foreach (var rune in name.EnumerateRunes())
        {
            if (length == 0 && isMark(rune))
            {
                reason = "a name cannot begin with a combining mark";
                return null;
            }
            if (isInvisible(rune))
            {
                reason = $"the name holds U+{rune.Value:X4}, which is not a visible character";
                return null;
            }
            length++;
        }
        if (length == 0)
        {
            reason = "the name is empty";
            return null;
        }
        if (length > MaxLength)
        {
            reason = $"the name is {length} characters long; at most {MaxLength} are allowed";
            return null;
        }
        return name;
    }

    private static bool isWellFormed(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (Rune.DecodeFromUtf16(text.AsSpan(i), out _, out var used) != System.Buffers.OperationStatus.Done)
            {
                return false;
            }
            i += used - 1;
        }
        return true;
    }

    private static bool isMark(Rune rune) => Rune.GetUnicodeCategory(rune) is
        UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark;

    private static bool isInvisible(Rune rune)
    {
        switch (Rune.GetUnicodeCategory(rune))
        {
            case UnicodeCategory.Control:
            case UnicodeCategory.Format:
            case UnicodeCategory.LineSeparator:
            case UnicodeCategory.ParagraphSeparator:
            case UnicodeCategory.PrivateUse:
            case UnicodeCategory.OtherNotAssigned:
                return true;
            case UnicodeCategory.SpaceSeparator:
                return rune.Value != ' ';
        }
        return rune.Value is
            0x034F                      // combining grapheme joiner
            or 0x115F or 0x1160         // Hangul choseong and jungseong fillers
            or 0x17B4 or 0x17B5         // Khmer inherent vowels
            or 0x180B or 0x180C or 0x180D or 0x180F // Mongolian free variation selectors
            or 0x2800                   // Braille blank
            or 0x3164 or 0xFFA0         // Hangul fillers
            or (>= 0xFE00 and <= 0xFE0F) or (>= 0xE0100 and <= 0xE01EF); // variation selectors
    }
}
