using System.Diagnostics;

namespace Ninefold.Desktop;

/// <summary>
/// The program's own connection to the X server, beside raylib's, and the one place it asks X
/// anything itself: the search for a process's window, the watch on the game's window, the
/// button's raw events, the request that brings another copy's window to the front. Its events are
/// read here, whoever asks, and handed to every reader.
/// </summary>
internal sealed unsafe class XConnection : IDisposable
{
    // Another program's last connection closing resets the server; a few tries ride that out.
    private const int OpenAttempts = 10;
    private const int RetryMilliseconds = 50;

    // A window manager reparents a window just mapped; a search that crossed that looks again.
    private const int SearchAttempts = 3;
    private const short PollIn = 1;

    private readonly List<IXEventReader> _readers = [];

    private XConnection(nint display)
    {
        Display = display;
        Root = XLib.XDefaultRootWindow(display);
    }

    public nint Display { get; }

    public nint Root { get; }

    /// <summary>Connects to the named display, else that of $DISPLAY; null off X or when it cannot be reached.</summary>
    public static XConnection? TryOpen(string? name = null)
    {
        if (!XLib.Loads)
        {
            return null;
        }
        var display = XLib.XOpenDisplay(name);
        return display == 0 ? null : new XConnection(display);
    }

    /// <summary>
    /// Whether a window can be opened at all, asked of X before raylib is: its X11 backend crashes the
    /// process instead of failing when the display is missing or unreachable. The connection, null off
    /// X, is kept open at least until the window is: an X server left without clients resets itself
    /// and refuses every connection meanwhile, which would let it reset under raylib's own attempt.
    /// X's errors are taken from here on in place of Xlib's handler, which would end the program.
    /// </summary>
    public static bool TryOpenForWindow(out XConnection? connection, out string? whyNot)
    {
        connection = null;
        whyNot = null;
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return true;
        }
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            whyNot = "no X display (DISPLAY is not set)";
            return false;
        }
        if (!XLib.Loads)
        {
            return true;
        }
        XErrorHandler.Install();
        connection = TryOpen();
        for (var attempt = 1; connection == null && attempt < OpenAttempts; attempt++)
        {
            Thread.Sleep(RetryMilliseconds);
            connection = TryOpen();
        }
        whyNot = connection == null ? $"the X display {name} cannot be opened" : null;
        return connection != null;
    }

    /// <summary>The atom of the name; 0 when it should exist already and does not.</summary>
    public nint Atom(string name, bool onlyIfExists = true) => XLib.XInternAtom(Display, name, onlyIfExists ? 1 : 0);

    /// <summary>
    /// The window that carries the process's id (_NET_WM_PID) and can be drawn in, at the top or
    /// inside a window manager's frame; 0 when there is none. The topmost of each level's windows
    /// are asked first: a window just mapped (or its frame) lies on top, so few are asked.
    /// </summary>
    public nint FindWindowOf(int processId)
    {
        var pid = Atom("_NET_WM_PID");
        nint window = 0;
        for (var attempt = 0; pid != 0 && window == 0 && attempt < SearchAttempts; attempt++)
        {
            window = Search(Root, pid, processId);
        }
        return window;
    }

    public void Add(IXEventReader reader) => _readers.Add(reader);

    public void Remove(IXEventReader reader) => _readers.Remove(reader);

    /// <summary>Reads every event the server has sent so far and hands each to the readers.</summary>
    public void Collect()
    {
        XEvent xevent;
        while (XLib.XPending(Display) > 0)
        {
            XLib.XNextEvent(Display, &xevent);
            foreach (var reader in _readers)
            {
                reader.Read(&xevent);
            }
        }
    }

    /// <summary>A round trip, then <see cref="Collect"/>: whatever the server did before its answer has been read by then.</summary>
    public void Sync()
    {
        XLib.XSync(Display, 0);
        Collect();
    }

    /// <summary>Sleeps until the server sends something or the stopwatch ticks are up; true when there is something to read.</summary>
    public bool Wait(long ticks)
    {
        XLib.XFlush(Display);
        if (XLib.XQLength(Display) > 0)
        {
            return true;
        }
        var nanoseconds = (long)(ticks * (1e9 / Stopwatch.Frequency));
        var timeout = new XLib.Timespec { Seconds = nanoseconds / 1_000_000_000, Nanoseconds = nanoseconds % 1_000_000_000 };
        var connection = new XLib.PollFd { Fd = XLib.XConnectionNumber(Display), Events = PollIn };
        return XLib.ppoll(&connection, 1, &timeout, null) > 0;
    }

    public void Dispose() => XLib.XCloseDisplay(Display);

    private nint Search(nint window, nint pidAtom, int processId)
    {
        if (ProcessOf(window, pidAtom) == processId && CanBeDrawnIn(window))
        {
            return window;
        }
        nint* children;
        if (XLib.XQueryTree(Display, window, out _, out _, &children, out var count) == 0)
        {
            return 0;
        }
        nint found = 0;
        for (var i = (int)count - 1; i >= 0 && found == 0; i--)
        {
            found = Search(children[i], pidAtom, processId);
        }
        if (children != null)
        {
            XLib.XFree(children);
        }
        return found;
    }

    private long ProcessOf(nint window, nint pidAtom)
    {
        byte* value;
        var status = XLib.XGetWindowProperty(Display, window, pidAtom, 0, 1, 0, XLib.XaCardinal, out _, out var format, out var items, out _, &value);
        var process = status == 0 && value != null && format == 32 && items == 1 ? *(long*)value : 0;
        if (value != null)
        {
            XLib.XFree(value);
        }
        return process;
    }

    private bool CanBeDrawnIn(nint window)
    {
        XWindowAttributes attributes;
        return XLib.XGetWindowAttributes(Display, window, &attributes) != 0 && attributes.Class == XWindowAttributes.InputOutput;
    }
}
