namespace Ninefold.Engine;

/// <summary>The keyboard keys a host reports to the engine.</summary>
public enum Key
{
    Escape,
    Enter,
    Space,
    Backspace,
    Tab,
    Left,
    Right,
    Up,
    Down,
}
