using System.Numerics;

namespace Ninefold.Engine;

/// <summary>
/// This frame's mouse, touches, key presses and game controller, as the game sees them: none of them
/// while an overlay withholds them, and no key or button that the keyboard focus of a canvas acted on.
/// </summary>
public static class Input
{
    private static InputState State => Runtime.Current.Input;

    public static Vector2 MousePosition => State.HidesFromGame ? State.WithheldPosition : State.MousePosition;

    /// <summary>The left button (or first touch) went down this frame.</summary>
    public static bool GetMouseButtonDown() => !State.HidesFromGame && State.GetMouseButtonDown();

    public static bool GetMouseButtonUp() => !State.HidesFromGame && State.GetMouseButtonUp();

    public static bool GetMouseButton() => !State.HidesFromGame && State.GetMouseButton();

    /// <summary>The right button went down this frame.</summary>
    public static bool GetSecondaryButtonDown() => !State.HidesFromGame && State.GetSecondaryButtonDown();

    /// <summary>The key went down since the last frame and no canvas's keyboard focus took it.</summary>
    public static bool GetKeyDown(Key key) => !State.HidesFromGame && State.GetKeyDown(key) && !State.IsTaken(key);

    /// <summary>The first key that went down since the last frame and that no canvas's keyboard focus took.</summary>
    public static bool TryGetKeyDown(out Key key)
    {
        key = default;
        return !State.HidesFromGame && State.TryGetKeyDown(out key);
    }

    /// <summary>The modifier keys held with this frame's key presses.</summary>
    public static KeyModifiers Modifiers => State.Modifiers;

    /// <summary>A game controller is there to read.</summary>
    public static bool PadConnected => State.Pad.Connected;

    /// <summary>The game controller went away since the last frame.</summary>
    public static bool PadLost => State.Pad.Lost;

    /// <summary>A controller button went down, or a held direction stepped, this frame, and no canvas's focus took it.</summary>
    public static bool PadUsed => !State.HidesFromGame && State.Pad.AnyPressed;

    /// <summary>The controller button went down since the last frame and no canvas's keyboard focus took it.</summary>
    public static bool GetPadButtonDown(PadButton button) => !State.HidesFromGame && State.Pad.GetButtonDown(button);

    /// <summary>The steps a controller direction takes this frame: one as it is pressed, then the repeats of holding it.</summary>
    public static int GetPadSteps(PadButton direction) => State.HidesFromGame ? 0 : State.Pad.GetSteps(direction);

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
