namespace Ninefold.Engine;

/// <summary>Where text sits in its box (or around its anchor point when the box is empty).</summary>
public enum TextAlign
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    Center,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
