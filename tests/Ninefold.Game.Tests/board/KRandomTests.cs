/*
 * Tests the game's keyed random streams and its weighted pick. pickWeightedId is called with a
 * given roll, so its boundaries can be checked exactly; the other tests seed the streams and
 * compare or bound what they draw. The seed is static, so each test sets its own and Dispose
 * leaves it at 0.
 */
namespace Ninefold.Game.Tests;

public sealed class KRandomTests : IDisposable
{
    public void Dispose() => KRandom.SetRandomSeed(0);

    /// <summary>
    /// Weights are percentages, added up from the lightest, and a roll equal to a running sum still
    /// belongs to that entry: with 30 and 70, roll 30 gives 7 and 31 gives 9. Equal weights keep
    /// their insertion order, so 5 comes before 3. Weights of 20 and 30 cover rolls up to 50;
    /// beyond that the pick is -1.
    /// </summary>
    public static TheoryData<Dictionary<int, double>, double, int> WeightedCases => new()
    {
        { new() { [7] = 30.0, [9] = 70.0 }, 0.0, 7 },
        { new() { [7] = 30.0, [9] = 70.0 }, 0.29, 7 },
        { new() { [7] = 30.0, [9] = 70.0 }, 0.30, 7 },
        { new() { [7] = 30.0, [9] = 70.0 }, 0.31, 9 },
        { new() { [7] = 30.0, [9] = 70.0 }, 0.99, 9 },
        { new() { [9] = 70.0, [7] = 30.0 }, 0.29, 7 },
        { new() { [5] = 50.0, [3] = 50.0 }, 0.40, 5 },
        { new() { [5] = 50.0, [3] = 50.0 }, 0.60, 3 },
        { new() { [1] = 20.0, [2] = 30.0 }, 0.50, 2 },
        { new() { [1] = 20.0, [2] = 30.0 }, 0.51, -1 },
        { new() { [1] = 20.0, [2] = 30.0 }, 0.99, -1 },
        { new(), 0.0, -1 },
    };

    [Theory]
    [MemberData(nameof(WeightedCases))]
    public void WeightedPickWalksTheLightestEntriesFirst(Dictionary<int, double> weights, double u, int expected)
    {
        Assert.Equal(expected, KRandom.pickWeightedId(weights, u * 100));
    }

    [Fact]
    public void WeightedPickThroughAStream()
    {
        KRandom.SetRandomSeed(5);
        for (var i = 0; i < 100; i++)
        {
            // A weight of 100 covers the whole roll range, so the result is fixed whatever the
            // stream draws.
            Assert.Equal(7, KRandom.GetRandomValue("w", new Dictionary<int, double> { [7] = 100.0 }));
            Assert.Equal(-1, KRandom.GetRandomValue("w", new Dictionary<int, double>()));
        }
    }

    [Fact]
    public void StreamsWithTheSameSeedRepeatAndReseedingStartsThemAfresh()
    {
        KRandom.SetRandomSeed(42);
        var first = Draws("a", 20);
        // Stream "b" repeats stream "a", so the key separates the streams' progress but does not
        // alter their numbers.
        Assert.Equal(first, Draws("b", 20));
        KRandom.SetRandomSeed(42);
        Assert.Equal(first, Draws("a", 20));
        KRandom.SetRandomSeed(43);
        Assert.NotEqual(first, Draws("a", 20));
    }

    [Fact]
    public void AStreamRunsOnUntilReseeded()
    {
        KRandom.SetRandomSeed(42);
        var first = Draws("a", 20);
        Assert.NotEqual(first, Draws("a", 20));
    }

    [Theory]
    [InlineData(0, 1000)]
    [InlineData(5, 6)]
    [InlineData(-3, 3)]
    public void DrawsStayInsideTheRange(int min, int max)
    {
        KRandom.SetRandomSeed(1);
        for (var i = 0; i < 2000; i++)
        {
            // The upper bound is exclusive: the range 5 to 6 can give nothing but 5.
            Assert.InRange(KRandom.GetRandomValue("r", min, max), min, max - 1);
        }
    }

    /// <summary>
    /// Equal and reversed bounds both return the minimum instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(4, 4)]
    [InlineData(4, 2)]
    public void AnEmptyRangeGivesItsMinimum(int min, int max)
    {
        Assert.Equal(min, KRandom.GetRandomValue("r", min, max));
    }

    /// <summary>
    /// Each call moves the named stream on by count values, so a second call continues where the
    /// first stopped.
    /// </summary>
    private static int[] Draws(string key, int count) =>
        Enumerable.Range(0, count).Select(_ => KRandom.GetRandomValue(key, 0, 1000)).ToArray();
}
