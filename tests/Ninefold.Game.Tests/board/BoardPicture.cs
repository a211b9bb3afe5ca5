namespace Ninefold.Game.Tests;

/// <summary>
/// Boards, pieces and sets of cells drawn as text: rows from the top down, split by "/", the last
/// one row 0; a short picture draws only the lowest rows, a short row only the leftmost cells. "#" is
/// a block (id 0), a digit a block of that id, "x" a switched-off cell, "." a free one.
/// </summary>
internal static class BoardPicture
{
    public static BoardGrid Grid(string picture)
    {
        var grid = new BoardGrid();
        foreach (var (x, y, mark) in marks(picture))
        {
            if (mark == 'x')
            {
                grid.SwitchOff(x, y, true);
            }
            else if (mark == '#' || char.IsAsciiDigit(mark))
            {
                grid.Put(x, y, mark == '#' ? 0 : mark - '0');
            }
        }
        return grid;
    }

    public static BlockData Piece(string picture) =>
        Shapes.Of([.. marks(picture).Where(m => m.mark == '#').Select(m => (m.x, m.y))]);

    public static BoardCells Cells(string picture)
    {
        var cells = BoardCells.None;
        foreach (var (x, y, mark) in marks(picture))
        {
            cells |= mark == '#' ? BoardCells.Cell(x, y) : BoardCells.None;
        }
        return cells;
    }

    private static IEnumerable<(int x, int y, char mark)> marks(string picture)
    {
        var rows = picture.Split('/');
        for (var row = 0; row < rows.Length; row++)
        {
            for (var x = 0; x < rows[row].Length; x++)
            {
                yield return (x, rows.Length - 1 - row, rows[row][x]);
            }
        }
    }
}
