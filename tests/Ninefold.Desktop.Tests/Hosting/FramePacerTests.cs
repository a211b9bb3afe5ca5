namespace Ninefold.Desktop.Tests;

public sealed class FramePacerTests
{
    private const long TicksPerSecond = 1_000_000;

    /// <summary>
    /// Frames of 4 to 40 ms under a cap, each wait overslept by up to a millisecond: a frame that
    /// overran its slot is followed at once, frames never start closer than the cap allows, and
    /// no frame waits past its slot for an earlier frame's lateness.
    /// </summary>
    [Theory]
    [InlineData(60, 1)]
    [InlineData(60, 2)]
    [InlineData(30, 3)]
    [InlineData(144, 4)]
    public void JitteryFramesNeverBurstAndNeverWaitLongerThanTheirSlot(int frameRate, int seed)
    {
        var random = new Random(seed);
        var pacer = new FramePacer(TicksPerSecond);
        var period = TicksPerSecond / frameRate;
        long started = 0;
        long previousStart = 0;
        for (var frame = 0; frame < 2000; frame++)
        {
            var end = started + random.Next(4_000, 40_001);

            var start = pacer.NextStart(end, frameRate);

            Assert.True(start >= end, $"frame {frame} starts before the last one ended");
            Assert.True(start - previousStart >= period, $"frame {frame} starts {start - previousStart} µs after the last");
            Assert.True(start <= Math.Max(previousStart + period, end), $"frame {frame} waits past its slot");
            previousStart = start;
            started = start == end ? start : start + random.Next(0, 1_001);
        }
    }

    /// <summary>Frames that fit their slot keep the rate exactly over a long run, however much each wait oversleeps.</summary>
    [Theory]
    [InlineData(60, 5)]
    [InlineData(30, 6)]
    public void FramesThatFitKeepTheRateDespiteOversleeping(int frameRate, int seed)
    {
        var random = new Random(seed);
        var pacer = new FramePacer(TicksPerSecond);
        var period = TicksPerSecond / frameRate;
        long started = 0;
        long start = 0;
        const int frames = 3000;
        for (var frame = 0; frame < frames; frame++)
        {
            var end = started + random.Next(4_000, (int)period - 2_000);
            start = pacer.NextStart(end, frameRate);
            started = start + random.Next(0, 1_001);
        }

        Assert.Equal(frames * period, start);
    }

    [Fact]
    public void UncappedFramesStartAtOnce()
    {
        var pacer = new FramePacer(TicksPerSecond);
        pacer.NextStart(1_000, 60);

        Assert.Equal(5_000, pacer.NextStart(5_000, 0));
        Assert.Equal(6_000, pacer.NextStart(6_000, 0));
    }
}
