using Ninefold.Engine;
using Ninefold.Game.Foundation;

namespace Ninefold.Game.Board;

/// <summary>
/// One board cell as it is drawn: its background, its highlight and the block it shows, with the
/// block's animations. What the cell holds for the rules is on the board's grid: a block put on the
/// cell or taken off it, and the cell switched off or on, are written there; a clear is the grid's,
/// and the cell plays it.
/// </summary>
public class MapBlock : Component
{
    public enum eMapState
    {
        NONE = 0,
        EMPTY = 1,
        ON_BLOCK = 2,
        DISABLE = 3,
    }

    internal SpriteRenderer? _mapSprite;
    internal SpriteRenderer? _highlightSprite;
    internal BoardGrid? _grid;
    public Block? Block;
    internal Color _originColor;
    public int PosX;
    public int PosY;
    internal bool _deleteReady;

    // A piece was placed here, since the cell was last cleared or switched on while free.
    private bool _placed;

    /// <summary>The cell lies in a group that the previewed or just placed piece completes.</summary>
    public bool IsHighlighted { get; private set; }

    // A cleared block plays its disappearing animation here, no longer the cell's: the cell is free
    // from the moment it is cleared, whatever the frame times, so the next turn never sees it taken.
    private Block? _leavingBlock;
    private readonly Action _onBlockLeft;

    private const float DISABLED_ALPHA = 0.35f;

    public MapBlock()
    {
        _onBlockLeft = recycleLeavingBlock;
    }

    /// <summary>Switched off as the grid has it, else placed on or empty; none before the cell is on a board.</summary>
    public eMapState MapType => _grid == null ? eMapState.NONE
        : _grid.IsOff(PosX, PosY) ? eMapState.DISABLE
        : _placed ? eMapState.ON_BLOCK
        : eMapState.EMPTY;

    public void Init(int xIdx, int yIdx)
    {
        _deleteReady = false;
        PosX = xIdx;
        PosY = yIdx;
        _placed = false;
        SetFeverColor();
        SetHighlight(false);
    }

    public void SetHighlight(bool on)
    {
        IsHighlighted = on;
        if (_highlightSprite == null)
        {
            return;
        }
        _highlightSprite.Node.SetActive(on);
        _highlightSprite.Color = LookColors.Current.Highlight;
    }

    /// <summary>The colour the cell's own block shows now, or none.</summary>
    internal Color? BlockColor => Block?._sprite?.Color;

    public void SetFeverColor()
    {
        var squareSize = MapBlockManager.Instance.MAP_SQUARE_SIZE;
        var odd = (PosX / squareSize + PosY / squareSize) % 2 == 1;
        _originColor = InGameDataManager.Instance.isFever && odd ? LookColors.Current.FeverCell : LookColors.Current.Cell;
        showBackground();
        // A preview keeps its own colour; only placed blocks follow the fever squares.
        if (OnBlock())
        {
            Block!.SetFeverColor(PosX, PosY);
        }
    }

    public bool OnBlock() => _grid != null && _grid.IsTaken(PosX, PosY);

    public void SetActiveMap(bool active)
    {
        _grid?.SwitchOff(PosX, PosY, !active);
        if (active)
        {
            _placed = OnBlock();
        }
        showBackground();
    }

    // A switched-off cell shows fainter, so the tutorial's open row, column or square stands out.
    private void showBackground() =>
        _mapSprite?.Color = MapType == eMapState.DISABLE ? _originColor.WithAlpha(_originColor.A * DISABLED_ALPHA) : _originColor;

    public void CreateMap(int blockId, Block.eBlockState createState, params ReadOnlySpan<int> objs)
    {
        if (Block != null)
        {
            KLog.LogWarning(this, "Select () _onBlock Already have.");
            removeBlock();
        }
        var block = Pool.Spawn(IngameTemplates.BLOCK, Node).GetComponent<Block>()!;
        block.Node.LocalPosition = KConfig.VECTOR3_ZERO;
        block.Init(blockId);
        block.SetBlock(createState, objs);
        Block = block;
        if (createState == Block.eBlockState.MAP_BLOCK_ON)
        {
            _grid?.Put(PosX, PosY, blockId);
        }
    }

    public void UnSelect()
    {
        if (Block != null && Block.BlockState == Block.eBlockState.MAP_BLOCK_SELECT)
        {
            removeBlock();
        }
    }

    public void OnMap()
    {
        if (Block == null)
        {
            KLog.LogWarning(this, "OnMap () _onBlock is null.");
            return;
        }
        Block.InPlaceAction();
        Block.SetBlock(Block.eBlockState.MAP_BLOCK_ON, PosX, PosY);
        _grid?.Put(PosX, PosY, Block.BlockId);
        _placed = true;
    }

    public bool DeleteBlockCheck()
    {
        _deleteReady = OnBlock();
        return _deleteReady;
    }

    public bool DeleteBlock()
    {
        if (!_deleteReady)
        {
            return false;
        }
        _deleteReady = false;
        _placed = false;
        if (Block != null)
        {
            recycleLeavingBlock();
            _leavingBlock = Block;
            Block = null;
            _leavingBlock.DestroyAction(_onBlockLeft);
        }
        return true;
    }

    public void Dispose()
    {
        recycleLeavingBlock();
        if (Block != null)
        {
            removeBlock();
        }
    }

    private void recycleLeavingBlock()
    {
        if (_leavingBlock == null)
        {
            return;
        }
        _leavingBlock.Dispose();
        Pool.Recycle(_leavingBlock.Node);
        _leavingBlock = null;
    }

    private void removeBlock()
    {
        if (Block == null)
        {
            return;
        }
        if (Block.BlockState == Block.eBlockState.MAP_BLOCK_ON)
        {
            _grid?.Remove(PosX, PosY);
        }
        Block.Dispose();
        Pool.Recycle(Block.Node);
        Block = null;
    }
}
