/*
 * Drives a simulated controller on the headless host, which the constructor connects before each
 * test. A held button or a leaning stick stays as it is over the steps until the test changes it,
 * and each Step turns that state into the edges and step counts read from Input.
 */
using System.Numerics;

namespace Ninefold.Engine.Tests;

/// <summary>The game controller as the host reports it: button edges, directions from the d-pad or the stick, and their repeats on real time.</summary>
public sealed class PadTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public PadTests() => _host.ConnectPad();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each name is turned into frame times by framesOf, whose default arm serves "a hitch"; a new
    /// name without an arm of its own would silently get that pattern too.
    /// </summary>
    public static TheoryData<string> Frames => new() { "60 fps", "4–40 ms", "5/30 ms", "a hitch" };

    private static FrameTimes framesOf(string name) => name switch
    {
        "60 fps" => FrameTimes.Steady(HeadlessHost.DefaultFrameTime),
        "4–40 ms" => FrameTimes.Uneven(0.004f, 0.040f, 7),
        "5/30 ms" => FrameTimes.Alternating(0.005f, 0.030f),
        _ => FrameTimes.Alternating(0.016f, 0.3f),
    };

    /// <summary>A step as it is pressed, then one at 0.4 s held and every 0.1 s after: as many however the frames fall.</summary>
    [Theory]
    [MemberData(nameof(Frames))]
    public void AHeldDirectionStepsOnceThenRepeatsAfterADelayAtASteadyRate(string frames)
    {
        _host.FrameTimes = framesOf(frames);
        _host.HoldPad(PadButton.Right);
        _host.Step();
        // Read after the step that shows the press, so the time held counts from the frame of the
        // first step.
        var pressedAt = Time.RealTime;
        var steps = Input.GetPadSteps(PadButton.Right);
        Assert.True(Input.GetPadButtonDown(PadButton.Right));
        while (Time.RealTime - pressedAt < 1.23)
        {
            _host.Step();
            // One long frame can hold several repeats: 0.3 s has room for three, so the counts are
            // summed, not the frames.
            steps += Input.GetPadSteps(PadButton.Right);
            Assert.False(Input.GetPadButtonDown(PadButton.Right));
        }
        // The last frame can overshoot 1.23 s, so the expected count is worked out from the time
        // really held.
        var held = Time.RealTime - pressedAt;

        // Held for 1.24 s, this gives floor(0.84 / 0.1) + 1 = 9 repeats and 10 steps with the
        // press. The 1e-4 keeps rounding from losing a repeat that falls right on a frame.
        Assert.Equal(1 + (held < 0.4 ? 0 : (int)Math.Floor((held - 0.4) / 0.1 + 1e-4) + 1), steps);
        Assert.True(steps >= 9, $"{steps} steps in {held:0.000} s");
        _host.ReleasePad(PadButton.Right);
        _host.Step();
        Assert.Equal(0, Input.GetPadSteps(PadButton.Right));
    }

    [Fact]
    public void TheStickHoldsTheDirectionItLeansMostPastItsDeadZoneAndLetsGoOnlyWellBackInside()
    {
        var seen = new List<(PadButton, int)>();
        void Lean(float x, float y)
        {
            _host.LeanStick(new Vector2(x, y));
            _host.Step();
            foreach (var direction in new[] { PadButton.Up, PadButton.Down, PadButton.Left, PadButton.Right })
            {
                if (Input.GetPadSteps(direction) > 0)
                {
                    seen.Add((direction, Time.FrameCount));
                }
            }
        }

        // From rest, 0.45 is too little to step. (0.7, -0.3) gives only Right, the larger lean;
        // 0.4 and 0.3 add nothing; (0.2, -0.9) gives Up, so negative y points up.
        Lean(0.45f, 0f);
        Lean(0.7f, -0.3f);
        var rightAt = Time.FrameCount;
        Lean(0.4f, 0f);
        Lean(0.3f, 0f);
        Lean(0.2f, -0.9f);
        var upAt = Time.FrameCount;

        Assert.Equal([(PadButton.Right, rightAt), (PadButton.Up, upAt)], seen);
    }

    [Fact]
    public void APadThatGoesAwayLetsGoOfEverythingAndSaysSoForOneFrame()
    {
        _host.HoldPad(PadButton.A);
        _host.HoldPad(PadButton.Left);
        _host.Step();
        Assert.True(Input.GetPadButtonDown(PadButton.A) && Input.PadUsed);

        _host.ConnectPad(false);
        _host.Step();
        Assert.Equal((false, true, 0), (Input.PadConnected, Input.PadLost, Input.GetPadSteps(PadButton.Left)));
        _host.Step();
        Assert.False(Input.PadLost);

        // The test never released A or Left, so finding nothing pressed or used after a second
        // shows that the loss itself dropped both holds.
        _host.ConnectPad();
        _host.RunSeconds(1f);
        Assert.True(Input.PadConnected);
        Assert.False(Input.GetPadButtonDown(PadButton.A) || Input.PadUsed);
    }

    [Fact]
    public void WhileWithheldTheGameSeesNoButtonsOfThePad()
    {
        Input.Withheld = true;
        _host.HoldPad(PadButton.Up);
        _host.HoldPad(PadButton.A);
        _host.Step();

        Assert.Equal((false, 0, false), (Input.GetPadButtonDown(PadButton.A), Input.GetPadSteps(PadButton.Up), Input.PadUsed));
    }
}
