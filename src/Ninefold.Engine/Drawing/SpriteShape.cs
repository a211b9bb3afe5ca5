namespace Ninefold.Engine;

/// <summary>How a sprite or image is drawn: a plain or rounded rectangle, a circle, a drawn icon, or a rounded
/// rectangle with relief: raised with a lit top edge, raised with a mark in its middle, or sunken with a rim.</summary>
public enum SpriteShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
    Icon,
    Tile,
    MarkedTile,
    Well,
}
