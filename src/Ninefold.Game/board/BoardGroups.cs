using System.Numerics;

namespace Ninefold.Game.Board;

/// <summary>
/// Some of the board's groups, each kind as bits: row y is bit y of <see cref="Rows"/>, column x bit x
/// of <see cref="Columns"/>, square (sx, sy) bit sx + 3sy of <see cref="Squares"/>.
/// </summary>
public readonly record struct BoardGroups(int Rows, int Columns, int Squares)
{
    private const int SQUARES_PER_SIDE = BoardCells.SIZE / BoardCells.SQUARE_SIZE;

    /// <summary>How many groups: a cell in several of them counts in each.</summary>
    public int Count => BitOperations.PopCount((uint)Rows) + BitOperations.PopCount((uint)Columns) + BitOperations.PopCount((uint)Squares);

    /// <summary>The cells of all the groups, each once.</summary>
    public BoardCells Cells
    {
        get
        {
            var cells = BoardCells.None;
            if ((Rows | Columns | Squares) == 0)
            {
                return cells;
            }
            for (var i = 0; i < BoardCells.SIZE; i++)
            {
                if ((Rows & (1 << i)) != 0)
                {
                    cells |= BoardCells.Row(i);
                }
                if ((Columns & (1 << i)) != 0)
                {
                    cells |= BoardCells.Column(i);
                }
                if ((Squares & (1 << i)) != 0)
                {
                    cells |= BoardCells.Square(i % SQUARES_PER_SIDE, i / SQUARES_PER_SIDE);
                }
            }
            return cells;
        }
    }

    /// <summary>The groups of these kinds that every cell of the set fills: rows and columns, and squares when asked.</summary>
    public static BoardGroups FilledBy(BoardCells filled, bool withSquares)
    {
        var free = BoardCells.All.Except(filled);
        var rows = 0;
        var columns = 0;
        var squares = 0;
        for (var i = 0; i < BoardCells.SIZE; i++)
        {
            rows |= free.Overlaps(BoardCells.Row(i)) ? 0 : 1 << i;
            columns |= free.Overlaps(BoardCells.Column(i)) ? 0 : 1 << i;
            if (withSquares)
            {
                squares |= free.Overlaps(BoardCells.Square(i % SQUARES_PER_SIDE, i / SQUARES_PER_SIDE)) ? 0 : 1 << i;
            }
        }
        return new BoardGroups(rows, columns, squares);
    }
}
