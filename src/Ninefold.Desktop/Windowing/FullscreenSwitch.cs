using Raylib_cs;

namespace Ninefold.Desktop;

/// <summary>
/// Switches the window to borderless fullscreen on the monitor it is mostly on, and back to the
/// same window, as often as the player's keys and the game's own fullscreen key asked.
/// </summary>
internal sealed class FullscreenSwitch(WindowPlace place)
{
    private const ConfigFlags FullscreenLooks = ConfigFlags.UndecoratedWindow | ConfigFlags.TopmostWindow;

    public void Toggle(int times)
    {
        for (; times > 0; times--)
        {
            Toggle();
        }
    }

    private void Toggle()
    {
        if (place.Fullscreen)
        {
            Raylib.ClearWindowState(FullscreenLooks);
            Raylib.SetWindowSize(place.Windowed.Width, place.Windowed.Height);
            Raylib.SetWindowPosition(place.Windowed.X, place.Windowed.Y);
            place.Fullscreen = false;
            return;
        }
        place.Look();
        var monitors = WindowPlace.Monitors();
        if (monitors.Count == 0)
        {
            return;
        }
        var monitor = WindowPlacement.MonitorUnder(place.Windowed, monitors);
        Raylib.SetWindowState(FullscreenLooks);
        Raylib.SetWindowPosition(monitor.X, monitor.Y);
        Raylib.SetWindowSize(monitor.Width, monitor.Height);
        place.Fullscreen = true;
    }
}
