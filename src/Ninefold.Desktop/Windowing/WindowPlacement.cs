namespace Ninefold.Desktop;

/// <summary>
/// Where the window opens: the size the command line asks for wins, then the size and place it had
/// last time, else a portrait window fitted to the first monitor. Whatever it is, it is moved onto
/// a monitor, so a window remembered on a monitor since unplugged is not lost off screen; one
/// remembered smaller than a window can be used at opens as a first window on its monitor.
/// </summary>
internal static class WindowPlacement
{
    /// <summary>The share of the monitor's height (and at most of its width) a first window takes.</summary>
    public const float MonitorShare = 0.85f;

    public const int AspectWidth = 9;
    public const int AspectHeight = 16;

    /// <summary>The smallest window the game can be played in, and the least the window can be resized to.</summary>
    public const int SmallestWidth = 320;
    public const int SmallestHeight = 480;

    public static DesktopRect AtLaunch(DesktopRect? remembered, (int Width, int Height)? asked, IReadOnlyList<DesktopRect> monitors)
    {
        if (asked is { } size)
        {
            var wanted = remembered is { } last
                ? last with { Width = size.Width, Height = size.Height }
                : new DesktopRect(0, 0, size.Width, size.Height).CentredOn(monitors[0]);
            return MoveOnto(wanted, MonitorUnder(wanted, monitors));
        }
        if (remembered is not { } place)
        {
            return FirstWindow(monitors[0]);
        }
        return place.Width < SmallestWidth || place.Height < SmallestHeight
            ? FirstWindow(MonitorUnder(place, monitors))
            : OntoMonitor(place, monitors);
    }

    /// <summary>Portrait 9:16, as tall as the monitor's share allows (narrower if the monitor is), centred on it.</summary>
    public static DesktopRect FirstWindow(DesktopRect monitor)
    {
        var height = (int)(monitor.Height * MonitorShare);
        var width = height * AspectWidth / AspectHeight;
        var widest = (int)(monitor.Width * MonitorShare);
        if (width > widest)
        {
            width = widest;
            height = width * AspectHeight / AspectWidth;
        }
        return new DesktopRect(0, 0, Math.Max(1, width), Math.Max(1, height)).CentredOn(monitor);
    }

    /// <summary>Onto the monitor it overlaps most, shrunk to fit it; centred on the first monitor when it overlaps none.</summary>
    public static DesktopRect OntoMonitor(DesktopRect window, IReadOnlyList<DesktopRect> monitors)
    {
        var monitor = MonitorUnder(window, monitors);
        var fitted = window with { Width = Math.Min(window.Width, monitor.Width), Height = Math.Min(window.Height, monitor.Height) };
        return monitor.OverlapArea(window) == 0 ? fitted.CentredOn(monitor) : MoveOnto(fitted, monitor);
    }

    /// <summary>The monitor the window overlaps most, the first one when it overlaps none.</summary>
    public static DesktopRect MonitorUnder(DesktopRect window, IReadOnlyList<DesktopRect> monitors)
    {
        var best = monitors[0];
        var bestArea = 0L;
        foreach (var monitor in monitors)
        {
            var area = monitor.OverlapArea(window);
            if (area > bestArea)
            {
                best = monitor;
                bestArea = area;
            }
        }
        return best;
    }

    /// <summary>Moved the least that puts it inside the monitor; one larger than the monitor keeps its top left corner on it.</summary>
    private static DesktopRect MoveOnto(DesktopRect window, DesktopRect monitor) => window with
    {
        X = Math.Max(monitor.X, Math.Min(window.X, monitor.Right - window.Width)),
        Y = Math.Max(monitor.Y, Math.Min(window.Y, monitor.Bottom - window.Height)),
    };
}
