namespace Ninefold.Game.Board;

/// <summary>
/// Where a piece fits on a grid: every anchor, or the first one in the board's order (column by
/// column, each from the bottom) or in reading order (top row first). It only asks the grid, so a
/// search changes nothing on the board, a preview included.
/// </summary>
internal static class PlacementSearch
{
    private const int SIZE = BoardGrid.SIZE;

    /// <summary>Every anchor where the piece fits, in board order, added to the list with the pad the piece lies on.</summary>
    public static void AddFits(BoardGrid grid, in PieceShape piece, int pad, List<(int pad, int x, int y)> into)
    {
        for (var x = 0; x < SIZE; x++)
        {
            for (var y = 0; y < SIZE; y++)
            {
                if (grid.Fits(piece, x, y))
                {
                    into.Add((pad, x, y));
                }
            }
        }
    }

    /// <summary>The first anchor in board order where the piece fits; false when it fits nowhere.</summary>
    public static bool FirstFit(BoardGrid grid, in PieceShape piece, out int x, out int y) =>
        firstFit(grid, piece, fromTop: false, out x, out y);

    /// <summary>The anchor of the first place in reading order, the piece's top row highest first, then leftmost; false when it fits nowhere.</summary>
    public static bool FirstFitFromTop(BoardGrid grid, in PieceShape piece, out int x, out int y) =>
        firstFit(grid, piece, fromTop: true, out x, out y);

    // Reading order goes along the rows from the top one down; a box reaching past the top or the
    // right edge fits nowhere, so its place is found by its bottom-left cell all the same.
    private static bool firstFit(BoardGrid grid, in PieceShape piece, bool fromTop, out int x, out int y)
    {
        for (var i = 0; i < SIZE * SIZE; i++)
        {
            (x, y) = fromTop ? (i % SIZE, SIZE - 1 - i / SIZE) : (i / SIZE, i % SIZE);
            if (grid.Fits(piece, x, y))
            {
                return true;
            }
        }
        (x, y) = (0, 0);
        return false;
    }
}
