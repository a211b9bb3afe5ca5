namespace Ninefold.Engine;

/// <summary>One thing to draw this frame, already in screen pixels.</summary>
public struct DrawItem
{
    public DrawKind Kind;
    public SpriteShape Shape;
    public IconKind Icon;
    public ScreenRect Rect;
    public float Roundness;

    /// <summary>A shape drawn as a line this many pixels wide just inside its edge; 0 fills it.</summary>
    public float Outline;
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
}
