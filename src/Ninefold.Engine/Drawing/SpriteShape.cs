namespace Ninefold.Engine;

/// <summary>How a sprite or image is drawn: a plain or rounded rectangle, a circle, or a drawn icon.</summary>
public enum SpriteShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
    Icon,
}
