using System.Runtime.InteropServices;

namespace Ninefold.Desktop.Tests;

/// <summary>
/// Lets the tests' own X requests fail as calls that return 0: Xlib's default answer to an X error,
/// such as a window that has gone, ends the whole test process.
/// </summary>
public static unsafe partial class X11Errors
{
    private static int _installed;

    public static void Install()
    {
        if (Interlocked.Exchange(ref _installed, 1) == 0)
        {
            XSetErrorHandler(&Ignore);
        }
    }

    [UnmanagedCallersOnly]
    private static int Ignore(nint display, nint error) => 0;

    [LibraryImport("libX11.so.6")]
    private static partial nint XSetErrorHandler(delegate* unmanaged<nint, nint, int> handler);
}
