/*
 * Checks that drawing, aiming and hit testing agree for a button whose panel is scaled unevenly.
 * The constructor builds canvas, panel, button and badge on one headless host and steps it, which
 * fills the draw list the rect properties read. A test notes a resting rect, calls Press, which
 * leaves the mouse button down, and then compares the shrunk rects with the aim point or releases
 * at a chosen spot. Clicks are counted in a field that starts at zero for each case, because xUnit
 * builds a new instance every time.
 */
using System.Numerics;

namespace Ninefold.Engine.Tests;

/// <summary>A pressed button under a scaled panel, on a screen resized after start: the pointer hits it where it is drawn.</summary>
public sealed class CanvasTransformTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly UiButton _button;
    private readonly Node _badge;
    private int _clicks;

    public CanvasTransformTests()
    {
        _host.Runtime.SetScreenSize(600, 900);
        var canvas = new Node("canvas");
        canvas.AddComponent<UiCanvas>();
        // With the canvas fit that UiButtonTests checks, min(600/720, 900/1280) = 0.703, the
        // button is drawn about 200 * 1.5 * 0.703 = 211 pixels wide and 120 * 0.75 * 0.703 = 63
        // high.
        var panel = new Node("panel", canvas) { LocalPosition = new Vector3(-80f, 150f, 0f), LocalScale = new Vector3(1.5f, 0.75f, 1f) };
        var node = new Node("button", panel) { LocalPosition = new Vector3(40f, -60f, 0f) };
        var image = node.AddComponent<UiImage>();
        image.Size = new Vector2(200f, 120f);
        image.Pivot = new Vector2(0.25f, 0.75f);
        _button = node.AddComponent<UiButton>();
        _button.Clicked = () => _clicks++;
        _badge = new Node("badge", node) { LocalPosition = new Vector3(50f, 20f, 0f) };
        _badge.AddComponent<UiImage>().Size = new Vector2(40f, 40f);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    // Drawn in tree order: the button's image, then the badge's.
    private ScreenRect ButtonRect => _host.Runtime.DrawList[0].Rect;

    private ScreenRect BadgeRect => _host.Runtime.DrawList[1].Rect;

    private static Vector2 Centre(ScreenRect rect) => new(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);

    private void Press()
    {
        // The centre is read from the resting draw list; after the step the list holds the shrunk
        // rects.
        _host.MouseDown(Centre(ButtonRect));
        _host.Step();
        Assert.Equal(UiButton.PressedScale, _button.Scale);
    }

    [Fact]
    public void WhilePressedTheHostAimsAtAChildWhereTheShrunkButtonDrawsIt()
    {
        // BadgeRect reads the draw list anew at every use, so the resting rect has to be taken
        // before the press.
        var resting = BadgeRect;
        Press();

        Assert.Equal(resting.Width * UiButton.PressedScale, BadgeRect.Width, 3);
        var aim = _host.ScreenPointOf(_badge);
        Assert.Equal(Centre(BadgeRect).X, aim.X, 3);
        Assert.Equal(Centre(BadgeRect).Y, aim.Y, 3);
    }

    // A point of the drawn (shrunk) rect: its fraction across and down, then a nudge of half a pixel (the shrink moves the top edge by less than a pixel).
    [Theory]
    [InlineData(0.5f, 0.5f, 0f, 0f, true)]
    [InlineData(0f, 0.5f, 0.5f, 0f, true)]
    [InlineData(0f, 0.5f, -0.5f, 0f, false)]
    [InlineData(1f, 0.5f, -0.5f, 0f, true)]
    [InlineData(1f, 0.5f, 0.5f, 0f, false)]
    [InlineData(0.5f, 0f, 0f, 0.5f, true)]
    [InlineData(0.5f, 0f, 0f, -0.5f, false)]
    [InlineData(0.5f, 1f, 0f, -0.5f, true)]
    [InlineData(0.5f, 1f, 0f, 0.5f, false)]
    [InlineData(0f, 0f, 0.5f, 0.5f, true)]
    [InlineData(1f, 1f, 0.5f, 0.5f, false)]
    public void ReleasingOnThePressedButtonClicksExactlyWhereItIsDrawn(float across, float down, float nudgeX, float nudgeY, bool clicks)
    {
        var resting = ButtonRect;
        Press();
        var drawn = ButtonRect;
        var point = new Vector2(drawn.X + drawn.Width * across + nudgeX, drawn.Y + drawn.Height * down + nudgeY);

        _host.MouseUp(point);
        _host.Step();

        Assert.Equal(resting.Width * UiButton.PressedScale, drawn.Width, 3);
        // Guards the miss cases: were the point outside the resting rect too, a hit test that
        // ignored the shrink would also pass.
        Assert.True(resting.Contains(point.X, point.Y), "the point lies on the button at rest, so only the shrunk rect tells a miss");
        Assert.Equal(clicks ? 1 : 0, _clicks);
    }
}
