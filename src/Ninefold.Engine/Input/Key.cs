namespace Ninefold.Engine;

/// <summary>The keyboard keys a host reports to the engine; the digits are those of the main row and the keypad alike.</summary>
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
    Digit0,
    Digit1,
    Digit2,
    Digit3,
    Digit4,
    Digit5,
    Digit6,
    Digit7,
    Digit8,
    Digit9,
    P,
}
