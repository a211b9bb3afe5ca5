using System.Diagnostics;

namespace Ninefold.Desktop;

/// <summary>
/// What the X server tells of the game's own window, through the program's connection: whether it
/// is mapped and not wholly covered, whether part of it was exposed, which loses its picture
/// until the next frame is presented, its size as the server has it, and whether it was destroyed
/// under the program (as `xdotool windowclose` does), which ends the loop as a close request does.
/// raylib's window system does not pass these on, and the size it gives follows the server's only
/// once its own events are read. Once the window is lost raylib may still draw to it, and the
/// server answers with errors, which the error handler hands here (<see cref="TakesError"/>).
/// </summary>
internal sealed unsafe class GameWindowWatch : IXEventReader, IDisposable
{
    private const int FullyObscured = 2;
    private const int BadWindow = 3;
    private const int BadDrawable = 9;
    private const nint ExposureMask = 1 << 15;
    private const nint VisibilityChangeMask = 1 << 16;
    private const nint StructureNotifyMask = 1 << 17;
    private const nint PropertyChangeMask = 1 << 22;

    // Read by the error handler, on whichever thread an error comes.
    private static nint _watched;
    private static volatile bool _windowGone;

    private readonly XConnection _connection;
    private bool _mapped;
    private bool _covered;
    private bool _exposed;

    private GameWindowWatch(XConnection connection, bool mapped, (int Width, int Height) size)
    {
        _connection = connection;
        _mapped = mapped;
        Size = size;
        connection.Add(this);
    }

    /// <summary>Mapped and not wholly covered by other windows.</summary>
    public bool InSight => _mapped && !_covered;

    /// <summary>True once the window is gone: destroyed, or answered for with an error that says it no longer exists.</summary>
    public bool Lost => _windowGone;

    /// <summary>The window's size as the server last told of it.</summary>
    public (int Width, int Height) Size { get; private set; }

    /// <summary>How many times the server has told of a new size since the watch began.</summary>
    public long Resizes { get; private set; }

    /// <summary>Watches the window this process opened; null when it cannot be found.</summary>
    public static GameWindowWatch? TryOpen(XConnection connection)
    {
        var window = connection.FindWindowOf(Environment.ProcessId);
        if (window == 0)
        {
            return null;
        }
        // Events first, state after: a map between the two then arrives as an event instead of being lost.
        // Property changes too, for a window manager that minimises by WM_STATE alone and leaves the window mapped.
        XLib.XSelectInput(connection.Display, window, ExposureMask | VisibilityChangeMask | StructureNotifyMask | PropertyChangeMask);
        XWindowAttributes attributes;
        if (XLib.XGetWindowAttributes(connection.Display, window, &attributes) == 0)
        {
            return null;
        }
        _watched = window;
        return new GameWindowWatch(connection, attributes.MapState == XWindowAttributes.IsViewable, (attributes.Width, attributes.Height));
    }

    /// <summary>Whether an X error is about the lost window, which it then marks lost: any error once it is, else one that says the watched window no longer exists.</summary>
    public static bool TakesError(nint resourceId, byte errorCode)
    {
        if (_windowGone || (_watched != 0 && resourceId == _watched && errorCode is BadWindow or BadDrawable))
        {
            _windowGone = true;
            return true;
        }
        return false;
    }

    /// <summary>Takes in what the server has told of the window so far; exposures are kept for the next <see cref="Collect"/>.</summary>
    public void Take() => _connection.Collect();

    /// <summary>Takes in what happened to the window since the last call; true when part of it was exposed meanwhile.</summary>
    public bool Collect()
    {
        Take();
        var exposed = _exposed;
        _exposed = false;
        return exposed;
    }

    /// <summary>
    /// Takes in everything the server did to the window before now, a round trip: whatever it
    /// told of before its answer has arrived by then. Exposures are kept for the next <see cref="Collect"/>.
    /// </summary>
    public void Sync() => _connection.Sync();

    /// <summary>Sleeps until X has news or the time is up, so that a window out of sight wakes the loop seldom, yet at once when it is seen again.</summary>
    public void WaitForNews(TimeSpan longest) => _connection.Wait((long)(longest.TotalSeconds * Stopwatch.Frequency));

    public void Read(XEvent* xevent)
    {
        switch (xevent->Type)
        {
            case XEvent.Expose:
                _exposed = true;
                break;
            case XEvent.VisibilityNotify:
                _covered = xevent->VisibilityState == FullyObscured;
                break;
            case XEvent.MapNotify:
                _mapped = true;
                _exposed = true;
                break;
            case XEvent.UnmapNotify:
                _mapped = false;
                break;
            case XEvent.DestroyNotify when xevent->DestroyedWindow == _watched:
                _windowGone = true;
                break;
            // A window manager's own notices (sent events) say where it means the window to be, not what the server did.
            case XEvent.ConfigureNotify when xevent->SendEvent == 0 && (xevent->Width, xevent->Height) != Size:
                Size = (xevent->Width, xevent->Height);
                Resizes++;
                break;
        }
    }

    public void Dispose() => _connection.Remove(this);
}
