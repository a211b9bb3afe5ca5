/*
 * Checks how StillLead decides, frame by frame, how many leading draw items a kept picture may
 * hold and when it has to be drawn again. Each test feeds one StillLead a run of frames through
 * Next, then reads Count and the returned redraw flag. The object remembers earlier frames, so the
 * calls must be made in order and once per frame.
 */
using Ninefold.Engine;

namespace Ninefold.Desktop.Tests;

public sealed class StillLeadTests
{
    /// <summary>
    /// Frames as their items, one letter each, "!" after a frame whose view differs from the
    /// picture's; for each frame the items the picture holds, "+" when it is drawn again.
    /// </summary>
    [Theory]
    [InlineData("abc abc abc", "0 3+ 3")]
    [InlineData("abc abc abd abd", "0 3+ 2+ 3+")]
    [InlineData("abc abc abd abe abf", "0 3+ 2+ 2 2")]
    [InlineData("abc abc abc! abc", "0 3+ 3+ 3")]
    [InlineData("abc! abc! abc", "0 3+ 3")]
    [InlineData("abc abc xbc xbc", "0 3+ 0 3+")]
    [InlineData("abc abc xbc! xbc", "0 3+ 0 3+")]
    [InlineData("abc abc ab ab", "0 3+ 2+ 2")]
    [InlineData("ab ab abc abc", "0 2+ 2 3+")]
    [InlineData("abc abc - abc abc", "0 3+ 0 0 3+")]
    public void ThePictureHoldsTheItemsStillSinceTheFrameBeforeAndIsRedrawnOnlyWhenTheyOrTheViewChange(string frames, string expected)
    {
        var lead = new StillLead();

        // Next changes the lead's state, so ToArray runs the lazy query exactly once and in frame
        // order. A frame written "-" becomes an empty list, which holds nothing and asks for no
        // redraw.
        var seen = frames.Split(' ').Select(frame =>
        {
            var sameView = !frame.EndsWith('!');
            var items = frame.TrimEnd('!').TrimStart('-').Select(Item).ToArray();
            var redraw = lead.Next(items, sameView);
            return $"{lead.Count}{(redraw ? "+" : "")}";
        }).ToArray();

        Assert.Equal(expected, string.Join(' ', seen));
    }

    [Fact]
    public void ListsLongerThanTheKeptCopyAreFollowedWhole()
    {
        var lead = new StillLead();
        // Letters repeat after 26 items, so the font size is what makes each item distinct.
        var items = Enumerable.Range(0, 700).Select(i => Item((char)('a' + i % 26)) with { FontSize = i }).ToArray();
        var seen = new List<(int, bool)>();

        // The list grows from 300 to 700 items, so the first full frame can hold only the 300
        // leading items already seen.
        lead.Next(items[..300], true);
        for (var frame = 0; frame < 3; frame++)
        {
            if (frame == 2)
            {
                // The same array is passed again with one item changed in place, so the change
                // shows only if the lead compares against values it kept itself. Items 0 to 649
                // are still unchanged, hence 650.
                items[650].FontSize = -1;
            }
            var redraw = lead.Next(items, true);
            seen.Add((lead.Count, redraw));
        }

        Assert.Equal([(300, true), (700, true), (650, true)], seen);
    }

    private static DrawItem Item(char letter) => new() { Kind = DrawKind.Text, Text = letter.ToString() };
}
