using System.Numerics;
using Ninefold.Engine;
using Raylib_cs;

namespace Ninefold.Desktop;

/// <summary>
/// Feeds the mouse to the engine in design pixels. Over a letterbox bar or outside the window the
/// pointer is absent and a press is not taken; a release is always passed on after a press, so a
/// drag that ends off the screen still ends. The button is read at every poll, also between
/// frames, and a click shorter than a frame reaches the engine as a press and, a frame later, a
/// release. On X the button's raw events are read, which no poll can miss; elsewhere raylib's state
/// is sampled at each poll, so there a click that begins and ends between two polls is lost.
/// </summary>
internal sealed class PointerInput(WindowEvents window) : IDisposable
{
    private readonly IButtonSource _button = (IButtonSource?)XInputButton.TryOpen() ?? new PolledButton();
    private readonly ButtonQueue _queue = new();
    private Vector2 _position;
    private bool _inside;

    /// <summary>The engine's screen the pointer is given in.</summary>
    public ScreenSize Design { get; set; } = DesignSize.Portrait;

    /// <summary>Polls raylib's events and takes in what the button did meanwhile, with the pointer as it is now.</summary>
    public void Poll()
    {
        _button.Collect();
        window.Poll();
        var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Design.Width, Design.Height);
        var mouse = Raylib.GetMousePosition();
        _inside = Raylib.IsCursorOnScreen() && box.Contains(mouse);
        _position = box.ToDesign(mouse);
        while (_button.TryNext(out var down))
        {
            _queue.Observe(down, _position, _inside);
        }
    }

    /// <summary>Sleeps until the button may have changed, at most the given stopwatch ticks; true when a poll is due.</summary>
    public bool WaitForButton(long ticks) => _button.Wait(ticks);

    /// <summary>Polls once more and gives the engine frame about to run its pointer, with at most one press or release.</summary>
    public void Update(InputState input)
    {
        Poll();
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
    }

    public void Dispose() => _button.Dispose();
}
