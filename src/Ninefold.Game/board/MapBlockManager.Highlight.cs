namespace Ninefold.Game.Board;

// Every row, column and (in fever) square that the previewed piece would complete lights up. It is
// worked out when a preview appears or goes, never per frame; the placed piece keeps it until the clear.
public partial class MapBlockManager
{
    private BoardCells _highlighted;

    /// <summary>How many groups the preview on the board would complete; 0 without one.</summary>
    public int PreviewGroupCount { get; private set; }

    private void highlightPreview(in PieceShape piece, int x, int y)
    {
        clearHighlight();
        var groups = _grid.CompletedBy(piece, x, y, InGameDataManager.Instance.isFever);
        _highlighted = groups.Cells;
        showHighlight(true);
        PreviewGroupCount = groups.Count;
    }

    private void clearHighlight()
    {
        PreviewGroupCount = 0;
        showHighlight(false);
        _highlighted = BoardCells.None;
    }

    private void showHighlight(bool on)
    {
        if (_highlighted.IsEmpty)
        {
            return;
        }
        foreach (var column in _mapList)
        {
            foreach (var cell in column)
            {
                if (_highlighted.Contains(cell.PosX, cell.PosY))
                {
                    cell.SetHighlight(on);
                }
            }
        }
    }
}
