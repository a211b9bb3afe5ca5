namespace Ninefold.Engine;

/// <summary>
/// World draw order: sorting order, then farther first (larger z), then the order the drawables woke.
/// A stable radix sort on one 64-bit key per item, so a frame's cost grows with its items and no faster.
/// </summary>
internal sealed class DrawOrder
{
    private const int DIGIT_BITS = 8;
    private const int DIGITS = 64 / DIGIT_BITS;
    private const int BUCKETS = 1 << DIGIT_BITS;

    private readonly int[] _counts = new int[BUCKETS];
    private ulong[] _keys = new ulong[256];
    private ulong[] _spareKeys = new ulong[256];
    private int[] _indices = new int[256];
    private int[] _spareIndices = new int[256];

    /// <summary>Sorts the world items in place. Sprites come first and labels after, each run in the order they woke.</summary>
    public void Sort(ref DrawItem[] items, ref DrawItem[] spare, int spriteCount, int count)
    {
        Grow(count);
        MergeBySequence(items, spriteCount, count);
        for (var digit = 0; digit < DIGITS; digit++)
        {
            SortByDigit(digit * DIGIT_BITS, count);
        }
        if (spare.Length < items.Length)
        {
            spare = new DrawItem[items.Length];
        }
        for (var i = 0; i < count; i++)
        {
            spare[i] = items[_indices[i]];
        }
        (items, spare) = (spare, items);
    }

    /// <summary>Sorting order in the high half (ascending), z in the low half (descending).</summary>
    private static ulong KeyOf(in DrawItem item)
    {
        var order = (uint)(item.Order ^ int.MinValue);
        // -0 and 0 are one depth; their bits are not.
        var bits = BitConverter.SingleToUInt32Bits(item.Depth == 0f ? 0f : item.Depth);
        var ascending = (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
        return ((ulong)order << 32) | ~ascending;
    }

    // The sort is stable, so the input must already run in the order the drawables woke.
    private void MergeBySequence(DrawItem[] items, int spriteCount, int count)
    {
        int sprite = 0, label = spriteCount;
        for (var i = 0; i < count; i++)
        {
            var takeSprite = label >= count || (sprite < spriteCount && items[sprite].Sequence < items[label].Sequence);
            var index = takeSprite ? sprite++ : label++;
            _indices[i] = index;
            _keys[i] = KeyOf(items[index]);
        }
    }

    private void SortByDigit(int shift, int count)
    {
        Array.Clear(_counts);
        for (var i = 0; i < count; i++)
        {
            _counts[(int)(_keys[i] >> shift) & (BUCKETS - 1)]++;
        }
        if (count == 0 || _counts[(int)(_keys[0] >> shift) & (BUCKETS - 1)] == count)
        {
            return;
        }
        var start = 0;
        for (var b = 0; b < BUCKETS; b++)
        {
            (start, _counts[b]) = (start + _counts[b], start);
        }
        for (var i = 0; i < count; i++)
        {
            var to = _counts[(int)(_keys[i] >> shift) & (BUCKETS - 1)]++;
            _spareKeys[to] = _keys[i];
            _spareIndices[to] = _indices[i];
        }
        (_keys, _spareKeys) = (_spareKeys, _keys);
        (_indices, _spareIndices) = (_spareIndices, _indices);
    }

    private void Grow(int count)
    {
        if (_keys.Length >= count)
        {
            return;
        }
        var size = Math.Max(count, _keys.Length * 2);
        _keys = new ulong[size];
        _spareKeys = new ulong[size];
        _indices = new int[size];
        _spareIndices = new int[size];
    }
}
