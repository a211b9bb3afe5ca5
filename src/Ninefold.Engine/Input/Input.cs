using System.Numerics;

namespace Ninefold.Engine;

/// <summary>This frame's mouse, touches and key presses, as the game sees them: no pointer while an overlay withholds it.</summary>
public static class Input
{
    private static InputState State => Runtime.Current.Input;

    public static Vector2 MousePosition => State.HidesFromGame ? State.WithheldPosition : State.MousePosition;

    /// <summary>The left button (or first touch) went down this frame.</summary>
    public static bool GetMouseButtonDown() => !State.HidesFromGame && State.GetMouseButtonDown();

    public static bool GetMouseButtonUp() => !State.HidesFromGame && State.GetMouseButtonUp();

    public static bool GetMouseButton() => !State.HidesFromGame && State.GetMouseButton();

    /// <summary>The key went down since the last frame.</summary>
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    public static int TouchCount => State.HidesFromGame ? 0 : State.TouchCount;

    public static Touch GetTouch(int index) => State.HidesFromGame
        ? throw new ArgumentOutOfRangeException(nameof(index), "No touch reaches the game while the pointer is withheld.")
        : State.GetTouch(index);

    /// <summary>Keeps the pointer from the game while an overlay covers it; see <see cref="InputState.Withheld"/>.</summary>
    public static bool Withheld
    {
        get => State.Withheld;
        set => State.Withheld = value;
    }
}
