using System.Numerics;

namespace Ninefold.Engine;

/// <summary>This frame's mouse, touches and key presses.</summary>
public static class Input
{
    public static Vector2 MousePosition => Runtime.Current.Input.MousePosition;

    /// <summary>The left button (or first touch) went down this frame.</summary>
    public static bool GetMouseButtonDown() => Runtime.Current.Input.GetMouseButtonDown();

    public static bool GetMouseButtonUp() => Runtime.Current.Input.GetMouseButtonUp();

    public static bool GetMouseButton() => Runtime.Current.Input.GetMouseButton();

    /// <summary>The key went down since the last frame.</summary>
    public static bool GetKeyDown(Key key) => Runtime.Current.Input.GetKeyDown(key);

    public static int TouchCount => Runtime.Current.Input.TouchCount;

    public static Touch GetTouch(int index) => Runtime.Current.Input.GetTouch(index);
}
