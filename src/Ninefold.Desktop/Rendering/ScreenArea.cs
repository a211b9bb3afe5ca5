/*
 * Rectangle arithmetic behind partial redrawing: bounds are built with a margin, tested against a
 * clip area, joined or cut down.
 */
namespace Ninefold.Desktop;

/// <summary>An axis-aligned area of the window in pixels, edges exclusive; an empty one meets nothing.</summary>
internal readonly record struct ScreenArea(float Left, float Top, float Right, float Bottom)
{
    /// <summary>
    /// Min and max sort the edges, so a negative size works: x 10, width -4, margin 1 gives 5 to
    /// 11.
    /// </summary>
    public static ScreenArea Around(float x, float y, float width, float height, float margin) =>
        new(MathF.Min(x, x + width) - margin, MathF.Min(y, y + height) - margin, MathF.Max(x, x + width) + margin, MathF.Max(y, y + height) + margin);

    public bool IsEmpty => Right <= Left || Bottom <= Top;

    /// <summary>
    /// Strict comparisons: areas that only share an edge do not meet.
    /// </summary>
    public bool Meets(in ScreenArea other) =>
        !IsEmpty && !other.IsEmpty && Left < other.Right && other.Left < Right && Top < other.Bottom && other.Top < Bottom;

    /// <summary>
    /// An empty side is skipped, or its coordinates would stretch the result.
    /// </summary>
    public ScreenArea Union(in ScreenArea other) =>
        IsEmpty ? other
        : other.IsEmpty ? this
        : new(MathF.Min(Left, other.Left), MathF.Min(Top, other.Top), MathF.Max(Right, other.Right), MathF.Max(Bottom, other.Bottom));

    /// <summary>
    /// Disjoint areas give crossed edges, which IsEmpty reports.
    /// </summary>
    public ScreenArea Within(in ScreenArea other) =>
        new(MathF.Max(Left, other.Left), MathF.Max(Top, other.Top), MathF.Min(Right, other.Right), MathF.Min(Bottom, other.Bottom));
}
