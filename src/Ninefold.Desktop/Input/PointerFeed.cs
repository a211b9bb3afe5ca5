using System.Numerics;
using Ninefold.Engine;

namespace Ninefold.Desktop;

/// <summary>
/// The mouse as the window reports it, turned into the engine's pointer in design pixels, and its
/// right button's presses (sampled at each poll, which a quicker click between two polls escapes). Over a
/// letterbox bar or off the window the pointer is absent and a press is not taken; a release is
/// always passed on after a taken press, so a drag that ends off the screen still ends. Every
/// change of the button keeps the pointer of the poll that saw it, and reaches the engine one per
/// frame (see <see cref="ButtonQueue"/>).
/// </summary>
internal sealed class PointerFeed
{
    private readonly ButtonQueue _queue = new();
    private Vector2 _position;
    private bool _inside;
    private bool _secondaryDown;
    private bool _secondaryPressed;

    /// <summary>The engine's screen the pointer is given in.</summary>
    public ScreenSize Design { get; set; } = DesignSize.Portrait;

    /// <summary>Takes in a poll: the mouse in window pixels, whether the cursor is on the window, and the window's size.</summary>
    public void Sample(Vector2 mouse, bool onWindow, int windowWidth, int windowHeight)
    {
        var box = Letterbox.Fit(windowWidth, windowHeight, Design.Width, Design.Height);
        _inside = onWindow && box.Contains(mouse);
        _position = box.ToDesign(mouse);
    }

    /// <summary>A level of the button seen at the last poll, oldest first.</summary>
    public void Button(bool down) => _queue.Observe(down, _position, _inside);

    /// <summary>The right button's level at the last poll; a press over the design screen reaches the next frame.</summary>
    public void SecondaryButton(bool down)
    {
        _secondaryPressed |= down && !_secondaryDown && _inside;
        _secondaryDown = down;
    }

    /// <summary>Gives the engine frame about to run its pointer, with at most one press or release.</summary>
    public void Update(InputState input)
    {
        var frame = _queue.Next(_position, _inside);
        input.MouseInside = frame.Inside;
        input.SetMousePosition(frame.Position);
        if (frame.Press)
        {
            input.PressMouse();
        }
        if (frame.Release)
        {
            input.ReleaseMouse();
        }
        if (_secondaryPressed)
        {
            input.PressSecondaryMouse();
            _secondaryPressed = false;
        }
    }
}
