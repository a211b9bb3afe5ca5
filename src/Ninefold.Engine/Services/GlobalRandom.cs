#pragma warning disable RS0030 // the engine's random wrapper: the one place it draws from System.Random
namespace Ninefold.Engine;

/// <summary>The process-wide random generator: uniform integers in [min, max), seedable.</summary>
public static class GlobalRandom
{
    private static Random _random = new();

    public static void Seed(int seed) => _random = new Random(seed);

    /// <summary>A uniform integer in [min, max); min itself when max is not above min.</summary>
    public static int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A uniform float in [0, 1).</summary>
    public static float Value => _random.NextSingle();
}
