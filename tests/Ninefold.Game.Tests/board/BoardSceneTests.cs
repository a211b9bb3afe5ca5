/*
 * Plays one turn through and the start of a second: three pieces are dealt, the first is lifted,
 * dragged and dropped, and the second is refused over it and sent back to its pad. Touch finds a
 * piece by way of screen, camera and physics, and DragTo asks the board at every small move.
 * SelectBlockOnMap takes no piece, so it drops what the last TryMapOnBlock selected.
 */
using System.Numerics;
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

// Inside the namespace, so that Board names the host's board rather than the namespace Ninefold.Game.Board.
using static Ninefold.Testing.BoardTestHost;

// The board and the pads running together on a headless host, moved the way a drag moves them.
public sealed class BoardSceneTests : IDisposable
{
    private const int MoveSteps = 12;

    private readonly BoardTestHost _board = new(withCamera: true);

    public void Dispose() => _board.Dispose();

    [Fact]
    public void DealLiftDragPlaceAndSettleThenFindNoRoomOverThePlacedPiece()
    {
        var host = _board.Host;
        for (var i = 0; i < 3; i++)
        {
            Pads.CreateNewBlock(i, null);
        }
        host.Step();
        Assert.Equal(3, Pads.GetPlayBlockCount());
        Assert.True(Pads.CheckEnablePlayBlock());

        var first = Touch(0);
        // Subtracting AnchorPos brings the piece's anchor, not its node, onto cell (4, 4). The
        // landing cells below are 4 plus each offset, read from the piece's data because no shape
        // was named when dealing.
        var target = Cell(4, 4).Node.Position - first.AnchorPos;
        var snapped = DragTo(first, target);
        Assert.True(snapped[^1]);
        Assert.False(snapped[0]);
        var landing = first.Data.position.Select(c => (4 + c.posx, 4 + c.posy)).ToList();
        Assert.Equal(landing.Count, CountDrawn(GameConfig.COLOR_KEVARO_MINT));
        Assert.All(landing, p => Assert.Equal(Block.eBlockState.MAP_BLOCK_SELECT, Cell(p.Item1, p.Item2).Block!.BlockState));

        Assert.True(Board.isSelectedBlock());
        Pads.RemoveControlBlock(first.PadIndex);
        Board.SelectBlockOnMap();
        var placed = landing.Select(p => Cell(p.Item1, p.Item2).Block!).ToList();
        // At 0.1 s the blocks are still below full scale; after BLOCK_ONMAP_TIME more they must
        // have reached it.
        host.RunSeconds(0.1f);
        Assert.All(placed, b => Assert.True(b.Node.LocalScale.X < b.OriginScale.X));
        host.RunSeconds(GameConfig.BLOCK_ONMAP_TIME);
        Assert.All(placed, b => Assert.Equal(b.OriginScale, b.Node.LocalScale));
        Assert.All(landing, p => Assert.Equal(MapBlock.eMapState.ON_BLOCK, Cell(p.Item1, p.Item2).MapType));
        Assert.Equal(0, CountDrawn(GameConfig.COLOR_KEVARO_MINT));
        Assert.Equal(2, Pads.GetPlayBlockCount());
        Assert.Null(Pads.SelectBlock(PadNodeUnder(0)));
        // Entries end in a bar, so the split leaves an empty last part that must not be counted.
        Assert.Equal(landing.Count, Board.GetContinueMapData().Split('|', StringSplitOptions.RemoveEmptyEntries).Length);

        // The second piece's first cell is brought onto a cell of the placed piece.
        var second = Touch(1);
        var firstCell = second.Data.position[0];
        var (occupiedX, occupiedY) = landing[0];
        // Works back from the cell to hit: with a first offset of (1, 0) and an occupied cell (5,
        // 4), the anchor goes to (4, 4).
        var anchorX = occupiedX - firstCell.posx;
        var anchorY = occupiedY - firstCell.posy;
        var over = DragTo(second, Cell(anchorX, anchorY).Node.Position - second.AnchorPos);
        Assert.False(over[^1]);
        // Standing still there: a fresh search finds the cell and the fit refuses it.
        Assert.False(Board.TryMapOnBlock(second));
        Assert.False(Board.isSelectedBlock());
        Assert.DoesNotContain(AllCells(), c => c.Block != null && c.Block.BlockState == Block.eBlockState.MAP_BLOCK_SELECT);
        Assert.Equal(0, CountDrawn(GameConfig.COLOR_KEVARO_MINT));

        // Let go: the piece goes back to rest on its pad.
        Board.ResetSelect();
        second.Ready();
        host.Step();
        var pad = PadNodeUnder(1).Position;
        Assert.Equal(new Vector3(pad.X, pad.Y, 20f), second.Node.Position);
    }

    // Finds the pad under the touch as the drag controller does and lifts its piece.
    private ControlBlock Touch(int padIndex)
    {
        // The pad's node serves only to get a screen point; the piece is then looked up from that
        // point. A pad whose piece is gone gives null, which stops the test here.
        var padNode = PadNodeUnder(padIndex);
        var screen = _board.Host.ScreenPointOf(padNode);
        var world = Camera.Main!.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0f));
        var hit = Physics2D.OverlapPoint(new Vector2(world.X, world.Y));
        var piece = Pads.SelectBlock(hit!.Node);
        Assert.NotNull(piece);
        piece.Select(world);
        _board.Host.Step();
        return piece;
    }

    /// <summary>
    /// Returns the board's answer for each move, the last one at the target. The target takes the
    /// piece's own Z so that the drag keeps its depth, and the cast keeps i / MoveSteps from
    /// rounding down to 0.
    /// </summary>
    private List<bool> DragTo(ControlBlock piece, Vector3 target)
    {
        var start = piece.Node.Position;
        target.Z = start.Z;
        var answers = new List<bool>();
        for (var i = 1; i <= MoveSteps; i++)
        {
            piece.Node.Position = Vector3.Lerp(start, target, i / (float)MoveSteps);
            answers.Add(Board.TryMapOnBlock(piece));
            _board.Host.Step();
        }
        return answers;
    }

    /// <summary>
    /// Pads lie 216 apart around ControlViewPosition: index 0 at X - 216, 1 at X and 2 at X + 216.
    /// </summary>
    private static Node PadNodeUnder(int padIndex) =>
        Physics2D.OverlapPoint(new Vector2(ControlViewPosition.X + 216f * padIndex - 216f, ControlViewPosition.Y))!.Node;

    /// <summary>
    /// Looks at the first WorldCount entries only, so anything listed after them stays out of the
    /// count.
    /// </summary>
    private int CountDrawn(Color color)
    {
        var list = _board.Host.Runtime.DrawList;
        var count = 0;
        for (var i = 0; i < list.WorldCount; i++)
        {
            if (list[i].Color == color)
            {
                count++;
            }
        }
        return count;
    }
}
