/*
 * Tests the nine by nine board: its layout, which cells count as free, how a held piece snaps and
 * is placed, and how the board is saved, restored and torn down. BoardTestHost builds a board for
 * each test and supplies the static helpers used throughout. In the snapping tests a piece is made
 * on a pad, lifted, held over a cell with HoldOver, previewed by TryMapOnBlock and, in one of
 * them, turned into placed blocks by SelectBlockOnMap. Tests that rebuild the board call Dispose
 * before Init, which returns the cells and blocks to the pool they are drawn from again.
 */
using System.Numerics;
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

// Inside the namespace, so that Board names the host's board rather than the namespace Ninefold.Game.Board.
using static Ninefold.Testing.BoardTestHost;

public sealed class MapBlockManagerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case starts with a
    /// newly built board and Dispose ends it afterwards.
    /// </summary>
    private readonly BoardTestHost _board = new();

    public void Dispose() => _board.Dispose();

    [Theory]
    [InlineData(0, 0, -280f, -280f)]
    [InlineData(8, 8, 280f, 280f)]
    [InlineData(4, 4, 0f, 0f)]
    [InlineData(1, 7, -210f, 210f)]
    public void CellsSitOnTheGridCentredOnTheContainer(int x, int y, float localX, float localY)
    {
        var cell = Cell(x, y);
        // Cells are 70 apart and cell (4, 4) lies on the container's centre, so a coordinate is
        // (index - 4) * 70: column 1 gives -210 and row 7 gives 210.
        Assert.Equal(new Vector3(localX, localY, 50f), cell.Node.LocalPosition);
        Assert.Same(_board.MapView, cell.Node.Parent);
        Assert.Equal((x, y), (cell.PosX, cell.PosY));
    }

    [Fact]
    public void ANewBoardIsAllFreeEmptyCellsWithTheBackgroundSizedAndHidden()
    {
        Assert.All(AllCells(), c =>
        {
            Assert.Equal(MapBlock.eMapState.EMPTY, c.MapType);
            Assert.False(c.OnBlock());
            Assert.Null(c.Block);
            Assert.Equal(GameConfig.COLOR_PAD_0, c._mapSprite!.Color);
        });
        // Nine times nine cells; the one child taken off is the background, which shares the
        // container.
        Assert.Equal(81, _board.MapView.ChildCount - 1);
        Assert.Equal(new Vector3(63f, 63f, 0f), _board.Background.Node.LocalScale);
        Assert.False(_board.Background.Node.ActiveSelf);
    }

    [Fact]
    public void FeverColoursTheEdgeCentreSquaresOfTheBoardAndTheirPlacedBlocks()
    {
        // Three blocks for three outcomes: a placed one in an edge-centre square, a placed one in
        // the middle square, and a mere preview in an edge-centre square.
        Place(0, 4, 1);
        Place(0, 4, 4);
        Cell(3, 0).CreateMap(0, Block.eBlockState.MAP_BLOCK_SELECT);
        InGameDataManager.Instance.isFever = true;
        Board.SetFeverMap();
        Assert.All(AllCells(), c =>
        {
            // Integer division names the three by three square a cell is in, and the squares with
            // an odd sum are the four edge centres: (4, 1) gives 1 + 0, while (4, 4) gives 1 + 1
            // and keeps its colour.
            var odd = (c.PosX / 3 + c.PosY / 3) % 2 == 1;
            Assert.Equal(odd ? GameConfig.COLOR_PAD_1 : GameConfig.COLOR_PAD_0, c._mapSprite!.Color);
            Assert.Equal(c._originColor, c._mapSprite.Color);
        });
        Assert.Equal(GameConfig.COLOR_KEVARO_RED, Cell(4, 1).Block!._sprite!.Color);
        Assert.Equal(GameConfig.COLOR_KEVARO_BLUE, Cell(4, 4).Block!._sprite!.Color);
        // The preview keeps its own colour although its square is tinted; the recolouring reaches
        // placed blocks alone.
        Assert.Equal(GameConfig.COLOR_KEVARO_MINT, Cell(3, 0).Block!._sprite!.Color);
        InGameDataManager.Instance.isFever = false;
        Board.SetFeverMap();
        Assert.All(AllCells(), c => Assert.Equal(GameConfig.COLOR_PAD_0, c._mapSprite!.Color));
        Assert.Equal(GameConfig.COLOR_KEVARO_BLUE, Cell(4, 1).Block!._sprite!.Color);
    }

    [Fact]
    public void BuildingAndTearingDownLogTheirSteps()
    {
        // Logging is forced on only after the host has built its first board, so the list below
        // holds just this teardown and rebuild.
        using var log = KConfig.OverrideLog(true);
        Board.Dispose();
        Board.Init(_board.MapView);
        Assert.Equal(
            ["[MapBlockManager] Dispose ()", "[MapBlockManager] Init ()", "[MapBlockManager] CreateMapField ()"],
            _board.Host.LogLines.Select(l => l.Message));
    }

    [Fact]
    public void AContainerWithoutItsBackgroundStillGetsABoard()
    {
        using var log = KConfig.OverrideLog(true);
        Board.Dispose();
        var bare = new Node("BareMapView");
        Board.Init(bare);
        // All 81 children are cells this time. The missing background costs a warning but does not
        // stop the build.
        Assert.Equal(81, bare.ChildCount);
        Assert.Contains(_board.Host.LogLines, l => l == new LogLine(LogLevel.Warning, "[MapBlockManager] CreateMapField () background not found."));
    }

    [Theory]
    [InlineData(0, 0, 8, 8, true)]
    [InlineData(8, 0, 1, 0, false)]
    [InlineData(0, 8, 0, 1, false)]
    [InlineData(6, 6, 3, 0, false)]
    [InlineData(5, 5, 3, 3, true)]
    public void FreeCellTestStopsAtTheEdges(int mainX, int mainY, int targetX, int targetY, bool found)
    {
        // The last two arguments are offsets added to the first two: 5 + 3 is column 8, still on
        // the board, while 6 + 3 is 9 and yields null.
        var cell = Board.getEmptyMapBlock(mainX, mainY, targetX, targetY);
        Assert.Equal(found, cell != null);
        if (found)
        {
            Assert.Same(Cell(mainX + targetX, mainY + targetY), cell);
        }
    }

    [Fact]
    public void OnlyAPlacedBlockOccupiesAndADisabledCellRefuses()
    {
        Place(0, 1, 1);
        Cell(2, 2).CreateMap(0, Block.eBlockState.MAP_BLOCK_SELECT);
        Cell(3, 3).CreateMap(0, Block.eBlockState.CONTROL_BLOCK);
        // Disabling is the other way to refuse a piece: this cell holds no block and is still not
        // returned as free.
        Cell(4, 4).SetActiveMap(false);
        Assert.Null(Board.getEmptyMapBlock(1, 1, 0, 0));
        Assert.NotNull(Board.getEmptyMapBlock(2, 2, 0, 0));
        Assert.NotNull(Board.getEmptyMapBlock(3, 3, 0, 0));
        Assert.Null(Board.getEmptyMapBlock(4, 4, 0, 0));
        // Place leaves the map type at EMPTY, so occupancy has to be read from OnBlock and not
        // from the type.
        Assert.Equal(MapBlock.eMapState.EMPTY, Cell(1, 1).MapType);
        Assert.True(Cell(1, 1).OnBlock());
    }

    [Theory]
    [InlineData(true, false, MapBlock.eMapState.EMPTY)]
    [InlineData(true, true, MapBlock.eMapState.ON_BLOCK)]
    [InlineData(false, false, MapBlock.eMapState.DISABLE)]
    [InlineData(false, true, MapBlock.eMapState.DISABLE)]
    public void SwitchingACellFollowsItsOccupancy(bool active, bool occupied, MapBlock.eMapState expected)
    {
        if (occupied)
        {
            Place(0, 5, 5);
        }
        // Switching on works the type out again from the block in the cell, turning the EMPTY left
        // by Place into ON_BLOCK. Switching off gives DISABLE whether or not a block is there.
        Cell(5, 5).SetActiveMap(active);
        Assert.Equal(expected, Cell(5, 5).MapType);
    }

    // A three-long bar lying along x, then standing along y.
    [Theory]
    [InlineData(6, 0, true, true)]
    [InlineData(7, 0, true, false)]
    [InlineData(0, 6, false, true)]
    [InlineData(0, 7, false, false)]
    [InlineData(8, 8, true, false)]
    public void APieceRunningPastTheLastColumnOrRowDoesNotFit(int anchorX, int anchorY, bool lying, bool fits)
    {
        var shape = lying ? Shapes.Of((0, 0), (1, 0), (2, 0)) : Shapes.Of((0, 0), (0, 1), (0, 2));
        var piece = Pads.CreateNewBlock(0, shape);
        // At column 6 the bar covers 6 to 8 and fits; at 7 its last block would need column 9.
        Assert.Equal(fits, Board.CheckEmptyBlock(Cell(anchorX, anchorY), piece, false));
    }

    [Fact]
    public void TheAnchorCellTakesTheBoxCornerEvenWhenThePieceLeavesItEmpty()
    {
        // The shape has no block at its own (0, 0). A taken board cell there does not matter, but
        // a taken (1, 1), which the piece does cover, makes the fit fail.
        var piece = Pads.CreateNewBlock(0, Shapes.Of((1, 0), (0, 1), (1, 1)));
        Place(0, 0, 0);
        Assert.True(Board.CheckEmptyBlock(Cell(0, 0), piece, true));
        Place(0, 1, 1);
        Assert.False(Board.CheckEmptyBlock(Cell(0, 0), piece, false));
        Assert.False(Board.isSelectedBlock());
    }

    [Fact]
    public void FitTestRefusesADisabledCell()
    {
        var piece = Pads.CreateNewBlock(0, Shapes.Of((0, 0), (1, 0)));
        Cell(3, 2).SetActiveMap(false);
        // The anchor (2, 2) is itself free; it is the second block, falling on the disabled (3,
        // 2), that refuses.
        Assert.False(Board.CheckEmptyBlock(Cell(2, 2), piece, false));
        Assert.True(Board.CheckEmptyBlock(Cell(3, 3), piece, false));
    }

    [Fact]
    public void AnAnchorPointHalfwayBetweenTwoCellsSnapsToTheSmallerColumn()
    {
        var piece = LiftedPiece(Shapes.Of((0, 0)));
        // 35 is half the spacing of 70, so columns 3 and 4 are equally near and the tie must go to
        // 3.
        HoldOver(piece, 3, 5, new Vector3(35f, 0f, 0f));
        Assert.True(Board.TryMapOnBlock(piece));
        Assert.Equal([(3, 5)], PreviewCells());
    }

    [Fact]
    public void SnapHoldsWithinTheRadiusThenLetsGoThenMaySnapAnew()
    {
        var piece = LiftedPiece(Shapes.Of((0, 0), (1, 0), (1, 1)));
        HoldOver(piece, 2, 2, new Vector3(10f, -10f, 0f));
        Assert.True(Board.TryMapOnBlock(piece));
        Assert.Equal([(2, 2), (3, 2), (3, 3)], PreviewCells());
        Assert.True(Board.isSelectedBlock());

        // Nearer to (3, 2) now, but still within 49 of the anchor: the preview stays.
        HoldOver(piece, 2, 2, new Vector3(49f, 0f, 0f));
        Assert.True(Board.TryMapOnBlock(piece));
        Assert.Equal([(2, 2), (3, 2), (3, 3)], PreviewCells());

        // Just past the limit of 49. This call only lets go: it clears the preview and returns
        // false, although (3, 2) is near enough to take the piece.
        HoldOver(piece, 2, 2, new Vector3(49.5f, 0f, 0f));
        Assert.False(Board.TryMapOnBlock(piece));
        Assert.Empty(PreviewCells());
        Assert.False(Board.isSelectedBlock());

        // With the old anchor gone, the same position is searched afresh; (3, 2) is 20.5 away and
        // (2, 2) is 49.5, so the nearer one wins.
        Assert.True(Board.TryMapOnBlock(piece));
        Assert.Equal([(3, 2), (4, 2), (4, 3)], PreviewCells());
    }

    [Fact]
    public void NoCellNearMeansNoSnap()
    {
        var piece = LiftedPiece(Shapes.Of((0, 0)));
        // 50 to the left of the first column there is no further column to catch the piece, and
        // the corner cell is already too far off.
        HoldOver(piece, 0, 0, new Vector3(-50f, 0f, 0f));
        Assert.False(Board.TryMapOnBlock(piece));
        Assert.Empty(PreviewCells());
    }

    [Fact]
    public void APieceThatDoesNotFitAtTheSnappedCellShowsNoPreviewAndTriesNoOther()
    {
        var piece = LiftedPiece(Shapes.Of((0, 0), (1, 0)));
        Place(0, 8, 8);
        // Anchored at (8, 4) the second block would need column 9. Anchor (7, 4) would fit, but no
        // neighbour of the snapped cell is tried.
        HoldOver(piece, 8, 4);
        Assert.False(Board.TryMapOnBlock(piece));
        HoldOver(piece, 7, 8);
        Assert.False(Board.TryMapOnBlock(piece));
        Assert.Empty(PreviewCells());
    }

    [Fact]
    public void PlacingTurnsThePreviewIntoBlocksOfThePadAndKeepsTheAnchor()
    {
        var piece = LiftedPiece(Shapes.Of((0, 0), (0, 1)), padIndex: 2);
        HoldOver(piece, 5, 1);
        Assert.True(Board.TryMapOnBlock(piece));
        // Kept for the identity check below: placing changes the preview block in its cell and
        // does not swap it for a new one.
        var preview = Cell(5, 1).Block!;
        Board.SelectBlockOnMap();
        Assert.False(Board.isSelectedBlock());
        foreach (var (x, y) in new[] { (5, 1), (5, 2) })
        {
            var cell = Cell(x, y);
            Assert.Equal(MapBlock.eMapState.ON_BLOCK, cell.MapType);
            Assert.True(cell.OnBlock());
            // The block takes the index of the pad the piece came from, here 2, as its id.
            Assert.Equal((Block.eBlockState.MAP_BLOCK_ON, 2), (cell.Block!.BlockState, cell.Block.BlockId));
        }
        Assert.Same(preview, Cell(5, 1).Block);
        // The old anchor still answers while the piece stays near it, without a preview.
        Assert.True(Board.TryMapOnBlock(piece));
        Assert.False(Board.isSelectedBlock());
    }

    [Fact]
    public void APreviewDoesNotOccupyItsCells()
    {
        // Fills all but the first three cells of the bottom row, the only room for the bar, and
        // the preview then covers exactly those. The search still finds them free and leaves the
        // preview standing.
        FillAll((x, y) => !(y == 0 && x < 3));
        var piece = LiftedPiece(Shapes.Of((0, 0), (1, 0), (2, 0)));
        HoldOver(piece, 0, 0);
        Assert.True(Board.TryMapOnBlock(piece));
        Assert.True(Board.CheckEnablePlayBlock(piece));
        Assert.True(Board.isSelectedBlock());
    }

    [Fact]
    public void CheckEnablePlayBlockOnEmptyAndFullBoards()
    {
        var piece = Pads.CreateNewBlock(0, Shapes.Of((0, 0), (1, 0), (2, 0), (3, 0)));
        Assert.True(Board.CheckEnablePlayBlock(piece));
        FillAll();
        Assert.False(Board.CheckEnablePlayBlock(piece));
    }

    [Fact]
    public void CheckEnablePlayBlockFindsTheOnlyPlaceLeft()
    {
        // The predicate picks the cells to fill, so (8, 6), (8, 7) and (8, 8) stay free: an
        // upright bar of three has one place, and a lying bar of two has none.
        FillAll((x, y) => !(x == 8 && y >= 6));
        Assert.True(Board.CheckEnablePlayBlock(Pads.CreateNewBlock(0, Shapes.Of((0, 0), (0, 1), (0, 2)))));
        Assert.False(Board.CheckEnablePlayBlock(Pads.CreateNewBlock(1, Shapes.Of((0, 0), (1, 0)))));
    }

    [Fact]
    public void WarningsForAMissingAndASurplusBlock()
    {
        using var log = KConfig.OverrideLog(true);
        Cell(1, 1).OnMap();
        Assert.Equal(MapBlock.eMapState.EMPTY, Cell(1, 1).MapType);
        Place(3, 2, 2);
        // A second block in a taken cell is warned about but wins: one Block child remains and it
        // carries id 4.
        Place(4, 2, 2);
        Assert.Single(Enumerable.Range(0, Cell(2, 2).Node.ChildCount), i => Cell(2, 2).Node.GetChild(i).GetComponent<Block>() != null);
        Assert.Equal(4, Cell(2, 2).Block!.BlockId);
        Assert.Equal(
            [(LogLevel.Warning, "[MapBlock] OnMap () _onBlock is null."), (LogLevel.Warning, "[MapBlock] Select () _onBlock Already have.")],
            _board.Host.LogLines.Where(l => l.Level == LogLevel.Warning).Select(l => (l.Level, l.Message)));
    }

    /// <summary>
    /// Each entry is the block id, an underscore and the cell number y * 9 + x, closed by a bar, so
    /// (8, 8) is 80. Cells are written column by column, which puts number 9, in column 0, ahead of
    /// number 1, in column 1.
    /// </summary>
    public static TheoryData<(int Id, int X, int Y)[], string> BoardTexts => new()
    {
        { [], "" },
        { [(2, 0, 0), (0, 8, 8)], "2_0|0_80|" },
        { [(1, 1, 0), (0, 0, 1)], "0_9|1_1|" },
        { [(1, 4, 4)], "1_40|" },
    };

    [Theory]
    [MemberData(nameof(BoardTexts))]
    public void BoardTextBothWays((int Id, int X, int Y)[] blocks, string text)
    {
        foreach (var (id, x, y) in blocks)
        {
            Place(id, x, y);
        }
        Assert.Equal(text, Board.GetContinueMapData());
        // Rebuilds an empty board, so that the blocks checked below can come from the text alone.
        Board.Dispose();
        Board.Init(_board.MapView);
        Board.SetContinueMapData(text);
        Assert.Equal(text, Board.GetContinueMapData());
        foreach (var (id, x, y) in blocks)
        {
            var cell = Cell(x, y);
            Assert.Equal((MapBlock.eMapState.EMPTY, Block.eBlockState.MAP_BLOCK_ON, id), (cell.MapType, cell.Block!.BlockState, cell.Block.BlockId));
            // Restored blocks are blue whatever their id; the cases cover ids 0, 1 and 2.
            Assert.Equal(GameConfig.COLOR_KEVARO_BLUE, cell.Block._sprite!.Color);
        }
        Assert.Equal(blocks.Length, AllCells().Count(c => c.Block != null));
    }

    [Theory]
    [InlineData("|", 0, 0)]
    [InlineData("||1_40||", 1, 0)]
    [InlineData("abc|", 0, 1)]
    [InlineData("1_|", 0, 1)]
    [InlineData("_5|", 0, 1)]
    [InlineData("1|", 0, 1)]
    [InlineData("1_2_3|", 0, 1)]
    [InlineData("1_81|", 0, 1)]
    [InlineData("1_-1|", 0, 1)]
    [InlineData("1_ 4|", 0, 1)]
    [InlineData("x_4|", 0, 1)]
    [InlineData("1_4x|", 0, 1)]
    [InlineData("1_99999999999|", 0, 1)]
    [InlineData("99999999999_4|", 0, 1)]
    [InlineData("bad|1_40|2_81|0_0|", 2, 2)]
    public void MalformedBoardEntriesAreSkippedWithAWarning(string text, int restored, int warnings)
    {
        using var log = KConfig.OverrideLog(true);
        // Empty entries between bars are passed over silently, while any other malformed one costs
        // one warning and does not stop the rest: the last case still restores cells 40 and 0.
        // Cell numbers run from 0 to 80, so 81 is refused, as are blanks and numbers too large for
        // an int.
        Board.SetContinueMapData(text);
        Assert.Equal(restored, AllCells().Count(c => c.OnBlock()));
        Assert.Equal(warnings, _board.Host.LogLines.Count(l => l.Level == LogLevel.Warning && l.Message.StartsWith("[MapBlockManager] SetContinueMapData ()")));
    }

    [Fact]
    public void TearDownReturnsEveryCellAndBlockToThePool()
    {
        Place(0, 0, 0);
        Place(0, 3, 3);
        var piece = LiftedPiece(Shapes.Of((0, 0)));
        HoldOver(piece, 5, 5);
        Board.TryMapOnBlock(piece);
        // Counted after the setup, so the differences below come from Dispose alone: 81 cells, and
        // three blocks made up of two placed ones and one preview.
        var cellsFree = Pool.FreeCount(IngameTemplates.MAP_BLOCK);
        var blocksFree = Pool.FreeCount(IngameTemplates.BLOCK);
        Board.Dispose();
        Assert.Equal(cellsFree + 81, Pool.FreeCount(IngameTemplates.MAP_BLOCK));
        Assert.Equal(blocksFree + 3, Pool.FreeCount(IngameTemplates.BLOCK));
        Assert.Null(Board.GetMapBlock(0, 0));
        // The background stays with its container and is not pooled along with the cells.
        Assert.Equal(1, _board.MapView.ChildCount);
    }

    [Fact]
    public void ANewBoardStartsWithoutTheSnapOfTheLastOne()
    {
        var piece = LiftedPiece(Shapes.Of((0, 0)));
        HoldOver(piece, 0, 0);
        Assert.True(Board.TryMapOnBlock(piece));
        Board.Dispose();
        Board.Init(_board.MapView);
        HoldOver(piece, 6, 6);
        // If the old anchor at (0, 0) had survived the rebuild, this first call would merely let
        // go of it and return false.
        Assert.True(Board.TryMapOnBlock(piece));
        Assert.Equal([(6, 6)], PreviewCells());
    }

    [Fact]
    public void CellsAndBlocksAreReusedFromThePool()
    {
        Place(0, 0, 0);
        var cell = Cell(0, 0);
        Board.Dispose();
        Board.Init(_board.MapView);
        // Looks through all the cells because a pooled cell may come back at another position;
        // wherever it lands, it must have lost its block.
        Assert.Contains(cell, AllCells());
        Assert.Equal(MapBlock.eMapState.EMPTY, cell.MapType);
        Assert.Null(cell.Block);
    }

    /// <summary>
    /// For the tests that call TryMapOnBlock, which work on a lifted piece; tests that only ask
    /// whether a shape fits use it straight from the pad.
    /// </summary>
    private static ControlBlock LiftedPiece(BlockData shape, int padIndex = 0)
    {
        var piece = Pads.CreateNewBlock(padIndex, shape);
        piece.Select(piece.Node.Position);
        return piece;
    }

    /// <summary>
    /// Lists the cells in the order of AllCells, and the callers compare whole lists, so their
    /// expected cells must follow that order.
    /// </summary>
    private static List<(int, int)> PreviewCells() => AllCells()
        .Where(c => c.Block != null && c.Block.BlockState == Block.eBlockState.MAP_BLOCK_SELECT)
        .Select(c => (c.PosX, c.PosY))
        .ToList();
}
