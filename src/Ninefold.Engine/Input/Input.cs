using System.Numerics;

namespace Ninefold.Engine;

/// <summary>
/// This frame's mouse, touches and key presses, as the game sees them: no pointer and no keys while an
/// overlay withholds them, and no key that the keyboard focus of a canvas acted on.
/// </summary>
public static class Input
{
    private static InputState State => Runtime.Current.Input;

    public static Vector2 MousePosition => State.HidesFromGame ? State.WithheldPosition : State.MousePosition;

    /// <summary>The left button (or first touch) went down this frame.</summary>
    public static bool GetMouseButtonDown() => !State.HidesFromGame && State.GetMouseButtonDown();

    public static bool GetMouseButtonUp() => !State.HidesFromGame && State.GetMouseButtonUp();

    public static bool GetMouseButton() => !State.HidesFromGame && State.GetMouseButton();

    /// <summary>The key went down since the last frame and no canvas's keyboard focus took it.</summary>
    public static bool GetKeyDown(Key key) => !State.HidesFromGame && State.GetKeyDown(key) && !State.IsTaken(key);

    /// <summary>The modifier keys held with this frame's key presses.</summary>
    public static KeyModifiers Modifiers => State.Modifiers;

    /// <summary>The pointer moved since the last frame: the player has taken up the mouse (or touched the screen).</summary>
    public static bool PointerMoved => !State.HidesFromGame && State.PointerMoved;

    public static int TouchCount => State.HidesFromGame ? 0 : State.TouchCount;

    public static Touch GetTouch(int index) => State.HidesFromGame
        ? throw new ArgumentOutOfRangeException(nameof(index), "No touch reaches the game while the pointer is withheld.")
        : State.GetTouch(index);

    /// <summary>Keeps the pointer and the keys from the game while an overlay covers it; see <see cref="InputState.Withheld"/>.</summary>
    public static bool Withheld
    {
        get => State.Withheld;
        set => State.Withheld = value;
    }
}
