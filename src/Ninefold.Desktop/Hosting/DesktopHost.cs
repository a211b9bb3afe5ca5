using System.Diagnostics;
using System.Numerics;
using Ninefold.Engine;
using Ninefold.Game.Play;
using Raylib_cs;

namespace Ninefold.Desktop;

/// <summary>
/// The window and its loop: real frame time into the engine, the mouse, keys and game controller in, the draw list
/// out when it changed; each engine frame hands the store to its background writer. The engine's
/// screen is the design for the window's shape (<see cref="DesignSize"/>), letterboxed into
/// whatever size the window has.
/// </summary>
internal sealed class DesktopHost : IDisposable
{
    public const int DefaultFrameRate = 60;
    public const string Title = "Ninefold";

    // On X a window's pixels are the screen's. raylib's scaling for dense screens would open the
    // window at twice its size there and keep scaling the drawing, the pointer and screenshots by
    // that first ratio after any resize: on a 2x screen the game drew at twice its size and took
    // no click where it showed its buttons.
    private static readonly ConfigFlags _dpiScaling = OperatingSystem.IsLinux() ? 0 : ConfigFlags.HighDpiWindow;

    // Out of sight the loop wakes on word from X of the window, else this seldom, to see a request to stop.
    private static readonly TimeSpan _outOfSightRest = TimeSpan.FromMilliseconds(250);

    private readonly DesktopOptions _options;
    private readonly FileSettingsStore _store;
    private readonly RaylibAudioDevice _audio;
    private readonly Renderer _renderer;
    private readonly SubBufferPresenter? _presenter;
    private readonly BackBuffer _backBuffer = new();
    private readonly XConnection? _x;
    private readonly WindowEvents _window;
    private readonly PointerInput _pointer;
    private readonly FramePacer _pacer = new();
    private readonly KeyboardInput _keyboard = new();
    private readonly GamepadInput _gamepad = new();
    private readonly RaylibGamepad _pads = new();
    private readonly GameWindowWatch? _watch;
    private readonly FrameRunner _runner;
    private readonly WindowPlace _place;
    private readonly SightReport? _sight;
    private readonly FrameReport? _frameReport;

    private DesktopHost(DesktopOptions options, XConnection? x, TypeFaces faces, GameStart game, WindowPlace place, IButtonSource button)
    {
        _x = x;
        _options = options;
        _store = game.Store;
        _audio = game.Audio;
        Runtime = game.Runtime;
        _place = place;
        _sight = options.Debug ? new SightReport() : null;
#pragma warning disable RS0030 // the frame lines are what --report-frames prints, like the program's usage text
        _frameReport = options.ReportFrames ? new FrameReport(Console.Out) : null;
#pragma warning restore RS0030
        _watch = x == null ? null : GameWindowWatch.TryOpen(x);
        _window = new WindowEvents(_watch);
        _pointer = new PointerInput(_window, button);
        // A picture kept in the window needs word of what lost it.
        _presenter = _watch == null ? null : SubBufferPresenter.TryOpen();
        _renderer = new Renderer(faces, windowKeepsPicture: _presenter != null);
        _runner = new FrameRunner(Runtime, Stopwatch.Frequency);
    }

    private Runtime Runtime { get; }

    public FileSettingsStore Store => _store;

    /// <summary>Whether the screenshot asked for was written; when not, the log has said why.</summary>
    public bool ScreenshotWritten { get; private set; }

    /// <summary>When set, it gives the engine its pointer and keys, and the player's own are read and dropped.</summary>
    public AutoPlayer? AutoPlayer { get; set; }

    /// <summary>
    /// Opens the window, or returns null (having said why, the store untouched) when there is no
    /// display to open it on, or no font to draw text with, before the window shows. Meanwhile, on
    /// threads of their own, the fonts are found and rasterised, the icon drawn, the pointer's
    /// button watched for, and the store is read, the game launched and its first frame run,
    /// building its first scene, which the loop then presents.
    /// </summary>
    public static DesktopHost? Open(DesktopOptions options, Func<FileSettingsStore> openStore, Action launch)
    {
        var faces = TypeFaces.ReadAsync();
        var icon = Task.Run(WindowIcon.Draw);
        if (!XConnection.TryOpenForWindow(out var x, out var noDisplay))
        {
            Log.Error($"cannot open a window: {noDisplay}");
            return null;
        }
        var game = Task.Run(() => GameStart.Launch(openStore, launch));
        var button = Task.Run(() => PointerInput.OpenButton(x));
        RaylibLog.Configure();
        // Hidden until placed, so that it is not seen jumping from where the window manager put it.
        // Always run: else raylib's event poll blocks while the window is minimised, and the loop
        // never sees it out of sight nor a request to stop until it is restored.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | _dpiScaling | ConfigFlags.HiddenWindow | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(options.Size?.Width ?? WindowPlace.OpeningWidth, options.Size?.Height ?? WindowPlace.OpeningHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("cannot open a window; is a display available?");
            game.GetAwaiter().GetResult().Dispose();
            button.GetAwaiter().GetResult().Dispose();
            x?.Dispose();
            return null;
        }
        Raylib.SetWindowMinSize(WindowPlacement.SmallestWidth, WindowPlacement.SmallestHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        icon.GetAwaiter().GetResult().Set();
        var started = game.GetAwaiter().GetResult();
        var read = faces.GetAwaiter().GetResult();
        if (!read.Usable)
        {
            Log.Error(read.Files.WhyNoFace());
            started.Dispose();
            button.GetAwaiter().GetResult().Dispose();
            Raylib.CloseWindow();
            x?.Dispose();
            return null;
        }
        var place = WindowPlace.Show(options, new WindowFile(started.Store.Folder));
        return new DesktopHost(options, x, read, started, place, button.GetAwaiter().GetResult());
    }

    /// <summary>
    /// Runs frames until the window is closed, the game asks to quit, the requested number has run or
    /// the program is asked to stop; the store is written and the screenshot taken (of the last frame,
    /// drawn again if the window was closed) before it returns. A window out of sight stops the
    /// engine's game time, and the loop sleeps until X has word of the window.
    /// </summary>
    public void Run(Func<bool> stopRequested)
    {
        var probe = _options.Probe ? new FrameProbe(EmptyFrame) : null;
        var frames = 0;
        while (!_window.CloseRequested && !Runtime.QuitRequested && frames != _options.Frames && !stopRequested())
        {
            var start = Stopwatch.GetTimestamp();
            FitDesign();
            for (var toggles = FeedInput(); toggles > 0; toggles--)
            {
                _place.ToggleFullscreen();
            }
            _place.Track();
            var view = CurrentView();
            var engineBytes = GC.GetAllocatedBytesForCurrentThread();
            var present = _runner.Run(start, view);
            engineBytes = GC.GetAllocatedBytesForCurrentThread() - engineBytes;
            // The game's own fullscreen key, as the player bound it, asks after its frame.
            for (var toggles = Runtime.TakeFullscreenRequests(); toggles > 0; toggles--)
            {
                _place.ToggleFullscreen();
            }
            frames++;
            var capture = frames == _options.Frames;
            present |= capture || (probe?.ForcesPresent ?? false);
            if (probe?.ForcesWhole == true)
            {
                _renderer.Forget();
            }
            var rendererBytes = present ? Present(view, capture, _runner.PictureLost, whole: capture || (probe?.ForcesPresent ?? false)) : 0;
            _sight?.Frame(view.InSight, present);
            _frameReport?.Frame(frames, start, Time.RealTime, present, view.InSight);
            if (frames == 1)
            {
                probe?.FirstFramePresented();
            }
            probe?.SceneFrame(Scenes.Active.Name, Stopwatch.GetTimestamp() - start, engineBytes, rendererBytes, present);
            if (view.InSight || _watch == null)
            {
                _pacer.Wait(probe?.FrameRate(GameFrameRate()) ?? (_options.Uncapped ? 0 : GameFrameRate()), _pointer);
            }
            else
            {
                _watch.WaitForNews(_outOfSightRest);
            }
        }
        _store.Save();
        _place.Keep(_window.Lost);
        if (frames != _options.Frames && _options.ScreenshotPath != null)
        {
            if (_window.Lost)
            {
                Log.Error($"screenshot: could not write {_options.ScreenshotPath} (the window is gone)");
            }
            else
            {
                Present(CurrentView(), capture: true, lost: true, whole: true);
            }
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
        _renderer.Dispose();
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

    /// <summary>
    /// Draws the engine's draw list and presents it, all of it or only what changed, taking the
    /// screenshot first if asked; returns the bytes the renderer allocated. raylib's own end of
    /// frame is left out: it would poll the input again, and its keys pressed would be lost to the
    /// next poll.
    /// </summary>
    /// <param name="view">The window now.</param>
    /// <param name="capture">Whether to take the screenshot.</param>
    /// <param name="lost">Whether the window may have lost its picture, or changed size, since the last frame presented.</param>
    /// <param name="whole">Whether to present all of the window even where nothing changed.</param>
    private long Present(in WindowView view, bool capture, bool lost, bool whole)
    {
        var resizes = _watch?.Resizes ?? 0;
        if (_presenter != null && lost)
        {
            // Only a swap makes the back buffer follow the window's size; what it shows is drawn over at once.
            SwapBuffers();
            _backBuffer.Swapped();
            _renderer.Forget();
        }
        Raylib.BeginDrawing();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var dpi = view.Width > 0 ? Math.Max(1f, view.RenderWidth / (float)view.Width) : 1f;
        _renderer.Draw(Runtime.DrawList, Letterbox.Fit(view.Width, view.Height, _pointer.Design.Width, _pointer.Design.Height), dpi);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        if (capture && _options.ScreenshotPath != null)
        {
            ScreenshotWritten = Screenshot.Write(_options.ScreenshotPath);
        }
        if (_presenter == null)
        {
            SwapBuffers();
        }
        else
        {
            Rlgl.DrawRenderBatchActive();
            if (lost)
            {
                NoteBackBufferSize(resizes);
            }
            PresentKept(view, whole);
        }
        return allocated;
    }

    /// <summary>
    /// After the first draw since a swap, which read the window's size for the back buffer: the
    /// buffer has the size the watch last told of if the window was not resized from before the
    /// swap until the round trip that follows the draw.
    /// </summary>
    private void NoteBackBufferSize(long resizesBeforeSwap)
    {
        _watch!.Sync();
        _backBuffer.DrawnAfterSwap(_watch.Size, _watch.Resizes == resizesBeforeSwap);
    }

    private void PresentKept(in WindowView view, bool whole)
    {
        var damage = _renderer.Damage;
        switch (_backBuffer.WayFor(view.RenderWidth, view.RenderHeight, whole || damage.Whole))
        {
            case PresentWay.CopyWhole:
                _presenter!.PresentWhole(view.RenderWidth, view.RenderHeight);
                break;
            case PresentWay.CopyAreas:
                _presenter!.Present(damage.Areas, new Vector2(view.RenderWidth / (float)view.Width, view.RenderHeight / (float)view.Height), view.RenderWidth, view.RenderHeight);
                break;
            default:
                SwapBuffers();
                _backBuffer.Swapped();
                _runner.ForgetPicture();
                break;
        }
    }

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

    private static void SwapBuffers()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.SwapScreenBuffer();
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

    private void EmptyFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        SwapBuffers();
        _renderer.Forget();
    }

    private static int GameFrameRate() => Time.TargetFrameRate > 0 ? Time.TargetFrameRate : DefaultFrameRate;
}
