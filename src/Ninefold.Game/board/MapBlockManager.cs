using System.Numerics;
using System.Text;
using Ninefold.Engine;
using Ninefold.Game.Foundation;

namespace Ninefold.Game.Board;

/// <summary>
/// The board on screen: its 81 cells over the <see cref="BoardGrid"/> that holds what the rules read.
/// It snaps and previews a dragged piece, places it, clears the full groups, and writes and reads the
/// board's piece of the saved game.
/// </summary>
public partial class MapBlockManager : KSingleton<MapBlockManager>
{
    public readonly int MAP_SQUARE_SIZE = 3;
    private Node? _viewTrans;
    private ClearBurst? _clearBurst;
    internal readonly List<List<MapBlock>> _mapList = new();
    private readonly List<MapBlock> _selectMapList = new();
    private MapBlock? _selectAnchorBlock;
    private readonly BoardGrid _grid = new();
    private readonly List<string> _skippedEntries = new();

    private const float CELL_Z = 50f;
    /// <summary>
    /// Kept squared so that isWithinSnap can compare distances without a square root.
    /// </summary>
    private static readonly float _snapRadiusSquared = GameConfig.BLOCK_CHECK_AREA_SIZE * GameConfig.BLOCK_CHECK_AREA_SIZE;

    public void Init(Node mapViewTrans)
    {
        // A game whose scene ended without its tear-down must not leave its cells in the next board.
        if (_mapList.Count > 0)
        {
            Dispose();
        }
        _viewTrans = mapViewTrans;
        _clearBurst = mapViewTrans.GetComponentInChildren<ClearBurst>();
        KLog.Log(this, "Init ()");
        CreateMapField();
    }

    /// <summary>What the board holds, as its rules read it; the cells write to it as blocks come and go.</summary>
    internal BoardGrid Grid => _grid;

    public void CreateMapField()
    {
        KLog.Log(this, "CreateMapField ()");
        _grid.Reset();
        var width = GameConfig.BLOCK_WIDTH_SIZE;
        var height = GameConfig.BLOCK_HEIGHT_HEIGHT;
        for (var x = 0; x < GameConfig.MAP_WIDTH_COUNT; x++)
        {
            var column = new List<MapBlock>(GameConfig.MAP_HEIGHT_COUNT);
            for (var y = 0; y < GameConfig.MAP_HEIGHT_COUNT; y++)
            {
                var cell = Pool.Spawn(IngameTemplates.MAP_BLOCK, _viewTrans).GetComponent<MapBlock>()!;
                cell.Node.LocalPosition = new Vector3(
                    x * width + width * 0.5f - width * GameConfig.MAP_WIDTH_COUNT * 0.5f,
                    y * height + height * 0.5f - height * GameConfig.MAP_HEIGHT_COUNT * 0.5f,
                    CELL_Z);
                cell._grid = _grid;
                cell.Init(x, y);
                column.Add(cell);
            }
            _mapList.Add(column);
        }
        hideBackground();
    }

    public void Dispose()
    {
        KLog.Log(this, "Dispose ()");
        foreach (var column in _mapList)
        {
            foreach (var cell in column)
            {
                cell.Dispose();
                Pool.Recycle(cell.Node);
            }
            column.Clear();
        }
        _mapList.Clear();
        _grid.Reset();
        // The cells went back to the pool; a snap held over them must not reach into the next board.
        _selectMapList.Clear();
        _selectAnchorBlock = null;
        _highlighted = BoardCells.None;
        PreviewGroupCount = 0;
    }

    public bool TryMapOnBlock(ControlBlock pBlock)
    {
        var anchorPoint = pBlock.Node.Position + pBlock.AnchorPos;
        if (_selectAnchorBlock != null)
        {
            if (isWithinSnap(_selectAnchorBlock.Node.Position, anchorPoint))
            {
                return true;
            }
            ResetSelect();
            return false;
        }
        var anchor = findSnapCell(anchorPoint);
        if (anchor == null)
        {
            ResetSelect();
            return false;
        }
        _selectAnchorBlock = anchor;
        var shape = PieceShape.Of(pBlock.Data);
        if (!fitsAt(anchor, shape, pBlock, true))
        {
            ResetSelect();
            return false;
        }
        for (var i = 0; i < _selectMapList.Count; i++)
        {
            if (pBlock.GetBlock(i) != null)
            {
                _selectMapList[i].CreateMap(pBlock.PadIndex, Block.eBlockState.MAP_BLOCK_SELECT);
            }
        }
        highlightPreview(shape, anchor.PosX, anchor.PosY);
        return true;
    }

    public bool isSelectedBlock() => _selectMapList.Count > 0;

    /// <summary>The cell under the bottom-left cell of the previewed piece's box; none without a preview.</summary>
    internal (int x, int y)? SelectedCell => _selectAnchorBlock != null && isSelectedBlock() ? (_selectAnchorBlock.PosX, _selectAnchorBlock.PosY) : null;

    /// <summary>The board's middle in the world.</summary>
    internal Vector3 Origin => _viewTrans?.Position ?? Vector3.Zero;

    /// <summary>The height of the board's middle in the world.</summary>
    internal float CentreY => _viewTrans?.Position.Y ?? 0f;

    public void SelectBlockOnMap()
    {
        foreach (var cell in _selectMapList)
        {
            cell.OnMap();
        }
        _selectMapList.Clear();
    }

    public void ResetSelect()
    {
        _selectAnchorBlock = null;
        clearHighlight();
        for (var i = 0; i < _selectMapList.Count; i++)
        {
            _selectMapList[i].UnSelect();
        }
        _selectMapList.Clear();
    }

    public bool CheckEmptyBlock(MapBlock anchorMapBlock, ControlBlock pBlock, bool select) =>
        fitsAt(anchorMapBlock, PieceShape.Of(pBlock.Data), pBlock, select);

    public MapBlock? getEmptyMapBlock(int mainIdxX, int mainIdxY, int targetIdxX, int targetIdxY)
    {
        var x = mainIdxX + targetIdxX;
        var y = mainIdxY + targetIdxY;
        return _grid.IsFree(x, y) ? GetMapBlock(x, y) : null;
    }

    public bool CheckEnablePlayBlock(ControlBlock pBlock)
    {
        if (_mapList.Count == 0)
        {
            return false;
        }
        var fits = PlacementSearch.FirstFit(_grid, PieceShape.Of(pBlock.Data), out var x, out var y);
        // Every anchor tried before the first that fits clears the preview, as a failed fit test does.
        if (!fits || (x, y) != (0, 0))
        {
            ResetSelect();
        }
        return fits;
    }

    public string GetContinueMapData() => AppendContinueMapData(new StringBuilder()).ToString();

    /// <summary>The board piece of the saved game, written onto the end of a text the caller keeps.</summary>
    public StringBuilder AppendContinueMapData(StringBuilder text) => _grid.AppendText(text);

    public void SetContinueMapData(string data)
    {
        _skippedEntries.Clear();
        var restored = _grid.ReadText(data, _skippedEntries);
        foreach (var entry in _skippedEntries)
        {
            KLog.LogWarning(this, "SetContinueMapData () skipped entry: " + entry);
        }
        for (var x = 0; x < _mapList.Count; x++)
        {
            for (var y = 0; y < _mapList[x].Count; y++)
            {
                if (restored.Contains(x, y))
                {
                    _mapList[x][y].CreateMap(_grid.BlockIdAt(x, y), Block.eBlockState.MAP_BLOCK_ON, x, y);
                }
            }
        }
    }

    internal MapBlock? GetMapBlock(int x, int y) =>
        x >= 0 && x < _mapList.Count && y >= 0 && y < _mapList[x].Count ? _mapList[x][y] : null;

    // The fit test: where the piece does not fit the preview goes; where it does, its cells may be
    // taken as the preview's, in the order of the piece's cells.
    private bool fitsAt(MapBlock anchor, in PieceShape shape, ControlBlock pBlock, bool select)
    {
        var (x, y) = (anchor.PosX, anchor.PosY);
        // A torn-down board has no cells to take a piece.
        if (_mapList.Count == 0 || !_grid.Fits(shape, x, y))
        {
            ResetSelect();
            return false;
        }
        if (select)
        {
            foreach (var cell in pBlock.Data.position)
            {
                _selectMapList.Add(_mapList[x + cell.posx][y + cell.posy]);
            }
        }
        return true;
    }

    // Cells are children of the container, so their world positions come from its position and
    // scale, worked out once per scan rather than once per cell.
    private MapBlock? findSnapCell(Vector3 anchorPoint)
    {
        if (_viewTrans == null)
        {
            return null;
        }
        var origin = _viewTrans.Position;
        var scale = _viewTrans.LossyScale;
        for (var x = 0; x < _mapList.Count; x++)
        {
            var column = _mapList[x];
            for (var y = 0; y < column.Count; y++)
            {
                // The first cell in range wins, column by column, even if a later one is nearer.
                // The sum leaves out rotation, so it holds for a container that is not rotated.
                if (isWithinSnap(origin + scale * column[y].Node.LocalPosition, anchorPoint))
                {
                    return column[y];
                }
            }
        }
        return null;
    }

    /// <summary>
    /// Compares x and y only, so the depth of the piece and of the cells plays no part. A distance
    /// equal to the radius still counts.
    /// </summary>
    private static bool isWithinSnap(Vector3 cellPosition, Vector3 anchorPoint)
    {
        var dx = cellPosition.X - anchorPoint.X;
        var dy = cellPosition.Y - anchorPoint.Y;
        return dx * dx + dy * dy <= _snapRadiusSquared;
    }

    // The background only sizes the board; it stays hidden.
    private void hideBackground()
    {
        var background = _viewTrans?.Find("background");
        var sprite = background?.GetComponent<SpriteRenderer>();
        if (background == null || sprite == null)
        {
            KLog.LogWarning(this, "CreateMapField () background not found.");
            return;
        }
        // Board size divided by sprite size: a board 9 units wide over a sprite 4.5 units wide
        // gives a scale of 2.
        background.LocalScale = new Vector3(
            GameConfig.BLOCK_WIDTH_SIZE * GameConfig.MAP_WIDTH_COUNT / sprite.Size.X,
            GameConfig.BLOCK_HEIGHT_HEIGHT * GameConfig.MAP_HEIGHT_COUNT / sprite.Size.Y,
            0f);
        background.SetActive(false);
    }
}
