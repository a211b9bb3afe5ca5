using Ninefold.Engine;

namespace Ninefold.Game;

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
    public eMapState MapType;
    public Block? Block;
    internal Color _originColor;
    public int PosX;
    public int PosY;
    internal bool _deleteReady;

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

    public void Init(int xIdx, int yIdx)
    {
        _deleteReady = false;
        PosX = xIdx;
        PosY = yIdx;
        MapType = eMapState.EMPTY;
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

    public bool OnBlock() => Block != null && Block.BlockState == Block.eBlockState.MAP_BLOCK_ON;

    public void SetActiveMap(bool active)
    {
        MapType = !active ? eMapState.DISABLE : OnBlock() ? eMapState.ON_BLOCK : eMapState.EMPTY;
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
        MapType = eMapState.ON_BLOCK;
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
        MapType = eMapState.EMPTY;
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
        Block.Dispose();
        Pool.Recycle(Block.Node);
        Block = null;
    }
}
