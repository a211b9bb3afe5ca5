/*
 * Asks a window to close by sending it a client message over a short-lived X connection. Send
 * parses the id, installs the error handler, opens the display, builds the event by hand and
 * closes the connection again even when a step throws. It only delivers the request; the program
 * that owns the window decides when to go.
 */
using System.Runtime.InteropServices;

namespace Ninefold.Desktop.Tests;

/// <summary>Asks an X window to close as a window manager's close button does: a WM_DELETE_WINDOW message.</summary>
public static partial class X11Close
{
    private const int ClientMessage = 33;

    public static void Send(string windowId)
    {
        var window = nint.Parse(windowId, System.Globalization.CultureInfo.InvariantCulture);
        X11Errors.Install();
        var display = XOpenDisplay(TestDisplay.Name);
        if (display == 0)
        {
            throw new InvalidOperationException("cannot open the X display");
        }
        try
        {
            // An XEvent is 24 C longs, and slots follow XClientMessageEvent with 8-byte longs:
            // type 0, serial 1, send_event 2, display 3, window 4, message type 5, format 6, data
            // from 7.
            Span<long> message = stackalloc long[24];
            message[0] = ClientMessage;
            message[2] = 1;
            message[3] = display;
            message[4] = window;
            message[5] = XInternAtom(display, "WM_PROTOCOLS", 0);
            message[6] = 32;
            message[7] = XInternAtom(display, "WM_DELETE_WINDOW", 0);
            // With an event mask of 0 the server sends the event to the client that created the
            // window.
            XSendEvent(display, window, 0, 0, ref MemoryMarshal.GetReference(message));
            XFlush(display);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(nint display, nint window, int propagate, long eventMask, ref long xevent);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
