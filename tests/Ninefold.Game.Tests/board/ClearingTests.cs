/*
 * Checks how the board clears full groups and what becomes of the blocks that leave.
 * DeleteLineMapBlock takes full groups and AllCleanMap takes every block; the blocks removed play
 * a tween before they return to the pool, so the tests step time and compare the pool's free
 * count. Whether squares count depends on InGameDataManager.Instance.isFever, which a test sets
 * before it clears.
 */
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

// Inside the namespace, so that Board names the host's board rather than the namespace Ninefold.Game.Board.
using static Ninefold.Testing.BoardTestHost;

public sealed class ClearingTests : IDisposable
{
    /// <summary>
    /// Each function tells which cells get a block. The theory names them by key because attribute
    /// arguments must be constants and cannot hold a function.
    /// </summary>
    private static readonly Dictionary<string, Func<int, int, bool>> _patterns = new()
    {
        ["full board"] = (_, _) => true,
        ["bottom-left square"] = (x, y) => x < 3 && y < 3,
        ["centre square"] = (x, y) => x is >= 3 and < 6 && y is >= 3 and < 6,
        ["row 4 and column 4"] = (x, y) => x == 4 || y == 4,
        ["rows 0 and 8"] = (_, y) => y == 0 || y == 8,
        ["row 0 and the square over it"] = (x, y) => y == 0 || (x < 3 && y < 3),
        ["row 8 less one cell"] = (x, y) => y == 8 && x != 5,
        ["columns 0, 1 and 2"] = (x, _) => x < 3,
    };

    private readonly BoardTestHost _board = new();

    public void Dispose() => _board.Dispose();

    /// <summary>
    /// Outside fever a full board is 9 rows and 9 columns; fever adds its 9 squares, 27 groups in
    /// all over the same 81 cells. A lone square is nothing outside fever and one group of 9 in it.
    /// </summary>
    [Theory]
    [InlineData("full board", false, 18, 81)]
    [InlineData("full board", true, 27, 81)]
    [InlineData("bottom-left square", false, 0, 0)]
    [InlineData("bottom-left square", true, 1, 9)]
    [InlineData("centre square", true, 1, 9)]
    [InlineData("row 4 and column 4", false, 2, 17)]
    [InlineData("rows 0 and 8", false, 2, 18)]
    [InlineData("row 0 and the square over it", false, 1, 9)]
    [InlineData("row 0 and the square over it", true, 2, 15)]
    [InlineData("row 8 less one cell", true, 0, 0)]
    [InlineData("columns 0, 1 and 2", false, 3, 27)]
    [InlineData("columns 0, 1 and 2", true, 6, 27)]
    public void GroupsAndCellsCleared(string pattern, bool fever, int groups, int cells)
    {
        FillAll(_patterns[pattern]);
        InGameDataManager.Instance.isFever = fever;
        // Starting at -1 shows that the group count is set even when nothing is full, since such a
        // case must end at 0. The cell count is added to instead, so it has to start at 0.
        var deleteGroupCount = -1;
        var destroyBlockCount = 0;
        Board.DeleteLineMapBlock(ref deleteGroupCount, ref destroyBlockCount);
        Assert.Equal((groups, cells), (deleteGroupCount, destroyBlockCount));
        Assert.Equal(cells, Tweens.ActiveCount);
        Assert.All(AllCells(), c => Assert.False(c._deleteReady));
    }

    // A two-cell piece dropped into (8, 0) and (8, 1) completes rows 0 and 1 and column 8 at once.
    [Fact]
    public void OnePlacementClearingThreeGroupsOpensFever()
    {
        // Fills rows 0 and 1 up to column 7, and column 8 from row 2 up: 16 + 7 = 23 blocks. The
        // piece adds two, and the three groups hold 9 + 9 + 9 - 2 = 25 cells, as column 8 shares
        // one cell with each row.
        FillAll((x, y) => (y < 2) != (x == 8));
        var piece = Pads.CreateNewBlock(0, Shapes.Of((0, 0), (0, 1)));
        piece.Select(piece.Node.Position);
        HoldOver(piece, 8, 0);
        // The board has to accept the piece where it is held before SelectBlockOnMap can drop it;
        // clearing is a separate call after that.
        Assert.True(Board.TryMapOnBlock(piece));
        Board.SelectBlockOnMap();
        var groups = 0;
        var cells = 0;
        Board.DeleteLineMapBlock(ref groups, ref cells);
        Assert.Equal((3, 25), (groups, cells));
        InGameDataManager.Instance.AddScore(cells * GameConfig.BLOCK_PER_SCORE);
        InGameDataManager.Instance.UpdateFeverValue(groups);
        Assert.Equal((25, true, 3), (InGameDataManager.Instance.CurrentScore, InGameDataManager.Instance.isFever, InGameDataManager.Instance.FeverPoint));
    }

    [Fact]
    public void ClearedCountsAddToTheCellsAlreadyCounted()
    {
        FillAll(_patterns["rows 0 and 8"]);
        // The group count is overwritten, 5 becoming 2, while the 18 cells of the two rows are
        // added to the 4 already there.
        var deleteGroupCount = 5;
        var destroyBlockCount = 4;
        Board.DeleteLineMapBlock(ref deleteGroupCount, ref destroyBlockCount);
        Assert.Equal((2, 22), (deleteGroupCount, destroyBlockCount));
    }

    [Fact]
    public void ClearedCellsAreFreeAtOnceWhileTheirBlocksPlayTheirAnimation()
    {
        FillAll(_patterns["row 4 and column 4"]);
        // Cell (0, 0) lies in neither group, so this block of id 1 must stay and be the one entry
        // left in the board's text.
        Place(1, 0, 0);
        foreach (var cell in AllCells().Where(c => c.OnBlock()))
        {
            cell.SetActiveMap(true);
        }
        var blocksFree = Pool.FreeCount(IngameTemplates.BLOCK);
        var groups = 0;
        var cells = 0;
        Board.DeleteLineMapBlock(ref groups, ref cells);

        var cleared = AllCells().Where(c => c.PosX == 4 || c.PosY == 4).ToList();
        Assert.All(cleared, c => Assert.Equal((MapBlock.eMapState.EMPTY, false, null), (c.MapType, c.OnBlock(), c.Block)));
        Assert.Equal("1_0|", Board.GetContinueMapData());
        // The blocks are still out at 0.28 s and all 17 are back at 0.32 s, so a change to the
        // animation's length has to be matched here.
        _board.StepSeconds(0.28f);
        Assert.Equal(blocksFree, Pool.FreeCount(IngameTemplates.BLOCK));
        _board.StepSeconds(0.04f);
        Assert.Equal(blocksFree + 17, Pool.FreeCount(IngameTemplates.BLOCK));
        Assert.Equal(MapBlock.eMapState.ON_BLOCK, Cell(0, 0).MapType);
        Assert.True(Cell(0, 0).OnBlock());
    }

    [Fact]
    public void ACellClearedAgainWhileItsLastBlockStillLeavesRecyclesThatBlockAtOnce()
    {
        var groups = 0;
        var cells = 0;
        FillAll(_patterns["rows 0 and 8"]);
        Board.DeleteLineMapBlock(ref groups, ref cells);
        FillAll(_patterns["rows 0 and 8"]);
        // Counted after the refill, with 18 old blocks still leaving and 18 new ones on the board.
        // The second clearing needs the same cells, so it returns the old 18 at once; the new 18
        // follow when their own animation ends, 36 in all.
        var blocksFree = Pool.FreeCount(IngameTemplates.BLOCK);
        Board.DeleteLineMapBlock(ref groups, ref cells);
        Assert.Equal(blocksFree + 18, Pool.FreeCount(IngameTemplates.BLOCK));
        _board.StepSeconds(0.32f);
        Assert.Equal(blocksFree + 36, Pool.FreeCount(IngameTemplates.BLOCK));
    }

    [Fact]
    public void TearingTheBoardDownWhileBlocksLeaveRecyclesThemWithoutAnimation()
    {
        FillAll(_patterns["rows 0 and 8"]);
        var groups = 0;
        var cells = 0;
        Board.DeleteLineMapBlock(ref groups, ref cells);
        Board.Dispose();
        // No time has been stepped since the clearing, so the tweens can only be gone because
        // Dispose ended them.
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void AllCleanMapOnAnEmptyBoardChangesNothing()
    {
        Board.AllCleanMap();
        Assert.Equal(0, Tweens.ActiveCount);
        Assert.All(AllCells(), c => Assert.Equal((MapBlock.eMapState.EMPTY, false, false), (c.MapType, c.OnBlock(), c._deleteReady)));
    }

    [Fact]
    public void AllCleanMapClearsEveryOccupiedCellWithoutScoring()
    {
        FillAll(_patterns["row 8 less one cell"]);
        Place(0, 2, 2);
        Board.AllCleanMap();
        // Eight blocks in row 8 and one at (2, 2) make nine, though no group is full.
        Assert.Equal(9, Tweens.ActiveCount);
        Assert.Equal(0, InGameDataManager.Instance.CurrentScore);
        _board.StepSeconds(0.32f);
        Assert.All(AllCells(), c => Assert.Null(c.Block));
    }

    [Fact]
    public void SquareCheckCollectsOnlyOccupiedCells()
    {
        FillAll((x, y) => x < 3 && y < 3 && (x, y) != (1, 1));
        Assert.False(Board.checkSquare(0, 0));
        var deleteGroupCount = 0;
        var destroyBlockCount = 0;
        InGameDataManager.Instance.isFever = true;
        Board.DeleteLineMapBlock(ref deleteGroupCount, ref destroyBlockCount);
        Assert.Equal((0, 0), (deleteGroupCount, destroyBlockCount));
        // The centre completes the square, and the count ends at 9 rather than 8 + 9 = 17: the
        // eight cells of the failed check were neither counted nor remembered.
        Place(0, 1, 1);
        Board.DeleteLineMapBlock(ref deleteGroupCount, ref destroyBlockCount);
        Assert.Equal((1, 9), (deleteGroupCount, destroyBlockCount));
    }

    [Fact]
    public void TearDownDuringTheAnimationLeavesTheNextBoardAlone()
    {
        FillAll(_patterns["rows 0 and 8"]);
        var groups = 0;
        var cells = 0;
        Board.DeleteLineMapBlock(ref groups, ref cells);
        _board.StepSeconds(0.1f);
        Board.Dispose();
        Assert.Equal(0, Tweens.ActiveCount);

        Board.Init(_board.MapView);
        FillAll(_patterns["rows 0 and 8"]);
        var blocks = AllCells().Where(c => c.Block != null).Select(c => c.Block!).ToList();
        // Half a second outlasts what the old animation had left, so a tween that survived the
        // teardown would show by now in a block's scale or colour or in an emptied cell.
        _board.StepSeconds(0.5f);
        Assert.All(blocks, b => Assert.Equal(b.OriginScale, b.Node.LocalScale));
        Assert.All(blocks, b => Assert.Equal(GameConfig.COLOR_KEVARO_BLUE, b._sprite!.Color));
        Assert.Equal(18, AllCells().Count(c => c.OnBlock()));
    }
}
