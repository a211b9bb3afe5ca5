using Ninefold.Engine;
using Raylib_cs;

namespace Ninefold.Desktop;

/// <summary>
/// Reads the mouse from raylib into a <see cref="PointerFeed"/>. The button is read at every poll,
/// also between frames, and a click shorter than a frame reaches the engine as a press and, a frame
/// later, a release. On X the button's raw events are read, which no poll can miss; elsewhere
/// raylib's state is sampled at each poll, so there a click that begins and ends between two polls
/// is lost.
/// </summary>
internal sealed class PointerInput(WindowEvents window, IButtonSource button) : IDisposable
{
    private readonly IButtonSource _button = button;
    private readonly PointerFeed _feed = new();

    /// <summary>The button's raw events on X, through the program's connection, else raylib's state sampled at each poll.</summary>
    public static IButtonSource OpenButton(XConnection? connection) =>
        (connection == null ? null : XInputButton.TryOpen(connection)) ?? (IButtonSource)new PolledButton();

    /// <summary>The engine's screen the pointer is given in.</summary>
    public ScreenSize Design
    {
        get => _feed.Design;
        set => _feed.Design = value;
    }

    /// <summary>Polls raylib's events and takes in what the button did meanwhile, with the pointer as it is now.</summary>
    public void Poll()
    {
        _button.Collect();
        window.Poll();
        _feed.Sample(Raylib.GetMousePosition(), Raylib.IsCursorOnScreen(), Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        while (_button.TryNext(out var down))
        {
            _feed.Button(down);
        }
        _feed.SecondaryButton(Raylib.IsMouseButtonDown(MouseButton.Right));
    }

    /// <summary>Sleeps until the button may have changed, at most the given stopwatch ticks; true when a poll is due.</summary>
    public bool WaitForButton(long ticks) => _button.Wait(ticks);

    /// <summary>Polls once more and gives the engine frame about to run its pointer.</summary>
    public void Update(InputState input)
    {
        Poll();
        _feed.Update(input);
    }

    public void Dispose() => _button.Dispose();
}
