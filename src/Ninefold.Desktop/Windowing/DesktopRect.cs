namespace Ninefold.Desktop;

/// <summary>A rectangle in desktop pixels: a window's inside or a monitor.</summary>
internal readonly record struct DesktopRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Bottom => Y + Height;

    /// <summary>How many pixels the two have in common.</summary>
    public long OverlapArea(DesktopRect other)
    {
        long width = Math.Min(Right, other.Right) - Math.Max(X, other.X);
        long height = Math.Min(Bottom, other.Bottom) - Math.Max(Y, other.Y);
        return width > 0 && height > 0 ? width * height : 0;
    }

    /// <summary>The same size centred on the other rectangle.</summary>
    public DesktopRect CentredOn(DesktopRect other) =>
        this with { X = other.X + (other.Width - Width) / 2, Y = other.Y + (other.Height - Height) / 2 };
}
