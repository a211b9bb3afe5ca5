using System.Runtime.InteropServices;

namespace Ninefold.Desktop.Tests;

/// <summary>Swaps the X display's first and third pointer buttons, as a left-handed user's setup does, until disposed.</summary>
public sealed unsafe partial class X11PointerMapping : IDisposable
{
    private const int MappingBusy = 1;

    // Only a guard: the server says it is busy until the button is let go.
    private static readonly TimeSpan _busyLimit = TimeSpan.FromSeconds(60);

    private readonly byte[] _original;

    private X11PointerMapping(byte[] original)
    {
        _original = original;
    }

    public static X11PointerMapping LeftHanded()
    {
        // Entry i holds the logical number of physical button i + 1, so 1 2 3 4 5 becomes 3 2 1 4
        // 5. The pointer must have at least three buttons, or the indexing throws. The swap is
        // made on a clone to leave the original intact for restoring.
        var original = Read();
        var swapped = (byte[])original.Clone();
        (swapped[0], swapped[2]) = (original[2], original[0]);
        Write(swapped);
        return new X11PointerMapping(original);
    }

    public void Dispose() => Write(_original);

    private static byte[] Read() => WithDisplay(display =>
    {
        var map = new byte[256];
        fixed (byte* bytes = map)
        {
            // The call returns the number of buttons, and the array is cut to it because
            // XSetPointerMapping accepts only a map of exactly that length.
            return map[..XGetPointerMapping(display, bytes, map.Length)];
        }
    });

    /// <summary>The server refuses a new mapping while a button it changes is held, so an earlier click still being let go is waited out.</summary>
    private static void Write(byte[] map) => WithDisplay(display =>
    {
        var deadline = DateTime.UtcNow + _busyLimit;
        fixed (byte* bytes = map)
        {
            while (XSetPointerMapping(display, bytes, map.Length) == MappingBusy)
            {
                Assert.True(DateTime.UtcNow < deadline, "the pointer mapping stayed busy");
                Thread.Sleep(20);
            }
        }
        return 0;
    });

    private static T WithDisplay<T>(Func<nint, T> use)
    {
        X11Errors.Install();
        var display = XOpenDisplay(TestDisplay.Name);
        if (display == 0)
        {
            throw new InvalidOperationException("cannot open the X display");
        }
        try
        {
            return use(display);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetPointerMapping(nint display, byte* map, int count);

    [LibraryImport("libX11.so.6")]
    private static partial int XSetPointerMapping(nint display, byte* map, int count);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
