using System.Runtime.InteropServices;

namespace Ninefold.Desktop.Tests;

/// <summary>
/// Round trips to the tests' X server on a connection of the tests' own, to know that what xdotool
/// did has reached the program. The input xdotool fakes is queued in the server and taken in before
/// it reads further requests, the first round trip's among them; the events go out to every client
/// at the end of that pass, and the server reads no more requests, the second round trip's, before
/// they are written. Once both have come back, the events are in the program's connection, to be
/// read at its next poll.
/// </summary>
public static partial class X11RoundTrip
{
    private static readonly Lazy<nint> _display = new(Open);
    private static readonly Lock _gate = new();

    public static void Make()
    {
        lock (_gate)
        {
            XSync(_display.Value, 0);
            XSync(_display.Value, 0);
        }
    }

    private static nint Open()
    {
        X11Errors.Install();
        var display = XOpenDisplay(TestDisplay.Name);
        return display != 0 ? display : throw new InvalidOperationException($"cannot open the X display {TestDisplay.Name}");
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, int discard);
}
