/*
 * Formats numbers into a stack buffer and appends only the characters written, so no intermediate
 * string is allocated. Each method returns the builder it was given, so calls can be chained.
 */
using System.Globalization;
using System.Text;

namespace Ninefold.Game.Foundation;

/// <summary>Numbers written onto a text in the invariant culture, through the stack rather than a string.</summary>
internal static class InvariantAppend
{
    public static StringBuilder AppendInvariant(this StringBuilder text, int value)
    {
        Span<char> digits = stackalloc char[16];
        value.TryFormat(digits, out var written, default, CultureInfo.InvariantCulture);
        return text.Append(digits[..written]);
    }

    public static StringBuilder AppendHex(this StringBuilder text, ulong value)
    {
        // Exactly 16 digits, since "x16" pads with zeros: 255 becomes 00000000000000ff.
        Span<char> digits = stackalloc char[16];
        value.TryFormat(digits, out var written, "x16", CultureInfo.InvariantCulture);
        return text.Append(digits[..written]);
    }

    public static StringBuilder AppendInvariant(this StringBuilder text, double value, string format)
    {
        // The format must keep the text within 32 characters; beyond that TryFormat writes
        // nothing.
        Span<char> digits = stackalloc char[32];
        value.TryFormat(digits, out var written, format, CultureInfo.InvariantCulture);
        return text.Append(digits[..written]);
    }
}
