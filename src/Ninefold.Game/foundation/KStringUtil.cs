using System.Globalization;

namespace Ninefold.Game;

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
        var separator = CultureInfo.CurrentCulture.NumberFormat.NumberDecimalSeparator;
        var formatted = string.Format(CultureInfo.CurrentCulture, "{0:0.00}", fraction);
        var point = formatted.IndexOf(separator, StringComparison.Ordinal);
        return ConvertStringComma3(whole) + separator + formatted[(point + separator.Length)..];
    }
}
