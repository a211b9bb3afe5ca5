/*
 * Drives one button on a canvas through a headless host and checks clicks, hover, the pressed look
 * and which of several overlapping targets gets the pointer. The constructor only builds the tree,
 * so a test that reads the draw list first steps the host or calls a host helper that moves or
 * clicks the mouse. Raw MouseDown, MouseMove and MouseUp calls are each followed by a step, so
 * that the button handles them one frame at a time. Nodes are created without naming a host, so a
 * test that builds a second host activates the first runtime again before it ends.
 */
using System.Numerics;

namespace Ninefold.Engine.Tests;

public sealed class UiButtonTests : IDisposable
{
    private static readonly Color _blue = new(0.2f, 0.4f, 0.6f, 1f);

    private readonly HeadlessHost _host;
    private readonly Node _canvas;
    private readonly UiButton _button;
    private int _clicks;

    /// <summary>
    /// The test runner uses this public constructor; the private one lets a theory build a second
    /// fixture with another screen size.
    /// </summary>
    public UiButtonTests()
        : this(720, 1280)
    {
    }

    private UiButtonTests(int width, int height)
    {
        _host = new HeadlessHost(width, height);
        _canvas = new Node("canvas");
        _canvas.AddComponent<UiCanvas>();
        var node = new Node("button", _canvas) { LocalPosition = new Vector3(100f, 200f, 0f) };
        var image = node.AddComponent<UiImage>();
        image.Size = new Vector2(200f, 100f);
        image.Color = _blue;
        _button = node.AddComponent<UiButton>();
        _button.Clicked = () => _clicks++;
    }

    public void Dispose() => _host.Dispose();

    private Vector2 Centre => _host.ScreenPointOf(_button.Node);

    /// <summary>
    /// Index 0 holds the button's image only while nothing is drawn before it. The list is looked
    /// up again at each use, so a value needed for a later comparison must be stored first.
    /// </summary>
    private ref readonly DrawItem ButtonImage => ref _host.Runtime.DrawList[0];

    [Fact]
    public void PressingAndReleasingOverTheButtonClicksItOnce()
    {
        // The screen's origin is the top left with y down, while canvas positions count from the
        // centre with y up: 720/2 + 100 = 460 and 1280/2 - 200 = 440.
        Assert.Equal(new Vector2(460f, 440f), Centre);

        _host.Click(_button.Node);
        // Three more frames after the click would reveal a click that repeats.
        _host.Step(3);

        Assert.Equal(1, _clicks);
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(360, 640)]
    [InlineData(1000, 1000)]
    public void TheCanvasIsFittedToAnyScreenAndStillHitWhereTheButtonIsDrawn(int width, int height)
    {
        using var fixture = new UiButtonTests(width, height);
        fixture._host.Step();
        var rect = fixture.ButtonImage.Rect;
        // The smaller ratio wins, so the whole 720 by 1280 layout fits. 360 x 640 gives 0.5 and a
        // button 100 wide; 1000 x 1000 gives min(1.389, 0.781) = 0.781 and a button 156.25 wide.
        var scale = Math.Min(width / 720f, height / 1280f);

        fixture._host.Click(fixture._button.Node);

        Assert.Equal(1, fixture._clicks);
        Assert.Equal(200f * scale, rect.Width, 3);
        Assert.Equal(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f), fixture.Centre);
        // The fixture's host was built after this class's own, so the outer runtime is made active
        // again here. The using disposes the fixture after this line, and the runner disposes the
        // outer host last.
        _host.Runtime.Activate();
    }

    [Fact]
    public void TheHostAimsAtTheButtonWhereTheCanvasDrawsItWhereverTheCanvasNodeStands()
    {
        _canvas.LocalPosition = new Vector3(50f, 70f, 0f);
        _canvas.LocalScale = new Vector3(2f, 2f, 1f);
        _host.Step();
        var rect = ButtonImage.Rect;

        // No fixed position is expected: the test only demands that the aim point and the drawn
        // rect agree after the canvas node was moved and scaled.
        Assert.Equal(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f), Centre);
        _host.Click(_button.Node);
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void HoveringLightsTheButtonUpUntilThePointerLeaves()
    {
        _host.MoveMouseTo(_button.Node);

        Assert.True(_button.IsHovered);
        Assert.Equal(_blue.Hovered(), ButtonImage.Color);

        // The button covers x 360 to 560 and y 390 to 490 on the screen, so (10, 10) is well off
        // it. The same point serves as "elsewhere" in the tests below.
        _host.MouseMove(new Vector2(10f, 10f));
        _host.Step();

        Assert.False(_button.IsHovered);
        Assert.Equal(_blue, ButtonImage.Color);
    }

    [Fact]
    public void WhilePressedTheButtonDarkensAndShrinksAndReleasingElsewhereDoesNotClick()
    {
        _host.Step();
        var resting = ButtonImage.Rect;
        _host.MouseDown(Centre);
        _host.Step();

        Assert.True(_button.IsPressed);
        Assert.Equal(_blue.Shade(UiButton.PressedShade), ButtonImage.Color);
        Assert.Equal(resting.Width * UiButton.PressedScale, ButtonImage.Rect.Width, 3);

        // The press began on the button, so this shows that a click also needs the release to land
        // there.
        _host.MouseUp(new Vector2(10f, 10f));
        _host.Step();

        Assert.False(_button.IsPressed);
        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void PressingElsewhereAndReleasingOverTheButtonDoesNotClick()
    {
        _host.MouseDown(new Vector2(10f, 10f));
        _host.Step();
        // The pointer is already over the button a frame before the release, so the missing press
        // is the one thing that can hold the click back.
        _host.MouseMove(Centre);
        _host.Step();
        _host.MouseUp(Centre);
        _host.Step();

        Assert.Equal(0, _clicks);
    }

    [Theory]
    [InlineData("raycast image above", 0)]
    [InlineData("plain image above", 1)]
    [InlineData("raycast image below", 1)]
    [InlineData("raycast image inside the button", 1)]
    public void AnImageThatCatchesThePointerBlocksTheButtonsUnderIt(string layout, int clicks)
    {
        var parent = layout.EndsWith("inside the button") ? _button.Node : _canvas;
        var cover = new Node("cover", parent);
        if (layout.EndsWith("below"))
        {
            // Detaching the button and attaching it again puts it after the cover among the
            // canvas's children, so it is drawn later and the cover lies below it.
            _button.Node.SetParent(null);
            _button.Node.SetParent(_canvas);
        }
        // Either way the cover ends up centred on the button: as a sibling it copies the position,
        // as a child it sits at zero. At 400 x 400 it hides the 200 x 100 button completely.
        cover.LocalPosition = parent == _canvas ? _button.Node.LocalPosition : Vector3.Zero;
        var image = cover.AddComponent<UiImage>();
        image.Size = new Vector2(400f, 400f);
        image.RaycastTarget = layout.StartsWith("raycast");

        _host.Click(_button.Node);

        Assert.Equal(clicks, _clicks);
    }

    [Theory]
    [InlineData(250f, 280f, 1)]
    [InlineData(50f, 180f, 0)]
    public void AButtonWithoutItsOwnSizeIsHitWhereItsImageIsDrawn(float x, float y, int clicks)
    {
        // A zero pivot makes the image span x 100 to 300 and y 200 to 300 in canvas units instead
        // of 0 to 200 and 150 to 250. Each test point lies in just one of the two areas, so hit
        // testing with the centred area would fail both rows.
        _button.Node.GetComponent<UiImage>()!.Pivot = Vector2.Zero;
        var point = new Vector2(360f + x, 640f - y);

        _host.MouseDown(point);
        _host.Step();
        _host.MouseUp(point);
        _host.Step();

        Assert.True(ButtonImage.Rect.Contains(point.X, point.Y) == (clicks == 1));
        Assert.Equal(clicks, _clicks);
    }

    [Fact]
    public void AButtonThatIsNotInteractableNeitherClicksNorChangesItsLook()
    {
        _button.Interactable = false;

        _host.MoveMouseTo(_button.Node);
        Assert.Equal(_blue, ButtonImage.Color);
        _host.Click(_button.Node);

        Assert.Equal(0, _clicks);
        Assert.False(_button.IsHovered);
    }

    [Fact]
    public void AnInactiveButtonCannotBeClicked()
    {
        // The aim point is taken while the button is still active, and the mouse is driven by
        // position, so the test does not depend on aiming at an inactive node.
        var point = Centre;
        _button.Node.SetActive(false);

        _host.MouseDown(point);
        _host.Step();
        _host.MouseUp(point);
        _host.Step();

        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void TheCanvasWithTheHigherSortOrderTakesTheClick()
    {
        var upper = new Node("upper canvas");
        upper.AddComponent<UiCanvas>().SortOrder = 5;
        var other = new Node("other", upper) { LocalPosition = _button.Node.LocalPosition }.AddComponent<UiButton>();
        // This button has no image, so its own Size gives it an area to hit. It shares the first
        // button's position, and the click at that centre lies on both.
        other.Size = new Vector2(50f, 50f);
        var otherClicks = 0;
        other.Clicked = () => otherClicks++;

        _host.Click(_button.Node);

        Assert.Equal(1, otherClicks);
        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void AnErrorInAClickHandlerIsLoggedWhenTheHostDoesNotRethrow()
    {
        // Built before the nodes below so that they belong to this host; with rethrowErrors off,
        // the exception must end up in its log instead of leaving Click.
        using var host = new HeadlessHost(rethrowErrors: false);
        var canvas = new Node("canvas");
        canvas.AddComponent<UiCanvas>();
        var button = new Node("faulty", canvas).AddComponent<UiButton>();
        button.Size = new Vector2(100f, 100f);
        button.Clicked = () => throw new InvalidOperationException("boom");

        host.Click(button.Node);

        Assert.Contains(host.LogLines, line => line.Level == LogLevel.Error && line.Message.Contains("boom"));
        _host.Runtime.Activate();
    }
}
