namespace Ninefold.Engine;

/// <summary>The modifier keys held with a frame's key presses.</summary>
[Flags]
public enum KeyModifiers
{
    None = 0,
    Shift = 1,
    Control = 2,
    Alt = 4,
}
