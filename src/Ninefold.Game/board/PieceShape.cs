namespace Ninefold.Game.Board;

/// <summary>
/// A piece's cells as the board lays them out: counted from the bottom-left cell of the piece's box,
/// with the box's width and height. Made once from the piece's shape record, it is tested against the
/// grid at any anchor in a few bit operations.
/// </summary>
public readonly struct PieceShape
{
    private readonly BoardCells _cells;

    private PieceShape(BoardCells cells, int width, int height)
    {
        _cells = cells;
        Width = width;
        Height = height;
    }

    /// <summary>Columns from the box's left edge to its rightmost cell.</summary>
    public int Width { get; }

    /// <summary>Rows from the box's bottom edge to its topmost cell.</summary>
    public int Height { get; }

    /// <summary>The shape of a shape record; a cell outside the board's own extent makes a shape that fits nowhere.</summary>
    public static PieceShape Of(BlockData data)
    {
        var cells = BoardCells.None;
        var width = 0;
        var height = 0;
        var position = data.position;
        for (var i = 0; i < position.Count; i++)
        {
            var cell = position[i];
            if (!BoardCells.IsOnBoard(cell.posx, cell.posy))
            {
                return new PieceShape(BoardCells.None, BoardCells.SIZE + 1, BoardCells.SIZE + 1);
            }
            cells |= BoardCells.Cell(cell.posx, cell.posy);
            width = Math.Max(width, cell.posx + 1);
            height = Math.Max(height, cell.posy + 1);
        }
        return new PieceShape(cells, width, height);
    }

    /// <summary>The box lies on the board with its bottom-left cell on (x, y).</summary>
    public bool IsOnBoardAt(int x, int y) =>
        BoardCells.IsOnBoard(x, y) && x + Width <= BoardCells.SIZE && y + Height <= BoardCells.SIZE;

    /// <summary>The cells the piece takes with its box's bottom-left cell on (x, y), where the box lies on the board.</summary>
    public BoardCells At(int x, int y) => _cells.Moved(x, y);
}
