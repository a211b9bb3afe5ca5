namespace Ninefold.Game;

/// <summary>Finds where the pieces on the pads fit: every fitting placement, and of them the one that completes the most rows and columns.</summary>
internal static class PlacementSearch
{
    /// <summary>Every pad piece and anchor cell where it fits, in pad then board order.</summary>
    public static void Fitting(List<(int pad, int x, int y)> into)
    {
        into.Clear();
        var board = MapBlockManager.Instance;
        for (var pad = 0; pad < 3; pad++)
        {
            var piece = ControlBlockManager.Instance.PieceOn(pad);
            if (piece == null || !piece.isEnable)
            {
                continue;
            }
            for (var x = 0; x < GameConfig.MAP_WIDTH_COUNT; x++)
            {
                for (var y = 0; y < GameConfig.MAP_HEIGHT_COUNT; y++)
                {
                    if (board.CheckEmptyBlock(board.GetMapBlock(x, y)!, piece, false))
                    {
                        into.Add((pad, x, y));
                    }
                }
            }
        }
    }

    /// <summary>Of the fitting placements, the first that completes the most rows and columns; null when none fits.</summary>
    public static (int pad, int x, int y)? MostLines(List<(int pad, int x, int y)> fitting)
    {
        (int pad, int x, int y)? best = null;
        var bestLines = -1;
        foreach (var move in fitting)
        {
            var lines = linesCompleted(ControlBlockManager.Instance.PieceOn(move.pad)!, move.x, move.y);
            if (lines > bestLines)
            {
                (best, bestLines) = (move, lines);
            }
        }
        return best;
    }

    private static int linesCompleted(ControlBlock piece, int x, int y)
    {
        var size = GameConfig.MAP_WIDTH_COUNT;
        var lines = 0;
        for (var i = 0; i < size; i++)
        {
            var row = true;
            var column = true;
            for (var j = 0; j < size; j++)
            {
                row &= filled(piece, x, y, j, i);
                column &= filled(piece, x, y, i, j);
            }
            lines += (row ? 1 : 0) + (column ? 1 : 0);
        }
        return lines;
    }

    private static bool filled(ControlBlock piece, int x, int y, int cellX, int cellY)
    {
        foreach (var cell in piece.Data.position)
        {
            if (x + cell.posx == cellX && y + cell.posy == cellY)
            {
                return true;
            }
        }
        return MapBlockManager.Instance.GetMapBlock(cellX, cellY)!.OnBlock();
    }
}
