using System.Diagnostics;
using Ninefold.Engine;
using Ninefold.Game;
using Raylib_cs;

namespace Ninefold.Desktop;

/// <summary>
/// The window and its loop: real frame time into the engine, the mouse in, the draw list out,
/// the store handed to its background writer after every frame that changed it. The engine's screen is the 720×1280
/// design, letterboxed into whatever size the window has.
/// </summary>
internal sealed class DesktopHost : IDisposable
{
    public const int DesignWidth = 720;
    public const int DesignHeight = 1280;
    public const int DefaultFrameRate = 60;
    public const string Title = "Ninefold";

    private readonly DesktopOptions _options;
    private readonly FileSettingsStore _store;
    private readonly RaylibAudioDevice _audio;
    private readonly Renderer _renderer;
    private readonly WindowEvents _window = new();
    private readonly PointerInput _pointer;
    private readonly FramePacer _pacer = new();
    private readonly KeyboardInput _keyboard = new();

    private DesktopHost(DesktopOptions options, FileSettingsStore store)
    {
        _options = options;
        _store = store;
        _audio = RaylibAudioDevice.Open();
        _renderer = new Renderer();
        _pointer = new PointerInput(_window, DesignWidth, DesignHeight);
        Runtime = new Runtime(new RuntimeEdges(DesignWidth, DesignHeight, _audio, store, PlatformKind.Desktop, DeviceIdentity.Read()));
    }

    public Runtime Runtime { get; }

    public FileSettingsStore Store => _store;

    /// <summary>When set, it gives the engine its pointer and keys, and the player's own are read and dropped.</summary>
    public AutoPlayer? AutoPlayer { get; set; }

    /// <summary>Opens the window and then the store, or returns null (having said why, the store untouched) when there is no display to open it on.</summary>
    public static DesktopHost? Open(DesktopOptions options, Func<FileSettingsStore> openStore)
    {
        using var display = DisplayCheck.Open(out var noDisplay);
        if (display == null)
        {
            Log.Error($"cannot open a window: {noDisplay}");
            return null;
        }
        RaylibLog.Configure();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(options.Width, options.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("cannot open a window; is a display available?");
            return null;
        }
        Raylib.SetWindowMinSize(DesignWidth / 4, DesignHeight / 4);
        Raylib.SetExitKey(KeyboardKey.Null);
        return new DesktopHost(options, openStore());
    }

    /// <summary>
    /// Runs frames until the window is closed, the game asks to quit, the requested number has run or
    /// the program is asked to stop; the store is written and the screenshot taken (of the last frame,
    /// drawn again if the window was closed) before it returns. A window out of sight stops the
    /// engine's game time.
    /// </summary>
    public void Run(Func<bool> stopRequested)
    {
        var probe = _options.Probe ? new FrameProbe(EmptyFrame) : null;
        var frames = 0;
        while (!_window.CloseRequested && !Runtime.QuitRequested && frames != _options.Frames && !stopRequested())
        {
            var start = Stopwatch.GetTimestamp();
            FeedInput();
            var box = CurrentLetterbox();
            Runtime.IsHidden = WindowSight.IsOutOfSight(Raylib.IsWindowMinimized(), Raylib.IsWindowHidden(), Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            var engineBytes = GC.GetAllocatedBytesForCurrentThread();
            Runtime.Frame(Raylib.GetFrameTime());
            engineBytes = GC.GetAllocatedBytesForCurrentThread() - engineBytes;
            _store.SaveInBackground();
            _audio.Update();
            frames++;
            var rendererBytes = Present(box, frames == _options.Frames);
            if (frames == 1)
            {
                probe?.FirstFramePresented();
            }
            probe?.SceneFrame(Scenes.Active.Name, Stopwatch.GetTimestamp() - start, engineBytes, rendererBytes);
            _pacer.Wait(FrameRate(), _pointer);
        }
        _store.Save();
        if (frames != _options.Frames && _options.ScreenshotPath != null)
        {
            Present(CurrentLetterbox(), capture: true);
        }
        probe?.Report(Console.Out);
    }

    public void Dispose()
    {
        _store.Dispose();
        Runtime.Deactivate();
        _pointer.Dispose();
        _renderer.Dispose();
        _audio.Dispose();
        Raylib.CloseWindow();
    }

    private void FeedInput()
    {
        if (AutoPlayer == null)
        {
            _pointer.Update(Runtime.Input);
            _keyboard.Update(Runtime.Input, _window.Keys);
            return;
        }
        _pointer.Poll();
        _window.Keys.Discard();
        AutoPlayer.Feed(Runtime.Input);
    }

    /// <summary>Draws the engine's draw list and presents it, taking the screenshot first if asked; returns the bytes the renderer allocated.</summary>
    private long Present(Letterbox box, bool capture)
    {
        Raylib.BeginDrawing();
        var before = GC.GetAllocatedBytesForCurrentThread();
        _renderer.Draw(Runtime.DrawList, box, DevicePixelsPerWindowPixel());
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        if (capture && _options.ScreenshotPath != null)
        {
            Screenshot.Write(_options.ScreenshotPath);
        }
        Raylib.EndDrawing();
        // Presenting polls raylib's events itself; the keys it took in are gone at the next poll.
        _window.Keys.Collect();
        return allocated;
    }

    /// <summary>Above 1 on a high-density display, where raylib's window coordinates are scaled onto a larger framebuffer.</summary>
    private static float DevicePixelsPerWindowPixel()
    {
        var width = Raylib.GetScreenWidth();
        return width > 0 ? Math.Max(1f, Raylib.GetRenderWidth() / (float)width) : 1f;
    }

    private static Letterbox CurrentLetterbox() =>
        Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), DesignWidth, DesignHeight);

    private void EmptyFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.EndDrawing();
        _window.Keys.Collect();
    }

    private int FrameRate() => _options.Uncapped ? 0 : Time.TargetFrameRate > 0 ? Time.TargetFrameRate : DefaultFrameRate;
}
