/*
 * Tests PlacementSearch on grids drawn as text, without a scene or a board. Pictures list the top
 * row first, with # for a taken cell, a dot for a free one and x for one switched off, while y
 * counts up from the bottom. FirstFit goes column by column from the lower left, FirstFitFromTop
 * row by row from the top, and AddFits appends every place in FirstFit's order.
 */
using static Ninefold.Game.Tests.BoardPicture;

namespace Ninefold.Game.Tests;

/// <summary>Where a piece fits, searched over the grid alone, in the board's order and in reading order.</summary>
public sealed class PlacementSearchTests
{
    // Free only at the top of the last column.
    private const string LastRoom = "########./########./########./#########/#########/#########/#########/#########/#########";

    // Free only at (2, 1) and (5, 3): first in board order, first in reading order.
    private const string TwoHoles = "#########/#########/#########/#########/#########/#####.###/#########/##.######/#########";

    /// <summary>
    /// The numbers are the first place in each order, then the count: a bar of three has 7 columns
    /// in each of 9 rows, 63 places. A one-row picture fills the bottom row, so a taken corner
    /// sends FirstFit to (0, 1).
    /// </summary>
    [Theory]
    [InlineData("an empty board", "", "###", 0, 0, 0, 8, 63)]
    [InlineData("the corner taken", "#", "#", 0, 1, 0, 8, 80)]
    [InlineData("two holes", TwoHoles, "#", 2, 1, 5, 3, 2)]
    [InlineData("the last room, at the top right", LastRoom, "#/#/#", 8, 6, 8, 6, 1)]
    [InlineData("the only switched-on row", "xxxxxxxxx/xxxxxxxxx/xxxxxxxxx/xxxxxxxxx/####.####/xxxxxxxxx/xxxxxxxxx/xxxxxxxxx/xxxxxxxxx", "#", 4, 4, 4, 4, 1)]
    public void TheSearchFindsEveryPlaceAndTheFirstInEachOrder(string name, string board, string piece, int x, int y, int topX, int topY, int count)
    {
        var grid = Grid(board);
        var shape = PieceShape.Of(Piece(piece));
        var fits = new List<(int pad, int x, int y)>();

        PlacementSearch.AddFits(grid, shape, 2, fits);

        Assert.True(PlacementSearch.FirstFit(grid, shape, out var firstX, out var firstY), name);
        Assert.Equal((x, y), (firstX, firstY));
        Assert.True(PlacementSearch.FirstFitFromTop(grid, shape, out var fromTopX, out var fromTopY));
        Assert.Equal((topX, topY), (fromTopX, fromTopY));
        Assert.Equal(count, fits.Count);
        Assert.Equal((2, x, y), fits[0]);
        Assert.All(fits, f => Assert.True(grid.Fits(shape, f.x, f.y)));
    }

    [Fact]
    public void EveryPlaceIsListedColumnByColumnAfterThoseAlreadyListed()
    {
        var fits = new List<(int pad, int x, int y)> { (0, 7, 7) };

        PlacementSearch.AddFits(Grid(TwoHoles), PieceShape.Of(Piece("#")), 1, fits);

        Assert.Equal([(0, 7, 7), (1, 2, 1), (1, 5, 3)], fits);
    }

    [Fact]
    public void APieceWithNoRoomIsFoundNowhere()
    {
        // Every third column is taken, so free runs are two wide and the bar never fits, though 54
        // cells are free.
        var grid = Grid("..#..#..#/..#..#..#/..#..#..#/..#..#..#/..#..#..#/..#..#..#/..#..#..#/..#..#..#/..#..#..#");
        var bar = PieceShape.Of(Piece("###"));
        var fits = new List<(int pad, int x, int y)>();

        PlacementSearch.AddFits(grid, bar, 0, fits);

        Assert.Empty(fits);
        Assert.False(PlacementSearch.FirstFit(grid, bar, out _, out _));
        Assert.False(PlacementSearch.FirstFitFromTop(grid, bar, out _, out _));
    }
}
