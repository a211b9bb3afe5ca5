/*
 * Plays scripted controllers into GamepadInput and reads back what the engine's Input reports.
 * Each simulated frame goes through Frame, which first lets GamepadInput poll the script and then
 * steps the headless host; the tests change the script before a frame and look at Input after it.
 * The script can hold several controllers, while the engine is shown a single one, so a change of
 * controller has to appear as a loss followed by a connection.
 */
using System.Numerics;
using Ninefold.Engine;
using Raylib_cs;

namespace Ninefold.Desktop.Tests;

/// <summary>What the desktop turns raylib's game controllers into for the engine, read from a scripted source as the host reads raylib's.</summary>
public sealed class GamepadInputTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly ScriptedGamepad _pads = new();
    private readonly GamepadInput _input = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(GamepadButton.RightFaceDown, PadButton.A)]
    [InlineData(GamepadButton.RightFaceRight, PadButton.B)]
    [InlineData(GamepadButton.RightFaceLeft, PadButton.X)]
    [InlineData(GamepadButton.RightFaceUp, PadButton.Y)]
    [InlineData(GamepadButton.LeftTrigger1, PadButton.LeftShoulder)]
    [InlineData(GamepadButton.RightTrigger1, PadButton.RightShoulder)]
    [InlineData(GamepadButton.MiddleRight, PadButton.Start)]
    [InlineData(GamepadButton.LeftFaceUp, PadButton.Up)]
    [InlineData(GamepadButton.LeftFaceLeft, PadButton.Left)]
    public void EachButtonOfTheStandardLayoutIsTheEnginesOwn(GamepadButton raylib, PadButton engine)
    {
        _pads.Plug(0, "pad");
        _pads.Held.Add(raylib);

        Frame();

        // Goes through the whole enum rather than asking for one button, so a press that also sets
        // off a second button fails.
        Assert.Equal([engine], Enum.GetValues<PadButton>().Where(Input.GetPadButtonDown));
    }

    [Fact]
    public void TheLeftStickLeaningPastItsDeadZoneIsADirection()
    {
        _pads.Plug(0, "pad");
        // Positive Y is down and negative X is left. The 0.8 downwards gives one step, while the
        // 0.2 to the left stays inside the dead zone and gives none.
        _pads.Stick = new Vector2(-0.2f, 0.8f);

        Frame();

        Assert.Equal((1, 0), (Input.GetPadSteps(PadButton.Down), Input.GetPadSteps(PadButton.Left)));
    }

    /// <summary>Plugged in, handed over to a second one as the first goes, and pulled out: said on the console, and the hand-over seen as a pad lost for a frame.</summary>
    [Fact]
    public void ControllersComingAndGoingAreSaidOnceAndAHandOverIsSeenAsTheFirstGoing()
    {
        var seen = new List<(bool connected, bool lost)>();
        void Watch()
        {
            Frame();
            seen.Add((Input.PadConnected, Input.PadLost));
        }

        Watch();
        _pads.Plug(0, "Left pad");
        _pads.Plug(1, "Right pad");
        Watch();
        Watch();
        // The second pad is still plugged in, yet this frame must read as not connected and lost,
        // even with a button held on that pad. The next frame reads as connected again, which
        // gives the (false, true), (true, false) pair in the expected list.
        _pads.Unplug(0);
        _pads.Held.Add(GamepadButton.RightFaceDown);
        Watch();
        Watch();
        _pads.Unplug(1);
        Watch();

        Assert.Equal([(false, false), (true, false), (true, false), (false, true), (true, false), (false, true)], seen);
        Assert.Equal(["gamepad: Left pad connected", "gamepad: Left pad let go", "gamepad: Right pad connected", "gamepad: Right pad let go"],
            _host.LogLines.Where(l => l.Level == LogLevel.Info).Select(l => l.Message));
    }

    private void Frame()
    {
        // Update has to come before Step: it hands over the state that the step turns into this
        // frame's presses.
        _input.Update(_host.Input, _pads);
        _host.Step();
    }

    private sealed class ScriptedGamepad : IGamepadSource
    {
        /// <summary>
        /// Sorted by pad number, so FirstPad gives the lowest one plugged in: 0 while both are
        /// there, 1 once 0 is pulled out.
        /// </summary>
        private readonly SortedDictionary<int, string> _plugged = new();

        public HashSet<GamepadButton> Held { get; } = new();

        public Vector2 Stick { get; set; }

        public void Plug(int pad, string name) => _plugged[pad] = name;

        public void Unplug(int pad) => _plugged.Remove(pad);

        /// <summary>
        /// Answers -1 when nothing is plugged in. NameOf throws for a pad that is not there, so a
        /// name must be asked for before its pad is dropped.
        /// </summary>
        public int FirstPad() => _plugged.Count == 0 ? -1 : _plugged.Keys.First();

        public string NameOf(int pad) => _plugged[pad];

        /// <summary>
        /// Held is one set shared by the plugged pads, and an unplugged pad reads as having nothing
        /// down.
        /// </summary>
        public bool IsDown(int pad, GamepadButton button) => _plugged.ContainsKey(pad) && Held.Contains(button);

        public float Axis(int pad, GamepadAxis axis) => axis switch
        {
            GamepadAxis.LeftX => Stick.X,
            GamepadAxis.LeftY => Stick.Y,
            _ => 0f,
        };
    }
}
