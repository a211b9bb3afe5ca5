using System.Globalization;
using System.Runtime.InteropServices;
using Ninefold.Game.Persistence;

namespace Ninefold.Desktop.Tests;

/// <summary>The store of the real program: kept through a signal that ends it, and safe from a second copy on the same folder.</summary>
public sealed partial class StoreWindowTests : FolderWindowTests
{
    /// <summary>The sound switched off, then the signal, with the window in sight or minimised: the program leaves its loop, writes the store and exits 0.</summary>
    [WindowTheory]
    [InlineData("TERM", false)]
    [InlineData("INT", false)]
    [InlineData("HUP", false)]
    [InlineData("TERM", true)]
    public void ASignalEndsTheProgramWithCode0AndTheStoreWritten(string signal, bool minimised)
    {
        var name = minimised ? $"signal-{signal}-minimised" : $"signal-{signal}";
        using var window = GameWindow.Launch("--data-dir", DataDir);
        window.WaitFor($"{name}-lobby", GameLooks.Lobby(soundOn: true));
        window.Click(GameLayout.SoundButton);
        window.ParkPointer();
        window.WaitFor($"{name}-sound-off", GameLooks.Lobby(soundOn: false));
        if (minimised)
        {
            Xdotool.Run("windowminimize", "--sync", window.Id);
            window.AwaitOutOfSight();
        }

        var run = window.Signal(signal);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Error}");
        Assert.Equal("bgm_#sfx", StoredProgress.Read(DataDir, UserDataManager.EFFECT_DATA_KEY));
    }

    /// <summary>
    /// Two signals a millisecond apart, as two kills in a row send them or GNU timeout does (it signals
    /// the program, then its group): the second waits for the exit save, which writes the window's
    /// place, and the program still exits 0.
    /// </summary>
    [WindowTheory(drives: true)]
    [InlineData("TERM", "TERM")]
    [InlineData("INT", "TERM")]
    public void ASecondSignalWaitsForTheExitSave(string first, string second)
    {
        using var window = GameWindow.Launch("--data-dir", DataDir);
        window.WaitFor($"two-signals-{first}-{second}-lobby", GameLooks.Lobby(soundOn: true));
        var program = int.Parse(Xdotool.Run("getwindowpid", window.Id).Trim(), CultureInfo.InvariantCulture);

        Assert.Equal(0, kill(program, _signalNumbers[first]));
        Thread.Sleep(1);
        Assert.Equal(0, kill(program, _signalNumbers[second]));
        var run = window.Finish();

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Error}");
        Assert.True(File.Exists(Path.Combine(DataDir, WindowFile.FileName)));
    }

    /// <summary>While one copy plays, a second on its folder says so and leaves; the first one's change is what the next launch finds.</summary>
    [WindowFact(drives: true)]
    public void ASecondCopyLeavesTheFirstOnesProgressIntact()
    {
        using (var first = GameWindow.Launch("--data-dir", DataDir))
        {
            first.WaitFor("second-copy-first-lobby", GameLooks.Lobby(soundOn: true));
            first.Click(GameLayout.SoundButton);
            first.ParkPointer();
            first.WaitFor("second-copy-first-sound-off", GameLooks.Lobby(soundOn: false));

            var second = DesktopProgram.Run("--data-dir", DataDir, "--frames", "600");

            Assert.Equal(0, second.ExitCode);
            Assert.Contains("already running", second.Output);
            Assert.False(first.HasExited);
            Assert.Equal(0, first.Close().ExitCode);
        }
        using var again = GameWindow.Launch("--data-dir", DataDir);
        again.WaitFor("second-copy-next-launch", GameLooks.Lobby(soundOn: false));
        Assert.Equal(0, again.Close().ExitCode);
    }

    private static readonly Dictionary<string, int> _signalNumbers = new() { ["HUP"] = 1, ["INT"] = 2, ["TERM"] = 15 };

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int kill(int process, int signal);
}
