using System.Runtime.InteropServices;

namespace Ninefold.Desktop;

/// <summary>
/// Whether a window can be opened at all. raylib's X11 backend crashes the process instead of
/// failing when the display is missing or unreachable, so the program asks X itself first.
/// The connection it opened stays open until the window is: an X server left without clients
/// resets itself and refuses every connection meanwhile, so closing it at once would let the
/// server reset under raylib's own connection attempt.
/// </summary>
internal sealed unsafe class DisplayCheck : IDisposable
{
    // Another program's last connection closing resets the server too; a few tries ride that out.
    private const int ATTEMPTS = 10;
    private const int RETRY_MILLISECONDS = 50;

    private readonly nint _display;
    private readonly delegate* unmanaged<nint, int> _close;

    private DisplayCheck(nint display, delegate* unmanaged<nint, int> close)
    {
        _display = display;
        _close = close;
    }

    /// <summary>Opens the display; null with the reason when no window can be opened there.</summary>
    public static DisplayCheck? Open(out string? whyNot)
    {
        whyNot = null;
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return new DisplayCheck(0, null);
        }
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            whyNot = "no X display (DISPLAY is not set)";
            return null;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)
            || !NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
        {
            return new DisplayCheck(0, null);
        }
        var display = ((delegate* unmanaged<byte*, nint>)open)(null);
        for (var attempt = 1; display == 0 && attempt < ATTEMPTS; attempt++)
        {
            Thread.Sleep(RETRY_MILLISECONDS);
            display = ((delegate* unmanaged<byte*, nint>)open)(null);
        }
        if (display == 0)
        {
            whyNot = $"the X display {name} cannot be opened";
            return null;
        }
        return new DisplayCheck(display, (delegate* unmanaged<nint, int>)close);
    }

    public void Dispose()
    {
        if (_display != 0)
        {
            _close(_display);
        }
    }
}
