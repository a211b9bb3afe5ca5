using System.Runtime.InteropServices;

namespace Ninefold.Desktop;

/// <summary>
/// What the X server tells of the game's own window, through a connection of our own: whether it
/// is mapped and not wholly covered, whether part of it was exposed, which loses its picture
/// until the next frame is presented, and its size as the server has it. raylib's window system
/// does not pass these on, and the size it gives follows the server's only once its own events are
/// read. The window is the one that carries this process's id (_NET_WM_PID).
/// </summary>
internal sealed unsafe partial class XWindowWatch : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const int Expose = 12;
    private const int VisibilityNotify = 15;
    private const int UnmapNotify = 18;
    private const int MapNotify = 19;
    private const int ConfigureNotify = 22;
    private const int FullyObscured = 2;
    private const int IsViewable = 2;
    private const int InputOutput = 1;
    private const nint ExposureMask = 1 << 15;
    private const nint VisibilityChangeMask = 1 << 16;
    private const nint StructureNotifyMask = 1 << 17;
    private const nint PropertyChangeMask = 1 << 22;
    private const short PollIn = 1;
    private const nint Cardinal = 6;

    private readonly nint _display;
    private bool _mapped;
    private bool _covered;
    private bool _exposed;

    private XWindowWatch(nint display, bool mapped, (int Width, int Height) size)
    {
        _display = display;
        _mapped = mapped;
        Size = size;
    }

    /// <summary>Mapped and not wholly covered by other windows.</summary>
    public bool InSight => _mapped && !_covered;

    /// <summary>The window's size as the server last told of it.</summary>
    public (int Width, int Height) Size { get; private set; }

    /// <summary>How many times the server has told of a new size since the watch began.</summary>
    public long Resizes { get; private set; }

    /// <summary>Watches the window this process opened on $DISPLAY; null off X, or when the window cannot be found.</summary>
    public static XWindowWatch? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess || !NativeLibrary.TryLoad(X11, out _))
        {
            return null;
        }
        var display = XOpenDisplay(null);
        if (display == 0)
        {
            return null;
        }
        var pid = XInternAtom(display, "_NET_WM_PID", 1);
        var window = pid == 0 ? 0 : FindByProcess(display, XDefaultRootWindow(display), pid, Environment.ProcessId);
        if (window == 0)
        {
            XCloseDisplay(display);
            return null;
        }
        // Events first, state after: a map between the two then arrives as an event instead of being lost.
        // Property changes too, for a window manager that minimises by WM_STATE alone and leaves the window mapped.
        XSelectInput(display, window, ExposureMask | VisibilityChangeMask | StructureNotifyMask | PropertyChangeMask);
        XWindowAttributes attributes;
        if (XGetWindowAttributes(display, window, &attributes) == 0)
        {
            XCloseDisplay(display);
            return null;
        }
        return new XWindowWatch(display, attributes.MapState == IsViewable, (attributes.Width, attributes.Height));
    }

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
    public void Sync()
    {
        XSync(_display, 0);
        Take();
    }

    private void Take()
    {
        XEvent xevent;
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, &xevent);
            switch (xevent.Type)
            {
                case Expose:
                    _exposed = true;
                    break;
                case VisibilityNotify:
                    _covered = xevent.VisibilityState == FullyObscured;
                    break;
                case MapNotify:
                    _mapped = true;
                    _exposed = true;
                    break;
                case UnmapNotify:
                    _mapped = false;
                    break;
                // A window manager's own notices (sent events) say where it means the window to be, not what the server did.
                case ConfigureNotify when xevent.SendEvent == 0 && (xevent.Width, xevent.Height) != Size:
                    Size = (xevent.Width, xevent.Height);
                    Resizes++;
                    break;
            }
        }
    }

    /// <summary>Sleeps until X has news of the window or the time is up, so that a window out of sight wakes the loop seldom, yet at once when it is seen again.</summary>
    public void WaitForNews(TimeSpan longest)
    {
        if (XPending(_display) > 0)
        {
            return;
        }
        var connection = new PollFd { Fd = XConnectionNumber(_display), Events = PollIn };
        poll(&connection, 1, (int)longest.TotalMilliseconds);
    }

    public void Dispose() => XCloseDisplay(_display);

    /// <summary>
    /// Searches the tree under the window, the topmost of each level's windows first: the window
    /// (or a window manager's frame round it) was just mapped and lies on top, so few are asked.
    /// </summary>
    private static nint FindByProcess(nint display, nint window, nint pidAtom, int processId)
    {
        if (OwnedBy(display, window, pidAtom, processId))
        {
            return window;
        }
        nint* children;
        if (XQueryTree(display, window, out _, out _, &children, out var count) == 0)
        {
            return 0;
        }
        nint found = 0;
        for (var i = (int)count - 1; i >= 0 && found == 0; i--)
        {
            found = FindByProcess(display, children[i], pidAtom, processId);
        }
        if (children != null)
        {
            XFree(children);
        }
        return found;
    }

    private static bool OwnedBy(nint display, nint window, nint pidAtom, int processId)
    {
        byte* value;
        var status = XGetWindowProperty(display, window, pidAtom, 0, 1, 0, Cardinal, out _, out var format, out var items, out _, &value);
        var owned = status == 0 && value != null && format == 32 && items == 1 && *(long*)value == processId;
        if (value != null)
        {
            XFree(value);
        }
        XWindowAttributes attributes;
        return owned && XGetWindowAttributes(display, window, &attributes) != 0 && attributes.Class == InputOutput;
    }

    /// <summary>Xlib's event union (LP64), with the fields read here of a visibility and a configure notice.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct XEvent
    {
        [FieldOffset(0)]
        public int Type;

        [FieldOffset(16)]
        public int SendEvent;

        [FieldOffset(40)]
        public int VisibilityState;

        [FieldOffset(56)]
        public int Width;

        [FieldOffset(60)]
        public int Height;
    }

    [StructLayout(LayoutKind.Explicit, Size = 136)]
    private struct XWindowAttributes
    {
        [FieldOffset(8)]
        public int Width;

        [FieldOffset(12)]
        public int Height;

        [FieldOffset(40)]
        public int Class;

        [FieldOffset(92)]
        public int MapState;
    }

    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short ReturnedEvents;
    }

    [LibraryImport("libc")]
    private static partial int poll(PollFd* fds, nuint count, int milliseconds);

    [LibraryImport(X11)]
    private static partial int XConnectionNumber(nint display);

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(byte* name);

    [LibraryImport(X11)]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(X11)]
    private static partial int XQueryTree(nint display, nint window, out nint root, out nint parent, nint** children, out uint count);

    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(
        nint display, nint window, nint property, nint offset, nint length, int delete, nint type,
        out nint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, byte** value);

    [LibraryImport(X11)]
    private static partial int XGetWindowAttributes(nint display, nint window, XWindowAttributes* attributes);

    [LibraryImport(X11)]
    private static partial int XSelectInput(nint display, nint window, nint mask);

    [LibraryImport(X11)]
    private static partial int XPending(nint display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(nint display, XEvent* xevent);

    [LibraryImport(X11)]
    private static partial int XSync(nint display, int discard);

    [LibraryImport(X11)]
    private static partial int XFree(void* data);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);
}
