using Raylib_cs;

namespace Ninefold.Desktop;

/// <summary>The button as raylib saw it at its last poll: a press and release between two polls are not seen, so it is polled often.</summary>
internal sealed class PolledButton : IButtonSource
{
    private bool _unread;

    public void Collect() => _unread = true;

    public bool TryNext(out bool down)
    {
        down = _unread && Raylib.IsMouseButtonDown(MouseButton.Left);
        var had = _unread;
        _unread = false;
        return had;
    }

    /// <summary>Nothing tells when the button changes, so it is polled after every millisecond.</summary>
    public bool Wait(long ticks)
    {
        Thread.Sleep(1);
        return true;
    }

    public void Dispose()
    {
    }
}
