using Ninefold.Engine;

namespace Ninefold.Desktop;

/// <summary>
/// Follows what a frame changed on the screen against the frame drawn before it: the areas of the
/// items that differ, as they were and as they are, gathered into a few areas in whole pixels. A
/// picture that is kept between frames then needs only those areas drawn again; all of it when
/// the view changed or there is no picture yet.
/// </summary>
internal sealed class FrameDamage
{
    /// <summary>At most this many areas are kept apart; more are merged into the nearest.</summary>
    public const int MostAreas = 4;

    private readonly ScreenArea[] _areas = new ScreenArea[MostAreas];
    private DrawItem[] _previous = new DrawItem[256];
    private int _previousCount = -1;
    private int _count;

    /// <summary>The area a frame's item may cover in the window.</summary>
    public delegate ScreenArea AreaOf(in DrawItem item);

    /// <summary>Whether the last frame is to be drawn whole.</summary>
    public bool Whole { get; private set; }

    /// <summary>The areas of the last frame to draw again, when it is not drawn whole; none when nothing changed.</summary>
    public ReadOnlySpan<ScreenArea> Areas => _areas.AsSpan(0, _count);

    /// <summary>
    /// Takes the frame's items and whether the view is the one the frame before was drawn for; the
    /// previous items' areas are asked for in that view.
    /// </summary>
    public void Next(ReadOnlySpan<DrawItem> items, bool sameView, AreaOf areaOf)
    {
        _count = 0;
        Whole = !sameView || _previousCount < 0;
        if (!Whole)
        {
            Compare(items, areaOf);
        }
        if (_previous.Length < items.Length)
        {
            _previous = new DrawItem[Math.Max(items.Length, _previous.Length * 2)];
        }
        items.CopyTo(_previous);
        _previousCount = items.Length;
    }

    private void Compare(ReadOnlySpan<DrawItem> items, AreaOf areaOf)
    {
        var longest = Math.Max(items.Length, _previousCount);
        for (var i = 0; i < longest; i++)
        {
            var now = i < items.Length;
            var before = i < _previousCount;
            if (now && before && DrawItem.LookSame(items[i], _previous[i]))
            {
                continue;
            }
            if (now)
            {
                Add(areaOf(items[i]));
            }
            if (before)
            {
                Add(areaOf(_previous[i]));
            }
        }
    }

    private void Add(ScreenArea area)
    {
        if (area.IsEmpty)
        {
            return;
        }
        area = new ScreenArea(MathF.Floor(area.Left), MathF.Floor(area.Top), MathF.Ceiling(area.Right), MathF.Ceiling(area.Bottom));
        for (var i = 0; i < _count; i++)
        {
            if (_areas[i].Meets(area))
            {
                area = area.Union(_areas[i]);
                _areas[i] = _areas[--_count];
                i = -1;
            }
        }
        if (_count == MostAreas)
        {
            var nearest = Nearest(area);
            area = area.Union(_areas[nearest]);
            _areas[nearest] = _areas[--_count];
            Add(area);
            return;
        }
        _areas[_count++] = area;
    }

    // The kept area that grows least when the given one joins it.
    private int Nearest(in ScreenArea area)
    {
        var nearest = 0;
        var least = float.MaxValue;
        for (var i = 0; i < _count; i++)
        {
            var joined = _areas[i].Union(area);
            var growth = Size(joined) - Size(_areas[i]) - Size(area);
            if (growth < least)
            {
                (nearest, least) = (i, growth);
            }
        }
        return nearest;
    }

    private static float Size(in ScreenArea area) => (area.Right - area.Left) * (area.Bottom - area.Top);
}
