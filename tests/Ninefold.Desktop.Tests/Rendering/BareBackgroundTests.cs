/*
 * Checks which draw items BareBackground.Hides reports as leaving a ground of one plain colour
 * unchanged.
 */
using Ninefold.Engine;

namespace Ninefold.Desktop.Tests;

public sealed class BareBackgroundTests
{
    private static readonly Color _ground = Color.FromBytes(12, 34, 56);

    /// <summary>
    /// Alpha plays no part: 9, 128 and 255 all hide, because a colour blended over itself stays the
    /// same. One step of blue, 57 against 56, is enough to show, and tiles and text count as
    /// visible even in the ground's colour.
    /// </summary>
    [Theory]
    [InlineData(DrawKind.Shape, SpriteShape.RoundedRectangle, 12, 34, 56, 255, true)]
    [InlineData(DrawKind.Shape, SpriteShape.Well, 12, 34, 56, 9, true)]
    [InlineData(DrawKind.Shape, SpriteShape.Circle, 12, 34, 56, 128, true)]
    [InlineData(DrawKind.Shape, SpriteShape.RoundedRectangle, 12, 34, 57, 255, false)]
    [InlineData(DrawKind.Shape, SpriteShape.Tile, 12, 34, 56, 255, false)]
    [InlineData(DrawKind.Shape, SpriteShape.MarkedTile, 12, 34, 56, 255, false)]
    [InlineData(DrawKind.Text, SpriteShape.Rectangle, 12, 34, 56, 255, false)]
    public void OnlyShapesOfTheBackgroundsColourWithNoShadingOfTheirOwnLeaveItUnchanged(DrawKind kind, SpriteShape shape, byte r, byte g, byte b, byte a, bool hides)
    {
        var item = new DrawItem { Kind = kind, Shape = shape, Color = Color.FromBytes(r, g, b, a), Text = "x" };

        Assert.Equal(hides, BareBackground.Hides(item, _ground));
    }
}
