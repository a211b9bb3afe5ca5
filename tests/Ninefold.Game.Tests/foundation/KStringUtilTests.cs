/*
 * Pins the text that KStringUtil.ConvertStringComma3 gives for whole numbers and floats. Its
 * separators follow the current culture, so the constructor sets the invariant one before each
 * case and the last test then picks its own.
 */
using System.Globalization;

namespace Ninefold.Game.Tests;

public sealed class KStringUtilTests
{
    // The culture is the test's own: it follows this test's flow of execution only.
    public KStringUtilTests() => CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

    [Theory]
    [InlineData(0L, "0")]
    [InlineData(999L, "999")]
    [InlineData(1000L, "1,000")]
    [InlineData(-1000L, "-1,000")]
    [InlineData(1234567L, "1,234,567")]
    [InlineData(long.MaxValue, "9,223,372,036,854,775,807")]
    public void WholeNumbersAreGroupedByThree(long value, string text) =>
        Assert.Equal(text, KStringUtil.ConvertStringComma3(value));

    /// <summary>
    /// The choice of decimals looks at the value before rounding: 12.999 has a fraction, so it
    /// becomes "13.00" and not "13", while 12 stays "12". A negative fraction is dropped, so -2.5
    /// gives "-2".
    /// </summary>
    [Theory]
    [InlineData(123.5f, "123.50")]
    [InlineData(12f, "12")]
    [InlineData(-2.5f, "-2")]
    [InlineData(0.25f, "0.25")]
    [InlineData(1234.75f, "1,234.75")]
    [InlineData(0f, "0")]
    [InlineData(12.999f, "13.00")]
    [InlineData(5.999f, "6.00")]
    [InlineData(0.996f, "1.00")]
    [InlineData(999.999f, "1,000.00")]
    [InlineData(12.994f, "12.99")]
    public void AFloatShowsTwoDecimalsOnlyForAPositiveFraction(float value, string text) =>
        Assert.Equal(text, KStringUtil.ConvertStringComma3(value));

    /// <summary>
    /// German swaps the two marks, so a separator fixed in the code would fail the first row.
    /// </summary>
    [Theory]
    [InlineData("de-DE", 1234567L, 123.5f, "1.234.567", "123,50")]
    [InlineData("en-US", 1234567L, 123.5f, "1,234,567", "123.50")]
    public void TheCurrentCulturePicksTheSeparators(string culture, long whole, float fractional, string wholeText, string fractionalText)
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);

        Assert.Equal(wholeText, KStringUtil.ConvertStringComma3(whole));
        Assert.Equal(fractionalText, KStringUtil.ConvertStringComma3(fractional));
    }
}
