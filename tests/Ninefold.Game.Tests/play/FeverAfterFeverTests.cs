/*
 * Plays one three-group placement around the end of a resumed fever and checks that the fever it
 * opens is a full one. Each case resumes the saved board, notes when the old fever is due to end,
 * and drags the first pad's piece to column 8 at a moment set by the Ending. Once the engine
 * settles, the score, label and achievement reports are read, and only then is the new fever run
 * to its end and timed.
 */
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

// A game resumed in fever runs its last 10 s (on a phone, where the achievements are reported); the next placement, whenever the old fever ended
// around it, clears rows 0 and 1 and column 8 at once and so opens a new fever of its own.
public sealed class FeverAfterFeverTests
{
    private const float RESUMED_FEVER_SECONDS = 10f;
    // The new fever's minute passes in long frames: how it opened is what the frame times test.
    private const float LONG_FRAME = 0.1f;

    public enum Ending
    {
        WhileIdle,
        WhileDragging,
        DuringThePlacementsWait,
    }

    /// <summary>
    /// A new Ending gets its cases here by itself, but it also needs an arm in the test's switch:
    /// without one no piece is placed and the score check fails.
    /// </summary>
    public static TheoryData<Ending, string> Cases()
    {
        var cases = new TheoryData<Ending, string>();
        foreach (var ending in Enum.GetValues<Ending>())
        {
            foreach (var pattern in JitteryFrames.Patterns)
            {
                cases.Add(ending, pattern);
            }
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void AFeverOpeningRightAfterAnotherEndedPaysItsBonusAndEndsSixtySecondsLater(Ending ending, string frames)
    {
        var saved = new SavedGame
        {
            IsFever = true,
            FeverPoint = 3,
            Pads = [Shapes.Of((0, 0), (0, 1)), Shapes.Of((0, 0)), Shapes.Of((0, 0))],
            Cells = SavedGame.Where((x, y) => (y < 2) != (x == 8)),
        };
        var client = new RecordingGameServicesClient();
        using var run = new GameSceneRun(savedGame: saved.Text, platform: PlatformKind.Android, client: client, frameTimes: JitteryFrames.Of(frames, seed: 3));
        run.Host.Step();
        var feverEnds = Time.GameTime + RESUMED_FEVER_SECONDS;
        var (from, to) = run.Driver.DragPoints(0, 8, 0);

        switch (ending)
        {
            case Ending.WhileIdle:
                runUntil(run, () => !GameSceneRun.Data.isFever);
                run.Driver.Drag(from, to, pointer: Pointer.Touch);
                break;
            case Ending.WhileDragging:
                runUntil(run, () => Time.GameTime >= feverEnds - 0.3);
                // The piece is held until the old fever is over, so the drag begins in fever and
                // the release comes after it.
                run.Driver.Drag(from, to, pointer: Pointer.Touch, beforeRelease: () => runUntil(run, () => !GameSceneRun.Data.isFever));
                break;
            case Ending.DuringThePlacementsWait:
                runUntil(run, () => Time.GameTime >= feverEnds - 0.5);
                run.Driver.Drag(from, to, pointer: Pointer.Touch, beforeRelease: () => runUntil(run, () => Time.GameTime >= feverEnds - 0.1));
                // The release has not outlasted the old fever, so its end is still to come when
                // the settling starts.
                Assert.True(GameSceneRun.Data.isFever);
                break;
        }
        run.Settle();
        // Two rows and a column of 9 cells share two cells: 9 + 9 + 9 - 2 = 25 points, with the
        // bonus on top.
        Assert.Equal(25 + GameConfig.FEVER_BONUS_SCORE, GameSceneRun.Data.CurrentScore);
        Assert.True(GameSceneRun.Data.isFever);
        Assert.Equal("FEVER TIME!!", run.Gauge._text!.Text);
        // The run sees two fevers, the resumed one and the new one, yet a single report may reach
        // the client.
        Assert.Single(client.Progress, p => p.achievementId == GPGSIds.achievement_first_fever_mode);
        var opened = Time.GameTime;
        // The cap of 90 s makes a fever that never ends fail the range check below instead of
        // looping on.
        while (GameSceneRun.Data.isFever && Time.GameTime - opened < 90)
        {
            run.Host.Step(1, LONG_FRAME);
        }
        Assert.InRange(Time.GameTime - opened, GameConfig.FEVER_TIME_SEC - LONG_FRAME, GameConfig.FEVER_TIME_SEC + LONG_FRAME);
        Assert.Equal("COMBO 0 / 3", run.Gauge._text.Text);
    }

    /// <summary>
    /// The condition is tested before the first step, so one that already holds costs no frame.
    /// </summary>
    private static void runUntil(GameSceneRun run, Func<bool> done)
    {
        for (var start = Time.GameTime; !done();)
        {
            Assert.True(Time.GameTime - start < 90, "waited in vain");
            run.Host.Step();
        }
    }
}
