using Ninefold.Engine;

namespace Ninefold.Game.Tests.game;

/// <summary>Frame lengths for a run: a steady 60 fps without a seed, else seeded uneven frames of 4 to 40 ms, as a busy machine gives them.</summary>
internal sealed class FrameTimes(int? seed)
{
    private const float SHORTEST = 0.004f;
    private const float LONGEST = 0.040f;

    private readonly Random? _random = seed is { } value ? new Random(value) : null;

    public float Next() => _random == null ? HeadlessHost.DefaultFrameTime : SHORTEST + (LONGEST - SHORTEST) * (float)_random.NextDouble();
}
