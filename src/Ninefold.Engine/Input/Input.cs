using System.Numerics;

namespace Ninefold.Engine;

/// <summary>This frame's mouse and touches.</summary>
public static class Input
{
    public static Vector2 MousePosition => Runtime.Current.Input.MousePosition;

    /// <summary>The left button (or first touch) went down this frame.</summary>
    public static bool GetMouseButtonDown() => Runtime.Current.Input.GetMouseButtonDown();

    public static bool GetMouseButtonUp() => Runtime.Current.Input.GetMouseButtonUp();

    public static bool GetMouseButton() => Runtime.Current.Input.GetMouseButton();

    public static int TouchCount => Runtime.Current.Input.TouchCount;

    public static Touch GetTouch(int index) => Runtime.Current.Input.GetTouch(index);
}
