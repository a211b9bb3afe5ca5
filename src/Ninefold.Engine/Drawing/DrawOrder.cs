namespace Ninefold.Engine;

/// <summary>World draw order: sorting order, then farther first (larger z), then the order the drawables woke.</summary>
internal sealed class DrawOrder
{
    /// <summary>
    /// Kept as one delegate, since sorting through an <see cref="IComparer{T}"/> allocates one each time; bound to an
    /// instance because a delegate of a static method is slower to call.
    /// </summary>
    public static readonly Comparison<DrawItem> Comparison = new DrawOrder().Compare;

    private int Compare(DrawItem a, DrawItem b)
    {
        if (a.Order != b.Order)
        {
            return a.Order.CompareTo(b.Order);
        }
        if (a.Depth != b.Depth)
        {
            return b.Depth.CompareTo(a.Depth);
        }
        return a.Sequence.CompareTo(b.Sequence);
    }
}
