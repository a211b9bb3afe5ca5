using Ninefold.Game.Persistence;

namespace Ninefold.Desktop.Tests;

/// <summary>
/// Clicks as `xdotool click` makes them, the button let go in the same millisecond it went down,
/// as a touchpad tap or a synthetic click may be: shorter than any frame, and each one counts.
/// </summary>
public sealed class QuickClickWindowTests : FolderWindowTests
{
    private const int Tries = 20;
    // Only a guard against a hang: the stored switch is read again and again until it flips.
    private static readonly TimeSpan _patience = TimeSpan.FromSeconds(60);

    /// <summary>Every click flips the stored switch once: it changes, and it goes back and forth between the same two values.</summary>
    [WindowTheory(drives: true)]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryQuickClickOnTheSoundSwitchFlipsIt(bool uncapped)
    {
        using var window = GameWindow.Launch(uncapped ? ["--data-dir", DataDir, "--uncapped"] : ["--data-dir", DataDir]);
        window.WaitFor("quick-click-lobby", GameLooks.Lobby(soundOn: true));
        var values = new List<string> { StoredSound() };

        for (var click = 1; click <= Tries; click++)
        {
            window.QuickClick(SoundButton);
            values.Add(WaitForStoredSoundOtherThan(values[^1], click));
        }

        Assert.All(Enumerable.Range(3, Tries - 2), click => Assert.Equal(values[click - 2], values[click]));
        Assert.Equal(0, window.Close().ExitCode);
    }

    /// <summary>
    /// With the tutorial behind, each click on NEW GAME opens a game, after the question that gives up the
    /// game stored by the last one; BACK, clicked as a hand does, returns to the lobby.
    /// </summary>
    [WindowFact(drives: true)]
    public void EveryQuickClickOnNewGameOpensTheGame()
    {
        StoredProgress.WriteInt(DataDir, "tutorialData", 1);
        using var window = GameWindow.Launch("--data-dir", DataDir);

        for (var click = 1; click <= Tries; click++)
        {
            window.WaitFor("quick-click-new-game-lobby", GameLooks.Lobby(soundOn: true, storedGame: click > 1));
            window.QuickClick(NewGameButtonFace);
            // The question's own button opens under the pointer, which would light it once it takes clicks.
            window.ParkPointer();
            if (click > 1)
            {
                window.WaitFor("quick-click-new-game-question", GameLooks.NewGameQuestion);
                window.Click(ConfirmButton);
            }
            window.WaitFor("quick-click-new-game", GameLooks.PlayStart);
            window.Click(BackButton);
        }

        Assert.Equal(0, window.Close().ExitCode);
    }

    private string StoredSound() => StoredProgress.Read(DataDir, UserDataManager.EFFECT_DATA_KEY);

    private string WaitForStoredSoundOtherThan(string before, int click)
    {
        var deadline = DateTime.UtcNow + _patience;
        while (true)
        {
            var now = StoredSound();
            if (now != before)
            {
                return now;
            }
            Assert.True(DateTime.UtcNow < deadline, $"click {click} of {Tries} did not flip the sound switch within {_patience.TotalSeconds} s");
            Thread.Sleep(50);
        }
    }
}
