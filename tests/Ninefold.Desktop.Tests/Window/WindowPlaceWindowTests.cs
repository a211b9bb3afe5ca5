using Ninefold.Game.Persistence;

namespace Ninefold.Desktop.Tests;

/// <summary>
/// The window's manners on a real X display: its first size fitted to the screen, fullscreen and
/// back by the keys, its size and place back at the next launch, and a window destroyed under the
/// program ending it cleanly with its progress kept.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowPlaceWindowTests : IDisposable
{
    // Only a guard against a hang: the geometry is read again and again until the window manager has made it so.
    private static readonly TimeSpan _patience = TimeSpan.FromSeconds(60);

    /// <summary>The spell a window is kept out of sight for, which the program's report measures.</summary>
    private static readonly TimeSpan _outOfSight = TimeSpan.FromSeconds(3);

    private readonly TempFolder _folder = new();

    private string DataDir => _folder.File("data");

    public void Dispose() => _folder.Dispose();

    [WindowFact(drives: true)]
    public void TheFirstWindowIsPortraitAndCentredOnTheScreen()
    {
        var screen = X11Geometry.Screen();
        using var window = GameWindow.LaunchUnsized("--data-dir", DataDir);
        window.WaitFor("first-window", GameLooks.Lobby(soundOn: true));

        var height = (int)(screen.Height * WindowPlacement.MonitorShare);
        var width = height * 9 / 16;
        Assert.Equal(((screen.Width - width) / 2, (screen.Height - height) / 2, width, height), X11Geometry.Of(window.Id));
        Assert.Equal(0, window.Close().ExitCode);
    }

    [WindowFact(drives: true)]
    public void ARememberedWindowOfOnePixelOpensAsTheFirstWindow()
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllBytes(Path.Combine(DataDir, WindowFile.FileName), WindowFile.Format(new DesktopRect(40, 30, 1, 1)));
        var screen = X11Geometry.Screen();
        using var window = GameWindow.LaunchUnsized("--data-dir", DataDir);
        window.WaitFor("from-one-pixel", GameLooks.Lobby(soundOn: true));

        var height = (int)(screen.Height * WindowPlacement.MonitorShare);
        var width = height * 9 / 16;
        Assert.Equal(((screen.Width - width) / 2, (screen.Height - height) / 2, width, height), X11Geometry.Of(window.Id));
        Assert.Equal(0, window.Close().ExitCode);
    }

    /// <summary>The keys pressed as on a keyboard, into the focused window, Alt+Enter with both keys let go within a frame.</summary>
    [WindowTheory(drives: true)]
    [InlineData("F11")]
    [InlineData("alt+Return")]
    public void TheKeysSwitchToFullscreenAndBackToTheSameWindow(string keys)
    {
        var screen = X11Geometry.Screen();
        using var window = GameWindow.Launch("--data-dir", DataDir, "--size", "500x800");
        window.WaitFor($"before-fullscreen-{keys}", GameLooks.Lobby(soundOn: true));
        var before = X11Geometry.Of(window.Id);

        window.PressOnKeyboard(keys);
        AwaitGeometry(window, (0, 0, screen.Width, screen.Height));
        window.WaitFor($"fullscreen-{keys}", GameLooks.Lobby(soundOn: true));
        window.PressOnKeyboard(keys);
        AwaitGeometry(window, before);
        window.WaitFor($"after-fullscreen-{keys}", GameLooks.Lobby(soundOn: true));

        var run = window.Close();
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Error}");
    }

    [WindowFact(drives: true)]
    public void ARelaunchRestoresTheSizeAndPlaceTheWindowWasLeftIn()
    {
        (int X, int Y, int Width, int Height) left;
        using (var window = GameWindow.LaunchUnsized("--data-dir", DataDir))
        {
            window.WaitFor("before-resize", GameLooks.Lobby(soundOn: true));
            window.Resize(480, 700);
            Xdotool.Run("windowmove", "--sync", window.Id, "130", "90");
            window.WaitFor("resized-and-moved", GameLooks.Lobby(soundOn: true));
            left = X11Geometry.Of(window.Id);
            Assert.Equal((480, 700), (left.Width, left.Height));
            // The place is looked at twice a second: let a look see it (the game's clock runs no faster than the wall's).
            window.AwaitGameSeconds(0.6);
            Assert.Equal(0, window.Close().ExitCode);
        }
        Assert.True(File.Exists(Path.Combine(DataDir, WindowFile.FileName)));

        using var again = GameWindow.LaunchUnsized("--data-dir", DataDir);
        again.WaitFor("relaunched-as-left", GameLooks.Lobby(soundOn: true));
        Assert.Equal(left, X11Geometry.Of(again.Id));
        Assert.Equal(0, again.Close().ExitCode);
    }

    /// <summary>As `xdotool windowclose` does: the window destroyed, not asked to close. The sound switched off before is kept.</summary>
    [WindowFact(drives: true)]
    public void AWindowDestroyedUnderTheProgramEndsItWithTheStoreKept()
    {
        using (var window = GameWindow.Launch("--data-dir", DataDir))
        {
            window.WaitFor("destroyed-lobby", GameLooks.Lobby(soundOn: true));
            window.Click(GameLayout.SoundButton);
            window.ParkPointer();
            window.WaitFor("destroyed-lobby-sound-off", GameLooks.Lobby(soundOn: false));
            Xdotool.Run("windowclose", window.Id);
            var run = window.Finish();

            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Error}");
            Assert.DoesNotContain("X Error", run.Error);
        }
        Assert.NotEqual("", StoredProgress.Read(DataDir, UserDataManager.EFFECT_DATA_KEY));
        Assert.True(File.Exists(Path.Combine(DataDir, WindowFile.FileName)));

        using var again = GameWindow.Launch("--data-dir", DataDir);
        again.WaitFor("after-destroyed-sound-off", GameLooks.Lobby(soundOn: false));
        Assert.Equal(0, again.Close().ExitCode);
    }

    /// <summary>
    /// Resized over and over, a size at a time as a window manager does while the player drags an
    /// edge or while it places the window at its remembered size: the program presents each size
    /// without an X error, shows the lobby at the last, and ends on its close with its exit save.
    /// </summary>
    [WindowFact(drives: true)]
    public void AWindowResizedOverAndOverShowsEachSizeAndEndsWithItsExitSave()
    {
        using var window = GameWindow.Launch("--data-dir", DataDir);
        window.WaitFor("before-resizing", GameLooks.Lobby(soundOn: true));

        for (var resize = 0; resize < 100; resize++)
        {
            Xdotool.Run("windowsize", window.Id, "400", "700");
            Xdotool.Run("windowsize", window.Id, "700", "1250");
        }
        if (window.HasExited)
        {
            var ended = window.Finish();
            Assert.Fail($"the program ended while the window was resized: exit code {ended.ExitCode}: {ended.Error}");
        }
        window.Resize(700, 1250);
        window.WaitFor("after-resizing", GameLooks.Lobby(soundOn: true));
        var run = window.Close();

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Error}");
        Assert.DoesNotContain("X error", run.Error, StringComparison.OrdinalIgnoreCase);
        Assert.Equal((700, 1250), WindowFile.TryParse(File.ReadAllBytes(Path.Combine(DataDir, WindowFile.FileName)), out var kept, out _) ? (kept.Width, kept.Height) : default);
    }

    /// <summary>
    /// A window taken out of sight (unmapped, or minimised by the window manager) presents nothing
    /// until it is back, as the program's own report with --debug says, and then shows the lobby again.
    /// </summary>
    [WindowTheory(drives: true)]
    [InlineData("windowunmap", "windowmap")]
    [InlineData("windowminimize", "windowactivate")]
    public void AWindowOutOfSightPresentsNoFrames(string hide, string show)
    {
        using var window = GameWindow.Launch("--data-dir", DataDir, "--debug");
        window.WaitFor($"before-{hide}", GameLooks.Lobby(soundOn: true));
        Xdotool.Run(hide, "--sync", window.Id);
        window.AwaitOutOfSight();
        Thread.Sleep(_outOfSight);
        Xdotool.Run(show, "--sync", window.Id);
        window.WaitFor($"after-{hide}", GameLooks.Lobby(soundOn: true));
        var run = window.Close();

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Error}");
        var reports = run.Output.Split('\n').Where(line => line.StartsWith("window out of sight for ", StringComparison.Ordinal)).ToList();
        Assert.Contains(reports, report => System.Text.RegularExpressions.Regex.IsMatch(report.Trim(), @"^window out of sight for [3-9]\.\d s: 0 frames presented, \d+\.\d{3} cores$"));
    }

    private static void AwaitGeometry(GameWindow window, (int X, int Y, int Width, int Height) expected)
    {
        var deadline = DateTime.UtcNow + _patience;
        var seen = Geometry(window);
        while (seen != expected && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(100);
            seen = Geometry(window);
        }
        Assert.Equal(expected, seen);
    }

    private static (int X, int Y, int Width, int Height) Geometry(GameWindow window)
    {
        try
        {
            return X11Geometry.Of(window.Id);
        }
        catch (InvalidOperationException gone)
        {
            throw new InvalidOperationException(gone.Message + window.HowItEnded(), gone);
        }
    }
}
