/*
 * Plays the tutorial by touch up to its square step, cancels that step's drag four times and then
 * finishes it, under each pattern of uneven frame times. The gauge is read after each drop and
 * again long after the end, together with the score, the fever flag and the achievements sent to
 * the recording client, so a fever that outlives the tutorial shows up in one of them.
 */
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

// The square step turns fever on only so that the square can clear; dropping its piece off the
// board, however often, must not make that fever a real one.
public sealed class TutorialFeverTests
{
    public static TheoryData<string> Patterns() => new(JitteryFrames.Patterns);

    [Theory]
    [MemberData(nameof(Patterns))]
    public void TheSquareStepsFeverStaysATutorialOneThroughCancelledDragsAndTheSquareClears(string frames)
    {
        var client = new RecordingGameServicesClient();
        using var run = new GameSceneRun(tutorialDone: false, platform: PlatformKind.Android, client: client, frameTimes: JitteryFrames.Of(frames, seed: 5));
        run.Settle();
        // Pads 0 and 1 hold the pieces of the row and column steps; both go into the gap at (4,
        // 4), and the second clear leads to the square step.
        for (var pad = 0; pad < 2; pad++)
        {
            run.Driver.DragPiece(pad, 4, 4, pointer: Pointer.Touch);
            run.Host.RunSeconds(1f);
        }
        Assert.Equal(TutorialManager.eTutorialStep.DESTROY_SQUARE, TutorialManager.Instance.TutorialStep);

        for (var drop = 0; drop < 4; drop++)
        {
            var (from, _) = run.Driver.DragPoints(2, 4, 4);
            // Only the release point is taken from this second call: it aims at cell (0, 0),
            // outside the 3×3 square around (4, 4), so the piece is not placed and can be dragged
            // again.
            var (_, offBoard) = run.Driver.DragPoints(2, 0, 0);
            run.Driver.Drag(from, offBoard, pointer: Pointer.Touch);
            run.Settle();
            run.Host.RunSeconds(0.5f);
            Assert.Equal("COMBO 0 / 3", run.Gauge._text!.Text);
        }
        run.Driver.DragPiece(2, 4, 4, pointer: Pointer.Touch);
        run.Settle();
        run.Host.RunSeconds(1f);

        Assert.False(TutorialManager.Instance.isTutorial);
        Assert.False(GameSceneRun.Data.isFever);
        Assert.Equal(0, GameSceneRun.Data.CurrentScore);
        Assert.DoesNotContain(client.Progress, p => p.achievementId == GPGSIds.achievement_first_fever_mode);
        Assert.Equal("", GameSceneRun.Board.GetContinueMapData());
        // Outlasts a whole fever by a second, so a fever timer still running would have had time
        // to run out and change the gauge or the score.
        run.Host.RunSeconds(GameConfig.FEVER_TIME_SEC + 1f, 0.1f);
        Assert.Equal("COMBO 0 / 3", run.Gauge._text!.Text);
        Assert.Equal(0, GameSceneRun.Data.CurrentScore);
    }
}
