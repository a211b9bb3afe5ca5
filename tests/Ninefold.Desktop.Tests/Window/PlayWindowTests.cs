using System.Numerics;
using Ninefold.Game.Board;
using Ninefold.Game.Persistence;

namespace Ninefold.Desktop.Tests;

/// <summary>
/// A first launch played with the real mouse of the real window: the lobby, a new game, the three
/// tutorial steps dragged into the gap, then pieces of normal play placed on the board. Every
/// screen is photographed into the artefact folder and checked for the colours it must show.
/// </summary>
public sealed class PlayWindowTests : FolderWindowTests
{
    /// <summary>
    /// In normal play each piece is aimed a quarter cell up and right of a cell: its anchor then
    /// snaps to that cell or the one below-left, whatever the piece's shape, and the piece covers at
    /// most one cell left or below and two cells right or above. The three areas are apart and
    /// leave row 4 and column 4 open, so on the empty board every piece fits and nothing clears.
    /// </summary>
    private static readonly (int X, int Y)[] _placements = [(1, 6), (6, 6), (1, 1)];

    /// <summary>The next launch offers to continue, and the game it resumes shows the same board and the same pieces.</summary>
    [WindowFact(drives: true)]
    public void AFirstLaunchPlaysThroughTheTutorialIntoAGameThatTheNextLaunchResumes()
    {
        var left = PlayFirstLaunch();

        using var window = GameWindow.Launch("--data-dir", DataDir);
        window.WaitFor("13-next-launch-lobby", GameLooks.Lobby(soundOn: true, storedGame: true));
        window.Click(ContinueButton + new Vector2(-190f, 0f));
        window.WaitFor("14-next-launch-resumed", [
            .. GameLooks.PiecesDealt,
            PictureCheck.SameAs("the board", left, GameConfig.COLOR_KEVARO_BLUE, BoardCentre, BoardSize),
            .. Enumerable.Range(0, 3).Select(pad => PictureCheck.SameAs($"pad {pad}", left, GameConfig.COLOR_KEVARO_BLUE, Pad(pad), new Vector2(PadSize, PadSize))),
        ]);
        Assert.Equal(0, window.Close().ExitCode);
    }

    /// <summary>Plays the first launch and closes the window; returns the last picture of the game.</summary>
    private Picture PlayFirstLaunch()
    {
        var screenshot = Folder.File("exit.png");
        using var window = GameWindow.Launch("--data-dir", DataDir, "--screenshot", screenshot);
        window.WaitFor("01-lobby", GameLooks.Lobby(soundOn: true));
        window.Click(NewGameButtonFace);

        var gap = CellWorld(4, 4);
        window.WaitFor("02-tutorial-step-1", GameLooks.TutorialStep(1));
        var drag = PieceDrag.Pick(window, 0).HoldAt(gap).HoldAt(gap - new Vector2(0f, 30f));
        window.WaitFor("03-tutorial-step-1-drag", GameLooks.TutorialDrag);
        drag.Drop();
        window.WaitFor("04-tutorial-step-2", GameLooks.TutorialStep(2));
        PieceDrag.Pick(window, 1).HoldAt(gap).Drop();
        window.WaitFor("05-tutorial-step-3", GameLooks.TutorialStep(3));
        PieceDrag.Pick(window, 2).HoldAt(gap).Drop();
        window.WaitFor("06-play", GameLooks.PlayStart);

        for (var pad = 0; pad < _placements.Length; pad++)
        {
            var (x, y) = _placements[pad];
            var piece = PieceDrag.Pick(window, pad).HoldAt(CellWorld(x, y) + new Vector2(CellPitch / 4f, CellPitch / 4f));
            window.WaitFor($"{7 + 2 * pad:00}-play-drag-{pad}", GameLooks.PlayDrag(pad));
            piece.Drop();
            var placed = _placements[..(pad + 1)].Select((cell, i) => GameLooks.Placed($"piece {i}", cell.X, cell.Y));
            var dealt = pad == _placements.Length - 1 ? GameLooks.PiecesDealt : [];
            window.WaitFor($"{8 + 2 * pad:00}-play-placed-{pad}", [.. placed, GameLooks.NoPreview, .. dealt]);
            window.AwaitTurn();
        }
        var run = window.Close();

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Error}");
        Assert.Equal("1", StoredProgress.Read(DataDir, "tutorialData"));
        Assert.NotEqual("", StoredProgress.Read(DataDir, UserDataManager.LOAD_DATA_KEY));
        var last = Picture.Read(screenshot);
        last.AssertShows([.. _placements.Select((cell, i) => GameLooks.Placed($"piece {i}", cell.X, cell.Y)), .. GameLooks.PiecesDealt]);
        return last;
    }
}
