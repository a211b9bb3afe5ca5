using System.Runtime.InteropServices;

namespace Ninefold.Desktop;

/// <summary>
/// Brings another process's window to the front on X: among the windows the window manager lists
/// (_NET_CLIENT_LIST), the one carrying that process's id (_NET_WM_PID) is asked to be made the
/// active one (_NET_ACTIVE_WINDOW, sent to the root window as the window manager's protocol has
/// it), which also restores it when minimised. The request says it comes at the user's own
/// bidding, as it does: they started the game again.
/// </summary>
internal static unsafe partial class XWindowActivation
{
    private const string X11 = "libX11.so.6";
    private const int ClientMessage = 33;
    private const nint XaWindow = 33;
    private const nint XaCardinal = 6;
    private const nint SubstructureNotifyMask = 1 << 19;
    private const nint SubstructureRedirectMask = 1 << 20;
    private const long SourceUserRequest = 2;
    private const int MostClients = 4096;

    /// <summary>Asks for the process's window to be made active on $DISPLAY; false when there is no such window, or no X.</summary>
    public static bool TryActivate(int processId)
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !NativeLibrary.TryLoad(X11, out _))
        {
            return false;
        }
        var display = XOpenDisplay(null);
        if (display == 0)
        {
            return false;
        }
        try
        {
            var root = XDefaultRootWindow(display);
            var window = WindowOf(display, root, processId);
            if (window == 0)
            {
                return false;
            }
            var message = new XClientMessageEvent
            {
                Type = ClientMessage,
                Window = window,
                MessageType = XInternAtom(display, "_NET_ACTIVE_WINDOW", 0),
                Format = 32,
                Source = SourceUserRequest,
            };
            var sent = XSendEvent(display, root, 0, SubstructureRedirectMask | SubstructureNotifyMask, &message) != 0;
            XSync(display, 0);
            return sent;
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    private static nint WindowOf(nint display, nint root, int processId)
    {
        var clients = XInternAtom(display, "_NET_CLIENT_LIST", 1);
        var pid = XInternAtom(display, "_NET_WM_PID", 1);
        if (clients == 0 || pid == 0)
        {
            return 0;
        }
        byte* list;
        if (XGetWindowProperty(display, root, clients, 0, MostClients, 0, XaWindow, out _, out var format, out var count, out _, &list) != 0 || list == null)
        {
            return 0;
        }
        try
        {
            for (nuint i = 0; format == 32 && i < count; i++)
            {
                var window = ((nint*)list)[i];
                if (ProcessOf(display, window, pid) == processId)
                {
                    return window;
                }
            }
            return 0;
        }
        finally
        {
            XFree(list);
        }
    }

    private static long ProcessOf(nint display, nint window, nint pid)
    {
        byte* value;
        if (XGetWindowProperty(display, window, pid, 0, 1, 0, XaCardinal, out _, out var format, out var items, out _, &value) != 0 || value == null)
        {
            return 0;
        }
        var process = format == 32 && items == 1 ? *(long*)value : 0;
        XFree(value);
        return process;
    }

    /// <summary>Xlib's client message (LP64), its data the five longs of _NET_ACTIVE_WINDOW: source, time, the requester's active window.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct XClientMessageEvent
    {
        [FieldOffset(0)]
        public int Type;

        [FieldOffset(32)]
        public nint Window;

        [FieldOffset(40)]
        public nint MessageType;

        [FieldOffset(48)]
        public int Format;

        [FieldOffset(56)]
        public long Source;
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
    private static partial int XGetWindowProperty(
        nint display, nint window, nint property, nint offset, nint length, int delete, nint type,
        out nint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, byte** value);

    [LibraryImport(X11)]
    private static partial int XSendEvent(nint display, nint window, int propagate, nint mask, XClientMessageEvent* xevent);

    [LibraryImport(X11)]
    private static partial int XSync(nint display, int discard);

    [LibraryImport(X11)]
    private static partial int XFree(void* data);
}
