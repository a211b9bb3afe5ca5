namespace Ninefold.Game;

// Full rows and columns, and full squares during fever, are all marked before any cell is cleared.
public partial class MapBlockManager
{
    public void DeleteLineMapBlock(ref int deleteGroupCount, ref int destroyBlockCount)
    {
        var groups = checkDeleteLineX() + checkDeleteLineY() + checkDeleteSquare();
        clearHighlight();
        foreach (var column in _mapList)
        {
            foreach (var cell in column)
            {
                if (deleteWithBurst(cell))
                {
                    destroyBlockCount++;
                }
            }
        }
        deleteGroupCount = groups;
    }

    public int checkDeleteLineX()
    {
        for (var y = 0; y < GameConfig.MAP_HEIGHT_COUNT; y++)
        {
            if (checkLineX(y, 0))
            {
                _deleteLineX.Add(y);
            }
        }
        foreach (var y in _deleteLineX)
        {
            foreach (var column in _mapList)
            {
                column[y].DeleteBlockCheck();
            }
        }
        var count = _deleteLineX.Count;
        _deleteLineX.Clear();
        return count;
    }

    public int checkDeleteLineY()
    {
        for (var x = 0; x < GameConfig.MAP_WIDTH_COUNT; x++)
        {
            if (checkLineY(x, 0))
            {
                _deleteLineY.Add(x);
            }
        }
        foreach (var x in _deleteLineY)
        {
            foreach (var cell in _mapList[x])
            {
                cell.DeleteBlockCheck();
            }
        }
        var count = _deleteLineY.Count;
        _deleteLineY.Clear();
        return count;
    }

    public int checkDeleteSquare()
    {
        if (!InGameDataManager.Instance.isFever)
        {
            return 0;
        }
        var count = 0;
        var squaresX = _mapList.Count / MAP_SQUARE_SIZE;
        for (var sx = 0; sx < squaresX; sx++)
        {
            var squaresY = _mapList[sx * MAP_SQUARE_SIZE].Count / MAP_SQUARE_SIZE;
            for (var sy = 0; sy < squaresY; sy++)
            {
                if (checkSquare(sx, sy))
                {
                    foreach (var cell in _deleteSquare)
                    {
                        cell.DeleteBlockCheck();
                    }
                    count++;
                }
                _deleteSquare.Clear();
            }
        }
        return count;
    }

    public bool checkLineX(int lineNum, int index)
    {
        for (var x = index; x < _mapList.Count; x++)
        {
            if (!_mapList[x][lineNum].OnBlock())
            {
                return false;
            }
        }
        return _mapList.Count > 0;
    }

    public bool checkLineY(int lineNum, int index)
    {
        if (lineNum >= _mapList.Count)
        {
            return false;
        }
        var column = _mapList[lineNum];
        for (var y = index; y < column.Count; y++)
        {
            if (!column[y].OnBlock())
            {
                return false;
            }
        }
        return column.Count > 0;
    }

    public bool checkSquare(int checkX, int checkY)
    {
        var full = true;
        for (var x = checkX * MAP_SQUARE_SIZE; x < (checkX + 1) * MAP_SQUARE_SIZE; x++)
        {
            for (var y = checkY * MAP_SQUARE_SIZE; y < (checkY + 1) * MAP_SQUARE_SIZE; y++)
            {
                var cell = _mapList[x][y];
                if (cell.OnBlock())
                {
                    _deleteSquare.Add(cell);
                }
                else
                {
                    full = false;
                }
            }
        }
        return full;
    }

    public void AllCleanMap()
    {
        clearHighlight();
        foreach (var column in _mapList)
        {
            foreach (var cell in column)
            {
                cell.DeleteBlockCheck();
                deleteWithBurst(cell);
            }
        }
    }

    // A cleared block bursts into particles of the colour it showed; with calmer motion it only fades.
    private bool deleteWithBurst(MapBlock cell)
    {
        var color = cell.BlockColor;
        if (!cell.DeleteBlock())
        {
            return false;
        }
        if (color.HasValue && !PlaySettings.Instance.ReduceMotion)
        {
            _clearBurst?.Burst(cell.Node.Position, color.Value);
        }
        return true;
    }

    public void SetFeverMap()
    {
        foreach (var column in _mapList)
        {
            foreach (var cell in column)
            {
                cell.SetFeverColor();
            }
        }
    }
}
