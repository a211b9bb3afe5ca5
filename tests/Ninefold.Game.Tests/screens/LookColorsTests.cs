using Ninefold.Engine;
using static Ninefold.Game.Tests.ColourVision;

namespace Ninefold.Game.Tests;

public sealed class LookColorsTests
{
    /// <summary>The least ΔE at which two block colours side by side read as different at a glance.</summary>
    private const float APART = 30f;

    public static TheoryData<LookSettings.eTheme, Deficiency> ThemesAndDeficiencies => new()
    {
        { LookSettings.eTheme.DARK, Deficiency.Deuteranopia },
        { LookSettings.eTheme.DARK, Deficiency.Protanopia },
        { LookSettings.eTheme.LIGHT, Deficiency.Deuteranopia },
        { LookSettings.eTheme.LIGHT, Deficiency.Protanopia },
    };

    // Fever's two block colours side by side, a preview next to either, and a stuck piece beside a
    // playable one must stay apart without the red–green axis; fever's blocks carry a mark besides.
    [Theory]
    [MemberData(nameof(ThemesAndDeficiencies))]
    public void TheColourBlindBlocksStayApartWithoutRedAndGreen(LookSettings.eTheme theme, Deficiency deficiency)
    {
        var look = LookColors.Of(theme, LookSettings.eBlockPalette.COLOUR_SAFE);
        (string, Color, Color)[] pairs =
        [
            ("block and fever block", look.Piece, look.FeverPiece),
            ("block and preview", look.Piece, look.Preview),
            ("fever block and preview", look.FeverPiece, look.Preview),
            ("preview and empty cell", look.Preview, look.Background),
            ("block and stuck block", look.Piece, look.Stuck),
        ];

        Assert.All(pairs, p => Assert.True(Difference(p.Item2, p.Item3, deficiency) >= APART,
            $"{p.Item1}: ΔE {Difference(p.Item2, p.Item3, deficiency):0} under {deficiency}"));
        Assert.True(look.MarksFeverPieces);
    }

    [Fact]
    public void TheGamesOwnLookKeepsItsColours()
    {
        var look = LookColors.Default;
        Assert.Same(look, LookColors.Of(LookSettings.eTheme.DARK, LookSettings.eBlockPalette.STANDARD));
        Assert.Equal(
            [GameConfig.COLOR_PAD_0, GameConfig.COLOR_PAD_1, GameConfig.COLOR_KEVARO_BLUE, GameConfig.COLOR_KEVARO_RED, GameConfig.COLOR_KEVARO_MINT,
             GameConfig.COLOR_MONOKAI_GRAY, GameConfig.COLOR_KEVARO_BASIC, GameConfig.COLOR_KEVARO_PURPLE, Color.Black],
            [look.Cell, look.FeverCell, look.Piece, look.FeverPiece, look.Preview, look.Stuck, look.Cleared, look.Points, look.Background]);
        Assert.False(look.MarksFeverPieces);
    }
}
