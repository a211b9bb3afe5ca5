namespace Ninefold.Engine;

/// <summary>How a button shows: at rest, under the pointer, held, or holding the keyboard's focus (lit, with a ring around it).</summary>
public enum ButtonLook
{
    Normal,
    Hovered,
    Pressed,
    Focused,
}
