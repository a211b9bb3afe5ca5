using Ninefold.Engine;

namespace Ninefold.Game.Tests;

/// <summary>The frame-time patterns that timing must survive: a steady 60 fps, the uneven frames of a real window, and the long ones of a machine too busy to keep up.</summary>
internal static class JitteryFrames
{
    public const string Steady = "60 fps";

    public static readonly string[] Patterns = [Steady, "12–20 ms", "4–40 ms", "5/30 ms"];

    public static FrameTimes Of(string pattern, int seed) => pattern switch
    {
        Steady => FrameTimes.Steady(HeadlessHost.DefaultFrameTime),
        "12–20 ms" => FrameTimes.Uneven(0.012f, 0.020f, seed),
        "4–40 ms" => FrameTimes.Uneven(0.004f, 0.040f, seed),
        "5/30 ms" => FrameTimes.Alternating(0.005f, 0.030f),
        "4–200 ms" => FrameTimes.Uneven(0.004f, 0.200f, seed),
        _ => throw new ArgumentException($"No frame-time pattern '{pattern}'.", nameof(pattern)),
    };
}
