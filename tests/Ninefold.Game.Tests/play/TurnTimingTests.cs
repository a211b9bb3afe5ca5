using Ninefold.Engine;

namespace Ninefold.Game.Tests;

/// <summary>
/// The turn's steps and a fever's end fall on exact milliseconds of play, so that what a placement
/// does follows from when it was made, never from how the frames around it fell.
/// </summary>
public sealed class TurnTimingTests
{
    private const float FRAME = HeadlessHost.DefaultFrameTime;

    public enum Frames
    {
        OneMillisecondEach,
        Steady,
        Jittery,
        OneLongFrameOverTheClearAndTheFeversEnd,
    }

    public static TheoryData<int, Frames> FeverEdges()
    {
        var cases = new TheoryData<int, Frames>();
        foreach (var clearBeforeEnd in (int[])[-30, -1, 0, 1, 30])
        {
            foreach (var frames in Enum.GetValues<Frames>())
            {
                cases.Add(clearBeforeEnd, frames);
            }
        }
        return cases;
    }

    /// <summary>
    /// A resumed fever ends 10 s after the game came back. A piece that completes a 3×3 square is
    /// let go so that the board clears the given milliseconds before (or after) that end: the square
    /// clears, with its points, only while the fever is still on then.
    /// </summary>
    [Theory]
    [MemberData(nameof(FeverEdges))]
    public void APlacementClearsASquareOnlyIfItsClearComesBeforeTheFeversEnd(int clearBeforeEnd, Frames frames)
    {
        var saved = new SavedGame
        {
            Score = 100,
            IsFever = true,
            FeverPoint = 3,
            Pads = [Shapes.Of((0, 0)), Shapes.Of((0, 0)), null],
            Cells = SavedGame.Where((x, y) => x < 3 && y < 3 && (x, y) != (1, 1)),
        };
        using var run = new GameSceneRun(savedGame: saved.Text, frameTimes: JitteryFrames.Of("4–40 ms", 5));
        run.Host.Step();
        var feverEnds = run.Gauge.EndsAt!.Value;
        var letGo = feverEnds - clearBeforeEnd - PlayClock.ONMAP_MS;

        var (from, to) = run.Driver.DragPoints(0, 1, 1);
        run.Driver.PressAndHold(from, to, GameDriver.DragSteps, Pointer.Mouse);
        stepUntilJustBefore(run, letGo);
        run.Host.MouseUp(to);
        run.Host.Step(1, (float)(PlayClock.ToPlayTime(letGo) - GameSceneRun.Data.PlayTime));
        Assert.Equal((eGameState.PLAYER_ONMAP, letGo), (run.State, PlayClock.Now));
        stepOver(run, frames, seconds: 0.7f);

        var inFever = letGo + PlayClock.ONMAP_MS < feverEnds;
        Assert.Equal(inFever ? 109 : 100, GameSceneRun.Data.CurrentScore);
        Assert.Equal(!inFever, GameSceneRun.Board.GetMapBlock(0, 0)!.OnBlock());
        Assert.False(GameSceneRun.Data.isFever);
    }

    /// <summary>
    /// Three groups cleared at once open a fever; it starts at the turn's end, 280 ms and 300 ms
    /// after the piece was let go, and ends in the first frame that reaches a minute after that.
    /// </summary>
    [Theory]
    [MemberData(nameof(Patterns))]
    public void AFeverOpenedByAPlacementEndsAMinuteAfterTheTurnsExactEnd(string frames)
    {
        var saved = new SavedGame
        {
            FeverPoint = 0,
            Pads = [Shapes.Of((0, 0), (0, 1)), Shapes.Of((0, 0)), Shapes.Of((0, 0))],
            Cells = SavedGame.Where((x, y) => (y < 2) != (x == 8)),
        };
        using var run = new GameSceneRun(savedGame: saved.Text, frameTimes: JitteryFrames.Of(frames, 7));
        run.Host.Step();
        run.Host.RunSeconds(1.3f);
        run.Driver.DragPiece(0, 8, 0);
        var letGo = PlayClock.Now;
        run.Settle();
        Assert.True(GameSceneRun.Data.isFever);

        var feverEnds = letGo + PlayClock.ONMAP_MS + PlayClock.DESTROY_MS + PlayClock.FEVER_MS;
        Assert.Equal(feverEnds, run.Gauge.EndsAt);
        long before;
        do
        {
            before = PlayClock.Now;
            run.Host.Step();
        }
        while (GameSceneRun.Data.isFever);
        Assert.True(before < feverEnds && PlayClock.Now >= feverEnds, $"the fever ended at {PlayClock.Now} ms, the frame before was at {before} ms, not around {feverEnds} ms");
    }

    public static TheoryData<string> Patterns() => new(JitteryFrames.Patterns);

    // Steady frames up to a frame's length before the millisecond, so that one more frame can land on it.
    private static void stepUntilJustBefore(GameSceneRun run, long ms)
    {
        while (PlayClock.ToPlayTime(ms) - GameSceneRun.Data.PlayTime > FRAME)
        {
            run.Host.Step(1, FRAME);
        }
    }

    private static void stepOver(GameSceneRun run, Frames frames, float seconds)
    {
        switch (frames)
        {
            case Frames.OneMillisecondEach:
                run.Host.RunSeconds(seconds, 0.001f);
                break;
            case Frames.Steady:
                run.Host.RunSeconds(seconds, FRAME);
                break;
            case Frames.Jittery:
                run.Host.RunSeconds(seconds);
                break;
            case Frames.OneLongFrameOverTheClearAndTheFeversEnd:
                run.Host.Step(1, 0.3f);
                run.Host.RunSeconds(seconds - 0.3f, FRAME);
                break;
        }
    }
}
