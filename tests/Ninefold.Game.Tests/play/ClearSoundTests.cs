/*
 * Checks that one placement plays a single clear sound, chosen by how many rows, columns and fever
 * squares it completes. A layout gives the piece and the cells around it, a saved game starts the
 * scene with them, and the driver drags the piece into the gap. After the scene settles, the board
 * must be empty and one matching clip recorded.
 */
namespace Ninefold.Game.Tests;

public sealed class ClearSoundTests
{
    /// <summary>Which groups the piece dropped in the bottom-left corner completes.</summary>
    public enum Groups
    {
        OneRow,
        RowAndColumn,
        TwoRowsAndAColumn,
        RowColumnAndSquareInFever,
        TwoRowsAndTwoColumns,
        TwoRowsTwoColumnsAndSquareInFever,
    }

    /// <summary>
    /// The clip number follows the count of groups but stops at 4: two rows, two columns and a
    /// square make five groups and still play "block_destroy_4".
    /// </summary>
    [Theory]
    [InlineData(Groups.OneRow, "block_destroy")]
    [InlineData(Groups.RowAndColumn, "block_destroy_2")]
    [InlineData(Groups.TwoRowsAndAColumn, "block_destroy_3")]
    [InlineData(Groups.RowColumnAndSquareInFever, "block_destroy_3")]
    [InlineData(Groups.TwoRowsAndTwoColumns, "block_destroy_4")]
    [InlineData(Groups.TwoRowsTwoColumnsAndSquareInFever, "block_destroy_4")]
    public void OnePlacementPlaysTheClearSoundOfItsNumberOfGroups(Groups groups, string clip)
    {
        var (piece, cells, fever) = layout(groups);
        // The piece under test goes on the first pad; the two single cells only fill the other
        // pads.
        var saved = new SavedGame { Pads = [piece, Shapes.Of((0, 0)), Shapes.Of((0, 0))], Cells = cells, IsFever = fever };
        using var run = new GameSceneRun(savedGame: saved.Text);
        run.Host.Step();

        run.Driver.DragPiece(0, 0, 0);
        run.Settle();

        // The layout holds only cells of the completed groups, so anything left on the board means
        // that a group wasn't cleared.
        Assert.Empty(SavedGame.Where((x, y) => GameSceneRun.Board.GetMapBlock(x, y)!.OnBlock()));
        // Other sounds may play as well, so only clips with this prefix are compared; a second
        // clear sound would fail the check.
        Assert.Equal([clip], run.Host.Sounds.Where(s => s.Clip.StartsWith("block_destroy", StringComparison.Ordinal)).Select(s => s.Clip));
    }

    /// <summary>
    /// Builds the board for a case by naming the cells of its groups and leaving out those the
    /// piece will fill. For RowAndColumn the single piece leaves just (0, 0) open, so dropping it
    /// there completes both lines at once.
    /// </summary>
    private static (BlockData piece, List<(int x, int y)> cells, bool fever) layout(Groups groups)
    {
        var single = Shapes.Of((0, 0));
        var corner = Shapes.Of((0, 0), (1, 0), (0, 1));
        var square = Shapes.Of((0, 0), (1, 0), (0, 1), (1, 1));
        // The 3 by 3 corner square is filled only in the cases that turn fever on, where it counts
        // as a group of its own. The last arm is the five-group case.
        return groups switch
        {
            Groups.OneRow => (single, around(single, (x, y) => y == 0), false),
            Groups.RowAndColumn => (single, around(single, (x, y) => y == 0 || x == 0), false),
            Groups.TwoRowsAndAColumn => (corner, around(corner, (x, y) => y <= 1 || x == 0), false),
            Groups.RowColumnAndSquareInFever => (single, around(single, (x, y) => y == 0 || x == 0 || (x <= 2 && y <= 2)), true),
            Groups.TwoRowsAndTwoColumns => (square, around(square, (x, y) => y <= 1 || x <= 1), false),
            _ => (square, around(square, (x, y) => y <= 1 || x <= 1 || (x <= 2 && y <= 2)), true),
        };
    }

    // The cells of the groups, less the ones the piece fills.
    private static List<(int x, int y)> around(BlockData piece, Func<int, int, bool> groups) =>
        SavedGame.Where(groups).Where(cell => !piece.position.Any(p => p.posx == cell.x && p.posy == cell.y)).ToList();
}
