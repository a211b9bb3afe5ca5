using System.Diagnostics;
using Ninefold.Engine;
using Ninefold.Game.Play;
using Raylib_cs;

namespace Ninefold.Desktop;

/// <summary>
/// The loop of frames in the game's window: real frame time into the engine, the mouse, keys and
/// game controller in, the draw list out when it changed (<see cref="WindowPresenter"/>), a rest
/// between frames (<see cref="FrameRest"/>); each engine frame hands the store to its background
/// writer. The engine's screen is the design for the window's shape (<see cref="DesignSize"/>),
/// letterboxed into whatever size the window has. It owns what the window was opened with.
/// </summary>
internal sealed class DesktopHost : IDisposable
{
    public const int DefaultFrameRate = 60;
    public const string Title = "Ninefold";

    private readonly DesktopOptions _options;
    private readonly XConnection? _x;
    private readonly FileSettingsStore _store;
    private readonly RaylibAudioDevice _audio;
    private readonly GameWindowWatch? _watch;
    private readonly WindowEvents _window;
    private readonly PointerInput _pointer;
    private readonly KeyboardInput _keyboard = new();
    private readonly GamepadInput _gamepad = new();
    private readonly RaylibGamepad _pads = new();
    private readonly FrameRunner _runner;
    private readonly WindowPresenter _presenter;
    private readonly FrameRest _rest;
    private readonly WindowPlace _place;
    private readonly FullscreenSwitch _fullscreen;
    private readonly FinalScreenshot? _screenshot;
    private readonly SightReport? _sight;
    private readonly FrameReport? _frameReport;

    private DesktopHost(DesktopOptions options, OpenWindow window)
    {
        var (x, startup, place) = window;
        var game = startup.Game;
        _options = options;
        _x = x;
        _store = game.Store;
        _audio = game.Audio;
        Runtime = game.Runtime;
        _watch = x == null ? null : GameWindowWatch.TryOpen(x);
        _window = new WindowEvents(_watch);
        _pointer = new PointerInput(_window, startup.Button);
        _runner = new FrameRunner(Runtime, Stopwatch.Frequency);
        _presenter = new WindowPresenter(startup.Faces, _watch, _runner);
        _rest = new FrameRest(_pointer, _watch);
        _place = place;
        _fullscreen = new FullscreenSwitch(place);
        _screenshot = options.ScreenshotPath == null ? null : new FinalScreenshot(options.ScreenshotPath);
        _sight = options.Debug ? new SightReport() : null;
#pragma warning disable RS0030 // the frame lines are what --report-frames prints, like the program's usage text
        _frameReport = options.ReportFrames ? new FrameReport(Console.Out) : null;
#pragma warning restore RS0030
    }

    private Runtime Runtime { get; }

    public FileSettingsStore Store => _store;

    /// <summary>Whether the screenshot asked for was written; when not, the log has said why.</summary>
    public bool ScreenshotWritten => _screenshot?.Written == true;

    /// <summary>When set, it gives the engine its pointer and keys, and the player's own are read and dropped.</summary>
    public AutoPlayer? AutoPlayer { get; set; }

    /// <summary>Opens the window (<see cref="WindowOpening"/>), or returns null when it cannot be, having said why.</summary>
    public static DesktopHost? Open(DesktopOptions options, Func<FileSettingsStore> openStore, Action launch) =>
        WindowOpening.Open(options, openStore, launch) is { } window ? new DesktopHost(options, window) : null;

    /// <summary>
    /// Runs frames until the window is closed, the game asks to quit, the requested number has run or
    /// the program is asked to stop; the store is written and the screenshot taken (of the last frame,
    /// drawn again if the window was closed) before it returns. A window out of sight stops the
    /// engine's game time, and the loop sleeps until X has word of the window.
    /// </summary>
    public void Run(Func<bool> stopRequested)
    {
        var probe = _options.Probe ? new FrameProbe(_presenter.PresentEmpty) : null;
        var frames = 0;
        while (!_window.CloseRequested && !Runtime.QuitRequested && frames != _options.Frames && !stopRequested())
        {
            var start = Stopwatch.GetTimestamp();
            FitDesign();
            _fullscreen.Toggle(FeedInput());
            _place.Track();
            var view = CurrentView();
            var engineBytes = GC.GetAllocatedBytesForCurrentThread();
            var present = _runner.Run(start, view);
            engineBytes = GC.GetAllocatedBytesForCurrentThread() - engineBytes;
            // The game's own fullscreen key, as the player bound it, asks after its frame.
            _fullscreen.Toggle(Runtime.TakeFullscreenRequests());
            frames++;
            var last = frames == _options.Frames;
            var forced = probe?.ForcesPresent ?? false;
            if (probe?.ForcesWhole == true)
            {
                _presenter.Forget();
            }
            present |= last || forced;
            var rendererBytes = present ? Present(view, _runner.PictureLost, whole: last || forced, last ? _screenshot : null) : 0;
            _sight?.Frame(view.InSight, present);
            _frameReport?.Frame(frames, start, Time.RealTime, present, view.InSight);
            probe?.Frame(frames, Stopwatch.GetTimestamp() - start, engineBytes, rendererBytes, present);
            _rest.After(view.InSight, probe?.FrameRate(GameFrameRate()) ?? (_options.Uncapped ? 0 : GameFrameRate()));
        }
        _store.Save();
        _place.Keep(_window.Lost);
        if (frames != _options.Frames)
        {
            _screenshot?.TakeAfterLoop(_window.Lost, () => Present(CurrentView(), lost: true, whole: true, _screenshot));
        }
#pragma warning disable RS0030 // the probe's figures are what --probe prints, like the program's usage text
        probe?.Report(Console.Out);
#pragma warning restore RS0030
    }

    public void Dispose()
    {
        _store.Dispose();
        Runtime.Deactivate();
        _pointer.Dispose();
        _watch?.Dispose();
        _presenter.Dispose();
        _audio.Dispose();
        Raylib.CloseWindow();
        _x?.Dispose();
    }

    // Returns the fullscreen toggles the player's keys asked for; the autoplayer asks for none.
    private int FeedInput()
    {
        if (AutoPlayer == null)
        {
            _pointer.Update(Runtime.Input);
            _gamepad.Update(Runtime.Input, _pads);
            return _keyboard.Update(Runtime.Input, _window.Keys);
        }
        _pointer.Poll();
        _window.Keys.Discard();
        AutoPlayer.Feed(Runtime.Input);
        return 0;
    }

    private long Present(in WindowView view, bool lost, bool whole, FinalScreenshot? screenshot) =>
        _presenter.Present(view, Runtime.DrawList, _pointer.Design, lost, whole, screenshot);

    /// <summary>
    /// The window now. Without word from X of its exposures, every frame on X is taken to have
    /// lost its picture; elsewhere the window system keeps it.
    /// </summary>
    private WindowView CurrentView()
    {
        var exposed = _watch?.Collect() ?? OperatingSystem.IsLinux();
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var inSight = !WindowSight.IsOutOfSight(Raylib.IsWindowMinimized(), Raylib.IsWindowHidden(), Raylib.GetRenderWidth(), Raylib.GetRenderHeight())
            && width > 0 && height > 0 && (_watch?.InSight ?? true);
        return new WindowView(width, height, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), inSight, exposed, Raylib.IsWindowFocused());
    }

    /// <summary>
    /// Gives the engine and the pointer the design for the window's shape as it is now. The events
    /// are polled first, so that a resize comes with the design the frame's pointer is read in and
    /// drawn with, never with the last one letterboxed into the new window.
    /// </summary>
    private void FitDesign()
    {
        _pointer.Poll();
        var design = DesignSize.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (design != _pointer.Design)
        {
            _pointer.Design = design;
            Runtime.SetScreenSize(design.Width, design.Height);
        }
    }

    private static int GameFrameRate() => Time.TargetFrameRate > 0 ? Time.TargetFrameRate : DefaultFrameRate;
}
