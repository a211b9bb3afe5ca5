using System.Globalization;
using System.Text;
using Ninefold.Game.Foundation;

namespace Ninefold.Game.Board;

/// <summary>
/// The board's 81 cells as the rules see them: which hold a block and the block's id, and which are
/// switched off. Whether a piece fits, which rows, columns and (in fever) squares a placement
/// completes, clearing them, and the saved board text are all answered here, with no scene behind
/// it. Questions leave it as it is and allocate nothing.
/// </summary>
public sealed class BoardGrid
{
    public const int SIZE = BoardCells.SIZE;

    private readonly int[] _blockIds = new int[SIZE * SIZE];

    /// <summary>The cells that hold a block.</summary>
    public BoardCells Taken { get; private set; }

    /// <summary>The switched-off cells: no piece may go there.</summary>
    public BoardCells Off { get; private set; }

    public bool IsTaken(int x, int y) => Taken.Contains(x, y);

    public bool IsOff(int x, int y) => Off.Contains(x, y);

    /// <summary>On the board, holding no block and switched on: a piece's cell may go there.</summary>
    public bool IsFree(int x, int y) => BoardCells.IsOnBoard(x, y) && !(Taken | Off).Contains(x, y);

    /// <summary>The id of the block on a taken cell.</summary>
    public int BlockIdAt(int x, int y) => _blockIds[x + SIZE * y];

    public void Put(int x, int y, int blockId)
    {
        _blockIds[x + SIZE * y] = blockId;
        Taken |= BoardCells.Cell(x, y);
    }

    public void Remove(int x, int y) => Taken = Taken.Except(BoardCells.Cell(x, y));

    public void SwitchOff(int x, int y, bool off) =>
        Off = off ? Off | BoardCells.Cell(x, y) : Off.Except(BoardCells.Cell(x, y));

    /// <summary>Every cell free and switched on.</summary>
    public void Reset()
    {
        Taken = BoardCells.None;
        Off = BoardCells.None;
    }

    /// <summary>The piece, with its box's bottom-left cell on (x, y), lies on the board over free cells only.</summary>
    public bool Fits(in PieceShape piece, int x, int y) => piece.IsOnBoardAt(x, y) && !piece.At(x, y).Overlaps(Taken | Off);

    /// <summary>The groups that would be full with the piece placed at (x, y): rows and columns, and squares when asked (in fever).</summary>
    public BoardGroups CompletedBy(in PieceShape piece, int x, int y, bool withSquares) =>
        BoardGroups.FilledBy(Taken | piece.At(x, y), withSquares);

    /// <summary>The groups full now: rows and columns, and squares when asked (in fever).</summary>
    public BoardGroups Full(bool withSquares) => BoardGroups.FilledBy(Taken, withSquares);

    /// <summary>Takes the blocks off the given cells; how many there were.</summary>
    public int Clear(BoardCells cells)
    {
        var removed = (Taken & cells).Count;
        Taken = Taken.Except(cells);
        return removed;
    }

    /// <summary>
    /// The saved board text written onto the end of a text the caller keeps: for each taken cell,
    /// column by column and each column from the bottom, its block id, "_", the cell number x + 9y
    /// and "|". An empty board writes nothing.
    /// </summary>
    public StringBuilder AppendText(StringBuilder text)
    {
        for (var x = 0; x < SIZE; x++)
        {
            for (var y = 0; y < SIZE; y++)
            {
                if (IsTaken(x, y))
                {
                    text.AppendInvariant(BlockIdAt(x, y)).Append('_').AppendInvariant(x + SIZE * y).Append('|');
                }
            }
        }
        return text;
    }

    /// <summary>
    /// Puts the blocks a saved board text names onto the grid, leaving the other cells as they are;
    /// the cells it put blocks on. Empty entries are passed over; an entry that does not name a block
    /// and a cell of the board is added to <paramref name="skipped"/> and left out.
    /// </summary>
    public BoardCells ReadText(string text, List<string> skipped)
    {
        var written = BoardCells.None;
        foreach (var entry in text.Split('|', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!tryReadEntry(entry, out var x, out var y, out var blockId))
            {
                skipped.Add(entry);
                continue;
            }
            Put(x, y, blockId);
            written |= BoardCells.Cell(x, y);
        }
        return written;
    }

    // An entry is "id_number" with two integers, a number 0..80 that names a cell, and nothing else.
    private static bool tryReadEntry(string entry, out int x, out int y, out int blockId)
    {
        var fields = entry.Split('_');
        x = 0;
        y = 0;
        blockId = 0;
        if (fields.Length != 2
            || !int.TryParse(fields[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out blockId)
            || !int.TryParse(fields[1], NumberStyles.None, CultureInfo.InvariantCulture, out var number)
            || number >= SIZE * SIZE)
        {
            return false;
        }
        (x, y) = (number % SIZE, number / SIZE);
        return true;
    }
}
