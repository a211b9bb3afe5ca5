namespace Ninefold.Engine;

/// <summary>Frame timing of the current runtime.</summary>
public static class Time
{
    /// <summary>Seconds of the last frame, scaled by <see cref="TimeScale"/>.</summary>
    public static float DeltaTime => Runtime.Current.Clock.DeltaTime;

    public static float UnscaledDeltaTime => Runtime.Current.Clock.UnscaledDeltaTime;

    /// <summary>Scaled seconds since the runtime began.</summary>
    public static double GameTime => Runtime.Current.Clock.GameTime;

    public static double RealTime => Runtime.Current.Clock.RealTime;

    public static int FrameCount => Runtime.Current.Clock.FrameCount;

    /// <summary>Game time stands still this frame: the time scale is zero or the window is out of sight.</summary>
    public static bool IsStopped => Runtime.Current.Clock.IsStopped;

    /// <summary>How fast game time runs; 0 stops it, and with it every routine and tween, until it is set again.</summary>
    public static float TimeScale
    {
        get => Runtime.Current.Clock.TimeScale;
        set => Runtime.Current.Clock.TimeScale = Math.Max(0f, value);
    }

    /// <summary>Frames per second the host aims for; -1 leaves it to the host.</summary>
    public static int TargetFrameRate
    {
        get => Runtime.Current.Clock.TargetFrameRate;
        set => Runtime.Current.Clock.TargetFrameRate = value;
    }

    public static float FixedDeltaTime
    {
        get => Runtime.Current.Clock.FixedDeltaTime;
        set => Runtime.Current.Clock.FixedDeltaTime = value;
    }
}
