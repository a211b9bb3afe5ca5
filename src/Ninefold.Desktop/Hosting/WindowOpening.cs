using Ninefold.Engine;
using Raylib_cs;

namespace Ninefold.Desktop;

/// <summary>
/// Opens the game's window: a display asked for first, start-up's tasks run meanwhile
/// (<see cref="StartupTasks"/>), the window made hidden, given its icon and shown where it belongs.
/// Stops, having said why and with the store untouched, when there is no display to open it on,
/// or no font to draw text with, before the window shows.
/// </summary>
internal static class WindowOpening
{
    // On X a window's pixels are the screen's. raylib's scaling for dense screens would open the
    // window at twice its size there and keep scaling the drawing, the pointer and screenshots by
    // that first ratio after any resize: on a 2x screen the game drew at twice its size and took
    // no click where it showed its buttons.
    private static readonly ConfigFlags _dpiScaling = OperatingSystem.IsLinux() ? 0 : ConfigFlags.HighDpiWindow;

    public static OpenWindow? Open(DesktopOptions options, Func<FileSettingsStore> openStore, Action launch)
    {
        var startup = new StartupTasks();
        if (!XConnection.TryOpenForWindow(out var x, out var noDisplay))
        {
            Log.Error($"cannot open a window: {noDisplay}");
            return null;
        }
        startup.StartGame(openStore, launch, x);
        RaylibLog.Configure();
        // Hidden until placed, so that it is not seen jumping from where the window manager put it.
        // Always run: else raylib's event poll blocks while the window is minimised, and the loop
        // never sees it out of sight nor a request to stop until it is restored.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | _dpiScaling | ConfigFlags.HiddenWindow | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(options.Size?.Width ?? WindowPlace.OpeningWidth, options.Size?.Height ?? WindowPlace.OpeningHeight, DesktopHost.Title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("cannot open a window; is a display available?");
            startup.Abandon();
            x?.Dispose();
            return null;
        }
        Raylib.SetWindowMinSize(WindowPlacement.SmallestWidth, WindowPlacement.SmallestHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        startup.Icon.Set();
        // The game was started on a thread of its own; from here on it runs on this one.
        startup.Game.Runtime.Activate();
        if (!startup.Faces.Usable)
        {
            Log.Error(startup.Faces.Files.WhyNoFace());
            startup.Abandon();
            Raylib.CloseWindow();
            x?.Dispose();
            return null;
        }
        var place = WindowPlace.Show(options, new WindowFile(startup.Game.Store.Folder));
        return new OpenWindow(x, startup, place);
    }
}
