#pragma warning disable RS0030 // the engine's random wrapper: the one place it draws from System.Random
namespace Ninefold.Engine;

/// <summary>The run's random generator: uniform integers in [min, max), seedable.</summary>
public static class GlobalRandom
{
    private static Random Draws => RunState.Current.Get<RunDraws>().Random;

    public static void Seed(int seed) => RunState.Current.Get<RunDraws>().Random = new Random(seed);

    /// <summary>A uniform integer in [min, max); min itself when max is not above min.</summary>
    public static int Range(int min, int max) => max <= min ? min : Draws.Next(min, max);

    /// <summary>A uniform float in [0, 1).</summary>
    public static float Value => Draws.NextSingle();

    private sealed class RunDraws
    {
        public Random Random { get; set; } = new();
    }
}
