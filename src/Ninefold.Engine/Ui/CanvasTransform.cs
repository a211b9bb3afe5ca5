using System.Numerics;

namespace Ninefold.Engine;

/// <summary>
/// Where a UI node stands on the screen and how large its reference units are drawn there, walked
/// down from its canvas; drawing, hit-testing and the headless pointer all take a node's place from it.
/// </summary>
internal readonly record struct CanvasTransform
{
    private CanvasTransform(Vector2 point, Vector2 scale, float unit)
    {
        Point = point;
        Scale = scale;
        Unit = unit;
    }

    /// <summary>The node's position in screen pixels.</summary>
    public Vector2 Point { get; }

    /// <summary>Screen pixels per reference unit along each axis: the canvas fit times the scales down to the node, a pressed button's shrink included.</summary>
    public Vector2 Scale { get; }

    /// <summary>Screen pixels per reference unit of the canvas alone, for what keeps its size whatever the node's scale.</summary>
    public float Unit { get; }

    /// <summary>The place of a canvas node: the centre of the screen, the canvas fitted into it.</summary>
    public static CanvasTransform OfCanvas(Node canvas, ScreenSize screen)
    {
        var unit = UiCanvas.ScaleFor(screen);
        return new CanvasTransform(new Vector2(screen.Width * 0.5f, screen.Height * 0.5f), new Vector2(unit, unit), unit)
            .Pressed(canvas.GetComponent<UiButton>());
    }

    /// <summary>A UI node's place laid out as its nearest canvas draws it; false outside a canvas.</summary>
    public static bool TryOf(Node node, ScreenSize screen, out CanvasTransform transform)
    {
        if (node.GetComponent<UiCanvas>() != null)
        {
            transform = OfCanvas(node, screen);
            return true;
        }
        if (node.Parent == null || !TryOf(node.Parent, screen, out var parent))
        {
            transform = default;
            return false;
        }
        transform = parent.Child(node, node.GetComponent<UiButton>());
        return true;
    }

    /// <summary>The place of a child node with the given button (or none) below a node of this place.</summary>
    public CanvasTransform Child(Node child, UiButton? button)
    {
        var local = child.LocalPosition;
        var point = new Vector2(Point.X + Scale.X * local.X, Point.Y - Scale.Y * local.Y);
        return new CanvasTransform(point, Scale * new Vector2(child.LocalScale.X, child.LocalScale.Y), Unit).Pressed(button);
    }

    /// <summary>The screen rectangle of an area of the given size in reference units whose pivot (0..1, y up) stands on the node.</summary>
    public ScreenRect Rect(Vector2 size, Vector2 pivot)
    {
        var width = size.X * MathF.Abs(Scale.X);
        var height = size.Y * MathF.Abs(Scale.Y);
        return new ScreenRect(Point.X - pivot.X * width, Point.Y - (1f - pivot.Y) * height, width, height);
    }

    /// <summary>Whether a screen point lies on such an area, its edges included.</summary>
    public bool Contains(Vector2 size, Vector2 pivot, Vector2 screenPoint) =>
        Rect(new Vector2(MathF.Abs(size.X), MathF.Abs(size.Y)), pivot).Contains(screenPoint.X, screenPoint.Y);

    private CanvasTransform Pressed(UiButton? button) =>
        button == null ? this : new CanvasTransform(Point, Scale * button.Scale, Unit);
}
