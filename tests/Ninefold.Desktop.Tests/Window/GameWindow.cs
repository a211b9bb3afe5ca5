using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Ninefold.Game.Screens;

namespace Ninefold.Desktop.Tests;

/// <summary>
/// The program running in its window, driven as a hand would drive it: the real X pointer moved
/// and pressed with xdotool, the window photographed with ImageMagick's import. Points are design
/// pixels of the 720×1280 screen, found where the letterbox puts them in the window's current size.
/// </summary>
public sealed class GameWindow : IDisposable
{
    /// <summary>How long a hand rests after moving, pressing or letting go: several frames, so that each look can be photographed.</summary>
    private static readonly TimeSpan _hold = TimeSpan.FromMilliseconds(120);

    private static readonly TimeSpan _patience = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan _captureTimeout = TimeSpan.FromSeconds(15);

    // A popup that has just shown may still refuse clicks and keys, however settled it looks.
    private static readonly TimeSpan _popupSettle = TimeSpan.FromSeconds(PopupBase.OPEN_SETTLE_TIME + 0.05);

    private readonly Process _process;
    private bool _finished;
    private DateTime _takesInputFrom = DateTime.MinValue;

    private GameWindow(Process process, string id)
    {
        _process = process;
        Id = id;
        ReadSize();
    }

    public string Id { get; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public bool HasExited => _process.HasExited;

    /// <summary>The size the window tests' screens are checked at unless a test asks for another.</summary>
    public const string CheckedSize = "540x960";

    /// <summary>
    /// Starts the program and parks the pointer off its window, so that nothing starts out hovered
    /// or held. The window is <see cref="CheckedSize"/> unless the arguments give a size.
    /// </summary>
    public static GameWindow Launch(params string[] args) => Attach(DesktopProgram.Start(Sized(args)));

    /// <summary>Starts the program with the window sized as the program itself sizes it: as left, else fitted to the screen.</summary>
    public static GameWindow LaunchUnsized(params string[] args) => Attach(DesktopProgram.Start(args));

    /// <summary>Starts the program as on a machine set to the locale: .NET takes its culture from LANG and LC_ALL.</summary>
    public static GameWindow LaunchInLocale(string locale, params string[] args) =>
        Attach(DesktopProgram.Start(Environment.GetEnvironmentVariable("DISPLAY"), Sized(args), ("LANG", locale), ("LC_ALL", locale)));

    private static string[] Sized(string[] args) => args.Contains("--size") ? args : [.. args, "--size", CheckedSize];

    /// <summary>Starts the program with the given variables added to its environment.</summary>
    public static GameWindow LaunchWithEnvironment((string Name, string Value)[] environment, params string[] args) =>
        Attach(DesktopProgram.Start(Environment.GetEnvironmentVariable("DISPLAY"), args, environment));

    private static GameWindow Attach(Process process)
    {
        try
        {
            var window = new GameWindow(process, Xdotool.WaitForWindow(process.Id));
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

    public void Resize(int width, int height)
    {
        Xdotool.Run("windowsize", "--sync", Id, Text(width), Text(height));
        ReadSize();
    }

    public void MoveTo(Vector2 design)
    {
        var at = GameLayout.WindowPoint(Width, Height, design);
        Xdotool.Run("mousemove", "--window", Id, Text((int)MathF.Round(at.X)), Text((int)MathF.Round(at.Y)));
    }

    /// <summary>Moves to a window pixel, which may lie on a letterbox bar.</summary>
    public void MoveToWindowPixel(int x, int y) => Xdotool.Run("mousemove", "--window", Id, Text(x), Text(y));

    /// <summary>Lets go of the button (an earlier run may have left it held) and moves the pointer to the far corner of the display, off the window.</summary>
    public void ParkPointer()
    {
        Xdotool.Run("mouseup", "1");
        var size = Xdotool.Run("getdisplaygeometry").Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Xdotool.Run("mousemove", Text(Number(size[0]) - 1), Text(Number(size[1]) - 1));
    }

    public void Press()
    {
        AwaitInputTaken();
        Xdotool.Run("mousedown", "1");
        Thread.Sleep(_hold);
    }

    public void Release()
    {
        Xdotool.Run("mouseup", "1");
        Thread.Sleep(_hold);
    }

    public void Click(Vector2 design)
    {
        MoveTo(design);
        Thread.Sleep(_hold);
        Press();
        Release();
    }

    /// <summary>Moves there, rests, and clicks as `xdotool click` does: the button let go in the same instant it went down.</summary>
    public void QuickClick(Vector2 design)
    {
        MoveTo(design);
        Thread.Sleep(_hold);
        AwaitInputTaken();
        Xdotool.Run("click", "1");
    }

    public void Key(string name)
    {
        AwaitInputTaken();
        Xdotool.Run("key", "--window", Id, name);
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
        Xdotool.Run([.. modifiers.SelectMany(static name => new[] { "keydown", name }), "key", names[^1], .. modifiers.Reverse().SelectMany(static name => new[] { "keyup", name })]);
    }

    public Picture Capture(string path)
    {
        using var import = Process.Start(new ProcessStartInfo("import", ["-window", Id, "PNG24:" + path]) { UseShellExecute = false, RedirectStandardError = true })!;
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
                _takesInputFrom = DateTime.UtcNow + _popupSettle;
                return picture;
            }
            if (DateTime.UtcNow > deadline || HasExited)
            {
                Assert.Fail($"{artefact} ({path}) did not show what it should within {_patience.TotalSeconds} s:\n{failures}");
            }
            Thread.Sleep(150);
        }
    }

    // What a picture showed may have opened only just before it was taken.
    private void AwaitInputTaken()
    {
        var rest = _takesInputFrom - DateTime.UtcNow;
        if (rest > TimeSpan.Zero)
        {
            Thread.Sleep(rest);
        }
    }

    /// <summary>Asks the window to close as a window manager would and waits for the program to end.</summary>
    public ProgramRun Close()
    {
        X11Close.Send(Id);
        return Finish();
    }

    /// <summary>Sends the program a signal by name ("TERM") and waits for it to end.</summary>
    public ProgramRun Signal(string name)
    {
        using var kill = Process.Start("kill", ["-" + name, _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        return Finish();
    }

    public ProgramRun Finish()
    {
        _finished = true;
        return DesktopProgram.Finish(_process);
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
