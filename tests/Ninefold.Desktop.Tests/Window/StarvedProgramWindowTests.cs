using System.Numerics;
using Ninefold.Game.Persistence;

namespace Ninefold.Desktop.Tests;

/// <summary>
/// The program driven while it gets the processor only now and then, as on a machine with every
/// core busy: each move, press and key reaches it in a frame of its own before the next, and a
/// popup is clicked only once it has settled on the game's clock, which then runs slower than the wall's.
/// </summary>
public sealed class StarvedProgramWindowTests : FolderWindowTests
{
    // Long enough stopped that frames come late and count as less than they took (a frame counts at most a third of a second).
    private static readonly TimeSpan _stopped = TimeSpan.FromMilliseconds(900);
    private static readonly TimeSpan _running = TimeSpan.FromMilliseconds(30);

    /// <summary>NEW GAME over a stored game, its question confirmed, and a piece dragged onto the board, all while starved.</summary>
    [WindowFact(drives: true)]
    public void AStarvedProgramTakesAQuestionsAnswerAndADraggedPiece()
    {
        StoredProgress.WriteInt(DataDir, "tutorialData", 1);
        StoredProgress.Write(DataDir, UserDataManager.LOAD_DATA_KEY, new StoredGame().Text);
        using var window = GameWindow.Launch("--data-dir", DataDir);
        window.WaitFor("starved-lobby", GameLooks.Lobby(soundOn: true, storedGame: true));

        using (new ProcessStarver(window.ProcessId, _stopped, _running))
        {
            window.Click(NewGameButtonFace);
            window.ParkPointer();
            window.WaitFor("starved-new-game-question", GameLooks.NewGameQuestion);
            window.Click(ConfirmButton);
            window.WaitFor("starved-new-game", GameLooks.PlayStart);

            var drag = PieceDrag.Pick(window, 0).HoldAt(CellWorld(1, 6) + new Vector2(CellPitch / 4f, CellPitch / 4f));
            window.WaitFor("starved-drag", GameLooks.PlayDrag(0));
            drag.Drop();
            window.WaitFor("starved-placed", GameLooks.Placed("the piece", 1, 6), GameLooks.NoPreview, GameLooks.EmptyPad(0));
        }
        Assert.Equal(0, window.Close().ExitCode);
    }
}
