namespace Ninefold.Engine;

/// <summary>World draw order: sorting order, then farther first (larger z), then the order the drawables woke.</summary>
internal sealed class DrawOrder : IComparer<DrawItem>
{
    public static readonly DrawOrder Instance = new();

    public int Compare(DrawItem a, DrawItem b)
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
