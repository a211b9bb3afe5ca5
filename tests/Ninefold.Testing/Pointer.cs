namespace Ninefold.Testing;

/// <summary>The mouse, or a finger on a touch screen.</summary>
public enum Pointer
{
    Mouse,
    Touch,
}
