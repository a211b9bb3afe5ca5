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
    private bool _wasDown;

    public void Update(InputState input, Letterbox box)
    {
        var mouse = Raylib.GetMousePosition();
        var inside = Raylib.IsCursorOnScreen() && box.Contains(mouse);
        input.MouseInside = inside;
        input.SetMousePosition(box.ToDesign(mouse));
        // The press is read from the button's state against the last engine frame's, not from raylib's
        // per-poll flag, which a frame presented without the engine (the frame probe's) would use up.
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        var pressedNow = down && !_wasDown;
        _wasDown = down;
        if (inside && !_pressed && pressedNow)
        {
            input.PressMouse();
            _pressed = true;
        }
        if (_pressed && !down)
        {
            input.ReleaseMouse();
            _pressed = false;
        }
    }
}
