namespace Ninefold.Engine;

/// <summary>One thing to draw this frame, already in screen pixels.</summary>
public struct DrawItem
{
    public DrawKind Kind;
    public SpriteShape Shape;
    public IconKind Icon;
    public ScreenRect Rect;
    public float Roundness;
    public Color Color;
    public string? Text;
    public float FontSize;
    public TextAlign Align;
    public bool Bold;
    internal int Order;
    internal float Depth;
    internal int Sequence;
}
