namespace Ninefold.Desktop.Tests;

/// <summary>The program on a desktop set up for a 2x screen, whose window pixels on X are the screen's own.</summary>
public sealed class DenseDisplayWindowTests : FolderWindowTests
{
    /// <summary>
    /// The lobby fills the window at its own size, the screenshot is the window pixel for pixel,
    /// and the pointer, which starts in the middle of the screen where the window is centred, hovers
    /// over NEW GAME there.
    /// </summary>
    [WindowFact(dense: true)]
    public void TheLobbyIsDrawnAtTheWindowsOwnSizeAndFollowsThePointer()
    {
        using var display = DenseDisplay.Start();
        var screenshot = Artifacts.Screenshot("dense-display-lobby");

        var run = DesktopProgram.RunOnDisplay(display.Name, "--frames", "600", "--size", "540x960", "--screenshot", screenshot, "--data-dir", DataDir);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Error}");
        var picture = Picture.Read(screenshot);
        Assert.Equal((540, 960), (picture.Image.Width, picture.Image.Height));
        Assert.Null(PictureCheck.Failures(picture, GameLooks.NewGameHovered));
    }
}
