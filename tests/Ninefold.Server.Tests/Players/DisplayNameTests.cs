using Ninefold.Server.Players;

namespace Ninefold.Server.Tests.Players;

public sealed class DisplayNameTests
{
    [Theory]
    [InlineData("Ann", "Ann")]
    [InlineData("  Ann Lee \t", "Ann Lee")]
    [InlineData("Zoë", "Zoë")]
    [InlineData("Zoe\u0308", "Zoë")]                     // decomposed, kept composed: one character
    [InlineData("東京の猫", "東京の猫")]
    [InlineData("Ђорђе", "Ђорђе")]
    [InlineData("🦊 fox", "🦊 fox")]
    [InlineData("abcdefghijklmnopqrstuvwx", "abcdefghijklmnopqrstuvwx")] // 24
    [InlineData("😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀", "😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀")] // 24 characters, 48 UTF-16 units
    public void A_visible_name_is_kept_trimmed(string text, string kept) =>
        Assert.Equal(kept, DisplayName.Check(text, out _));

    [Theory]
    [InlineData(null, "a name is required")]
    [InlineData("", "the name is empty")]
    [InlineData("   ", "the name is empty")]
    [InlineData("abcdefghijklmnopqrstuvwxy", "25 characters long; at most 24")]
    [InlineData("Ann\u0000", "U+0000")]                  // control
    [InlineData("Ann\nLee", "U+000A")]
    [InlineData("Ann\u007F", "U+007F")]
    [InlineData("A\u200Bnn", "U+200B")]                  // zero-width space (format)
    [InlineData("Ann\u200D", "U+200D")]                  // zero-width joiner
    [InlineData("\u202Enna", "U+202E")]                  // right-to-left override
    [InlineData("An\u00ADn", "U+00AD")]                  // soft hyphen
    [InlineData("\uFEFFAnn", "U+FEFF")]                  // byte-order mark
    [InlineData("Ann\u2028Lee", "U+2028")]                  // line separator
    [InlineData("Ann\u2029Lee", "U+2029")]                  // paragraph separator
    [InlineData("Ann\u00A0Lee", "U+00A0")]               // no-break space
    [InlineData("Ann\u3000Lee", "U+3000")]               // ideographic space
    [InlineData("\u3164", "U+3164")]                     // Hangul filler, a blank letter
    [InlineData("\u2800\u2800", "U+2800")]               // Braille blank
    [InlineData("Ann\uFE0F", "U+FE0F")]                  // variation selector
    [InlineData("Ann\uE000", "U+E000")]                  // private use
    [InlineData("Ann\U000E0041", "U+E0041")]             // tag character
    [InlineData("\u0301Ann", "cannot begin with a combining mark")]
    public void A_name_with_nothing_to_see_or_too_much_is_refused_with_its_reason(string? text, string reason)
    {
        Assert.Null(DisplayName.Check(text, out var why));
        Assert.Contains(reason, why, StringComparison.Ordinal);
    }

    [Fact]
    public void A_name_with_half_a_surrogate_pair_is_refused()
    {
        // Built here: an attribute's strings are stored as UTF-8, which cannot hold half a pair.
        var text = "Ann" + (char)0xD800;

        Assert.Null(DisplayName.Check(text, out var why));
        Assert.Equal("the name is not well-formed Unicode", why);
    }
}
