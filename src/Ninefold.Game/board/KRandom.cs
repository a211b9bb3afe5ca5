#pragma warning disable RS0030 // the game's random wrapper: the one place it draws from System.Random
namespace Ninefold.Game.Board;

public static class KRandom
{
    private static readonly Dictionary<string, Random> _randomDic = new();

    public static int Seed { get; set; }

    public static void SetRandomSeed(int seed)
    {
        Seed = seed;
        _randomDic.Clear();
    }

    public static int GetRandomValue(string randomKey, int maxValue) => GetRandomValue(randomKey, 0, maxValue);

    public static int GetRandomValue(string randomKey, int minValue, int maxValue)
    {
        checkRandomKeyInDictionary(randomKey);
        return maxValue <= minValue ? minValue : _randomDic[randomKey].Next(minValue, maxValue);
    }

    public static int GetRandomValue(string randomKey, IReadOnlyDictionary<int, double> value)
    {
        checkRandomKeyInDictionary(randomKey);
        return pickWeightedId(value, _randomDic[randomKey].NextDouble() * 100);
    }

    // Lightest entries first; OrderBy is stable, so equal weights keep the map's order.
    internal static int pickWeightedId(IReadOnlyDictionary<int, double> value, double randomPercent)
    {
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

    private static void checkRandomKeyInDictionary(string randomKey)
    {
        if (!_randomDic.ContainsKey(randomKey))
        {
            _randomDic[randomKey] = new Random(Seed);
        }
    }
}
