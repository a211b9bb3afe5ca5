/*
 * Drives keyboard, mouse and controller input through a headless host and checks which button
 * holds the focus, whether it shows, and what was clicked. The constructor builds the tree with
 * the popup closed, and tests open or close it by switching its node on and off. Clicks land in
 * one list in the order they happen, so a single comparison covers both which buttons ran and
 * when. The test framework makes a new instance for each case, and Dispose ends its host.
 */
using System.Numerics;

namespace Ninefold.Engine.Tests;

/// <summary>
/// The keyboard's focus over a screen of buttons (A B C in a row, D under B) with a popup of two
/// stacked buttons (OK over NO) inside the same canvas.
/// </summary>
public sealed class UiFocusTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor's body, so the host exists before the first
    /// node is made.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly List<string> _clicks = new();
    private readonly Node _canvas;
    private readonly UiFocusScope _screen;
    private readonly UiFocusScope _popup;
    private readonly Dictionary<string, UiButton> _buttons = new();

    public UiFocusTests()
    {
        _canvas = new Node("canvas");
        _canvas.AddComponent<UiCanvas>();
        _screen = _canvas.AddComponent<UiFocusScope>();
        button(_canvas, "A", -200f, 0f);
        button(_canvas, "B", 0f, 0f);
        button(_canvas, "C", 200f, 0f);
        // D sits slightly right of B, so B is clearly the nearest button above it: 30 across,
        // against 230 for A and 170 for C.
        button(_canvas, "D", 30f, -200f);
        var popup = new Node("popup", _canvas);
        _popup = popup.AddComponent<UiFocusScope>();
        button(popup, "OK", 0f, 100f);
        button(popup, "NO", 0f, -100f);
        // NO is second in the tree, so a test can tell starting from the default apart from
        // starting at the first button.
        _popup.DefaultButton = _buttons["NO"];
        popup.SetActive(false);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Null when there is no scope on top or it has no focus. A button may hold the focus without
    /// showing it, which is why tests check IsFocused separately.
    /// </summary>
    private string? Focused => UiFocusScope.Top?.Focused?.Node.Name;

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void EnterOrSpacePressesTheFocusAtOnceWhileTheFirstStepOnlyShowsIt(Key press)
    {
        // Nothing shows the focus yet, but the press must still click A at once, unlike a first
        // Tab or arrow.
        _host.TapKey(press);
        Assert.Equal(("A", true), (Focused, _buttons["A"].IsFocused));
        Assert.Equal(["A"], _clicks);

        _popup.Node.SetActive(true);
        _host.TapKey(press);
        Assert.Equal(["A", "NO"], _clicks);
        _popup.Node.SetActive(false);
        // Moving the pointer hides the focus, so the first Tab below only shows A again and the
        // second goes on to B.
        _host.MouseMove(new Vector2(3f, 3f));
        _host.Step();

        _host.TapKey(Key.Tab);
        Assert.Equal(("A", true), (Focused, _buttons["A"].IsFocused));
        _host.TapKey(Key.Tab);
        _host.TapKey(press);
        Assert.Equal(["A", "NO", "B"], _clicks);
    }

    /// <summary>A click moves the focus too, as on any desktop: back on its screen, Enter presses the button clicked last.</summary>
    [Fact]
    public void AClickedButtonTakesTheFocusOfItsScopeWithoutShowingIt()
    {
        _host.Click(_buttons["C"].Node);
        Assert.False(_buttons["C"].IsFocused);
        // The click inside the popup must change only the popup's focus; the screen has to
        // remember C meanwhile.
        _popup.Node.SetActive(true);
        _host.Click(_buttons["OK"].Node);
        _popup.Node.SetActive(false);
        _host.Step();

        _host.TapKey(Key.Enter);

        Assert.Equal(("C", true), (Focused, _buttons["C"].IsFocused));
        Assert.Equal(["C", "OK", "C"], _clicks);
    }

    /// <summary>
    /// The cases start from A. Three Tabs pass B and C to reach D and a fourth wraps to A, while
    /// arrows do not wrap: a third Right stays on C. Down then Up ends on B, not A, because B is
    /// nearest above D.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Tab, Key.Tab, Key.Tab }, "D")]
    [InlineData(new[] { Key.Tab, Key.Tab, Key.Tab, Key.Tab }, "A")]
    [InlineData(new[] { Key.Right, Key.Right, Key.Right }, "C")]
    [InlineData(new[] { Key.Right, Key.Down }, "D")]
    [InlineData(new[] { Key.Right, Key.Right, Key.Down }, "D")]
    [InlineData(new[] { Key.Down, Key.Up }, "B")]
    [InlineData(new[] { Key.Left, Key.Up }, "A")]
    public void TabStepsInTreeOrderRoundTheEndAndTheArrowsGoToTheNearestButtonThatWay(Key[] keys, string focused)
    {
        // This first Tab only shows the focus on A, so the keys of the case are counted from
        // there.
        _host.TapKey(Key.Tab);
        foreach (var key in keys)
        {
            _host.TapKey(key);
        }

        Assert.Equal(focused, Focused);
    }

    [Fact]
    public void ShiftTabStepsBackRoundTheStartAndPassesAButtonThatTakesNoClicks()
    {
        // With C out, the order is A, B, D: stepping back from A wraps to D, and the next step
        // skips C to reach B.
        _buttons["C"].Interactable = false;
        _host.TapKey(Key.Tab);

        _host.TapKey(Key.Tab, KeyModifiers.Shift);
        Assert.Equal("D", Focused);
        _host.TapKey(Key.Tab, KeyModifiers.Shift);
        Assert.Equal("B", Focused);
    }

    [Fact]
    public void APopupOnTopTakesTheKeysFromItsDefaultButtonAndClosedGivesTheScreenItsFocusBack()
    {
        _host.TapKey(Key.Tab);
        _host.TapKey(Key.Right);
        _popup.Node.SetActive(true);

        // The popup starts at NO, so one Up is enough to reach OK.
        _host.TapKey(Key.Up);
        Assert.Equal((_popup, "OK"), (UiFocusScope.Top, Focused));
        // No button lies to the right of OK inside the popup, and the focus must not leak to the
        // screen's buttons behind it.
        _host.TapKey(Key.Right);
        Assert.Equal("OK", Focused);

        _popup.Node.SetActive(false);
        _host.Step();
        Assert.Equal((_screen, "B", true), (UiFocusScope.Top, Focused, _buttons["B"].IsFocused));
        Assert.False(_buttons["OK"].IsFocused);
    }

    [Fact]
    public void APopupOpenedAgainStartsFromItsDefaultButton()
    {
        _popup.Node.SetActive(true);
        // Tab shows NO and Up moves to OK, so the popup closes with its focus away from the
        // default.
        _host.TapKey(Key.Tab);
        _host.TapKey(Key.Up);
        _popup.Node.SetActive(false);
        _host.Step();

        _popup.Node.SetActive(true);
        _host.Step();

        Assert.Equal(("NO", true), (Focused, _buttons["NO"].IsFocused));
    }

    [Fact]
    public void AScopeOnACanvasDrawnLaterIsOnTopWhereverItSitsInTheTree()
    {
        var overlay = new Node("overlay");
        overlay.AddComponent<UiCanvas>().SortOrder = 5;
        var sheet = new Node("sheet", overlay);
        var scope = sheet.AddComponent<UiFocusScope>();
        button(sheet, "CLOSE", 0f, 0f);
        // The popup is open too, so the new scope has to win over both scopes of the other canvas.
        _popup.Node.SetActive(true);

        // Top is read without a step in between, so it must already be right as soon as the scopes
        // are active.
        Assert.Same(scope, UiFocusScope.Top);
        _host.TapKey(Key.Tab);
        _host.TapKey(Key.Space);
        Assert.Equal(["CLOSE"], _clicks);
    }

    [Fact]
    public void EscapeRunsTheCancelOfTheScopeOnTopAndTheGameNeverSeesIt()
    {
        var cancels = 0;
        _popup.Cancel = () => cancels++;
        _popup.Node.SetActive(true);
        var gameSaw = new List<Key>();
        new Node("game").AddComponent<Probe>().OnUpdate = () =>
        {
            // Records each key that goes down in a frame, as game code reading Input would see it.
            foreach (var key in Enum.GetValues<Key>())
            {
                if (Input.GetKeyDown(key))
                {
                    gameSaw.Add(key);
                }
            }
        };

        _host.TapKey(Key.Escape);
        _host.TapKey(Key.Digit1);
        // With the popup closed, the scope on top has no Cancel set, so the second Escape reaches
        // the game. The first was taken by the popup, hence one cancel and only one Escape in the
        // list.
        _popup.Node.SetActive(false);
        _host.TapKey(Key.Escape);

        Assert.Equal(1, cancels);
        Assert.Equal([Key.Digit1, Key.Escape], gameSaw);
    }

    /// <summary>The controller plays the keys' part: its first step shows the focus, the d-pad and the stick move it, A presses and B cancels.</summary>
    [Fact]
    public void AControllersDirectionsMoveTheFocusAPressesItAndBCancels()
    {
        var cancels = 0;
        _popup.Cancel = () => cancels++;
        _host.ConnectPad();

        _host.TapPad(PadButton.Right);
        Assert.Equal(("A", true), (Focused, _buttons["A"].IsFocused));
        _host.TapPad(PadButton.Right);
        // A positive y on the stick means down: it takes the focus from B to D. The stick is then
        // centred again before the next input.
        _host.LeanStick(new Vector2(0f, 0.9f));
        _host.Step();
        _host.LeanStick(Vector2.Zero);
        _host.Step();
        Assert.Equal("D", Focused);
        _host.TapPad(PadButton.A);
        _popup.Node.SetActive(true);
        _host.TapPad(PadButton.B);

        Assert.Equal(["D"], _clicks);
        Assert.Equal(1, cancels);
    }

    [Fact]
    public void AScopeListeningForAKeyLeavesTheKeysAndTheControllerToItsOwnCode()
    {
        _host.TapKey(Key.Tab);
        // Set only once A shows the focus, so that Enter and Right would click or move it if the
        // scope still took them.
        _screen.ListensForKey = true;
        var seen = new List<string>();
        new Node("screen code").AddComponent<Probe>().OnUpdate = () =>
        {
            if (Input.TryGetKeyDown(out var key))
            {
                seen.Add(key.ToString());
            }
            if (Input.GetPadButtonDown(PadButton.A))
            {
                seen.Add("pad A");
            }
        };
        _host.ConnectPad();

        _host.TapKey(Key.Enter);
        _host.TapKey(Key.Right);
        _host.TapPad(PadButton.A);

        Assert.Equal(("A", 0), (Focused, _clicks.Count));
        Assert.Equal(["Enter", "Right", "pad A"], seen);
    }

    [Fact]
    public void WithoutArrowFocusTheArrowsAreLeftToTheScopesOwnCode()
    {
        _screen.ArrowsMoveFocus = false;
        _host.TapKey(Key.Tab);

        _host.TapKey(Key.Right);

        // The key still reads as down after the tap returns, so the test can ask Input directly
        // and needs no probe.
        Assert.Equal(("A", true), (Focused, Input.GetKeyDown(Key.Right)));
    }

    [Fact]
    public void MovingThePointerHidesTheFocusAndTheNextStepOnlyShowsItAgain()
    {
        _host.TapKey(Key.Tab);
        _host.TapKey(Key.Tab);

        _host.MouseMove(new Vector2(3f, 3f));
        _host.Step();
        Assert.False(_buttons["B"].IsFocused);

        // Had the focus still been showing, Right would have gone on to C; here it only brings B
        // back.
        _host.TapKey(Key.Right);
        Assert.Equal(("B", true), (Focused, _buttons["B"].IsFocused));
        Assert.Empty(_clicks);
    }

    [Fact]
    public void EnterOnAFocusedButtonThatTakesNoClicksDoesNothing()
    {
        _popup.Node.SetActive(true);
        // The default button takes the focus even when it accepts no clicks; only the press is
        // ignored.
        _buttons["NO"].Interactable = false;
        _host.TapKey(Key.Tab);

        _host.TapKey(Key.Enter);

        Assert.Equal(("NO", 0), (Focused, _clicks.Count));
    }

    /// <summary>The ring takes its canvas's colour, which a light screen sets dark.</summary>
    [Fact]
    public void TheFocusedButtonIsLitAndRingedApartFromItsEdgeInItsCanvassRingColour()
    {
        var ink = Color.FromBytes(33, 38, 48);
        _canvas.GetComponent<UiCanvas>()!.FocusRingColor = ink;
        _host.TapKey(Key.Tab);
        var list = _host.Runtime.DrawList;
        // A is the first button made, so its face leads the draw list and its ring follows
        // directly.
        var face = list[0];
        var ring = list[1];

        Assert.Equal(Color.White.Shade(0.5f).Hovered(), face.Color);
        Assert.Equal((DrawKind.Shape, ink, UiButton.FocusRingWidth), (ring.Kind, ring.Color, ring.Outline));
        // The ring's outer edge lies a gap and a line's width beyond the face on every side, so
        // its width and height grow by twice that.
        var reach = UiButton.FocusRingGap + UiButton.FocusRingWidth;
        Assert.Equal(new ScreenRect(face.Rect.X - reach, face.Rect.Y - reach, face.Rect.Width + 2f * reach, face.Rect.Height + 2f * reach), ring.Rect);
        // Four faces on the screen and one ring; the closed popup draws nothing.
        Assert.Equal(4 + 1, list.Count);
    }

    /// <summary>
    /// The name serves as the node's name, the key in the dictionary and the entry in the click
    /// list, so it must be unique within a test: a second button of the same name would replace the
    /// first in the dictionary.
    /// </summary>
    private void button(Node parent, string name, float x, float y)
    {
        var node = new Node(name, parent) { LocalPosition = new Vector3(x, y, 0f) };
        var image = node.AddComponent<UiImage>();
        image.Size = new Vector2(120f, 60f);
        image.Color = Color.White.Shade(0.5f);
        var button = node.AddComponent<UiButton>();
        button.Clicked = () => _clicks.Add(name);
        _buttons[name] = button;
    }
}
