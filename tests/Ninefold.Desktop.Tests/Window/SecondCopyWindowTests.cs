namespace Ninefold.Desktop.Tests;

/// <summary>A copy started while another runs on the same data folder brings the first one's window to the front and leaves.</summary>
public sealed class SecondCopyWindowTests : FolderWindowTests
{
    private static readonly TimeSpan _patience = TimeSpan.FromSeconds(10);

    /// <summary>
    /// With the first copy's window behind another game's window, or minimised, a second copy on
    /// its folder makes it the active window again (as the window manager's _NET_ACTIVE_WINDOW
    /// says), says so and exits 0, the first one still running.
    /// </summary>
    [WindowTheory(drives: true)]
    [InlineData("behind another window")]
    [InlineData("minimised")]
    public void ASecondCopyBringsTheFirstOnesWindowToTheFront(string where)
    {
        using var first = GameWindow.Launch("--data-dir", DataDir);
        first.WaitFor($"second-copy-front-{where.Replace(' ', '-')}-first", GameLooks.Lobby(soundOn: true));
        using var other = where == "minimised" ? null : GameWindow.Launch("--data-dir", Folder.File("other"));
        if (other == null)
        {
            Xdotool.Run("windowminimize", "--sync", first.Id);
        }
        else
        {
            other.WaitFor("second-copy-front-other-window", GameLooks.Lobby(soundOn: true));
        }
        Assert.True(WaitUntil(() => ActiveWindow() != first.Id), $"the first copy's window is still the active one while {where}");

        var second = DesktopProgram.Run("--data-dir", DataDir, "--frames", "600");

        Assert.True(second.ExitCode == 0, $"exit code {second.ExitCode}: {second.Error}");
        Assert.Contains("already running on this data folder; its window is brought to the front", second.Output);
        Assert.True(WaitUntil(() => ActiveWindow() == first.Id), $"the active window is {ActiveWindow()}, not the first copy's {first.Id}");
        Assert.False(first.HasExited);
        Assert.Equal(0, first.Close().ExitCode);
    }

    private static bool WaitUntil(Func<bool> condition)
    {
        for (var start = DateTime.UtcNow; DateTime.UtcNow - start < _patience; Thread.Sleep(100))
        {
            if (condition())
            {
                return true;
            }
        }
        return condition();
    }

    private static string ActiveWindow() => Xdotool.Run("getactivewindow").Trim();
}
