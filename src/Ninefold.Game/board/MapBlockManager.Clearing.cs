using Ninefold.Game.Persistence;

namespace Ninefold.Game.Board;

// The grid says which rows and columns, and during fever which squares, are full; they are all cleared
// together, so a cell in several of them goes once and each group counts once.
public partial class MapBlockManager
{
    public void DeleteLineMapBlock(ref int deleteGroupCount, ref int destroyBlockCount)
    {
        var full = _grid.Full(InGameDataManager.Instance.isFever);
        clearHighlight();
        destroyBlockCount += clearCells(full.Cells);
        deleteGroupCount = full.Count;
    }

    public int checkDeleteLineX() => markCells(_grid.Full(false) with { Columns = 0 });

    public int checkDeleteLineY() => markCells(_grid.Full(false) with { Rows = 0 });

    public int checkDeleteSquare() =>
        InGameDataManager.Instance.isFever ? markCells(_grid.Full(true) with { Rows = 0, Columns = 0 }) : 0;

    public bool checkLineX(int lineNum, int index) => isLineTaken(lineNum, index, alongX: true);

    public bool checkLineY(int lineNum, int index) => isLineTaken(lineNum, index, alongX: false);

    public bool checkSquare(int checkX, int checkY) =>
        checkX is >= 0 and < BoardCells.SIZE / BoardCells.SQUARE_SIZE
        && checkY is >= 0 and < BoardCells.SIZE / BoardCells.SQUARE_SIZE
        && _grid.Taken.Covers(BoardCells.Square(checkX, checkY));

    public void AllCleanMap()
    {
        clearHighlight();
        clearCells(BoardCells.All);
    }

    public void SetFeverMap()
    {
        foreach (var column in _mapList)
        {
            foreach (var cell in column)
            {
                cell.SetFeverColor();
            }
        }
    }

    // The cells of row or column lineNum from index to the board's edge all hold blocks.
    private bool isLineTaken(int lineNum, int index, bool alongX)
    {
        var cells = BoardCells.None;
        for (var i = Math.Max(index, 0); i < BoardCells.SIZE; i++)
        {
            cells |= alongX ? BoardCells.Cell(i, lineNum) : BoardCells.Cell(lineNum, i);
        }
        return !cells.IsEmpty && _grid.Taken.Covers(cells);
    }

    // Each marked cell's block bursts into particles of its colour (with calmer motion it only fades)
    // and leaves with its animation, and the grid lets go of the cells that played it; how many those were.
    private int clearCells(BoardCells cells)
    {
        markCells(cells);
        var cleared = BoardCells.None;
        foreach (var column in _mapList)
        {
            foreach (var cell in column)
            {
                var color = cell.BlockColor;
                if (!cell.DeleteBlock())
                {
                    continue;
                }
                cleared |= BoardCells.Cell(cell.PosX, cell.PosY);
                if (color.HasValue && !PlaySettings.Instance.ReduceMotion)
                {
                    _clearBurst?.Burst(cell.Node.Position, color.Value);
                }
            }
        }
        return _grid.Clear(cleared);
    }

    private int markCells(in BoardGroups groups)
    {
        markCells(groups.Cells);
        return groups.Count;
    }

    private void markCells(BoardCells cells)
    {
        foreach (var column in _mapList)
        {
            foreach (var cell in column)
            {
                if (cells.Contains(cell.PosX, cell.PosY))
                {
                    cell.DeleteBlockCheck();
                }
            }
        }
    }
}
