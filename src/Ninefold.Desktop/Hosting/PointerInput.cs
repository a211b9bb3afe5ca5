using Ninefold.Engine;
using Raylib_cs;

namespace Ninefold.Desktop;

/// <summary>
/// Feeds the mouse to the engine in design pixels. Over a letterbox bar or outside the window the
/// pointer is absent and a press is not taken; a release is always passed on after a press, so a
/// drag that ends off the screen still ends.
/// </summary>
internal sealed class PointerInput
{
    private bool _pressed;

    public void Update(InputState input, Letterbox box)
    {
        var mouse = Raylib.GetMousePosition();
        var inside = Raylib.IsCursorOnScreen() && box.Contains(mouse);
        input.MouseInside = inside;
        input.SetMousePosition(box.ToDesign(mouse));
        if (inside && !_pressed && Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            input.PressMouse();
            _pressed = true;
        }
        if (_pressed && !Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            input.ReleaseMouse();
            _pressed = false;
        }
    }
}
