namespace Ninefold.Engine;

/// <summary>One thing to draw this frame, already in screen pixels.</summary>
public struct DrawItem
{
    public DrawKind Kind;
    public SpriteShape Shape;
    public IconKind Icon;
    public ScreenRect Rect;
    public float Roundness;

    /// <summary>A shape drawn as a line this many pixels wide just inside its edge (0 fills it); text ringed this many pixels wide round its glyphs in <see cref="OutlineColor"/>.</summary>
    public float Outline;

    /// <summary>The colour of a text's outline.</summary>
    public Color OutlineColor;
    public Color Color;
    public string? Text;
    public float FontSize;
    public TextAlign Align;
    public bool Bold;

    /// <summary>Filled behind each line of text, as wide as the line; clear for none.</summary>
    public Color Backdrop;
    internal int Order;
    internal float Depth;
    internal int Sequence;

    /// <summary>Whether two items put the same on the screen; where they came from in the sort does not count.</summary>
    public static bool LookSame(in DrawItem a, in DrawItem b) =>
        a.Kind == b.Kind
        && a.Shape == b.Shape
        && a.Icon == b.Icon
        && a.Rect == b.Rect
        && a.Roundness == b.Roundness
        && a.Outline == b.Outline
        && a.OutlineColor == b.OutlineColor
        && a.Color == b.Color
        && string.Equals(a.Text, b.Text, StringComparison.Ordinal)
        && a.FontSize == b.FontSize
        && a.Align == b.Align
        && a.Bold == b.Bold
        && a.Backdrop == b.Backdrop;
}
