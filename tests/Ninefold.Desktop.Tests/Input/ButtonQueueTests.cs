using System.Numerics;

namespace Ninefold.Desktop.Tests;

public sealed class ButtonQueueTests
{
    /// <summary>Two points on the design screen and one on a letterbox bar.</summary>
    private static readonly Dictionary<char, (Vector2 Position, bool Inside)> _points = new()
    {
        ['a'] = (new Vector2(100f, 200f), true),
        ['b'] = (new Vector2(300f, 900f), true),
        ['x'] = (new Vector2(-20f, 500f), false),
    };

    /// <summary>
    /// Frames are separated by '|'; in each, what polls saw before the engine frame ran: 'v' the
    /// button down, '^' up, '@' the pointer alone, each at point a, b or x. Every frame yields what
    /// the engine got: "press", "release" or "-", and where the pointer was for it.
    /// </summary>
    [Theory]
    [InlineData("click inside one frame", "va ^a||", "press a|release a|- a")]
    [InlineData("drag over frames", "va|@b|^b|", "press a|- b|release b|- b")]
    [InlineData("drag that ends off the window", "va|@x ^x|", "press a|release x|- x")]
    [InlineData("quick click that ends off the window", "va ^x|", "press a|release x")]
    [InlineData("press on a bar, released on the screen", "vx|@a|^a|", "- x|- a|- a|- a")]
    [InlineData("button held coming in from a bar", "vx @a|^a va ^a||", "- a|press a|release a|- a")]
    [InlineData("double click inside one frame", "va ^a va ^a||||", "press a|release a|press a|release a|- a")]
    [InlineData("each change keeps its point, then the pointer now", "va ^b @x||", "press a|release b|- x")]
    [InlineData("clicks straddling frames", "va|^a va|^a||", "press a|release a|press a|release a|- a")]
    public void EveryChangeReachesTheEngineInOrderOnePerFrame(string what, string polls, string expected)
    {
        var queue = new ButtonQueue();
        var down = false;
        var now = _points['a'];
        var frames = new List<string>();
        foreach (var frame in polls.Split('|'))
        {
            foreach (var poll in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                down = poll[0] switch { 'v' => true, '^' => false, _ => down };
                now = _points[poll[1]];
                queue.Observe(down, now.Position, now.Inside);
            }
            frames.Add(Describe(queue.Next(now.Position, now.Inside)));
        }

        Assert.True(expected == string.Join('|', frames), $"{what}: {string.Join('|', frames)}");
    }

    /// <summary>More clicks than fit between two frames: those that fit arrive whole, the rest not at all, and the next click works.</summary>
    [Fact]
    public void ClicksPastTheCapacityAreDroppedWholeAndTheNextClickWorks()
    {
        var queue = new ButtonQueue();
        var a = _points['a'].Position;
        Click(queue, a, ButtonQueue.Capacity * 3);

        var frames = Drain(queue, a);

        Assert.Equal(ButtonQueue.Capacity, frames.Count);
        Assert.All(frames, (frame, i) => Assert.True(i % 2 == 0 ? frame.Press && !frame.Release : frame.Release && !frame.Press));
        Click(queue, a, 1);
        Assert.Equal(2, Drain(queue, a).Count);
    }

    private static void Click(ButtonQueue queue, Vector2 position, int times)
    {
        for (var i = 0; i < times; i++)
        {
            queue.Observe(true, position, true);
            queue.Observe(false, position, true);
        }
    }

    private static List<PointerFrame> Drain(ButtonQueue queue, Vector2 position)
    {
        var frames = new List<PointerFrame>();
        for (var frame = queue.Next(position, true); frame.Press || frame.Release; frame = queue.Next(position, true))
        {
            frames.Add(frame);
        }
        return frames;
    }

    private static string Describe(PointerFrame frame)
    {
        var change = frame.Press ? "press" : frame.Release ? "release" : "-";
        var point = _points.FirstOrDefault(p => p.Value == (frame.Position, frame.Inside)).Key;
        return $"{change} {(point == default ? '?' : point)}";
    }
}
