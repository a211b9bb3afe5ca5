namespace Ninefold.Game;

// Every row, column and (in fever) square that the previewed piece would complete lights up. It is
// worked out when a preview appears or goes, never per frame; the placed piece keeps it until the clear.
public partial class MapBlockManager
{
    private int _highlightedCells;

    /// <summary>How many groups the preview on the board would complete; 0 without one.</summary>
    public int PreviewGroupCount { get; private set; }

    private void highlightPreview()
    {
        clearHighlight();
        var groups = 0;
        for (var y = 0; y < GameConfig.MAP_HEIGHT_COUNT; y++)
        {
            groups += highlightIfComplete(0, y, GameConfig.MAP_WIDTH_COUNT, 1);
        }
        for (var x = 0; x < _mapList.Count; x++)
        {
            groups += highlightIfComplete(x, 0, 1, GameConfig.MAP_HEIGHT_COUNT);
        }
        if (InGameDataManager.Instance.isFever)
        {
            for (var sx = 0; sx < _mapList.Count / MAP_SQUARE_SIZE; sx++)
            {
                for (var sy = 0; sy < GameConfig.MAP_HEIGHT_COUNT / MAP_SQUARE_SIZE; sy++)
                {
                    groups += highlightIfComplete(sx * MAP_SQUARE_SIZE, sy * MAP_SQUARE_SIZE, MAP_SQUARE_SIZE, MAP_SQUARE_SIZE);
                }
            }
        }
        PreviewGroupCount = groups;
    }

    private void clearHighlight()
    {
        PreviewGroupCount = 0;
        if (_highlightedCells == 0)
        {
            return;
        }
        foreach (var column in _mapList)
        {
            foreach (var cell in column)
            {
                cell.SetHighlight(false);
            }
        }
        _highlightedCells = 0;
    }

    // 1 and the group's cells lit when every cell of the box is taken or previewed, else 0.
    private int highlightIfComplete(int left, int bottom, int width, int height)
    {
        if (left + width > _mapList.Count)
        {
            return 0;
        }
        for (var x = left; x < left + width; x++)
        {
            for (var y = bottom; y < bottom + height; y++)
            {
                if (y >= _mapList[x].Count || !takenOrPreviewed(_mapList[x][y]))
                {
                    return 0;
                }
            }
        }
        for (var x = left; x < left + width; x++)
        {
            for (var y = bottom; y < bottom + height; y++)
            {
                if (!_mapList[x][y].IsHighlighted)
                {
                    _mapList[x][y].SetHighlight(true);
                    _highlightedCells++;
                }
            }
        }
        return 1;
    }

    private static bool takenOrPreviewed(MapBlock cell) =>
        cell.OnBlock() || (cell.Block != null && cell.Block.BlockState == Block.eBlockState.MAP_BLOCK_SELECT);
}
