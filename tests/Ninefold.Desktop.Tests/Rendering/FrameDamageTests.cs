/*
 * Checks which parts of the screen FrameDamage wants drawn again from one frame to the next. Next
 * is called once per frame on the same object, since each list of items is compared with the one
 * before it. Afterwards Whole means the entire picture, and otherwise Areas holds the parts, empty
 * when nothing changed. AreaOf tells FrameDamage where an item lies.
 */
using Ninefold.Engine;

namespace Ninefold.Desktop.Tests;

public sealed class FrameDamageTests
{
    /// <summary>
    /// Frames as their items, one letter each, "!" after a frame whose view differs from the one
    /// before. A small letter covers 10 pixels from 20 times its place in the alphabet, a capital
    /// 30 from there, meeting the next letter's. For each frame what is drawn again: all, none, or
    /// the areas as "left-right".
    /// </summary>
    [Theory]
    [InlineData("abc abc", "all none")]
    [InlineData("abc abd", "all 40-50 60-70")]
    [InlineData("abc ab", "all 40-50")]
    [InlineData("ab abc", "all 40-50")]
    [InlineData("abc bac", "all 0-10 20-30")]
    [InlineData("ab aB", "all 20-50")]
    [InlineData("ab aB ab", "all 20-50 20-50")]
    [InlineData("abc abc! abd", "all all 40-50 60-70")]
    [InlineData("a b c", "all 0-10 20-30 20-30 40-50")]
    public void AFrameDrawsAgainTheAreasOfTheItemsThatChangedAsTheyWereAndAsTheyAre(string frames, string expected)
    {
        var damage = new FrameDamage();

        // Select is lazy, so the frames run in order while string.Join reads the results. Reading
        // seen a second time would feed them all into the same FrameDamage again.
        var seen = frames.Split(' ').Select(frame =>
        {
            damage.Next(frame.TrimEnd('!').Select(Item).ToArray(), sameView: !frame.EndsWith('!'), AreaOf);
            // Whole is tested before Areas, and the areas are sorted by their left edge so that
            // the order FrameDamage finds them in does not matter. For "abc abd" c leaves 40-50
            // and d appears at 60-70, so both are listed.
            return damage.Whole ? "all"
                : damage.Areas.IsEmpty ? "none"
                : string.Join(' ', damage.Areas.ToArray().OrderBy(area => area.Left).Select(area => $"{area.Left}-{area.Right}"));
        });

        Assert.Equal(expected, string.Join(' ', seen));
    }

    [Fact]
    public void ManyScatteredChangesAreGatheredIntoAFewAreasInWholePixelsThatCoverThemAll()
    {
        var damage = new FrameDamage();
        // The steps of 7.25 and 40.5 put edges between pixels: item 3 starts at x 21.75, so an
        // area in whole pixels must reach out to 21 to cover it.
        var before = Enumerable.Range(0, 600).Select(i => new DrawItem { Kind = DrawKind.Shape, Rect = new ScreenRect(i * 7.25f, i % 5 * 40.5f, 3.5f, 3.5f) }).ToArray();
        var after = before.ToArray();
        var changed = new[] { 3, 80, 81, 200, 333, 450, 599 };
        foreach (var i in changed)
        {
            // Only the colour changes, so an item's old and new areas are the same.
            after[i].Color = new Color(1f, 0f, 0f, 1f);
        }

        damage.Next(before, sameView: true, AreaOf);
        // The first call just sets the frame to compare with; the assertions below look at the
        // second.
        damage.Next(after, sameView: true, AreaOf);

        var areas = damage.Areas.ToArray();
        Assert.False(damage.Whole);
        Assert.InRange(areas.Length, 1, FrameDamage.MostAreas);
        Assert.All(areas, area => Assert.True(area.Left == MathF.Floor(area.Left) && area.Bottom == MathF.Ceiling(area.Bottom), $"{area} in whole pixels"));
        Assert.All(changed, i => Assert.Contains(areas, area => Covers(area, AreaOf(after[i]))));
        // Areas that met would have their shared part drawn twice. The a != b test keeps an area
        // from being compared with itself.
        Assert.False(areas.Any(a => areas.Any(b => a != b && a.Meets(b))), "the areas meet one another");
    }

    private static DrawItem Item(char letter)
    {
        var left = (char.ToLowerInvariant(letter) - 'a') * 20f;
        return new DrawItem { Kind = DrawKind.Shape, Text = letter.ToString(), Rect = new ScreenRect(left, 0f, char.IsUpper(letter) ? 30f : 10f, 10f) };
    }

    private static ScreenArea AreaOf(in DrawItem item) => ScreenArea.Around(item.Rect.X, item.Rect.Y, item.Rect.Width, item.Rect.Height, 0f);

    /// <summary>
    /// Shared edges count as covered, so an area that fits its item exactly passes.
    /// </summary>
    private static bool Covers(in ScreenArea outer, in ScreenArea inner) =>
        outer.Left <= inner.Left && outer.Top <= inner.Top && outer.Right >= inner.Right && outer.Bottom >= inner.Bottom;
}
