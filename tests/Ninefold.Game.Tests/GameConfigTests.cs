/*
 * Pins constants of the game's configuration to literal values, so that a change to a derived
 * number or a palette colour shows up as a failing test.
 */
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

public sealed class GameConfigTests
{
    [Fact]
    public void TheDerivedValuesComeOutExactly()
    {
        Assert.Equal(49.0f, GameConfig.BLOCK_CHECK_AREA_SIZE);
        Assert.Equal(81, GameConfig.FEVER_BONUS_SCORE);
    }

    /// <summary>
    /// Alpha is kept apart from the three bytes because a value such as 0.1 is no whole number of
    /// 255ths (25.5). Both pads and the white share 246, 247, 238 and differ in alpha alone.
    /// </summary>
    public static TheoryData<string, Color, byte, byte, byte, float> Palette => new()
    {
        { nameof(GameConfig.COLOR_PAD_0), GameConfig.COLOR_PAD_0, 246, 247, 238, 0.1f },
        { nameof(GameConfig.COLOR_PAD_1), GameConfig.COLOR_PAD_1, 246, 247, 238, 0.22f },
        { nameof(GameConfig.COLOR_KEVARO_RED), GameConfig.COLOR_KEVARO_RED, 255, 1, 67, 1f },
        { nameof(GameConfig.COLOR_KEVARO_BLUE), GameConfig.COLOR_KEVARO_BLUE, 4, 158, 222, 1f },
        { nameof(GameConfig.COLOR_KEVARO_MINT), GameConfig.COLOR_KEVARO_MINT, 78, 201, 176, 1f },
        { nameof(GameConfig.COLOR_KEVARO_BASIC), GameConfig.COLOR_KEVARO_BASIC, 220, 220, 170, 1f },
        { nameof(GameConfig.COLOR_KEVARO_PURPLE), GameConfig.COLOR_KEVARO_PURPLE, 157, 96, 255, 1f },
        { nameof(GameConfig.COLOR_MONOKAI_GRAY), GameConfig.COLOR_MONOKAI_GRAY, 98, 95, 75, 1f },
        { nameof(GameConfig.COLOR_MONOKAI_WHITE), GameConfig.COLOR_MONOKAI_WHITE, 246, 247, 238, 1f },
    };

    [Theory]
    [MemberData(nameof(Palette))]
    public void EachPaletteColourIsItsEightBitValue(string name, Color colour, byte r, byte g, byte b, float a)
    {
        // Comparing inside Assert.True lets the failure message name the constant, which the bare
        // colours would not show.
        Assert.True(colour == Color.FromBytes(r, g, b).WithAlpha(a), $"{name} is {colour}");
    }
}
