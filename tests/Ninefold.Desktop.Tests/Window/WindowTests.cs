using Ninefold.Game.Persistence;

namespace Ninefold.Desktop.Tests;

/// <summary>The real program on the window tests' display: it draws the game letterboxed, takes the mouse, writes its store and exits 0.</summary>
public sealed class WindowTests : FolderWindowTests
{
    /// <summary>A third of a second in, the splash is on; the last size leaves bars beside the design.</summary>
    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    [InlineData(1000, 600)]
    public void TheSplashIsDrawnLetterboxedAtEverySize(int width, int height)
    {
        var screenshot = Artifacts.Screenshot($"splash-{width}x{height}");
        File.Delete(screenshot);

        var run = DesktopProgram.Run("--frames", "20", "--screenshot", screenshot, "--data-dir", DataDir, "--size", $"{width}x{height}");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Error}");
        var picture = Picture.Read(screenshot);
        Assert.Equal((width, height), (picture.Image.Width, picture.Image.Height));
        picture.AssertShows(GameLooks.Splash);
        AssertQuietConsole(run);
    }

    /// <summary>
    /// After a resize the lobby fits the new shape and its button answers where it is drawn: lighter
    /// under the pointer, darker and smaller while held, back to rest when the pointer leaves for the
    /// window's edge beside the column (and no click then); Esc does not close the window but asks
    /// first, and Esc again leaves the question; a real click starts the game.
    /// </summary>
    [WindowFact(drives: true)]
    public void AfterAResizeTheLobbyButtonLightsUpPressesInAndTakesAClick()
    {
        var screenshot = Folder.File("last.png");
        using var window = GameWindow.Launch("--screenshot", screenshot, "--data-dir", DataDir);
        window.WaitFor("lobby", GameLooks.Lobby(soundOn: true));
        window.Resize(800, 960);
        window.WaitFor("lobby-800x960", GameLooks.Lobby(soundOn: true));

        window.MoveTo(GameLayout.NewGameButtonFace);
        window.WaitFor("lobby-button-hovered", GameLooks.NewGameHovered);
        window.Press();
        window.WaitFor("lobby-button-pressed", GameLooks.NewGamePressed);
        window.Key("Escape");
        window.WaitFor("lobby-quit-question", GameLooks.QuitQuestion);
        window.Key("Escape");
        window.MoveToWindowPixel(5, 400);
        window.Release();
        window.WaitFor("lobby-button-released-off", GameLooks.NewGameResting);
        window.AwaitGameSeconds(1);
        window.WaitFor("lobby-after-release-off", GameLooks.Lobby(soundOn: true));

        window.Click(GameLayout.NewGameButtonFace);
        window.WaitFor("tutorial-800x960", GameLooks.TutorialStep(1));
        var run = window.Close();

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Error}");
        var last = Picture.Read(screenshot);
        Assert.Equal((800, 960), (last.Image.Width, last.Image.Height));
        last.AssertShows(GameLooks.TutorialStep(1));
    }

    /// <summary>The sound switch turned off in the lobby is in the store when the window is closed, and the next launch shows it off.</summary>
    [WindowFact(drives: true)]
    public void ClosingTheWindowEndsTheProgramWithTheStoreWrittenAndTheScreenshotTaken()
    {
        var screenshot = Folder.File("closed.png");
        using (var window = GameWindow.Launch("--screenshot", screenshot, "--data-dir", DataDir))
        {
            window.WaitFor("lobby-before-sound-off", GameLooks.Lobby(soundOn: true));
            window.Click(GameLayout.SoundButton);
            window.ParkPointer();
            window.WaitFor("lobby-sound-off", GameLooks.Lobby(soundOn: false));
            var run = window.Close();

            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Error}");
        }
        Assert.NotEqual("", StoredProgress.Read(DataDir, UserDataManager.EFFECT_DATA_KEY));
        Picture.Read(screenshot).AssertShows(GameLooks.Lobby(soundOn: false));

        using var again = GameWindow.Launch("--data-dir", DataDir);
        again.WaitFor("lobby-sound-off-next-launch", GameLooks.Lobby(soundOn: false));
        Assert.Equal(0, again.Close().ExitCode);
    }

    /// <summary>A screenshot the program cannot write ends it with code 2 and a line naming it, and no folder is made on the way.</summary>
    [WindowTheory]
    [InlineData("missing/folders/shot.png")]
    [InlineData("a-file/shot.png")]
    [InlineData("a-folder")]
    public void AScreenshotThatCannotBeWrittenEndsWithCode2AndMakesNoFolder(string path)
    {
        File.WriteAllText(Folder.File("a-file"), "");
        Directory.CreateDirectory(Folder.File("a-folder"));
        var screenshot = Folder.File(path);

        var run = DesktopProgram.Run("--frames", "5", "--screenshot", screenshot, "--data-dir", DataDir);

        Assert.True(run.ExitCode == 2, $"exit code {run.ExitCode}: {run.Error}");
        Assert.Contains(run.ErrorLines, line => line.Contains($"could not write {screenshot}", StringComparison.Ordinal));
        Assert.False(Directory.Exists(Folder.File("missing")));
        Assert.True(File.Exists(Path.Combine(DataDir, WindowFile.FileName)));
    }

    private static void AssertQuietConsole(ProgramRun run)
    {
        Assert.DoesNotContain(run.ErrorLines, line => line.StartsWith("ALSA lib", StringComparison.Ordinal));
        Assert.DoesNotContain(run.ErrorLines.Concat(run.Output.Split('\n')), line => line.StartsWith("INFO:", StringComparison.Ordinal));
        Assert.True(run.ErrorLines.Count(line => line.Contains("audio", StringComparison.OrdinalIgnoreCase)) <= 1, run.Error);
    }
}
