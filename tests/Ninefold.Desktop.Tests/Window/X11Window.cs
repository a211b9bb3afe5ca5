/*
 * Puts a white, borderless window on the test display through a connection that the object owns.
 * The constructor opens the connection, then creates, names and maps the window; Dispose destroys
 * the window and closes the connection. Both fields are set once and stay valid until then, so Id
 * is of use only before disposal.
 */
using System.Globalization;
using System.Runtime.InteropServices;

namespace Ninefold.Desktop.Tests;

/// <summary>A plain window of another X client, mapped for as long as it lives: something else on the screen to give the focus to.</summary>
public sealed partial class X11Window : IDisposable
{
    private readonly nint _display;
    private readonly nint _window;

    public X11Window(int width, int height)
    {
        _display = XOpenDisplay(TestDisplay.Name);
        // Throwing here leaves no object behind, so Dispose never meets a display of 0.
        if (_display == 0)
        {
            throw new InvalidOperationException("cannot open the X display");
        }
        var screen = XDefaultScreen(_display);
        _window = XCreateSimpleWindow(_display, XRootWindow(_display, screen), 0, 0, (uint)width, (uint)height, 0, 0, XWhitePixel(_display, screen));
        XStoreName(_display, _window, "another window");
        XMapWindow(_display, _window);
        // Requests are buffered on the client side; the sync sends them and waits until the server
        // has handled them, so the window exists for other clients once the constructor returns.
        XSync(_display, 0);
    }

    /// <summary>
    /// Decimal text, the form that X11Geometry.Of and X11Close.Send parse.
    /// </summary>
    public string Id => _window.ToString(CultureInfo.InvariantCulture);

    public void Dispose()
    {
        // The window goes first, while the connection is still open; closing frees the display, so
        // nothing may use it afterwards.
        XDestroyWindow(_display, _window);
        XSync(_display, 0);
        XCloseDisplay(_display);
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial nint XRootWindow(nint display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XWhitePixel(nint display, int screen);

    /// <summary>
    /// Xlib takes pixel values as unsigned long, hence nuint, but sizes as unsigned int.
    /// </summary>
    [LibraryImport("libX11.so.6")]
    private static partial nint XCreateSimpleWindow(nint display, nint parent, int x, int y, uint width, uint height, uint borderWidth, nuint border, nuint background);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XStoreName(nint display, nint window, string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XMapWindow(nint display, nint window);

    [LibraryImport("libX11.so.6")]
    private static partial int XDestroyWindow(nint display, nint window);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
