/*
 * Checks how input reported to the headless host turns into what the game reads from Input, frame
 * by frame. A call such as TouchDown or PressKey only queues an event; the next Step makes it
 * visible, and edges like a button going down last for that one frame. The later tests cover
 * Input.Withheld, which hides input from the game while the host and the canvas buttons still
 * receive it.
 */
using System.Numerics;

namespace Ninefold.Engine.Tests;

public sealed class InputTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ATouchBeginsStaysMovesAndEndsThenIsGone()
    {
        var phases = new List<TouchPhase>();
        // Collects the phase of each touch after a step. The fifth step finds no touch and adds
        // nothing, so five steps give four phases.
        void StepAndRead()
        {
            _host.Step();
            for (var i = 0; i < Input.TouchCount; i++)
            {
                phases.Add(Input.GetTouch(i).Phase);
            }
        }

        _host.TouchDown(3, new Vector2(10f, 20f));
        StepAndRead();
        // A step with no new event for the finger is what yields Stationary.
        StepAndRead();
        _host.TouchMove(3, new Vector2(15f, 25f));
        StepAndRead();
        Assert.Equal(new Touch(3, new Vector2(15f, 25f), TouchPhase.Moved), Input.GetTouch(0));
        _host.TouchUp(3);
        StepAndRead();
        StepAndRead();

        Assert.Equal([TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Ended], phases);
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void ATapWithinOneFrameStillBeginsAndThenEnds()
    {
        _host.TouchDown(1, new Vector2(5f, 5f));
        // Down and up arrive before the same step. The end is held back one frame, as the game
        // would otherwise never see the touch begin.
        _host.TouchUp(1);

        _host.Step();
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).Phase);
        _host.Step();
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
        _host.Step();
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void TwoFingersAreReportedSeparately()
    {
        _host.TouchDown(1, new Vector2(1f, 1f));
        _host.Step();
        _host.TouchDown(2, new Vector2(2f, 2f));
        // Finger 1 is a frame old and can report Moved, while finger 2 begins in the same frame;
        // the indexes follow the order of arrival.
        _host.TouchMove(1, new Vector2(3f, 3f));
        _host.Step();

        Assert.Equal(2, Input.TouchCount);
        Assert.Equal(new Touch(1, new Vector2(3f, 3f), TouchPhase.Moved), Input.GetTouch(0));
        Assert.Equal(new Touch(2, new Vector2(2f, 2f), TouchPhase.Began), Input.GetTouch(1));
    }

    [Fact]
    public void TheFirstTouchDrivesTheMouseButtonAndPosition()
    {
        // The id is 7 to show that the first touch is the first to arrive, not the one with a
        // certain id.
        _host.TouchDown(7, new Vector2(40f, 50f));
        _host.Step();
        Assert.True(Input.GetMouseButtonDown());
        Assert.True(Input.GetMouseButton());
        Assert.Equal(new Vector2(40f, 50f), Input.MousePosition);

        _host.TouchMove(7, new Vector2(45f, 55f));
        _host.Step();
        Assert.False(Input.GetMouseButtonDown());
        Assert.True(Input.GetMouseButton());

        _host.TouchUp(7);
        _host.Step();
        Assert.True(Input.GetMouseButtonUp());
        Assert.False(Input.GetMouseButton());
    }

    [Fact]
    public void MouseButtonEdgesLastOneFrameAndTheHeldStateFollowsThem()
    {
        _host.MouseDown(new Vector2(100f, 200f));
        _host.Step();
        // The tuples read down, held, up. In the press frame down and held are both true; in the
        // release frame held is already false.
        Assert.Equal((true, true, false), (Input.GetMouseButtonDown(), Input.GetMouseButton(), Input.GetMouseButtonUp()));
        Assert.Equal(new Vector2(100f, 200f), Input.MousePosition);

        _host.MouseMove(new Vector2(120f, 210f));
        _host.Step();
        Assert.Equal((false, true, false), (Input.GetMouseButtonDown(), Input.GetMouseButton(), Input.GetMouseButtonUp()));
        Assert.Equal(new Vector2(120f, 210f), Input.MousePosition);

        _host.MouseUp(new Vector2(130f, 220f));
        _host.Step();
        Assert.Equal((false, false, true), (Input.GetMouseButtonDown(), Input.GetMouseButton(), Input.GetMouseButtonUp()));

        _host.Step();
        Assert.Equal((false, false, false), (Input.GetMouseButtonDown(), Input.GetMouseButton(), Input.GetMouseButtonUp()));
    }

    [Fact]
    public void ADragPressesMovesInEvenStepsAndReleases()
    {
        var seen = new List<(Vector2 Position, bool Down, bool Held, bool Up)>();
        var probe = new Node("p").AddComponent<Probe>();
        // Drag runs several steps by itself, so the frames can only be observed from inside, by a
        // component's update.
        probe.OnUpdate = () => seen.Add((Input.MousePosition, Input.GetMouseButtonDown(), Input.GetMouseButton(), Input.GetMouseButtonUp()));
        // Lets the probe start; what it records here is dropped so that the list begins with the
        // drag.
        _host.Step();
        seen.Clear();

        // Three steps over (30, 60) move by (10, 20) each. With the press at the start and the
        // release at the end, that makes five frames.
        _host.Drag(new Vector2(0f, 0f), new Vector2(30f, 60f), 3);

        Assert.Equal(
            [
                (new Vector2(0f, 0f), true, true, false),
                (new Vector2(10f, 20f), false, true, false),
                (new Vector2(20f, 40f), false, true, false),
                (new Vector2(30f, 60f), false, true, false),
                (new Vector2(30f, 60f), false, false, true),
            ],
            seen);
    }

    [Fact]
    public void AKeyPressShowsInTheNextFrameOnlyAndLeavesTheOtherKeysUp()
    {
        _host.PressKey(Key.Escape);
        _host.PressKey(Key.Left);
        _host.PressKey(Key.Escape);
        // The presses are only queued so far; none shows before a step.
        Assert.False(Input.GetKeyDown(Key.Escape));

        _host.Step();
        // A lazy query that reads Input when the assertion enumerates it, so that assertion must
        // stay ahead of the next step.
        var down = Enum.GetValues<Key>().Where(Input.GetKeyDown);
        Assert.Equal([Key.Escape, Key.Left], down);

        _host.Step();
        Assert.DoesNotContain(Enum.GetValues<Key>(), Input.GetKeyDown);
    }

    [Fact]
    public void KeysPastTheSixtyFourthAreTheirOwnAndTheFirstOneDownIsFoundInKeyOrder()
    {
        // Pressed in the reverse of enum order, so that finding F11 first shows the search goes by
        // key and not by time.
        _host.PressKey(Key.Grave);
        _host.PressKey(Key.F11);

        _host.Step();

        // Scans the whole enum because C# takes the shift count of a 64-bit value modulo 64: a
        // single such mask would also report a key 64 places lower as down.
        Assert.Equal([Key.F11, Key.Grave], Enum.GetValues<Key>().Where(Input.GetKeyDown));
        Assert.True(Input.TryGetKeyDown(out var first));
        Assert.Equal(Key.F11, first);
        _host.Step();
        Assert.False(Input.TryGetKeyDown(out _));
    }

    [Fact]
    public void TheModifiersHeldWithAFramesPressesShowWithThemAndAreGoneAfter()
    {
        _host.PressKey(Key.Tab, KeyModifiers.Shift);
        // Pressed without a modifier, which must not clear the Shift that came with Tab: modifiers
        // are gathered for the frame, not kept per key.
        _host.PressKey(Key.Digit2);

        _host.Step();
        Assert.Equal((true, true, KeyModifiers.Shift), (Input.GetKeyDown(Key.Tab), Input.GetKeyDown(Key.Digit2), Input.Modifiers));

        _host.Step();
        Assert.Equal(KeyModifiers.None, Input.Modifiers);
    }

    [Fact]
    public void WhileWithheldTheGameSeesNoKeysAndAfterwardsItDoes()
    {
        Input.Withheld = true;
        // TapKey runs its own step, unlike PressKey, so the key can be read right after it.
        _host.TapKey(Key.Enter);
        Assert.False(Input.GetKeyDown(Key.Enter));
        // The host's own input still has the key; only what the game reads through Input is
        // hidden.
        Assert.True(_host.Input.GetKeyDown(Key.Enter));

        Input.Withheld = false;
        _host.TapKey(Key.Enter);
        Assert.True(Input.GetKeyDown(Key.Enter));
    }

    /// <summary>The pointer counts as moved in a frame where the mouse stands elsewhere than in the frame before, or a finger touches or slides.</summary>
    [Fact]
    public void ThePointerMovesWhenTheMouseStandsElsewhereOrAFingerTouchesOrSlides()
    {
        var moved = new List<bool>();
        _host.FrameEnded = () => moved.Add(Input.PointerMoved);

        _host.Step();
        _host.MouseMove(new Vector2(5f, 6f));
        _host.Step();
        _host.Step();
        _host.MouseDown(new Vector2(5f, 6f));
        _host.Step();
        _host.MouseUp(new Vector2(5f, 6f));
        _host.Step();
        // The finger lands exactly where the mouse stands, so only the touch itself can make this
        // frame count as moved.
        _host.TouchDown(1, new Vector2(5f, 6f));
        _host.Step();
        _host.Step();
        _host.TouchMove(1, new Vector2(9f, 6f));
        _host.Step();

        // By frame: idle, mouse moved, idle, press in place, release in place, finger down, finger
        // resting, finger slid.
        Assert.Equal([false, true, false, false, false, true, false, true], moved);
    }

    /// <summary>What the game reads through <see cref="Input"/> in one frame.</summary>
    private static string GameSees() =>
        $"down {Input.GetMouseButtonDown()} held {Input.GetMouseButton()} up {Input.GetMouseButtonUp()} touches {Input.TouchCount} at {Input.MousePosition}";

    [Fact]
    public void WhileWithheldTheGameFeelsNoPointerButACanvasButtonStillTakesItsClick()
    {
        var clicks = 0;
        var canvas = new Node("canvas");
        canvas.AddComponent<UiCanvas>();
        var button = new Node("button", canvas).AddComponent<UiButton>();
        button.Size = new Vector2(100f, 100f);
        button.Clicked = () => clicks++;
        var centre = _host.ScreenPointOf(button.Node);
        // Gives the game a known position before the withholding, and that is the one it must keep
        // seeing.
        _host.MouseMove(new Vector2(10f, 10f));
        _host.Step();
        var seen = new List<string>();
        // Hooked up after the first step, so only the withheld frames are recorded before the
        // check.
        _host.FrameEnded = () => seen.Add(GameSees());

        Input.Withheld = true;
        _host.MouseDown(centre);
        _host.Step();
        _host.MouseUp(centre);
        // This finger lands on the button but never lifts, so it adds no second click.
        _host.TouchDown(1, centre);
        _host.Step();
        _host.TouchMove(1, centre + new Vector2(30f, 0f));
        _host.Step();

        Assert.Equal(1, clicks);
        Assert.Equal(Enumerable.Repeat("down False held False up False touches 0 at <10, 10>", 3), seen);
        // The finger is still down, so the game now sees it held at its latest place, but without
        // a down edge, as the press fell in an earlier frame.
        Input.Withheld = false;
        _host.Step();
        Assert.Equal($"down False held True up False touches 1 at {centre + new Vector2(30f, 0f)}", seen[^1]);
    }

    /// <summary>An overlay closed by a click lifts the withholding in that click's frame; the release of that click stays from the game.</summary>
    [Fact]
    public void LiftedByTheClickThatClosesTheOverlayTheClicksReleaseStaysFromTheGame()
    {
        var canvas = new Node("canvas");
        canvas.AddComponent<UiCanvas>();
        var button = new Node("button", canvas).AddComponent<UiButton>();
        button.Size = new Vector2(100f, 100f);
        button.Clicked = () => Input.Withheld = false;
        var centre = _host.ScreenPointOf(button.Node);
        var seen = new List<string>();
        _host.FrameEnded = () => seen.Add(GameSees());

        Input.Withheld = true;
        // Click accounts for three of the four recorded frames. Its callback lifts the withholding
        // partway through, yet the frame of the release still shows no up.
        _host.Click(button.Node);
        // A fresh press after the overlay has closed reaches the game in full.
        _host.MouseDown(centre);
        _host.Step();

        Assert.False(Input.Withheld);
        Assert.Equal(
            [
                $"down False held False up False touches 0 at {Vector2.Zero}",
                $"down False held False up False touches 0 at {Vector2.Zero}",
                $"down False held False up False touches 0 at {Vector2.Zero}",
                $"down True held True up False touches 0 at {centre}",
            ],
            seen);
    }
}
