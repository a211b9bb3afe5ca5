using System.Diagnostics;

namespace Ninefold.Desktop.Tests;

/// <summary>The window tests keep to a display of their own, off the desktop they were started from.</summary>
public sealed class OwnDisplayWindowTests : FolderWindowTests
{
    /// <summary>
    /// With $DISPLAY naming a desktop (an Xvfb here, standing in for the developer's), a test that
    /// plays in the window opens no window on it and leaves its pointer where it was.
    /// </summary>
    [WindowFact(drives: true)]
    public void AWindowTestLeavesTheDesktopOfDisplayAlone()
    {
        using var desktop = XvfbServer.Start();
        var pointer = XdotoolOn(desktop.Name, "getmouselocation");
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        Environment.SetEnvironmentVariable("DISPLAY", desktop.Name);
        try
        {
            using var window = GameWindow.Launch("--data-dir", DataDir);
            window.WaitFor("own-display-lobby", GameLooks.Lobby(soundOn: true));
            window.Click(SoundButton);
            window.ParkPointer();
            window.WaitFor("own-display-sound-off", GameLooks.Lobby(soundOn: false));

            Assert.Equal("", XdotoolOn(desktop.Name, "search", "--name", "Ninefold"));
            Assert.Equal(pointer, XdotoolOn(desktop.Name, "getmouselocation"));
            Assert.Equal(0, window.Close().ExitCode);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
        }
    }

    private static string XdotoolOn(string display, params string[] args)
    {
        var start = new ProcessStartInfo("xdotool", args) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = display;
        using var xdotool = Process.Start(start)!;
        var output = xdotool.StandardOutput.ReadToEnd();
        xdotool.WaitForExit();
        return output.Trim();
    }
}
