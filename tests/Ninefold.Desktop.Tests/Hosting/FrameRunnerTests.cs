using System.Numerics;
using Ninefold.Engine;

namespace Ninefold.Desktop.Tests;

public sealed class FrameRunnerTests : IDisposable
{
    private const long TicksPerSecond = 1_000_000;

    private static readonly WindowView _steady = new(540, 960, 540, 960, InSight: true, Exposed: false);

    private readonly HeadlessHost _host = new();
    private readonly FrameRunner _runner;
    private readonly Node _first;
    private readonly Node _second;
    private long _now;

    public FrameRunnerTests()
    {
        var camera = new Node("camera") { LocalPosition = new Vector3(0f, 0f, -10f) }.AddComponent<Camera>();
        camera.OrthographicSize = 640f;
        _first = Sprite("first");
        _second = Sprite("second");
        _runner = new FrameRunner(_host.Runtime, TicksPerSecond);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A first slide of half a second, a second that waits a second and a half before it slides,
    /// frames of 4 to 40 ms: every frame that moves something is presented and none of the still
    /// frames between the slides, yet the wait counts those frames and the second slide starts
    /// and ends on time.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void AnimationsEndOnTimeWhileTheStillFramesBetweenThemAreNotPresented(int seed)
    {
        _first.TweenLocalPosition(new Vector3(100f, 0f, 0f), 0.5f).SetEase(Ease.Linear);
        _second.TweenLocalPosition(new Vector3(100f, 0f, 0f), 0.5f).SetEase(Ease.Linear).SetDelay(1.5f);
        var random = new Random(seed);
        var skipped = 0;
        var firstStart = _now;
        while (_now - firstStart < 2.5 * TicksPerSecond)
        {
            var before = (_first.LocalPosition.X, _second.LocalPosition.X);
            var presented = _runner.Run(_now, _steady);
            var time = (_now - firstStart) / (double)TicksPerSecond;

            Assert.Equal(time >= 0.5, _first.LocalPosition.X == 100f);
            Assert.Equal(time > 1.5, _second.LocalPosition.X > 0f);
            Assert.Equal(time >= 2.0, _second.LocalPosition.X == 100f);
            var moved = before != (_first.LocalPosition.X, _second.LocalPosition.X);
            Assert.True(moved == presented || time == 0, $"at {time:0.000} s: {(moved ? "moved" : "still")}, yet {(presented ? "presented" : "not presented")}");
            skipped += presented ? 0 : 1;
            _now += random.Next(4_000, 40_001);
        }
        Assert.True(skipped > 40, $"only {skipped} frames were still");
    }

    [Theory]
    [InlineData("wider")]
    [InlineData("on a denser display")]
    [InlineData("exposed")]
    public void TheFrameAfterTheWindowChangesIsPresentedThoughItsDrawListDidNot(string change)
    {
        var changed = change switch
        {
            "wider" => _steady with { Width = 541, RenderWidth = 541 },
            "on a denser display" => _steady with { RenderWidth = 1080, RenderHeight = 1920 },
            _ => _steady with { Exposed = true },
        };
        Assert.True(Run(_steady), "the first frame");
        Assert.False(Run(_steady), "a still frame");

        Assert.True(Run(changed), change);
        Assert.True(_runner.PictureLost, $"{change}: the picture may be lost");
        Assert.False(Run(changed with { Exposed = false }), $"the frame after: {change}");

        _first.LocalPosition = new Vector3(5f, 0f, 0f);
        Assert.True(Run(changed with { Exposed = false }), "a frame that moved something");
        Assert.False(_runner.PictureLost, "a frame that moved something: the picture is kept");
    }

    /// <summary>A frame swapped whole where it would have been copied leaves the picture unsure: the next is presented as after a loss, though nothing changed, even after frames out of sight.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void AFrameThatDidNotKeepThePictureHasTheNextPresentedWhole(int framesOutOfSight)
    {
        Run(_steady);
        Assert.False(Run(_steady), "a still frame");

        _runner.ForgetPicture();
        for (var frame = 0; frame < framesOutOfSight; frame++)
        {
            Assert.False(Run(_steady with { InSight = false }), $"hidden frame {frame}");
        }

        Assert.True(Run(_steady), "the next frame in sight");
        Assert.True(_runner.PictureLost, "the next frame in sight: the picture may be lost");
        Assert.False(Run(_steady), "the frame after");
    }

    /// <summary>Frames that change the picture are not presented while the window is out of sight; the first back in sight is, though it is still.</summary>
    [Fact]
    public void AWindowOutOfSightPresentsNothingUntilItIsSeenAgain()
    {
        Run(_steady);

        for (var frame = 0; frame < 30; frame++)
        {
            _first.LocalPosition = new Vector3(frame + 1, 0f, 0f);
            Assert.False(Run(_steady with { InSight = false }), $"hidden frame {frame}");
        }

        Assert.True(Run(_steady), "back in sight");
        Assert.True(_runner.PictureLost, "back in sight: the picture may be lost");
        Assert.False(Run(_steady), "the frame after");
    }

    /// <summary>
    /// A slide under way when the window goes out of sight for seconds, in frames of 4 to 40 ms
    /// and, out of sight, rests of up to a quarter second: it holds where it stood until the window
    /// is back, and goes on from there, none of the time out of sight counted.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void GameTimeStandsStillOutOfSightAndGoesOnFromWhereItStood(int seed)
    {
        var random = new Random(seed);
        _first.TweenLocalPosition(new Vector3(100f, 0f, 0f), 1f).SetEase(Ease.Linear);
        for (var inSight = 0L; inSight < TicksPerSecond / 3; inSight += Step(random.Next(4_000, 40_001), _steady))
        {
        }
        var stood = _first.LocalPosition.X;
        Assert.InRange(stood, 1f, 99f);

        for (var outOfSight = 0L; outOfSight < 2 * TicksPerSecond; outOfSight += Step(random.Next(4_000, 250_001), _steady with { InSight = false }))
        {
            Assert.Equal(stood, _first.LocalPosition.X);
        }
        var back = Step(random.Next(4_000, 40_001), _steady);
        Assert.Equal(stood, _first.LocalPosition.X);

        Step(random.Next(4_000, 40_001), _steady);
        Assert.Equal(stood + (100f * back / TicksPerSecond), _first.LocalPosition.X, 0.01f);
    }

    // Runs a frame and lets the given ticks pass before the next; returns them.
    private long Step(long ticks, in WindowView view)
    {
        _runner.Run(_now, view);
        _now += ticks;
        return ticks;
    }

    private bool Run(in WindowView view)
    {
        var presented = _runner.Run(_now, view);
        _now += TicksPerSecond / 60;
        return presented;
    }

    private static Node Sprite(string name)
    {
        var node = new Node(name);
        node.AddComponent<SpriteRenderer>().Size = new Vector2(10f, 10f);
        return node;
    }
}
