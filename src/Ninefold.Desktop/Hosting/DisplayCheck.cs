using System.Runtime.InteropServices;

namespace Ninefold.Desktop;

/// <summary>
/// Whether a window can be opened at all. raylib's X11 backend crashes the process instead of
/// failing when the display is missing or unreachable, so the program asks X itself first.
/// </summary>
internal static unsafe class DisplayCheck
{
    /// <summary>Why no window can be opened, or null when one can (or when only raylib can tell).</summary>
    public static string? WhyNoDisplay()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return null;
        }
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            return "no X display (DISPLAY is not set)";
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)
            || !NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
        {
            return null;
        }
        var display = ((delegate* unmanaged<byte*, nint>)open)(null);
        if (display == 0)
        {
            return $"the X display {name} cannot be opened";
        }
        ((delegate* unmanaged<nint, int>)close)(display);
        return null;
    }
}
