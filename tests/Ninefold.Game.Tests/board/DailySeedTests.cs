namespace Ninefold.Game.Tests;

public sealed class DailySeedTests
{
    // Worked out apart from the game (SHA-256 of "Ninefold daily YYYY-MM-DD", first eight bytes little-endian):
    // every client and every server must deal a day from the same seed, so the rule may never drift.
    [Theory]
    [InlineData(2027, 1, 3, 0x59eb561833c31aedUL)]
    [InlineData(2027, 1, 4, 0xe89e34ab8f3470d8UL)]
    [InlineData(2000, 2, 29, 0x7c4274183960c044UL)]
    public void A_day_deals_from_the_seed_its_rule_gives(int year, int month, int day, ulong seed) =>
        Assert.Equal(seed, DailySeed.For(new DateOnly(year, month, day)));
}
