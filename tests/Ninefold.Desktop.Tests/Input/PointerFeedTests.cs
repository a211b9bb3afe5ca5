/*
 * Replays window polls into a PointerFeed and checks the pointer, clicks and right-button presses
 * that the engine sees frame by frame. Within a frame, Sample comes first at each poll and a
 * button call follows it, then one Update passes the result to the host's input and Step makes it
 * the current frame. The feed turns window pixels into design pixels, and a point on a bar or off
 * the window counts as absent. A press must start on the design screen, but its release is
 * delivered wherever it happens.
 */
using System.Globalization;
using System.Numerics;
using Ninefold.Engine;

namespace Ninefold.Desktop.Tests;

/// <summary>What the engine's frames get of the mouse for what the window reported at its polls.</summary>
public sealed class PointerFeedTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>One poll: the mouse in window pixels, whether the cursor was on the window, and the button's level if it changed.</summary>
    public sealed record Poll(float X, float Y, bool OnWindow = true, bool? Down = null);

    /// <summary>
    /// Twice as wide as it is high, like the 1280 by 640 window that uses it, so no bars are left
    /// and each window pixel is two design pixels.
    /// </summary>
    private static readonly ScreenSize _wide = DesignSize.For(2560, 1280);

    /// <summary>
    /// Each row gives a name, the window's size, the design, the polls grouped by frame, and one
    /// description per frame. The portrait design is 720 by 1280, so a 1000 by 1280 window has
    /// (1000 - 720) / 2 = 140 pixels of bar on each side: x 240 becomes 100, and x 50 becomes -90,
    /// over the bar. A group with no polls is a frame in which nothing new was seen, which leaves
    /// room for a release still waiting.
    /// </summary>
    public static TheoryData<string, int, int, ScreenSize, Poll[][], string> Frames() => new()
    {
        { "a window of the design's size maps one to one", 720, 1280, DesignSize.Portrait, [[new(100, 200)]], "- 100,200" },
        { "a window twice the design's size halves", 1440, 2560, DesignSize.Portrait, [[new(200, 400)]], "- 100,200" },
        { "a window wider than the design has bars beside it", 1000, 1280, DesignSize.Portrait, [[new(240, 200)]], "- 100,200" },
        { "a wide design fills a wide window", 1280, 640, _wide, [[new(640, 320)]], "- 1280,640" },
        { "over a bar the pointer is absent and its press not taken", 1000, 1280, DesignSize.Portrait, [[new(50, 200, Down: true)], [new(50, 200, Down: false)]], "- -90,200 absent|- -90,200 absent" },
        { "off the window the pointer is absent and its press not taken", 1000, 1280, DesignSize.Portrait, [[new(240, 200, OnWindow: false, Down: true)], [new(240, 200, OnWindow: false, Down: false)]], "- 100,200 absent|- 100,200 absent" },
        { "a press on the screen released over a bar still ends", 1000, 1280, DesignSize.Portrait, [[new(240, 200, Down: true)], [new(50, 200, Down: false)]], "press 100,200|release -90,200 absent" },
        { "a press on the screen released off the window still ends", 720, 1280, DesignSize.Portrait, [[new(100, 200, Down: true)], [new(100, 200, OnWindow: false, Down: false)]], "press 100,200|release 100,200 absent" },
        { "a click between two frames keeps the point of each poll", 720, 1280, DesignSize.Portrait, [[new(100, 200, Down: true), new(300, 600, Down: false), new(500, 700)], []], "press 100,200|release 300,600" },
        { "a window with no size gives no pointer and takes no press", 0, 0, DesignSize.Portrait, [[new(100, 200, Down: true)], [new(100, 200, Down: false)]], "- 0,0 absent|- 0,0 absent" },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void TheEngineGetsThePointerInDesignPixelsAndOnlyPressesOnTheScreen(string what, int windowWidth, int windowHeight, ScreenSize design, Poll[][] frames, string expected)
    {
        var feed = new PointerFeed { Design = design };
        var seen = new List<string>();
        foreach (var polls in frames)
        {
            foreach (var poll in polls)
            {
                // Button takes no position, so the point of a change is the one sampled just
                // before it. Swapping the two calls would pin a click to the previous poll's
                // place.
                feed.Sample(new Vector2(poll.X, poll.Y), poll.OnWindow, windowWidth, windowHeight);
                // A null Down means the level did not change at this poll, and the button is not
                // reported.
                if (poll.Down is { } down)
                {
                    feed.Button(down);
                }
            }
            feed.Update(_host.Input);
            _host.Step();
            seen.Add(Describe(_host.Input));
        }

        Assert.True(expected == string.Join('|', seen), $"{what}: {string.Join('|', seen)}");
    }

    /// <summary>Sampled at each poll: a press over the design screen reaches the next frame once, however long it is held; over a bar none does.</summary>
    [Fact]
    public void TheRightButtonsPressOverTheScreenReachesOneFrame()
    {
        var feed = new PointerFeed();
        var pressed = new List<bool>();
        void Frame(float x, params bool[] levels)
        {
            foreach (var down in levels)
            {
                // The window is 1000 wide with bars of 140, so x 240 is on the screen and x 50 is
                // over a bar.
                feed.Sample(new Vector2(x, 200f), true, 1000, 1280);
                // Unlike the left button above, the level is given at each poll, changed or not,
                // and the feed has to find the presses itself.
                feed.SecondaryButton(down);
            }
            feed.Update(_host.Input);
            _host.Step();
            pressed.Add(_host.Input.GetSecondaryButtonDown());
        }

        // The presses fall in the first and last frames. The second and third only go on holding
        // and then let go, the fourth presses over a bar, and the fifth releases there. The last
        // frame goes down twice but still counts as one press.
        Frame(240f, false, true);
        Frame(240f, true);
        Frame(240f, true, false);
        Frame(50f, true);
        Frame(50f, false);
        Frame(240f, true, false, true);

        Assert.Equal([true, false, false, false, false, true], pressed);
    }

    private static string Describe(InputState input)
    {
        // A press is looked at first, so a frame with both a press and a release would read as a
        // press; the expected strings allow one change per frame.
        var change = input.GetMouseButtonDown() ? "press" : input.GetMouseButtonUp() ? "release" : "-";
        var point = string.Create(CultureInfo.InvariantCulture, $"{input.MousePosition.X:0.##},{input.MousePosition.Y:0.##}");
        return $"{change} {point}{(input.PointerPresent ? "" : " absent")}";
    }
}
