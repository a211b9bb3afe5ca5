/*
 * Checks the three pads and the pieces on them: where they stand, how they scale, which one a
 * touch selects, which still fit on the board, how they return to the pool, and how they are
 * turned into text and back. Tests create pieces through Pads, which comes with
 * ControlViewPosition and FillAll from the static using of the board host. PadNode and Blocks at
 * the end look up pads by position and list the cells of a piece.
 */
using System.Numerics;
using Ninefold.Engine;
using static Ninefold.Testing.BoardTestHost;

namespace Ninefold.Game.Tests;

public sealed class ControlBlockManagerTests : IDisposable
{
    /// <summary>
    /// Must match ToJson to the character, including field order and the lack of spaces, because
    /// tests compare it with written text. The two maxIndex values are the largest posx and posy in
    /// the list.
    /// </summary>
    private const string LShape = "{\"isTutorial\":false,\"maxIndexX\":1,\"maxIndexY\":1,\"position\":[{\"posx\":0,\"posy\":0},{\"posx\":1,\"posy\":0},{\"posx\":1,\"posy\":1}]}";
    private const string UprightBar = "{\"isTutorial\":false,\"maxIndexX\":0,\"maxIndexY\":2,\"position\":[{\"posx\":0,\"posy\":0},{\"posx\":0,\"posy\":1},{\"posx\":0,\"posy\":2}]}";
    /// <summary>
    /// One entry for each pad, split by "|", with the word "empty" for a pad that has no piece.
    /// </summary>
    private const string PadsExample = LShape + "|empty|" + UprightBar;

    private readonly BoardTestHost _board = new();

    public void Dispose() => _board.Dispose();

    [Fact]
    public void PadsStandInARowAndTintTheirBackground()
    {
        for (var i = 0; i < 3; i++)
        {
            var pad = PadNode(i);
            // The pads stand 216 apart around the centre of the view, so their X values are -216,
            // 0 and 216.
            Assert.Equal(new Vector3(216f * i - 216f, 0f, 50f), pad.LocalPosition);
            Assert.Same(_board.ControlView, pad.Parent);
            var controlPad = pad.GetComponent<ControlPad>()!;
            Assert.Equal(i, controlPad.PadIndex);
            Assert.Equal(GameConfig.COLOR_PAD_0, controlPad._backgroundSprite!.Color);
        }
    }

    [Fact]
    public void APieceRestsOnItsPadAndLiftsAboveIt()
    {
        var piece = Pads.CreateNewBlock(1, Shapes.Of((0, 0), (1, 0), (1, 1)));
        var pad = PadNode(1).Position;
        Assert.Equal(new Vector3(pad.X, pad.Y, 20f), piece.Node.Position);
        Assert.Equal(1, piece.PadIndex);
        Assert.True(piece.isEnable);
        piece.Select(Vector3.Zero);
        // The lift is measured from the pad: 100 up, with Z going from 20 to 19, even though
        // Select is given the zero vector.
        Assert.Equal(new Vector3(pad.X, pad.Y + 100f, 19f), piece.Node.Position);
        Assert.Equal(Vector3.One, piece.Node.LocalScale);
        // Moves the piece away by hand, as a drag would, so that Ready has something to undo.
        piece.Node.Position += new Vector3(40f, 300f, 0f);
        piece.Ready();
        Assert.Equal(new Vector3(pad.X, pad.Y, 20f), piece.Node.Position);
        Assert.Equal(new Vector3(0.6f), piece.Node.LocalScale);
    }

    /// <summary>
    /// The longest side decides the scale. Up to three cells the piece rests at 0.6 with full-size
    /// cells; at four it rests at 0.53 with cells at 0.99. Four cells of 70 units then span about
    /// 148, well inside the 216 between pads.
    /// </summary>
    public static TheoryData<(int, int)[], float, float> ScaleCases => new()
    {
        { [(0, 0)], 0.6f, 1f },
        { [(0, 0), (1, 0), (1, 1)], 0.6f, 1f },
        { [(0, 0), (0, 1), (0, 2)], 0.6f, 1f },
        { [(0, 0), (1, 0), (2, 0), (3, 0)], 0.53f, 0.99f },
        { [(0, 0), (0, 1), (0, 2), (0, 3), (1, 3)], 0.53f, 0.99f },
    };

    [Theory]
    [MemberData(nameof(ScaleCases))]
    public void RestingScaleShrinksLongShapesAndLiftingRestoresFullSize((int, int)[] cells, float pieceScale, float cellScale)
    {
        var piece = Pads.CreateNewBlock(0, Shapes.Of(cells));
        Assert.Equal(pieceScale, piece.Node.LocalScale.X, 5);
        // Dividing by OriginScale checks the extra cell factor alone, whatever scale the block
        // template has.
        Assert.All(Blocks(piece), b => Assert.Equal(cellScale, b.Node.LocalScale.X / b.OriginScale.X, 5));
        piece.Select(piece.Node.Position);
        Assert.Equal(Vector3.One, piece.Node.LocalScale);
        Assert.All(Blocks(piece), b => Assert.Equal(b.OriginScale, b.Node.LocalScale));
    }

    [Fact]
    public void CellsAreLaidOutAroundThePieceCentreUnderItsView()
    {
        // The shape spans x 0 to 2 and y 0 to 1, so its centre is (1, 0.5). With 70 units to a
        // cell, (2, 0) lands at (70, -35) and (0, 1) at (-70, 35). The blocks keep the order in
        // which the cells were given.
        var piece = Pads.CreateNewBlock(0, Shapes.Of((1, 1), (0, 1), (1, 0), (2, 0)));
        Assert.Equal(
            [new Vector3(0f, 35f, 0f), new Vector3(-70f, 35f, 0f), new Vector3(0f, -35f, 0f), new Vector3(70f, -35f, 0f)],
            Blocks(piece).Select(b => b.Node.LocalPosition));
        Assert.All(Blocks(piece), b =>
        {
            Assert.Equal("View", b.Node.Parent!.Name);
            Assert.Equal((Block.eBlockState.CONTROL_BLOCK, 0, 3), (b.BlockState, b.BlockId, b._sprite!.SortingOrder));
        });
        // The anchor is where cell (0, 0) would be, even though this shape has no such cell.
        Assert.Equal(new Vector3(-70f, -35f, 0f), piece.AnchorPos);
        // Four cells have the indexes 0 to 3, so 4 is just past the end and gives null, not an
        // exception.
        Assert.Null(piece.GetBlock(4));
        Assert.NotNull(piece.GetBlock(3));
        Assert.Equal(4, piece.GetBlockCount());
    }

    [Fact]
    public void SelectBlockAnswersOnlyForThePadNodeOfAnEnabledPiece()
    {
        var piece = Pads.CreateNewBlock(0, Shapes.Of((0, 0)));
        // Gives pad 2 a disabled piece, while pad 1 stays empty; both must answer null below.
        Pads.CreateNewBlock(2, Shapes.Of((0, 0))).SetEnableBlock(false);
        Assert.Same(piece, Pads.SelectBlock(PadNode(0)));
        Assert.Null(Pads.SelectBlock(PadNode(1)));
        Assert.Null(Pads.SelectBlock(PadNode(2)));
        // The piece's own node isn't accepted, so a touch has to be resolved to the pad before it
        // is passed in.
        Assert.Null(Pads.SelectBlock(piece.Node));
    }

    [Fact]
    public void ATouchOnAPieceHitsItsPadAndNothingOfThePiece()
    {
        // A bar of four cells is the widest shape used here, so its outer cells are the hardest to
        // cover with the pad's collider.
        var piece = Pads.CreateNewBlock(2, Shapes.Of((0, 0), (1, 0), (2, 0), (3, 0)));
        foreach (var block in Blocks(piece))
        {
            var hit = Physics2D.OverlapPoint(new Vector2(block.Node.Position.X, block.Node.Position.Y));
            Assert.Same(PadNode(2), hit!.Node);
        }
        var box = PadNode(2).GetComponent<BoxCollider>()!;
        // At least 180 wide to cover long pieces, and no more than the 216 between pads, so that
        // neighbouring colliders don't overlap.
        Assert.InRange(box.Size.X, 180f, 216f);
    }

    [Fact]
    public void EveryPieceThatFitsNowhereIsGreyedEvenAfterOneFits()
    {
        // Only lone cells are free, so only a one-cell piece fits.
        FillAll((x, y) => (x + y) % 2 == 1);
        // The piece that fits is on the first pad, so a check that stopped at the first success
        // would leave the other two blue.
        var single = Pads.CreateNewBlock(0, Shapes.Of((0, 0)));
        var bar = Pads.CreateNewBlock(1, Shapes.Of((0, 0), (1, 0), (2, 0)));
        var ell = Pads.CreateNewBlock(2, Shapes.Of((0, 0), (0, 1), (1, 1)));
        Assert.True(Pads.CheckEnablePlayBlock());
        Assert.True(single.isEnable);
        Assert.Equal((false, false), (bar.isEnable, ell.isEnable));
        Assert.All(Blocks(bar).Concat(Blocks(ell)), b =>
            Assert.Equal((Block.eBlockState.CONTROL_BLOCK_DISABLE, GameConfig.COLOR_MONOKAI_GRAY, 1), (b.BlockState, b._sprite!.Color, b._sprite.SortingOrder)));
        Assert.All(Blocks(single), b => Assert.Equal(GameConfig.COLOR_KEVARO_BLUE, b._sprite!.Color));

        // With the only fitting piece gone the result turns false, which shows that the board is
        // judged by the pieces still on the pads.
        Pads.RemoveControlBlock(0);
        Assert.False(Pads.CheckEnablePlayBlock());
        // Turns the pieces blue again without asking whether they fit: the board is as full as
        // before.
        Pads.ResetPad();
        Assert.True(bar.isEnable && ell.isEnable);
        Assert.All(Blocks(bar), b => Assert.Equal(GameConfig.COLOR_KEVARO_BLUE, b._sprite!.Color));
    }

    [Fact]
    public void WithNoPiecesNothingFits()
    {
        Assert.Equal(0, Pads.GetPlayBlockCount());
        // Having no pieces counts as nothing fitting, so a caller can't read false as proof that a
        // piece is stuck.
        Assert.False(Pads.CheckEnablePlayBlock());
    }

    [Fact]
    public void PiecesAndTheirCellsGoBackToThePool()
    {
        Pads.CreateNewBlock(0, Shapes.Of((0, 0), (1, 0)));
        Pads.CreateNewBlock(1, Shapes.Of((0, 0)));
        Assert.Equal(2, Pads.GetPlayBlockCount());
        Pads.RemoveControlBlock(0);
        // Removing a piece returns the piece and its cells separately: one control block and two
        // blocks here, then two and three once the single-cell piece follows.
        Assert.Equal((1, 2), (Pool.FreeCount(IngameTemplates.CONTROL_BLOCK), Pool.FreeCount(IngameTemplates.BLOCK)));
        Pads.ClearControlBlock();
        Assert.Equal((2, 3), (Pool.FreeCount(IngameTemplates.CONTROL_BLOCK), Pool.FreeCount(IngameTemplates.BLOCK)));
        Assert.Equal(0, Pads.GetPlayBlockCount());
        Pads.Dispose();
        Assert.Equal(3, Pool.FreeCount(IngameTemplates.CONTROL_PAD));
        // Dispose has just given the three pads back, so they are built again before the board
        // host itself is disposed.
        Pads.Init(_board.ControlView);
    }

    [Fact]
    public void AReusedPieceShowsOnlyItsNewCells()
    {
        // The longest piece goes first, so cells left over from it would show up in the
        // single-cell piece that reuses the object.
        var first = Pads.CreateNewBlock(0, Shapes.Of((0, 0), (1, 0), (2, 0), (3, 0)));
        Pads.RemoveControlBlock(0);
        var second = Pads.CreateNewBlock(1, Shapes.Of((0, 0)));
        Assert.Same(first, second);
        Assert.Equal(1, second.GetBlockCount());
        // Counts the children of the view as well as the block list, since a stale cell could stay
        // under the node and still be drawn.
        Assert.Equal(1, second.Node.Find("View")!.ChildCount);
        // The first piece rested at 0.53, so 0.6 proves that the scale is worked out again for the
        // new shape.
        Assert.Equal(new Vector3(0.6f), second.Node.LocalScale);
    }

    [Fact]
    public void RegisteringOnAnOccupiedPadReturnsTheOldPieceToThePool()
    {
        Pads.CreateNewBlock(0, Shapes.Of((0, 0), (1, 0)));
        // Nothing removes the first piece beforehand; registering the new one has to do that.
        var replacement = Pads.CreateNewBlock(0, Shapes.Of((0, 0)));
        Assert.Equal(1, Pads.GetPlayBlockCount());
        Assert.Same(replacement, Pads.SelectBlock(PadNode(0)));
        // The old piece and its two cells went back; the new piece took one of those cells.
        Assert.Equal((1, 1), (Pool.FreeCount(IngameTemplates.CONTROL_BLOCK), Pool.FreeCount(IngameTemplates.BLOCK)));
    }

    [Fact]
    public void ANewPieceWithoutAShapeIsGenerated()
    {
        // Null asks for a generated shape. Its content isn't fixed, so only the limits are
        // checked: three to five cells, with as many blocks as the data lists.
        var piece = Pads.CreateNewBlock(2, null);
        Assert.InRange(piece.GetBlockCount(), 3, 5);
        Assert.Equal(piece.Data.position.Count, piece.GetBlockCount());
        // The block id follows the pad index, which is why 2 is expected here and 0 for a piece on
        // the first pad.
        Assert.All(Blocks(piece), b => Assert.Equal(2, b.BlockId));
    }

    [Fact]
    public void PadsTextBothWays()
    {
        Assert.Equal("empty|empty|empty", Pads.GetLoadBlockData());
        Pads.SetLoadBlockData("empty|empty|empty");
        Assert.Equal(0, Pads.GetPlayBlockCount());

        Pads.SetLoadBlockData(PadsExample);
        // Reading and writing must give back the identical text, so a saved game doesn't change
        // merely by being loaded.
        Assert.Equal(PadsExample, Pads.GetLoadBlockData());
        Assert.Null(Pads.SelectBlock(PadNode(1)));
        Assert.Equal(LShape, Pads.SelectBlock(PadNode(0))!.Data.ToJson());
        Assert.Equal(UprightBar, Pads.SelectBlock(PadNode(2))!.Data.ToJson());
    }

    /// <summary>
    /// An entry is refused if it isn't valid JSON, has no cells, holds a null or negative cell,
    /// reaches index 4, or states maxIndex values that differ from its cells. "Empty" with a
    /// capital is refused too, since the word must match exactly. Good entries beside a bad one are
    /// still loaded.
    /// </summary>
    [Theory]
    [InlineData("not json|empty|" + UprightBar, "empty|empty|" + UprightBar, 1)]
    [InlineData("|" + LShape + "|", "empty|" + LShape + "|empty", 2)]
    [InlineData("{\"isTutorial\":false,\"maxIndexX\":0,\"maxIndexY\":0,\"position\":[]}|empty|empty", "empty|empty|empty", 1)]
    [InlineData("{}|empty|empty", "empty|empty|empty", 1)]
    [InlineData("{\"position\":null}|empty|empty", "empty|empty|empty", 1)]
    [InlineData("{\"position\":[null]}|empty|empty", "empty|empty|empty", 1)]
    [InlineData("{\"maxIndexX\":0,\"maxIndexY\":1,\"position\":[{\"posx\":0,\"posy\":-1},{\"posx\":0,\"posy\":1}]}|empty|empty", "empty|empty|empty", 1)]
    [InlineData("{\"maxIndexX\":4,\"maxIndexY\":0,\"position\":[{\"posx\":0,\"posy\":0},{\"posx\":4,\"posy\":0}]}|empty|empty", "empty|empty|empty", 1)]
    [InlineData("{\"maxIndexX\":2,\"maxIndexY\":0,\"position\":[{\"posx\":0,\"posy\":0},{\"posx\":1,\"posy\":0}]}|empty|empty", "empty|empty|empty", 1)]
    [InlineData("{\"maxIndexX\":0,\"maxIndexY\":0,\"position\":[{\"posx\":0,\"posy\":0},{\"posx\":0,\"posy\":1}]}|empty|empty", "empty|empty|empty", 1)]
    [InlineData("empty|empty|empty|" + LShape, "empty|empty|empty", 1)]
    [InlineData(LShape + "|" + LShape + "|" + LShape + "|" + LShape, LShape + "|" + LShape + "|" + LShape, 1)]
    [InlineData(LShape, LShape + "|empty|empty", 0)]
    [InlineData("Empty|empty|empty", "empty|empty|empty", 1)]
    public void MalformedPadEntriesLeaveThatPadEmptyWithAWarning(string text, string expected, int warnings)
    {
        // Logging has to be on before the text is read, or there would be no warnings to count.
        using var log = KConfig.OverrideLog(true);
        Pads.SetLoadBlockData(text);
        Assert.Equal(expected, Pads.GetLoadBlockData());
        // Counts one warning for each bad entry, so the two blank ones in "|shape|" give 2.
        // Surplus entries give a single warning and are dropped, while missing ones leave their
        // pads empty without any.
        Assert.Equal(warnings, _board.Host.LogLines.Count(l => l.Level == LogLevel.Warning && l.Message.StartsWith("[ControlBlockManager] SetLoadBlockData ()")));
    }

    [Fact]
    public void DrawingLogsWithThePieceAsObject()
    {
        // Switched on before the piece is created, because the drawing that writes the line
        // happens during CreateNewBlock.
        using var log = KConfig.OverrideLog(true);
        Pads.CreateNewBlock(0, Shapes.Of((0, 0)));
        Assert.Contains(_board.Host.LogLines, l => l.Level == LogLevel.Info && l.Message == "[ControlBlock] drawingControlBlock ()");
    }

    private static Node PadNode(int index)
    {
        // Looks up the pad by a physics query at its expected centre, so it works only for indexes
        // 0 to 2 while the pads are in place; elsewhere the hit may be null and reading its node
        // would throw.
        var hit = Physics2D.OverlapPoint(new Vector2(ControlViewPosition.X + 216f * index - 216f, ControlViewPosition.Y));
        return hit!.Node;
    }

    /// <summary>
    /// The count is taken when this is called, but the blocks are fetched when the result is
    /// walked, so keep no result across a change to the piece.
    /// </summary>
    private static IEnumerable<Block> Blocks(ControlBlock piece) =>
        Enumerable.Range(0, piece.GetBlockCount()).Select(i => piece.GetBlock(i)!);
}
