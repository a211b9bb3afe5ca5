
namespace Ninefold.Desktop.Tests;

/// <summary>
/// A newcomer's first launch, played by following the tutorial finger with the real mouse: the
/// finger's end is read off the screen, the pointer presses on the piece where the finger sets off,
/// slides along the finger's way to where it stops and lets go. Each step's line of text is
/// photographed into the artefact folder.
/// </summary>
public sealed class TutorialWindowTests : FolderWindowTests
{
    [WindowFact(drives: true)]
    public void FollowingTheFingerWithTheMousePlacesThePieceInEveryStep()
    {
        var dataDir = Folder.File("data");
        using var window = GameWindow.Launch("--data-dir", dataDir);
        window.WaitFor("tutorial-lobby", GameLooks.Lobby(soundOn: true));
        window.Click(NewGameButtonFace);

        for (var step = 1; step <= 3; step++)
        {
            var pad = step - 1;
            window.WaitFor($"tutorial-hint-{step}", [.. GameLooks.TutorialStep(step), .. GameLooks.TutorialHint]);
            var end = FingerWatch.GlideEnd(window, pad, Folder.File("finger.png"));
            var drag = PieceDrag.Pick(window, pad).PointTo(end);
            window.WaitFor($"tutorial-followed-{step}", GameLooks.TutorialHeldInTheGap(pad));
            drag.Drop();
        }

        window.WaitFor("tutorial-done", GameLooks.PlayStart);
        var run = window.Close();
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Error}");
        Assert.Equal("1", StoredProgress.Read(dataDir, "tutorialData"));
    }
}
