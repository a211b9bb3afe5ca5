using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Ninefold.Game.Board;
using Ninefold.Game.Screens;

namespace Ninefold.Desktop.Tests;

/// <summary>
/// The program running in its window, driven as a hand would drive it: the real X pointer moved
/// and pressed with xdotool, the window photographed with ImageMagick's import. Points are design
/// pixels of the 720×1280 screen, found where the letterbox puts them in the window's current size.
/// </summary>
public sealed class GameWindow : IDisposable
{
    // Only a guard against a hang: the look waited for is photographed as soon as the program draws it.
    private static readonly TimeSpan _patience = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan _captureTimeout = TimeSpan.FromSeconds(60);

    /// <summary>Frames between two photographs of a look that has not come yet: the picture changes only as frames run.</summary>
    private const int FramesBetweenLooks = 6;

    // A popup that has just shown may still refuse clicks and keys, however settled it looks: its
    // settling runs on the game's clock.
    private const double PopupSettle = PopupBase.OPEN_SETTLE_TIME + 0.05;

    private readonly Process _process;
    private readonly ProgramOutput _output;
    private bool _finished;
    private long _lookTakenAt = long.MinValue;

    private GameWindow(Process process, ProgramOutput output, string id)
    {
        _process = process;
        _output = output;
        Id = id;
        ReadSize();
    }

    public string Id { get; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public bool HasExited => _process.HasExited;

    public int ProcessId => _process.Id;

    /// <summary>The size the window tests' screens are checked at unless a test asks for another.</summary>
    public const string CheckedSize = "540x960";

    /// <summary>
    /// Starts the program and parks the pointer off its window, so that nothing starts out hovered
    /// or held. The window is <see cref="CheckedSize"/> unless the arguments give a size.
    /// </summary>
    public static GameWindow Launch(params string[] args) => Start(Sized(args));

    /// <summary>Starts the program with the window sized as the program itself sizes it: as left, else fitted to the screen.</summary>
    public static GameWindow LaunchUnsized(params string[] args) => Start(args);

    /// <summary>Starts the program as on a machine set to the locale: .NET takes its culture from LANG and LC_ALL.</summary>
    public static GameWindow LaunchInLocale(string locale, params string[] args) => Start(Sized(args), ("LANG", locale), ("LC_ALL", locale));

    private static string[] Sized(string[] args) => args.Contains("--size") ? args : [.. args, "--size", CheckedSize];

    /// <summary>Starts the program with the given variables added to its environment.</summary>
    public static GameWindow LaunchWithEnvironment((string Name, string Value)[] environment, params string[] args) => Start(args, environment);

    /// <summary>Starts the program on the tests' display, reporting its frames for the window to keep to its pace.</summary>
    private static GameWindow Start(string[] args, params (string Name, string Value)[] environment)
    {
        var process = DesktopProgram.Start(TestDisplay.Name, [.. args, "--report-frames"], environment);
        var output = ProgramOutput.Read(process);
        try
        {
            var id = Xdotool.WaitForWindow(process) ?? throw new InvalidOperationException(Unwindowed(output.Finish()));
            var window = new GameWindow(process, output, id);
            window.ParkPointer();
            return window;
        }
        catch
        {
            process.Kill(entireProcessTree: true);
            process.Dispose();
            throw;
        }
    }

    private static string Unwindowed(ProgramRun run) => $"the program ended with exit code {run.ExitCode} before its window showed: {run.Error}";

    public void Resize(int width, int height)
    {
        Send("windowsize", "--sync", Id, Text(width), Text(height));
        ReadSize();
    }

    public void MoveTo(Vector2 design)
    {
        var at = GameLayout.WindowPoint(Width, Height, design);
        Send("mousemove", "--window", Id, Text((int)MathF.Round(at.X)), Text((int)MathF.Round(at.Y)));
    }

    /// <summary>Moves to a window pixel, which may lie on a letterbox bar.</summary>
    public void MoveToWindowPixel(int x, int y) => Send("mousemove", "--window", Id, Text(x), Text(y));

    /// <summary>Lets go of the button (an earlier run may have left it held) and moves the pointer to the far corner of the display, off the window.</summary>
    public void ParkPointer()
    {
        Xdotool.Run("mouseup", "1");
        var size = Xdotool.Run("getdisplaygeometry").Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Send("mousemove", Text(Number(size[0]) - 1), Text(Number(size[1]) - 1));
    }

    public void Press()
    {
        AwaitInputTaken();
        Send("mousedown", "1");
    }

    public void Release() => Send("mouseup", "1");

    public void Click(Vector2 design)
    {
        MoveTo(design);
        Press();
        Release();
    }

    /// <summary>Moves there and clicks as `xdotool click` does: the button let go in the same instant it went down.</summary>
    public void QuickClick(Vector2 design)
    {
        MoveTo(design);
        AwaitInputTaken();
        // The press reaches the game in one frame, the release in the next.
        Send(frames: 2, "click", "1");
    }

    public void Key(string name)
    {
        AwaitInputTaken();
        Send("key", "--window", Id, name);
    }

    /// <summary>
    /// Presses keys as a hand on the keyboard does, into the window given the focus: the modifiers
    /// of "alt+Return" held down, the last key tapped, the modifiers let go. A message sent to the
    /// window (as <see cref="Key"/> does) carries no modifier that raylib sees.
    /// </summary>
    public void PressOnKeyboard(string keys)
    {
        AwaitInputTaken();
        Xdotool.Run("windowfocus", "--sync", Id);
        var names = keys.Split('+');
        var modifiers = names[..^1];
        Send([.. modifiers.SelectMany(static name => new[] { "keydown", name }), "key", names[^1], .. modifiers.Reverse().SelectMany(static name => new[] { "keyup", name })]);
    }

    /// <summary>Waits until the program has run this many more frames; at once when it has ended.</summary>
    public void AwaitFrames(int count) => AwaitFramesFrom(Stopwatch.GetTimestamp(), count);

    /// <summary>Waits until the game's clock, which runs on the program's frames however slowly they come, has gone on this long; at once when the program has ended.</summary>
    public void AwaitGameSeconds(double seconds)
    {
        if (AwaitFramesFrom(Stopwatch.GetTimestamp(), 1) is { } now)
        {
            _output.AwaitFrame(frame => frame.Clock >= now.Clock + seconds, $"{seconds} s more on the game's clock than {now.Clock:0.000} s");
        }
    }

    /// <summary>Waits out on the game's clock the turn a placement started: the pause before the clear, the clear's own, and a little for the deal.</summary>
    public void AwaitTurn() => AwaitGameSeconds(GameConfig.BLOCK_ONMAP_TIME + GameConfig.BLOCK_DESTROY_TIME + 0.2);

    /// <summary>The game's clock as the program last reported it: seconds of its frames, which run slow when frames come late.</summary>
    public double GameClock => _output.AwaitFrame(static _ => true, "a frame")?.Clock ?? double.PositiveInfinity;

    /// <summary>Waits for the program to have had a frame out of sight, as when it has taken in that its window is minimised.</summary>
    public void AwaitOutOfSight() => _output.AwaitFrame(static frame => !frame.InSight, "a frame out of sight");

    public Picture Capture(string path)
    {
        var start = new ProcessStartInfo("import", ["-window", Id, "PNG24:" + path]) { UseShellExecute = false, RedirectStandardError = true };
        start.Environment["DISPLAY"] = TestDisplay.Name;
        using var import = Process.Start(start)!;
        var error = import.StandardError.ReadToEndAsync();
        // Without its window (the program ended), import would wait for a window to be picked by hand.
        if (!import.WaitForExit(_captureTimeout))
        {
            import.Kill();
            throw new TimeoutException($"import did not photograph window {Id} within {_captureTimeout.TotalSeconds} s");
        }
        if (import.ExitCode != 0)
        {
            throw new InvalidOperationException($"import failed: {error.Result}");
        }
        return Picture.Read(path);
    }

    /// <summary>
    /// Photographs the window until the picture passes every check and keeps it as the named
    /// artefact; fails with what the last picture showed instead when that does not come in time.
    /// </summary>
    public Picture WaitFor(string artefact, params PictureCheck[] checks)
    {
        var path = Artifacts.Screenshot(artefact);
        var deadline = DateTime.UtcNow + _patience;
        while (true)
        {
            var picture = Capture(path);
            var failures = PictureCheck.Failures(picture, checks);
            if (failures == null)
            {
                _lookTakenAt = Stopwatch.GetTimestamp();
                return picture;
            }
            if (DateTime.UtcNow > deadline || HasExited)
            {
                Assert.Fail($"{artefact} ({path}) did not show what it should within {_patience.TotalSeconds} s:\n{failures}{HowItEnded()}");
            }
            AwaitFrames(FramesBetweenLooks);
        }
    }

    /// <summary>
    /// Waits for a popup the last look may have shown to take input: the look's frame came before the
    /// first frame after it, so the popup has settled once the game's clock has gone on from there.
    /// </summary>
    private void AwaitInputTaken()
    {
        if (_lookTakenAt != long.MinValue && AwaitFramesFrom(_lookTakenAt, 1) is { } after)
        {
            _output.AwaitFrame(frame => frame.Clock >= after.Clock + PopupSettle, "a popup's settling on the game's clock");
        }
        _lookTakenAt = long.MinValue;
    }

    /// <summary>
    /// Sends xdotool's command and waits for the program to have taken it in: a frame that started
    /// once what the command caused was on its way to the program.
    /// </summary>
    private void Send(params string[] args) => Send(1, args);

    private void Send(int frames, params string[] args)
    {
        Xdotool.Run(args);
        X11RoundTrip.Make();
        AwaitFramesFrom(Stopwatch.GetTimestamp(), frames);
    }

    /// <summary>Waits for the program to report the given number of frames started at or after the moment; null once it has ended.</summary>
    private ReportedFrame? AwaitFramesFrom(long moment, int count)
    {
        var first = _output.AwaitFrame(frame => frame.Start >= moment, "a frame after the moment waited from");
        return first == null || count == 1 ? first : _output.AwaitFrame(frame => frame.Number >= first.Number + count - 1, $"{count} frames");
    }

    /// <summary>Nothing while the program runs; else how it ended, for a failure to say.</summary>
    public string HowItEnded() => HasExited ? $"\nthe program had ended with exit code {_process.ExitCode}: {_output.ErrorSoFar}" : "";

    /// <summary>Asks the window to close as a window manager would and waits for the program to end.</summary>
    public ProgramRun Close()
    {
        X11Close.Send(Id);
        return Finish();
    }

    /// <summary>Sends the program a signal by name ("TERM") and waits for it to end.</summary>
    public ProgramRun Signal(string name)
    {
        using var kill = Process.Start("kill", ["-" + name, Text(_process.Id)]);
        kill.WaitForExit();
        return Finish();
    }

    public ProgramRun Finish()
    {
        _finished = true;
        return _output.Finish();
    }

    public void Dispose()
    {
        if (!_finished && !_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }
        _process.Dispose();
    }

    private void ReadSize()
    {
        foreach (var line in Xdotool.Run("getwindowgeometry", "--shell", Id).Split('\n'))
        {
            if (line.StartsWith("WIDTH=", StringComparison.Ordinal))
            {
                Width = Number(line["WIDTH=".Length..]);
            }
            else if (line.StartsWith("HEIGHT=", StringComparison.Ordinal))
            {
                Height = Number(line["HEIGHT=".Length..]);
            }
        }
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static int Number(string text) => int.Parse(text, CultureInfo.InvariantCulture);
}
