using System.Runtime.InteropServices;

namespace Ninefold.Desktop;

/// <summary>
/// Notices the window being destroyed under the program (as `xdotool windowclose` does), so that
/// the loop ends as on a close request. The destruction is read as a DestroyNotify through a
/// connection of our own. Meanwhile raylib may still draw to the window, and the X server answers
/// with errors about the lost window; the program's error handler (<see cref="XErrorHandler"/>)
/// hands those here, and once the window is lost every error: what raylib still does then is tear
/// down what went with it (its GLX drawable).
/// </summary>
internal sealed unsafe partial class X11WindowWatch : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const int DestroyNotify = 17;
    private const long StructureNotifyMask = 1L << 17;
    private const int BadWindow = 3;
    private const int BadDrawable = 9;
    private const int XaCardinal = 6;
    private const int TreeDepth = 4;
    private const int SearchAttempts = 3;

    private static nint _watched;
    private static volatile bool _windowGone;

    private readonly nint _display;

    private X11WindowWatch(nint display, nint window)
    {
        _display = display;
        _watched = window;
        XSelectInput(display, window, StructureNotifyMask);
        XFlush(display);
    }

    /// <summary>True once the window is gone: destroyed, or answered for with an error that says it no longer exists.</summary>
    public bool Lost => _windowGone;

    /// <summary>Watches this process's window on the display of $DISPLAY; null off X or when the window cannot be found there.</summary>
    public static X11WindowWatch? TryOpen()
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
        // A window manager reparents the window meanwhile; a search that crossed that looks again.
        var window = FindOwnWindow(display);
        for (var attempt = 1; window == 0 && attempt < SearchAttempts; attempt++)
        {
            window = FindOwnWindow(display);
        }
        if (window == 0)
        {
            XCloseDisplay(display);
            return null;
        }
        return new X11WindowWatch(display, window);
    }

    public void Poll()
    {
        XEvent xevent;
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, &xevent);
            _windowGone |= xevent.Type == DestroyNotify && xevent.Window == _watched;
        }
    }

    public void Dispose() => XCloseDisplay(_display);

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

    /// <summary>The window whose _NET_WM_PID is this process, at the top or inside a window manager's frame.</summary>
    private static nint FindOwnWindow(nint display)
    {
        var pidAtom = XInternAtom(display, "_NET_WM_PID", 1);
        return pidAtom == 0 ? 0 : Search(display, XDefaultRootWindow(display), pidAtom, TreeDepth);
    }

    private static nint Search(nint display, nint window, nint pidAtom, int depth)
    {
        if (OwnedByThisProcess(display, window, pidAtom))
        {
            return window;
        }
        nint root, parent;
        nint* children;
        uint count;
        if (depth == 0 || XQueryTree(display, window, &root, &parent, &children, &count) == 0)
        {
            return 0;
        }
        nint found = 0;
        // The topmost first: the window (or its frame) was just mapped and lies on top, so few are asked.
        for (var i = (int)count - 1; i >= 0 && found == 0; i--)
        {
            found = Search(display, children[i], pidAtom, depth - 1);
        }
        if (children != null)
        {
            XFree(children);
        }
        return found;
    }

    private static bool OwnedByThisProcess(nint display, nint window, nint pidAtom)
    {
        nint actualType;
        int actualFormat;
        nuint items, bytesAfter;
        byte* value;
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, XaCardinal, &actualType, &actualFormat, &items, &bytesAfter, &value) != 0 || value == null)
        {
            return false;
        }
        var owned = actualFormat == 32 && items == 1 && *(long*)value == Environment.ProcessId;
        XFree(value);
        return owned;
    }

    /// <summary>Xlib's event union (LP64), with the window of a DestroyNotify.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct XEvent
    {
        [FieldOffset(0)]
        public int Type;

        [FieldOffset(40)]
        public nint Window;
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(byte* name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(X11)]
    private static partial int XQueryTree(nint display, nint window, nint* root, nint* parent, nint** children, uint* count);

    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(nint display, nint window, nint property, nint offset, nint length, int delete, nint type, nint* actualType, int* actualFormat, nuint* items, nuint* bytesAfter, byte** value);

    [LibraryImport(X11)]
    private static partial int XFree(void* data);

    [LibraryImport(X11)]
    private static partial int XSelectInput(nint display, nint window, long mask);

    [LibraryImport(X11)]
    private static partial int XFlush(nint display);

    [LibraryImport(X11)]
    private static partial int XPending(nint display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(nint display, XEvent* xevent);
}
