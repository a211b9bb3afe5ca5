using System.Diagnostics;
using Raylib_cs;

namespace Ninefold.Desktop;

/// <summary>
/// The window's size and place on the desktop: set before it is first shown, followed while it is a
/// window (not while fullscreen), and kept in the data folder for the next launch. The window's
/// geometry is looked at twice a second, each look being a round trip to the display, so that a
/// window destroyed under the program still leaves its last place behind.
/// </summary>
internal sealed class WindowPlace(WindowFile file, DesktopRect windowed)
{
    /// <summary>The size the window is created with, hidden, before it is placed.</summary>
    public const int OpeningWidth = 540;
    public const int OpeningHeight = 960;

    private readonly long _lookInterval = Stopwatch.Frequency / 2;
    private DesktopRect _windowed = windowed;
    private long _nextLook;

    /// <summary>While it is fullscreen, the place looked at is not the window's own (<see cref="FullscreenSwitch"/>).</summary>
    public bool Fullscreen { get; set; }

    /// <summary>The window's size and place as a window, as last looked at.</summary>
    public DesktopRect Windowed => _windowed;

    /// <summary>Places the hidden window where it opens and shows it.</summary>
    public static WindowPlace Show(DesktopOptions options, WindowFile file)
    {
        var monitors = Monitors();
        var place = monitors.Count == 0
            ? new DesktopRect(0, 0, options.Size?.Width ?? OpeningWidth, options.Size?.Height ?? OpeningHeight)
            : WindowPlacement.AtLaunch(file.Read(), options.Size, monitors);
        Raylib.SetWindowSize(place.Width, place.Height);
        if (monitors.Count > 0)
        {
            Raylib.SetWindowPosition(place.X, place.Y);
        }
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        return new WindowPlace(file, place);
    }

    /// <summary>Takes a look at the window's geometry when one is due; not while it is fullscreen or out of sight.</summary>
    public void Track()
    {
        var now = Stopwatch.GetTimestamp();
        if (now >= _nextLook)
        {
            _nextLook = now + _lookInterval;
            Look();
        }
    }

    /// <summary>Takes a look at the window's geometry now; not while it is fullscreen or out of sight.</summary>
    public void Look()
    {
        if (Fullscreen || Raylib.IsWindowMinimized() || Raylib.IsWindowHidden())
        {
            return;
        }
        var position = Raylib.GetWindowPosition();
        _windowed = new DesktopRect((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>Keeps the window's size and place in the data folder, as a window: left fullscreen, the window it came from.</summary>
    public void Keep(bool windowLost)
    {
        if (!windowLost)
        {
            Look();
        }
        file.Write(_windowed);
    }

    /// <summary>The monitors' areas on the desktop.</summary>
    public static List<DesktopRect> Monitors()
    {
        var monitors = new List<DesktopRect>();
        var count = Raylib.GetMonitorCount();
        for (var i = 0; i < count; i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors.Add(new DesktopRect((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return monitors;
    }
}
