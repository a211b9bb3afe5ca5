using Ninefold.Engine;

namespace Ninefold.Desktop;

/// <summary>
/// Follows the leading run of a frame's items that looks as it did the frame before, which the
/// renderer keeps drawn in a picture of its own: each frame then costs one copy of that picture and
/// the items after it. The picture is drawn again when its items or the view change, or when the
/// run grew, so that whatever lies still ends up in it.
/// </summary>
internal sealed class StillLead
{
    private DrawItem[] _previous = new DrawItem[256];
    private int _previousCount;

    /// <summary>How many leading items the kept picture holds; 0 for none.</summary>
    public int Count { get; private set; }

    /// <summary>Takes the frame's items and whether the view is the one the picture was drawn for; true when the picture is to be drawn again.</summary>
    public bool Next(ReadOnlySpan<DrawItem> items, bool sameView)
    {
        var still = 0;
        var compared = Math.Min(items.Length, _previousCount);
        while (still < compared && DrawItem.LookSame(items[still], _previous[still]))
        {
            still++;
        }
        var redraw = still > 0 && (!sameView || still != Count);
        Count = still;
        if (_previous.Length < items.Length)
        {
            _previous = new DrawItem[Math.Max(items.Length, _previous.Length * 2)];
        }
        items.CopyTo(_previous);
        _previousCount = items.Length;
        return redraw;
    }
}
