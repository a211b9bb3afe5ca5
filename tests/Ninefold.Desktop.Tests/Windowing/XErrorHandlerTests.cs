using System.Runtime.InteropServices;
using Ninefold.Engine;

namespace Ninefold.Desktop.Tests;

/// <summary>
/// An X error on any connection of the process, where Xlib's own handler would end the process at
/// once with code 1, is logged (each kind once) and the process goes on using the connection; a
/// window gone while it is looked at, as other programs' windows go at any time, is no error to log.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed unsafe partial class XErrorHandlerTests
{
    private const string X11 = "libX11.so.6";

    // An id no client holds: its resource base and mask leave the top bits clear, and no server hands out this one.
    private const nint NoWindow = 0x1ffffff0;

    [WindowFact]
    public void AnXErrorIsLoggedOnceAndTheProcessGoesOn()
    {
        XErrorHandler.Install();
        using var log = new CapturedLog();
        var display = XOpenDisplay(TestDisplay.Name);
        Assert.NotEqual(0, display);
        try
        {
            for (var request = 0; request < 3; request++)
            {
                XGetGeometry(display, NoWindow, out _, out _, out _, out _, out _, out _, out _);
            }
            Assert.NotEqual(0, XInternAtom(display, "NINEFOLD_ERROR_TEST", 0));
        }
        finally
        {
            XCloseDisplay(display);
        }

        var error = Assert.Single(log.Lines, line => line.Level == LogLevel.Error);
        Assert.Contains("X error: BadDrawable", error.Message);
        Assert.Contains("in request 14.0, value 0x1ffffff0", error.Message);
    }

    [WindowFact]
    public void AWindowGoneWhileItsTreePropertiesOrAttributesAreReadIsNoErrorToLog()
    {
        XErrorHandler.Install();
        using var log = new CapturedLog();
        var display = XOpenDisplay(TestDisplay.Name);
        Assert.NotEqual(0, display);
        try
        {
            var attributes = stackalloc byte[136];
            Assert.Equal(0, XGetWindowAttributes(display, NoWindow, attributes));
            Assert.Equal(0, XQueryTree(display, NoWindow, out _, out _, out _, out _));
            byte* value;
            Assert.NotEqual(0, XGetWindowProperty(display, NoWindow, XInternAtom(display, "_NET_WM_PID", 0), 0, 1, 0, 0, out _, out _, out _, out _, &value));
        }
        finally
        {
            XCloseDisplay(display);
        }

        Assert.Empty(log.Lines);
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial int XGetGeometry(nint display, nint drawable, out nint root, out int x, out int y, out uint width, out uint height, out uint border, out uint depth);

    [LibraryImport(X11)]
    private static partial int XGetWindowAttributes(nint display, nint window, byte* attributes);

    [LibraryImport(X11)]
    private static partial int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children, out uint count);

    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(
        nint display, nint window, nint property, nint offset, nint length, int delete, nint type,
        out nint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, byte** value);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XInternAtom(nint display, string name, int onlyIfExists);
}
