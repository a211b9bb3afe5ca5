namespace Ninefold.Desktop;

/// <summary>Whether the window is out of sight, so that the engine stops game time: minimised, hidden, or shrunk to no pixels.</summary>
internal static class WindowSight
{
    public static bool IsOutOfSight(bool minimized, bool hidden, int renderWidth, int renderHeight) =>
        minimized || hidden || renderWidth <= 0 || renderHeight <= 0;
}
