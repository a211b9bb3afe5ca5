/*
 * Checks the order DrawBatches gives a frame's items so that those of one program are drawn
 * together. Items are added in painting order with a program number and an area, and Order returns
 * their indexes in that sequence.
 */
namespace Ninefold.Desktop.Tests;

public sealed class DrawBatchesTests
{
    /// <summary>Items as "program left right" (all on one row of height 10, edges exclusive); the order they are drawn in.</summary>
    [Theory]
    [InlineData("A 0 10, B 20 30, A 40 50", "0 2 1")]
    [InlineData("A 0 10, B 5 15, A 12 20", "0 1 2")]
    [InlineData("A 0 10, B 10 20, A 20 30", "0 2 1")]
    [InlineData("A 0 10, B 20 30, A 25 35", "0 1 2")]
    [InlineData("A 0 10, B 0 0, A 0 10", "0 2 1")]
    [InlineData("A 0 10, B 5 15, C 30 40, A 50 60, B 55 65", "0 3 1 4 2")]
    [InlineData("A 0 10, B 20 30, A 40 50, B 45 55, A 60 70", "0 2 4 1 3")]
    [InlineData("A 0 100, B 10 20, A 30 40, B 50 60", "0 2 1 3")]
    public void ItemsJoinEarlierItemsOfTheirProgramOnlyPastItemsTheyDoNotMeet(string items, string order)
    {
        // In "A 0 100, B 10 20, A 30 40, B 50 60" item 2 passes item 1, which it does not meet,
        // and joins item 0; item 3 then joins item 1, giving 0 2 1 3.
        var batches = new DrawBatches();
        foreach (var item in items.Split(", "))
        {
            var parts = item.Split(' ');
            var left = float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            var right = float.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture);
            batches.Add(parts[0][0] - 'A', new ScreenArea(left, 0f, right, 10f));
        }

        Assert.Equal(order, string.Join(' ', batches.Order().ToArray()));
    }

    [Fact]
    public void ClearingStartsAFreshFrameAndAChainOfMeetingItemsKeepsItsOrder()
    {
        var batches = new DrawBatches();
        batches.Add(0, new ScreenArea(0f, 0f, 10f, 10f));
        batches.Clear();
        // Each item is 15 wide but starts 10 after the last, so it overlaps its neighbour by 5 and
        // none can be moved.
        for (var i = 0; i < 600; i++)
        {
            batches.Add(i % 2, new ScreenArea(i * 10f, 0f, i * 10f + 15f, 10f));
        }

        Assert.Equal(Enumerable.Range(0, 600), batches.Order().ToArray());
    }
}
