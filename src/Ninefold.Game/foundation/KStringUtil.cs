/*
 * Formats numbers as text with the current culture's digit grouping, and adds two decimals to a
 * float that has a positive fraction.
 */
using System.Globalization;

namespace Ninefold.Game.Foundation;

public static class KStringUtil
{
    public static string ConvertStringComma3(long inValue) => string.Format(CultureInfo.CurrentCulture, "{0:#,##0}", inValue);

    public static string ConvertStringComma3(float inValue)
    {
        var whole = (long)inValue;
        var fraction = inValue - whole;
        if (!(fraction > 0f))
        {
            return ConvertStringComma3(whole);
        }
        // The fraction is formatted apart from the whole part and its digits joined on: 1234.5
        // gives "0.50", then "1,234" + "." + "50" where the culture uses those signs.
        var separator = CultureInfo.CurrentCulture.NumberFormat.NumberDecimalSeparator;
        var formatted = string.Format(CultureInfo.CurrentCulture, "{0:0.00}", fraction);
        var point = formatted.IndexOf(separator, StringComparison.Ordinal);
        // A fraction that rounds up to a whole one (12.999 to two decimals) carries into the whole part.
        var carry = formatted[..point] == "0" ? 0 : 1;
        return ConvertStringComma3(whole + carry) + separator + formatted[(point + separator.Length)..];
    }
}
