namespace Ninefold.Engine;

/// <summary>How a button shows: at rest, under the pointer, or held.</summary>
public enum ButtonLook
{
    Normal,
    Hovered,
    Pressed,
}
