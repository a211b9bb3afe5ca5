/*
 * Lays a piece's cells out as pooled blocks centred on its node and moves it between a small
 * resting state on its pad and a full-size lifted one. Init comes first: it empties the piece and
 * takes the node's current position as the resting place. SetBlock then spawns one block for each
 * cell, and Ready puts the piece back at rest and shrinks it. Select raises and enlarges it, and a
 * later Ready undoes both. All these steps share the block list, which Dispose hands back to the
 * pool.
 */
using System.Numerics;
using Ninefold.Engine;
using Ninefold.Game.Foundation;

namespace Ninefold.Game.Board;

public class ControlBlock : Component
{
    private const float LIFTED_Z = 19f;
    private const float LIFT_HEIGHT = 100f;
    private const float PAD_SCALE = 0.6f;
    private const float PAD_SCALE_STEP = 0.07f;
    private const float CELL_SCALE_STEP = 0.01f;
    private const int PAD_SCALE_FREE_SIZE = 2;

    public bool isEnable;
    public BlockData Data = new();
    /// <summary>
    /// The larger of the piece's two highest cell indexes, so a straight piece of five cells gives
    /// 4. It decides how far setPadScale shrinks the piece.
    /// </summary>
    private int _blockSizeIdx;
    public int PadIndex = -1;
    private Node? _viewTrans;
    private Vector3 _readyPos;
    private readonly List<Block> _blockList = new();

    /// <summary>
    /// The offset from the node to cell (0, 0) that centres the piece: with a maxIndexX of 2 it is
    /// -70, which puts the columns at -70, 0 and 70.
    /// </summary>
    public Vector3 AnchorPos => new(
        GameConfig.BLOCK_WIDTH_SIZE * -Data.maxIndexX * 0.5f,
        GameConfig.BLOCK_HEIGHT_HEIGHT * -Data.maxIndexY * 0.5f,
        0f);

    public void Init(int index)
    {
        PadIndex = index;
        isEnable = true;
        _viewTrans ??= Node.Find("View");
        Dispose();
        Node.LocalScale = KConfig.VECTOR3_ONE;
        // The node must already stand on its pad here, because Ready returns to this position.
        _readyPos = Node.Position;
    }

    public void SetBlock(BlockData blockData)
    {
        Data = blockData;
        _blockSizeIdx = Math.Max(blockData.maxIndexX, blockData.maxIndexY);
        drawingControlBlock();
    }

    /// <summary>
    /// Adds to the block list without emptying it, so the earlier blocks must have gone through
    /// Init or Dispose first.
    /// </summary>
    public void drawingControlBlock()
    {
        KLog.Log(this, "drawingControlBlock ()");
        var left = GameConfig.BLOCK_WIDTH_SIZE * -Data.maxIndexX * 0.5f;
        var bottom = GameConfig.BLOCK_HEIGHT_HEIGHT * -Data.maxIndexY * 0.5f;
        foreach (var cell in Data.position)
        {
            var block = Pool.Spawn(IngameTemplates.BLOCK, _viewTrans).GetComponent<Block>()!;
            block.Node.LocalPosition = new Vector3(
                left + GameConfig.BLOCK_WIDTH_SIZE * cell.posx,
                bottom + GameConfig.BLOCK_HEIGHT_HEIGHT * cell.posy,
                0f);
            block.Init(PadIndex);
            block.SetBlock(Block.eBlockState.CONTROL_BLOCK);
            _blockList.Add(block);
        }
    }

    /// <summary>Where the piece rests on its pad.</summary>
    public Vector3 ReadyPos => _readyPos;

    public void Ready()
    {
        Node.Position = _readyPos;
        setPadScale();
    }

    /// <summary>Rests the piece at a new place, where it also returns when let go off the board.</summary>
    public void MoveReady(Vector3 position)
    {
        _readyPos = position;
        Node.Position = position;
    }

    /// <summary>
    /// Lifts from where the node is now, so a second call without Ready between would raise the
    /// piece another 100.
    /// </summary>
    public void Select(Vector3 touchPos)
    {
        Node.Position = LiftedPosition(Node.Position);
        setOriginScale();
    }

    /// <summary>Where a piece resting at this point rides once it is picked up.</summary>
    public static Vector3 LiftedPosition(Vector3 resting) => new(resting.X, resting.Y + LIFT_HEIGHT, LIFTED_Z);

    public void SetEnableBlock(bool enable)
    {
        isEnable = enable;
        var state = enable ? Block.eBlockState.CONTROL_BLOCK : Block.eBlockState.CONTROL_BLOCK_DISABLE;
        foreach (var block in _blockList)
        {
            block.SetBlock(state);
        }
    }

    // Long shapes rest smaller so that they stay inside their pad.
    public void setPadScale()
    {
        // An index up to 2 keeps the full pad scale of 0.6. An index of 4 is 2 over, giving 0.6 -
        // 0.14 = 0.46 for the node and 0.98 for each block.
        var oversize = Math.Max(0, _blockSizeIdx - PAD_SCALE_FREE_SIZE);
        Node.LocalScale = new Vector3(PAD_SCALE - PAD_SCALE_STEP * oversize);
        var cellScale = 1f - CELL_SCALE_STEP * oversize;
        foreach (var block in _blockList)
        {
            block.Node.LocalScale = block.OriginScale * cellScale;
        }
    }

    public void setOriginScale()
    {
        Node.LocalScale = KConfig.VECTOR3_ONE;
        foreach (var block in _blockList)
        {
            block.Node.LocalScale = block.OriginScale;
        }
    }

    public Block? GetBlock(int index) => index >= 0 && index < _blockList.Count ? _blockList[index] : null;

    public int GetBlockCount() => _blockList.Count;

    public void Dispose()
    {
        foreach (var block in _blockList)
        {
            // Each block is disposed before its node goes back to the pool, where another piece
            // may take it.
            block.Dispose();
            Pool.Recycle(block.Node);
        }
        _blockList.Clear();
    }
}
