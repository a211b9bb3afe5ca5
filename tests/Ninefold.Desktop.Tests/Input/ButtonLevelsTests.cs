namespace Ninefold.Desktop.Tests;

public sealed class ButtonLevelsTests
{
    /// <summary>
    /// Events are "p" (press) or "r" (release) with a physical button number, and '|' where the
    /// changes are read; the result lists the left button's changes read each time.
    /// </summary>
    [Theory]
    [InlineData(false, "p1 r1", "down up")]
    [InlineData(false, "p1 | r1 | p1 r1 p1 | r1", "down|up|down up down|up")]
    [InlineData(false, "p1 p1 r1 p1 r1 r1", "down up")] // two devices hold the button at once
    [InlineData(false, "r1 p1 r1", "down up")] // held before the program was there to see the press
    [InlineData(false, "p2 p3 r3 r2 p4 r4", "")]
    [InlineData(true, "p1 r1 p3 r3", "down up")]
    [InlineData(true, "p1 p3 r1 r3", "down up")]
    public void TheLeftButtonGoesDownAndUpOnceWhateverTheDevicesDo(bool leftHanded, string events, string expected)
    {
        var levels = new ButtonLevels();
        if (leftHanded)
        {
            levels.SetMapping([3, 2, 1, 4, 5]);
        }
        var reads = new List<string>();
        foreach (var batch in events.Split('|'))
        {
            foreach (var item in batch.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var button = int.Parse(item[1..], System.Globalization.CultureInfo.InvariantCulture);
                if (item[0] == 'p')
                {
                    levels.Press(button);
                }
                else
                {
                    levels.Release(button);
                }
            }
            reads.Add(Read(levels));
        }

        Assert.Equal(expected, string.Join('|', reads));
    }

    /// <summary>A long frame with more clicks than are kept: whole clicks are dropped, the button ends up, and the next click is seen.</summary>
    [Fact]
    public void ClicksPastTheCapacityAreDroppedWholeAndTheNextClickIsSeen()
    {
        var levels = new ButtonLevels();
        for (var i = 0; i < ButtonLevels.Capacity * 2 + 3; i++)
        {
            levels.Press(1);
            levels.Release(1);
        }

        var read = Read(levels).Split(' ');

        Assert.True(read.Length <= ButtonLevels.Capacity, $"{read.Length} changes kept");
        Assert.Equal(Enumerable.Range(0, read.Length).Select(i => i % 2 == 0 ? "down" : "up"), read);
        Assert.Equal("up", read[^1]);
        levels.Press(1);
        levels.Release(1);
        Assert.Equal("down up", Read(levels));
    }

    private static string Read(ButtonLevels levels)
    {
        var changes = new List<string>();
        while (levels.TryNext(out var down))
        {
            changes.Add(down ? "down" : "up");
        }
        return string.Join(' ', changes);
    }
}
