/*
 * Drives the whole game scene from a saved game to check the highlight shown while a piece hovers.
 * Each Case gives the filled cells, the piece on pad 0, its target cell and the groups it should
 * complete. The test drags the piece there, back and there again, then releases it, comparing the
 * lit cells with groupCells each time. After settling, the emptied cells must be that same set, so
 * highlight and clear are held to one answer.
 */
using System.Numerics;

namespace Ninefold.Game.Tests;

/// <summary>While a piece's preview shows, the rows, columns and (in fever) squares it would complete light up, and nothing else.</summary>
public sealed class HighlightTests
{
    private static readonly BlockData _cell = Shapes.Of((0, 0));
    private static readonly BlockData _domino = Shapes.Of((0, 0), (1, 0));
    private static readonly BlockData _upright = Shapes.Of((0, 0), (0, 1));

    /// <summary>A board, the piece on pad 0 and where it goes, and the groups it completes: rows, columns and squares.</summary>
    public sealed record Case(
        string Name, bool Fever, (int x, int y)[] Cells, BlockData Piece, (int x, int y) At, int[] Rows, int[] Columns, (int sx, int sy)[] Squares)
    {
        /// <summary>
        /// The theory's display name is taken from this, so a failing board is shown by its name.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Gaps are the x positions left empty: row(4, 7, 8) fills x 0 to 6 of row 4.
    /// </summary>
    private static (int, int)[] row(int y, params int[] gaps) => [.. SavedGame.Where((x, cy) => cy == y && !gaps.Contains(x))];

    private static (int, int)[] column(int x, params int[] gaps) => [.. SavedGame.Where((cx, y) => cx == x && !gaps.Contains(y))];

    /// <summary>
    /// Takes the square's own indices, 0 to 2 each way, so (2, 2) covers x and y from 6 to 8. The
    /// gaps are board cells, not offsets within the square.
    /// </summary>
    private static (int, int)[] square(int sx, int sy, params (int, int)[] gaps) =>
        [.. SavedGame.Where((x, y) => x / 3 == sx && y / 3 == sy && !gaps.Contains((x, y)))];

    /// <summary>
    /// In the first case the domino at (7, 4) fills gaps 7 and 8 and completes row 4; in the
    /// one-short case x 6 stays open, so nothing lights. In the last case the piece fills (8, 6)
    /// but (7, 8) stays empty, so row 6 lights without its square.
    /// </summary>
    public static TheoryData<Case> Cases => new()
    {
        new("a row", false, row(4, 7, 8), _domino, (7, 4), [4], [], []),
        new("a row and a column through the piece", false, [.. row(4, 7, 8), .. column(8, 4)], _domino, (7, 4), [4], [8], []),
        new("two rows at once", false, [.. row(0, 8), .. row(1, 8)], _upright, (8, 0), [0, 1], [], []),
        new("a row one short", false, row(4, 6, 7, 8), _domino, (7, 4), [], [], []),
        new("a full square outside fever", false, square(0, 0, (2, 2)), _cell, (2, 2), [], [], []),
        new("a full square in fever", true, square(0, 0, (2, 2)), _cell, (2, 2), [], [], [(0, 0)]),
        new("a row, a column and a square in fever", true, [.. row(0, 2), .. column(2, 0), .. square(0, 0, (2, 0))], _cell, (2, 0), [0], [2], [(0, 0)]),
        new("a row in fever beside a square one short", true, [.. row(6, 8), .. square(2, 2, (7, 8), (8, 6))], _cell, (8, 6), [6], [], []),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheHighlightShowsExactlyTheGroupsThePlacementCompletesAndGoesWithThePiece(Case board)
    {
        // Rows, columns and squares joined in one case can name a cell twice, such as (0, 0), so
        // duplicates are removed before saving.
        var saved = new SavedGame { IsFever = board.Fever, Pads = [board.Piece, _cell, null], Cells = board.Cells.Distinct() };
        using var run = new GameSceneRun(savedGame: saved.Text);
        run.Host.Step();
        var expected = groupCells(board);
        var (press, over) = run.Driver.DragPoints(0, board.At.x, board.At.y);

        hold(run, press, over);
        Assert.Equal(expected, highlighted());
        Assert.Equal(board.Rows.Length + board.Columns.Length + board.Squares.Length, GameSceneRun.Board.PreviewGroupCount);

        // Back at the press point the piece completes nothing, so the highlight must go out, and
        // it must return in full on the second approach.
        run.Driver.MovePointer(press, Pointer.Mouse);
        run.Host.Step(2);
        Assert.Empty(highlighted());

        run.Driver.MovePointer(over, Pointer.Mouse);
        run.Host.Step(2);
        Assert.Equal(expected, highlighted());
        run.Driver.Release(over, Pointer.Mouse);
        run.Host.Step();
        // One step after release the cells are still lit; they go dark once the clear has settled.
        Assert.Equal(expected, highlighted());
        run.Settle();
        Assert.Empty(highlighted());
        // Of the cells that were filled before or came with the piece, those now empty must be
        // exactly the expected groups: a missed clear and a stray one both fail.
        Assert.Equal(expected, SavedGame.Where((x, y) => board.Cells.Contains((x, y)) || isPieceCell(board, x, y))
            .Where(c => !GameSceneRun.Board.GetMapBlock(c.x, c.y)!.OnBlock()).ToHashSet());
    }

    /// <summary>
    /// Moves in twelve small steps, then runs two more so that the preview catches up with the
    /// resting pointer.
    /// </summary>
    private static void hold(GameSceneRun run, Vector2 press, Vector2 over)
    {
        run.Driver.Press(press, Pointer.Mouse);
        run.Host.Step();
        for (var i = 1; i <= 12; i++)
        {
            run.Driver.MovePointer(Vector2.Lerp(press, over, i / 12f), Pointer.Mouse);
            run.Host.Step();
        }
        run.Host.Step(2);
    }

    private static bool isPieceCell(Case board, int x, int y) =>
        board.Piece.position.Any(c => board.At.x + c.posx == x && board.At.y + c.posy == y);

    /// <summary>
    /// Integer division by 3 maps a cell to its square, so (8, 6) belongs to (2, 2).
    /// </summary>
    private static HashSet<(int x, int y)> groupCells(Case board) => SavedGame.Where((x, y) =>
        board.Rows.Contains(y) || board.Columns.Contains(x) || board.Squares.Contains((x / 3, y / 3))).ToHashSet();

    private static HashSet<(int x, int y)> highlighted() =>
        SavedGame.Where((x, y) => GameSceneRun.Board.GetMapBlock(x, y)!.IsHighlighted).ToHashSet();
}
