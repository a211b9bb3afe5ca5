/*
 * Builds a frame's draw list and checks which colour BarColor.Of picks for the bars around it. Two
 * decoys are in every list, and the veil and the card are added by case.
 */
using Ninefold.Engine;

namespace Ninefold.Desktop.Tests;

public sealed class BarColorTests
{
    private static readonly Color _light = Color.FromBytes(236, 239, 243);

    /// <summary>A veil over a card: the bars follow the background and whatever covers the whole screen, never a card or a text.</summary>
    [Theory]
    [InlineData(false, false, 236, 239, 243)]
    [InlineData(true, false, 90, 91, 92)]
    [InlineData(false, true, 236, 239, 243)]
    [InlineData(true, true, 90, 91, 92)]
    public void TheBarsTakeTheBackgroundUnderWhateverCoversTheWholeScreen(bool veil, bool card, byte r, byte g, byte b)
    {
        // Neither may count: the black rectangle stops at 640 of 1280, and the text spans the
        // screen but is no shape.
        var items = new List<DrawItem>
        {
            shape(SpriteShape.Rectangle, new ScreenRect(0f, 0f, 720f, 640f), Color.Black),
            new() { Kind = DrawKind.Text, Rect = new ScreenRect(-100f, -100f, 1000f, 1500f), Text = "x", Color = Color.Black },
        };
        if (veil)
        {
            // Black at 0.62 leaves 0.38 of the background: 236, 239, 243 become 90, 91, 92.
            items.Add(shape(SpriteShape.Rectangle, new ScreenRect(-1080f, -1280f, 2880f, 3840f), new Color(0f, 0f, 0f, 0.62f)));
        }
        if (card)
        {
            // Reaches past all four screen edges, yet its rounded kind keeps it from counting.
            items.Add(shape(SpriteShape.RoundedRectangle, new ScreenRect(-10f, -10f, 740f, 1300f), Color.White));
        }

        var bars = BarColor.Of(items.ToArray(), _light, 720f, 1280f);

        Assert.Equal(Color.FromBytes(r, g, b).ToRaylib(), bars.ToRaylib());
    }

    private static DrawItem shape(SpriteShape kind, ScreenRect rect, Color color) => new() { Kind = DrawKind.Shape, Shape = kind, Rect = rect, Color = color };
}
