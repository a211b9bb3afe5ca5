/*
 * Checks how a BoardGrid fits a piece, finds and clears full rows, columns and, in fever,
 * three-by-three squares, and goes to text and back. BoardPicture turns the drawn strings into
 * boards, pieces and sets of cells. The two helpers at the end work out the expected groups and
 * their cells apart from the grid's own answer. Each test builds its own grids, so no state passes
 * between them.
 */
using System.Text;
using static Ninefold.Game.Tests.BoardPicture;

namespace Ninefold.Game.Tests;

/// <summary>The board's rules on the grid alone: no scene, no runtime, no pool.</summary>
public sealed class BoardGridTests
{
    private const string Bar3 = "###";
    private const string Upright3 = "#/#/#";
    /// <summary>
    /// Corner takes (0, 1), (1, 1) and (1, 0) but not (0, 0); OpenCorner takes (0, 0) but not (1,
    /// 0). One block at (0, 0) therefore stops only the second.
    /// </summary>
    private const string Corner = "##/.#";
    private const string OpenCorner = "##/#.";
    private const string Single = "#";

    /// <summary>
    /// The last case guards against wrapping: looked up by x + 9 * y alone, the second cell of a
    /// pair at (8, 3) would be 36, which is (0, 4) on the next row, and would seem free.
    /// </summary>
    [Theory]
    [InlineData("the right edge", "", Bar3, 6, 0, true)]
    [InlineData("past the right edge", "", Bar3, 7, 0, false)]
    [InlineData("the top edge", "", Upright3, 0, 6, true)]
    [InlineData("past the top edge", "", Upright3, 0, 7, false)]
    [InlineData("the far corner", "", Single, 8, 8, true)]
    [InlineData("an anchor left of the board", "", Single, -1, 0, false)]
    [InlineData("an anchor under the board", "", Single, 0, -1, false)]
    [InlineData("an anchor past the board", "", Single, 9, 0, false)]
    [InlineData("over a block", "..#", Bar3, 0, 0, false)]
    [InlineData("beside a block", "...#", Bar3, 0, 0, true)]
    [InlineData("a box corner on a block the piece leaves out", "#", Corner, 0, 0, true)]
    [InlineData("a box corner on a block the piece takes", "#", OpenCorner, 0, 0, false)]
    [InlineData("over a switched-off cell", "/.x", Corner, 0, 0, false)]
    [InlineData("beside a switched-off cell", "x", Corner, 0, 0, true)]
    [InlineData("between blocks on the row above", "#..#/#..#", "##/##", 1, 0, true)]
    [InlineData("one cell past the right edge, where the next row begins", "", "##", 8, 3, false)]
    public void APieceFitsOnlyOnTheBoardOverFreeSwitchedOnCells(string name, string board, string piece, int x, int y, bool fits)
    {
        Assert.True(Grid(board).Fits(PieceShape.Of(Piece(piece)), x, y) == fits, name);
    }

    /// <summary>
    /// With rows and columns 0 to 8, an offset of 9 cannot share the board with (0, 0). An offset
    /// of -1 is refused even from anchors such as (1, 0), where both cells would land on the board.
    /// </summary>
    [Theory]
    [InlineData(9, 0)]
    [InlineData(0, 9)]
    [InlineData(-1, 0)]
    public void APieceWithACellOutsideTheBoardsExtentFitsNowhere(int cellX, int cellY)
    {
        var shape = PieceShape.Of(Shapes.Of((0, 0), (cellX, cellY)));
        Assert.DoesNotContain(SavedGame.AllCells, c => new BoardGrid().Fits(shape, c.x, c.y));
    }

    /// <summary>A board, a piece and its anchor, fever or not, and the rows, columns and squares the placement completes.</summary>
    public sealed record Completion(string Name, string Board, string Piece, int X, int Y, bool Fever, int[] Rows, int[] Columns, (int sx, int sy)[] Squares)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// Boards show the state before the placement. In the row, column and square case the gap at
    /// (2, 0) is the last cell of row 0, column 2 and square (0, 0) together. Squares are numbered
    /// by threes, so square (2, 0) covers columns 6 to 8 and rows 0 to 2.
    /// </summary>
    public static TheoryData<Completion> Completions => new()
    {
        new("a row", "########", Single, 8, 0, false, [0], [], []),
        new("a row one short", "#######", Single, 8, 0, false, [], [], []),
        new("a column", "#/#/#/#/#/#/#/#", Single, 0, 8, false, [], [0], []),
        new("a row and a column through the piece", "....#/....#/....#/....#/####.####/....#/....#/....#/....#", Single, 4, 4, false, [4], [4], []),
        new("two rows at once", "########/########", "#/#", 8, 0, false, [0, 1], [], []),
        new("a full square outside fever", "###/###/##", Single, 2, 0, false, [], [], []),
        new("a full square in fever", "###/###/##", Single, 2, 0, true, [], [], [(0, 0)]),
        new("the centre square in fever", "...###/...#.#/...###///", Single, 4, 4, true, [], [], [(1, 1)]),
        new("a square off the middle column in fever", "......##./......###/......###", Single, 8, 2, true, [], [], [(2, 0)]),
        new("a row, a column and a square in fever", "..#/..#/..#/..#/..#/..#/###/###/##.######", Single, 2, 0, true, [0], [2], [(0, 0)]),
        new("a row in fever beside a square one short", "......##./......###/######..#", "##", 6, 0, true, [0], [], []),
        new("a row with a switched-off cell", "x#######", Single, 8, 0, false, [], [], []),
        new("nothing", "", Bar3, 3, 3, true, [], [], []),
    };

    [Theory]
    [MemberData(nameof(Completions))]
    public void APlacementCompletesEveryFullRowAndColumnAndInFeverEveryFullSquare(Completion c)
    {
        var grid = Grid(c.Board);
        var expected = groups(c.Rows, c.Columns, c.Squares);

        var completed = grid.CompletedBy(PieceShape.Of(Piece(c.Piece)), c.X, c.Y, c.Fever);

        Assert.Equal(expected, completed);
        Assert.Equal(cellsOf(expected), completed.Cells);
        Assert.Equal(c.Rows.Length + c.Columns.Length + c.Squares.Length, completed.Count);
        // CompletedBy answers as if the piece lay there but must not place it, so the grid still
        // matches a fresh one from the same picture.
        Assert.Equal(Grid(c.Board).Taken, grid.Taken);
    }

    /// <summary>
    /// Groups count separately, a shared cell once: a row and a column give 9 + 9 - 1 = 17 cells,
    /// row 0 and the square over it in fever 9 + 9 - 3 = 15. Three full columns also hold three
    /// full squares, so fever makes 6 groups of the same 27 cells.
    /// </summary>
    [Theory]
    [InlineData("a full board", "#########/#########/#########/#########/#########/#########/#########/#########/#########", false, 18, 81)]
    [InlineData("a full board in fever", "#########/#########/#########/#########/#########/#########/#########/#########/#########", true, 27, 81)]
    [InlineData("a full square", "###/###/###", false, 0, 0)]
    [InlineData("a full square in fever", "###/###/###", true, 1, 9)]
    [InlineData("a row and a column", "....#/....#/....#/....#/#########/....#/....#/....#/....#", false, 2, 17)]
    [InlineData("rows 0 and 8", "#########////////#########", false, 2, 18)]
    [InlineData("a row and the square over it", "###/###/#########", false, 1, 9)]
    [InlineData("a row and the square over it in fever", "###/###/#########", true, 2, 15)]
    [InlineData("three columns in fever", "###/###/###/###/###/###/###/###/###", true, 6, 27)]
    [InlineData("a row of numbered blocks", "123412341", false, 1, 9)]
    public void ClearingTakesEveryFullGroupOnceCountingEachGroupAndEachCellOnce(string name, string board, bool fever, int groupCount, int cellCount)
    {
        var grid = Grid(board);
        var before = grid.Taken;

        var full = grid.Full(fever);
        var removed = grid.Clear(full.Cells);

        Assert.True((groupCount, cellCount) == (full.Count, removed), $"{name}: {full.Count} groups, {removed} cells");
        Assert.Equal(before.Except(full.Cells), grid.Taken);
        Assert.Equal(cellCount, before.Count - grid.Taken.Count);
        Assert.Equal(0, grid.Full(fever).Count);
    }

    [Fact]
    public void ClearingLeavesTheOtherBlocksTheirIdsAndTheSwitchedOffCells()
    {
        var grid = Grid("x2/#########");

        Assert.Equal(9, grid.Clear(grid.Full(false).Cells));

        Assert.Equal(Cells(".#/"), grid.Taken);
        Assert.Equal(2, grid.BlockIdAt(1, 1));
        Assert.True(grid.IsOff(0, 1));
        // Row 0 is empty by now, so the result is 0: Clear counts blocks removed, not cells asked
        // for.
        Assert.Equal(0, grid.Clear(BoardCells.Row(0)));
    }

    /// <summary>
    /// An entry is id, underscore, x + 9 * y and a bar: id 1 at (4, 4) gives 4 + 36 = 40. Cells are
    /// taken up one column and then the next, so (0, 1) with index 9 comes before (1, 0) with index
    /// 1. Switched-off cells leave no entry.
    /// </summary>
    public static TheoryData<string, string> BoardTexts => new()
    {
        { "", "" },
        { "........0////////2", "2_0|0_80|" },
        { "0/.1", "0_9|1_1|" },
        { "....1////", "1_40|" },
        { "x1/x", "1_10|" },
    };

    [Theory]
    [MemberData(nameof(BoardTexts))]
    public void TheBoardTextListsTheBlocksColumnByColumnAndReadsBackToTheSameBlocks(string board, string text)
    {
        Assert.Equal(text, Grid(board).AppendText(new StringBuilder()).ToString());

        var read = new BoardGrid();
        var skipped = new List<string>();
        var written = read.ReadText(text, skipped);

        Assert.Empty(skipped);
        Assert.Equal(Grid(board).Taken, written);
        Assert.Equal(text, read.AppendText(new StringBuilder()).ToString());
    }

    [Fact]
    public void BlockIdsOfAnySizeAndSignGoThroughTheText()
    {
        var grid = new BoardGrid();
        grid.Put(0, 0, -3);
        grid.Put(8, 8, int.MaxValue);
        var text = grid.AppendText(new StringBuilder("map_")).ToString();
        Assert.Equal("map_-3_0|2147483647_80|", text);

        var read = new BoardGrid();
        read.ReadText(text["map_".Length..], []);
        Assert.Equal((-3, int.MaxValue), (read.BlockIdAt(0, 0), read.BlockIdAt(8, 8)));
    }

    /// <summary>
    /// Index 81 is one past the last cell, and a sign or space before the index or a number beyond
    /// int is refused, not trimmed or wrapped. A refused entry does not stop those after it, empty
    /// entries go unreported, and of two entries for one cell the later wins.
    /// </summary>
    [Theory]
    [InlineData("|", "", "")]
    [InlineData("||1_40||", "....1////", "")]
    [InlineData("abc|", "", "abc")]
    [InlineData("1_|_5|1|", "", "1_ _5 1")]
    [InlineData("1_2_3|", "", "1_2_3")]
    [InlineData("1_81|1_-1|1_+4|1_ 4|", "", "1_81 1_-1 1_+4 1_ 4")]
    [InlineData("x_4|1_4x|", "", "x_4 1_4x")]
    [InlineData("1_99999999999|99999999999_4|", "", "1_99999999999 99999999999_4")]
    [InlineData("bad|1_40|2_81|0_0|", "....1////#", "bad 2_81")]
    [InlineData("1_40|2_40|", "....2////", "")]
    public void EntriesThatNameNoBlockAndCellAreSkippedAndTheRestRead(string text, string board, string skipped)
    {
        var grid = new BoardGrid();
        var left = new List<string>();

        grid.ReadText(text, left);

        // Compared as text rather than by Taken, because the text carries the block ids too.
        Assert.Equal(Grid(board).AppendText(new StringBuilder()).ToString(), grid.AppendText(new StringBuilder()).ToString());
        Assert.Equal(skipped, string.Join(" ", left));
    }

    [Fact]
    public void ReadingATextLeavesTheBlocksAlreadyThereAndOverwritesTheCellsItNames()
    {
        var grid = Grid("/#");
        grid.Put(1, 0, 5);

        var written = grid.ReadText("2_1|3_4|", []);

        // The cells returned are those the text named, the overwritten (1, 0) included, and not
        // the block left alone at (0, 0).
        Assert.Equal(Cells("##..#"), grid.Taken);
        Assert.Equal(Cells(".#..#"), written);
        Assert.Equal((2, 3), (grid.BlockIdAt(1, 0), grid.BlockIdAt(4, 0)));
    }

    [Fact]
    public void ASwitchedOffCellRefusesPiecesUntilSwitchedBackOnAndIsNotInTheText()
    {
        var grid = Grid("x");
        var single = PieceShape.Of(Piece(Single));
        Assert.False(grid.IsFree(0, 0) || grid.Fits(single, 0, 0));
        Assert.Equal("", grid.AppendText(new StringBuilder()).ToString());

        grid.SwitchOff(0, 0, false);

        Assert.True(grid.IsFree(0, 0) && grid.Fits(single, 0, 0));
    }

    /// <summary>
    /// Packs the groups into one bit each: rows [0, 1] give 1 + 2 = 3, and square (1, 1) sets bit 1
    /// + 3 * 1 = 4. Adding bits equals joining them only while no index is listed twice.
    /// </summary>
    private static BoardGroups groups(int[] rows, int[] columns, (int sx, int sy)[] squares) => new(
        rows.Sum(y => 1 << y), columns.Sum(x => 1 << x), squares.Sum(s => 1 << (s.sx + 3 * s.sy)));

    /// <summary>
    /// Asks of each cell whether the bit of its row, column or square is set, which gives a
    /// separate reckoning to hold against BoardGroups.Cells. Whole-number division finds the
    /// square: (8, 2) gives 2 + 3 * 0 = 2, the bit of square (2, 0).
    /// </summary>
    private static BoardCells cellsOf(BoardGroups groups)
    {
        var cells = BoardCells.None;
        foreach (var (x, y) in SavedGame.AllCells)
        {
            var inGroup = (groups.Rows & (1 << y)) != 0 || (groups.Columns & (1 << x)) != 0 || (groups.Squares & (1 << (x / 3 + 3 * (y / 3)))) != 0;
            cells |= inGroup ? BoardCells.Cell(x, y) : BoardCells.None;
        }
        return cells;
    }
}
