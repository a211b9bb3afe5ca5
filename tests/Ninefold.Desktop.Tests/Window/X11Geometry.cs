/*
 * Reads sizes and positions from the X server, opening a connection for each call and closing it
 * in a finally block. Of measures one window in root coordinates, and Screen measures the default
 * root window. Both install the shared error handler before their first request, so that a window
 * that has gone shows up as a 0 result.
 */
using System.Globalization;
using System.Runtime.InteropServices;

namespace Ninefold.Desktop.Tests;

/// <summary>
/// A window's inside on the screen as the X server has it: its size, and the place of its top
/// left corner on the root window, whichever window manager's frame holds it.
/// </summary>
public static partial class X11Geometry
{
    public static (int X, int Y, int Width, int Height) Of(string windowId)
    {
        // The id must be decimal text; a 0x prefix makes Parse throw.
        var window = nint.Parse(windowId, CultureInfo.InvariantCulture);
        X11Errors.Install();
        var display = XOpenDisplay(TestDisplay.Name);
        if (display == 0)
        {
            throw new InvalidOperationException("cannot open the X display");
        }
        try
        {
            // XGetGeometry's own x and y are relative to the parent, which may be a window
            // manager's frame, so they are dropped and the inside's corner (0, 0) is translated to
            // the root instead. For a frame at (100, 50) with a 20 pixel title bar and no side
            // border, that gives (100, 70). The root comes from the first call, so the second runs
            // only if that succeeded.
            if (XGetGeometry(display, window, out var root, out _, out _, out var width, out var height, out _, out _) == 0
                || XTranslateCoordinates(display, window, root, 0, 0, out var x, out var y, out _) == 0)
            {
                throw new InvalidOperationException($"window {windowId} is not there");
            }
            return (x, y, (int)width, (int)height);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    /// <summary>The size of the screen's root window.</summary>
    public static (int Width, int Height) Screen()
    {
        X11Errors.Install();
        var display = XOpenDisplay(TestDisplay.Name);
        if (display == 0)
        {
            throw new InvalidOperationException("cannot open the X display");
        }
        try
        {
            // On a server started by XvfbServer this gives 1280 by 1440.
            XGetGeometry(display, XDefaultRootWindow(display), out _, out _, out _, out var width, out var height, out _, out _);
            return ((int)width, (int)height);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetGeometry(nint display, nint drawable, out nint root, out int x, out int y, out uint width, out uint height, out uint border, out uint depth);

    [LibraryImport("libX11.so.6")]
    private static partial int XTranslateCoordinates(nint display, nint source, nint destination, int sourceX, int sourceY, out int destinationX, out int destinationY, out nint child);
}
