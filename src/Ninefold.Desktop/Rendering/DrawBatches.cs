namespace Ninefold.Desktop;

/// <summary>
/// Puts a frame's items in an order with fewer program changes that looks the same: an item may
/// be drawn earlier than its place in the list, with earlier items of its program, as long as it
/// passes over no item whose area it meets. Every change of program costs a draw call, which a
/// software renderer pays for dearly.
/// </summary>
internal sealed class DrawBatches
{
    private ScreenArea[] _areas = new ScreenArea[256];
    private int[] _next = new int[256];
    private int[] _order = new int[256];
    private int[] _program = new int[64];
    private int[] _first = new int[64];
    private int[] _last = new int[64];
    private ScreenArea[] _batchAreas = new ScreenArea[64];
    private int _batches;

    /// <summary>How many items have been added since <see cref="Clear"/>.</summary>
    public int Count { get; private set; }

    public void Clear()
    {
        Count = 0;
        _batches = 0;
    }

    /// <summary>Adds the next item, drawn by the given program over the given area; returns its number.</summary>
    public int Add(int program, in ScreenArea area)
    {
        var item = Count++;
        Grow(ref _areas, Count);
        Grow(ref _next, Count);
        _areas[item] = area;
        _next[item] = -1;
        var batch = BatchFor(program, area);
        if (batch < 0)
        {
            batch = _batches++;
            Grow(ref _program, _batches);
            Grow(ref _first, _batches);
            Grow(ref _last, _batches);
            Grow(ref _batchAreas, _batches);
            _program[batch] = program;
            _first[batch] = item;
            _batchAreas[batch] = area;
        }
        else
        {
            _next[_last[batch]] = item;
            _batchAreas[batch] = _batchAreas[batch].Union(area);
        }
        _last[batch] = item;
        return item;
    }

    /// <summary>The items' numbers in the order to draw them, batch by batch.</summary>
    public ReadOnlySpan<int> Order()
    {
        Grow(ref _order, Count);
        var at = 0;
        for (var batch = 0; batch < _batches; batch++)
        {
            for (var item = _first[batch]; item >= 0; item = _next[item])
            {
                _order[at++] = item;
            }
        }
        return _order.AsSpan(0, at);
    }

    // The latest batch of the program that no later batch's item stands in the way of; -1 for none.
    private int BatchFor(int program, in ScreenArea area)
    {
        for (var batch = _batches - 1; batch >= 0; batch--)
        {
            if (_program[batch] == program)
            {
                return batch;
            }
            if (Meets(batch, area))
            {
                return -1;
            }
        }
        return -1;
    }

    private bool Meets(int batch, in ScreenArea area)
    {
        if (!_batchAreas[batch].Meets(area))
        {
            return false;
        }
        for (var item = _first[batch]; item >= 0; item = _next[item])
        {
            if (_areas[item].Meets(area))
            {
                return true;
            }
        }
        return false;
    }

    private static void Grow<T>(ref T[] array, int count)
    {
        if (array.Length < count)
        {
            Array.Resize(ref array, Math.Max(count, array.Length * 2));
        }
    }
}
