/*
 * Builds a HeadlessHost in each test and checks its effect on the static Log, Time and Platform
 * state. A test creates the host, adds nodes or changes settings, advances frames with Step or
 * RunSeconds, then reads the statics. The using matters because disposal gives the log sink back.
 * The last two tests contrast a host that lets component errors out with one that logs them and
 * carries on.
 */
using System.Collections;

namespace Ninefold.Engine.Tests;

public sealed class HeadlessHostTests
{
    private sealed class Faulty : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("update failed");
    }

    [Fact]
    public void TheHostCapturesLogLinesAndPutsThePreviousSinkBack()
    {
        // Stands in as the previous sink, so the test can tell both that it is restored and that
        // nothing reached it meanwhile.
        var outer = new CapturingLogSink();
        var previous = Log.Sink;
        Log.Sink = outer;
        try
        {
            // The block form makes disposal happen here, before the sink is compared below.
            using (var host = new HeadlessHost())
            {
                Log.Info("one");
                Log.Warning("two");
                Log.Error("three");

                Assert.Equal(
                    [new LogLine(LogLevel.Info, "one"), new LogLine(LogLevel.Warning, "two"), new LogLine(LogLevel.Error, "three")],
                    host.LogLines);
            }

            Assert.Same(outer, Log.Sink);
            Assert.Empty(outer.Lines);
        }
        finally
        {
            Log.Sink = previous;
        }
    }

    /// <summary>
    /// The frame count is rounded up: at 0.3 s a frame, three frames make only 0.9 s, so a fourth
    /// is run and RealTime ends at 1.2 s, not 1 s.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f / 60f, 30)]
    [InlineData(1f, 0.1f, 10)]
    [InlineData(1f, 0.3f, 4)]
    public void RunningSecondsStepsWholeFramesUntilTheTimeHasPassed(float seconds, float frameTime, int frames)
    {
        using var host = new HeadlessHost();

        host.RunSeconds(seconds, frameTime);

        Assert.Equal(frames, Time.FrameCount);
        Assert.Equal(frameTime, Time.UnscaledDeltaTime);
        Assert.Equal(frames * (double)frameTime, Time.RealTime, 4);
    }

    [Fact]
    public void AFrameLongerThanTheRuntimeAcceptsIsRefused()
    {
        using var host = new HeadlessHost();

        Assert.Throws<ArgumentOutOfRangeException>(() => host.Step(1, 0.5f));
        // The refusal comes before the frame is counted, so a rejected Step leaves time untouched.
        Assert.Equal(0, Time.FrameCount);
    }

    [Fact]
    public void TimeReportsScaledAndUnscaledFrameLengths()
    {
        using var host = new HeadlessHost();
        Time.TimeScale = 0.25f;

        host.Step(4, 0.1f);

        Assert.Equal(0.1f, Time.UnscaledDeltaTime);
        Assert.Equal(0.025f, Time.DeltaTime, 6);
        // Four frames of 0.1 s at scale 0.25 give 0.1 s of game time, while real time advances by
        // the full 0.4 s.
        Assert.Equal(0.1, Time.GameTime, 6);
        Assert.Equal(0.4, Time.RealTime, 6);
        // A negative scale is stored as zero instead of throwing.
        Time.TimeScale = -1f;
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void TimingSettingsAreKept()
    {
        using var host = new HeadlessHost();

        Time.TargetFrameRate = 60;
        Time.FixedDeltaTime = 0.2f;

        Assert.Equal(60, Time.TargetFrameRate);
        Assert.Equal(0.2f, Time.FixedDeltaTime);
    }

    [Theory]
    [InlineData(PlatformKind.Desktop, false)]
    [InlineData(PlatformKind.Android, true)]
    [InlineData(PlatformKind.IPhone, true)]
    public void ThePlatformIsTheOneTheHostWasGiven(PlatformKind kind, bool mobile)
    {
        using var host = new HeadlessHost(platform: kind);

        Assert.Equal(kind, Platform.Kind);
        Assert.Equal(mobile, Platform.IsMobile);
        Assert.False(string.IsNullOrEmpty(Platform.DeviceId));
    }

    [Fact]
    public void ARethrowingHostLetsAComponentsErrorOut()
    {
        using var host = new HeadlessHost();
        new Node("faulty").AddComponent<Faulty>();

        var error = Assert.Throws<InvalidOperationException>(() => host.Step());
        Assert.Equal("update failed", error.Message);
    }

    [Fact]
    public void AnotherHostLogsErrorsOfComponentsAndRoutinesAndKeepsRunning()
    {
        using var host = new HeadlessHost(rethrowErrors: false);
        new Node("faulty").AddComponent<Faulty>();
        var owner = new Node("owner").AddComponent<Blank>();
        // The first step runs inside StartRoutine and stops at the yield, so the exception is
        // thrown during a later Step.
        var routine = owner.StartRoutine(FailsLater());

        host.Step(2);

        // Two frames give two errors: a component that threw is updated again in the next frame.
        // The failed routine, in contrast, has ended.
        Assert.Equal(2, host.LogLines.Count(line => line.Level == LogLevel.Error && line.Message.Contains("update failed")));
        Assert.Contains(host.LogLines, line => line.Level == LogLevel.Error && line.Message.Contains("routine failed"));
        Assert.False(routine.IsRunning);

        static IEnumerator FailsLater()
        {
            yield return null;
            throw new InvalidOperationException("routine failed");
        }
    }
}
