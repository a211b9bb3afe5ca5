namespace Ninefold.Engine;

/// <summary>The frame clock: scaled and unscaled frame time, totals, frame count and timing settings.</summary>
internal sealed class Clock(float longestFrame = RuntimeEdges.DefaultLongestFrame)
{
    /// <summary>A longer frame counts as this long.</summary>
    public float LongestFrame { get; } = longestFrame;

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public float TimeScale { get; set; } = 1f;

    public double GameTime { get; private set; }

    public double RealTime { get; private set; }

    public int FrameCount { get; private set; }

    public int TargetFrameRate { get; set; } = -1;

    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Game time stands still this frame: the time scale is zero or the host's window is out of sight.</summary>
    public bool IsStopped { get; private set; }

    public void Advance(float unscaledDeltaTime, bool hidden)
    {
        UnscaledDeltaTime = Math.Clamp(unscaledDeltaTime, 0f, LongestFrame);
        IsStopped = hidden || TimeScale == 0f;
        DeltaTime = IsStopped ? 0f : UnscaledDeltaTime * TimeScale;
        GameTime += DeltaTime;
        RealTime += UnscaledDeltaTime;
        FrameCount++;
    }
}
