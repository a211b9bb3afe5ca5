/*
 * Pins two derived game constants to exact values, the float one included.
 */
namespace Ninefold.Game.Tests;

public sealed class GameConfigTests
{
    [Fact]
    public void TheDerivedValuesComeOutExactly()
    {
        Assert.Equal(49.0f, GameConfig.BLOCK_CHECK_AREA_SIZE);
        Assert.Equal(81, GameConfig.FEVER_BONUS_SCORE);
    }
}
