/*
 * Pins the bounds and repeatability of GlobalRandom. The generator is static state shared by its
 * callers, so tests that look at drawn values call Seed first.
 */
namespace Ninefold.Engine.Tests;

public sealed class RandomTests
{
    [Theory]
    [InlineData(5, 5)]
    [InlineData(-3, -3)]
    [InlineData(4, 2)]
    public void ARangeWithNoRoomAboveMinGivesMin(int min, int max) => Assert.Equal(min, GlobalRandom.Range(min, max));

    [Fact]
    public void ARangeGivesEveryIntegerFromMinUpToButNotIncludingMax()
    {
        GlobalRandom.Seed(11);

        // With five possible values, 2000 draws leave practically no chance of missing one.
        var seen = Enumerable.Range(0, 2000).Select(_ => GlobalRandom.Range(-2, 3)).ToHashSet();

        Assert.Equal([-2, -1, 0, 1, 2], seen.Order());
    }

    [Fact]
    public void TheSameSeedGivesTheSameDraws()
    {
        GlobalRandom.Seed(42);
        var first = Enumerable.Range(0, 20).Select(_ => GlobalRandom.Range(0, 1000)).ToList();
        GlobalRandom.Seed(42);
        var second = Enumerable.Range(0, 20).Select(_ => GlobalRandom.Range(0, 1000)).ToList();

        Assert.Equal(first, second);
    }

    [Fact]
    public void ValueLiesInTheUnitInterval()
    {
        GlobalRandom.Seed(3);

        // 0.99999994f is the largest float below 1, so this inclusive check still excludes 1
        // itself.
        Assert.All(Enumerable.Range(0, 1000).Select(_ => GlobalRandom.Value), v => Assert.InRange(v, 0f, 0.99999994f));
    }
}
