/*
 * Keeps a random sequence per key in the current run's state, so drawing under one key does not
 * advance another. A draw creates its key's sequence from the seed on first use and continues it
 * afterwards. SetRandomSeed drops them all, so later draws start afresh.
 */
#pragma warning disable RS0030 // the game's random wrapper: the one place it draws from System.Random
using Ninefold.Engine;

namespace Ninefold.Game.Board;

/// <summary>The run's named random sequences, each started from the run's seed when first drawn from.</summary>
public static class KRandom
{
    public static int Seed
    {
        get => draws.Seed;
        // Sequences already started keep running; only keys first drawn from afterwards use the
        // new seed.
        set => draws.Seed = value;
    }

    private static RunDraws draws => RunState.Current.Get<RunDraws>();

    public static void SetRandomSeed(int seed)
    {
        var run = draws;
        run.Seed = seed;
        run.Sequences.Clear();
    }

    public static int GetRandomValue(string randomKey, int maxValue) => GetRandomValue(randomKey, 0, maxValue);

    public static int GetRandomValue(string randomKey, int minValue, int maxValue)
    {
        var random = checkRandomKeyInDictionary(randomKey);
        // An empty or reversed range gives minValue without advancing the sequence.
        return maxValue <= minValue ? minValue : random.Next(minValue, maxValue);
    }

    public static int GetRandomValue(string randomKey, IReadOnlyDictionary<int, double> value) =>
        pickWeightedId(value, checkRandomKeyInDictionary(randomKey).NextDouble() * 100);

    // Lightest entries first; OrderBy is stable, so equal weights keep the map's order.
    internal static int pickWeightedId(IReadOnlyDictionary<int, double> value, double randomPercent)
    {
        // With weights 20 and 80, a roll of 15 picks the first and 50 the second; a total below
        // the roll gives -1.
        var sum = 0.0;
        foreach (var entry in value.OrderBy(static e => e.Value))
        {
            sum += entry.Value;
            if (sum >= randomPercent)
            {
                return entry.Key;
            }
        }
        return -1;
    }

    private static Random checkRandomKeyInDictionary(string randomKey)
    {
        var run = draws;
        if (!run.Sequences.TryGetValue(randomKey, out var random))
        {
            // Keys share the seed, so identical calls under two keys give identical results.
            random = new Random(run.Seed);
            run.Sequences[randomKey] = random;
        }
        return random;
    }

    private sealed class RunDraws
    {
        public int Seed { get; set; }

        public Dictionary<string, Random> Sequences { get; } = new();
    }
}
