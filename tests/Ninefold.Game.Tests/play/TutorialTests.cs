/*
 * Runs the three tutorial steps in a headless scene and checks what the player sees, how the
 * pointing finger moves and what a drop does. Each step leaves one group of cells switched on with
 * a gap at (4, 4), and its piece waits on the pad listed in _steps. The finger is judged against
 * the path of a real drag from that pad to the gap, and one test plays the steps by following the
 * finger alone. Steps run in table order, since a step starts only after the one before it has
 * cleared.
 */
using System.Numerics;
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

public sealed class TutorialTests
{
    private const float FRAME = HeadlessHost.DefaultFrameTime;

    // Each step, the pad its piece waits on and the line that says what to do.
    private static readonly (TutorialManager.eTutorialStep step, int pad, string hint)[] _steps =
    [
        (TutorialManager.eTutorialStep.DESTROY_HORIZONAL, 0, "Drag the piece into the gap to clear the row"),
        (TutorialManager.eTutorialStep.DESTROY_VERTICAL, 1, "Drag the piece into the gap to clear the column"),
        (TutorialManager.eTutorialStep.DESTROY_SQUARE, 2, "Drag the piece into the gap to clear the 3×3 square"),
    ];

    /// <summary>
    /// The cells a step leaves switched on: row 4, column 4, or the middle square with x and y from
    /// 3 to 5. All three groups contain the gap (4, 4), which is why each step's piece has the same
    /// target.
    /// </summary>
    private static bool isActive(TutorialManager.eTutorialStep step, int x, int y) => step switch
    {
        TutorialManager.eTutorialStep.DESTROY_HORIZONAL => y == 4,
        TutorialManager.eTutorialStep.DESTROY_VERTICAL => x == 4,
        _ => x is >= 3 and <= 5 && y is >= 3 and <= 5,
    };

    [Fact]
    public void TheThreeStepsEachShowTheirPresetAndAOneCellPieceThenNormalPlayBeginsWithTheTutorialStored()
    {
        using var run = new GameSceneRun(tutorialDone: false);
        run.StepUntil(eGameState.PLAYER_IDLE);
        run.Host.Step();
        var gauge = run.Gauge;
        foreach (var (step, pad, hint) in _steps)
        {
            Assert.Equal(step, TutorialManager.Instance.TutorialStep);
            Assert.Equal(hint, hintLabel(run)!.Text);
            foreach (var (x, y) in SavedGame.AllCells)
            {
                var cell = GameSceneRun.Board.GetMapBlock(x, y)!;
                var active = isActive(step, x, y);
                Assert.Equal(!active, cell.MapType == MapBlock.eMapState.DISABLE);
                // Every switched-on cell but the gap starts filled, so the one-cell piece
                // completes the group: 8 filled cells plus 1 make the 9 of a row, column or
                // square.
                Assert.Equal(active && (x, y) != (4, 4), cell.OnBlock());
            }
            for (var i = 0; i < 3; i++)
            {
                var piece = GameSceneRun.Pads.PieceOn(i);
                Assert.Equal(i == pad, piece != null);
            }
            var tutorialPiece = GameSceneRun.Pads.PieceOn(pad)!;
            Assert.True(tutorialPiece.Data.isTutorial);
            Assert.Equal(1, tutorialPiece.GetBlockCount());
            var (along, off) = onTheFingersPath(run, pad);
            Assert.InRange(off, 0f, 0.01f);
            Assert.InRange(along, 0f, 1f);
            var fever = step == TutorialManager.eTutorialStep.DESTROY_SQUARE;
            Assert.Equal(fever, GameSceneRun.Data.isFever);
            // Cell (4, 1) lies outside the middle square and is switched off in that step, so its
            // displayed colour is faded. The colour it is based on is compared instead, and that
            // one changes with fever.
            Assert.Equal(fever ? GameConfig.COLOR_PAD_1 : GameConfig.COLOR_PAD_0, GameSceneRun.Board.GetMapBlock(4, 1)!._originColor);
            var offCell = GameSceneRun.Board.GetMapBlock(0, 0)!;
            Assert.True(offCell._mapSprite!.Color.A < offCell._originColor.A, "a switched-off cell shows fainter");
            // The gap is switched on in each step, so its sprite shows an unfaded colour, and
            // unlike (4, 1) it keeps COLOR_PAD_0 during fever as well.
            Assert.Equal(GameConfig.COLOR_PAD_0, GameSceneRun.Board.GetMapBlock(4, 4)!._mapSprite!.Color);
            Assert.Equal("COMBO 0 / 3", gauge._text!.Text);
            Assert.Equal(0f, gauge._limiterTrans!.LocalScale.X);
            Assert.Equal("", run.StoredGame);

            run.Driver.PlayTutorialStep();

            // The step has just cleared a group of nine cells, which in normal play would count; a
            // tutorial clear must leave both the score and the fever points at zero.
            Assert.Equal(0, GameSceneRun.Data.CurrentScore);
            Assert.Equal(0, GameSceneRun.Data.FeverPoint);
        }

        Assert.Equal(1, KSecurePrefs.GetInt(TutorialManager.Instance.TUTORIAL_DATA_KEY, 0));
        Assert.False(TutorialManager.Instance.isTutorial);
        Assert.Equal(TutorialManager.eTutorialStep.NONE, TutorialManager.Instance.TutorialStep);
        Assert.All(SavedGame.AllCells, c =>
        {
            var cell = GameSceneRun.Board.GetMapBlock(c.x, c.y)!;
            Assert.Equal((MapBlock.eMapState.EMPTY, (Block?)null, GameConfig.COLOR_PAD_0), (cell.MapType, cell.Block, cell._mapSprite!.Color));
        });
        Assert.False(GameSceneRun.Data.isFever);
        Assert.Equal(("COMBO 0 / 3", 0f), (gauge._text!.Text, gauge._limiterTrans!.LocalScale.X));
        Assert.Null(run.Driver.Engine().Find("tutorialFinger"));
        Assert.Null(hintLabel(run));
        Assert.Equal(eGameState.PLAYER_IDLE, run.State);
        Assert.All(Enumerable.Range(0, 3), i => Assert.False(GameSceneRun.Pads.PieceOn(i)!.Data.isTutorial));
        Assert.NotEqual("", run.StoredGame);
    }

    private static TextLabel? hintLabel(GameSceneRun run) => run.Driver.Engine().Find("tutorialHint")?.GetComponent<TextLabel>();

    private static Node finger(GameSceneRun run) => run.Driver.Engine().Find("tutorialFinger")!;

    // How far along the way of a drag that puts the pad's piece into the gap the finger is (0 to 1), and how
    // far off that way: the way runs from the press on the piece to where the pointer lets go.
    private static (float along, float off) onTheFingersPath(GameSceneRun run, int pad)
    {
        var position = finger(run).Position;
        var at = new Vector2(position.X, position.Y);
        var (press, release) = run.Driver.DragWorldPoints(pad, 4, 4);
        var way = release - press;
        // Projects the finger onto the way: with press (0, 0), release (0, 4) and the finger at
        // (0.3, 1), along is 4 / 16 = 0.25, the nearest point is (0, 1) and off is 0.3. The result
        // is not clamped, so a finger before the press gives a negative value and one past the
        // release more than 1. Press and release must differ, or this divides by zero.
        var along = Vector2.Dot(at - press, way) / way.LengthSquared();
        return (along, Vector2.Distance(at, press + way * along));
    }

    [Fact]
    public void TheFingerSlidesFromThePieceToWhereThePointerPutsItInTheGapAndStartsAgainEveryOneAndAHalfSeconds()
    {
        using var run = new GameSceneRun(tutorialDone: false);
        run.StepUntil(eGameState.PLAYER_IDLE);
        var track = new List<(double t, float along, float off)>();
        // Counts the finger's time from one frame before the first sample, so that sample has t =
        // FRAME and not 0.
        var started = Time.GameTime - FRAME;
        // 3.2 s is long enough to see the restarts due at 1.5 s and 3.0 s, and too short for a
        // third at 4.5 s.
        while (Time.GameTime < started + 3.2)
        {
            var (along, off) = onTheFingersPath(run, 0);
            track.Add((Time.GameTime - started, along, off));
            run.Host.Step();
        }

        Assert.All(track, f => Assert.InRange(f.off, 0f, 0.01f));
        Assert.All(track, f => Assert.InRange(f.along, 0f, 1f + 1e-5f));
        // A restart is a sample that lies less far along than the one before it. Samples of equal
        // value, from a finger resting at the end, do not count.
        var restarts = track.Where((f, i) => i > 0 && f.along < track[i - 1].along).Select(f => f.t).ToArray();
        Assert.Equal(2, restarts.Length);
        // A restart shows only in the first frame drawn after it is due, hence more room on the
        // late side than on the early one.
        Assert.InRange(restarts[0], 1.5 - FRAME / 2, 1.5 + 1.5 * FRAME);
        Assert.InRange(restarts[1], 3.0 - FRAME / 2, 3.0 + 1.5 * FRAME);
        // Restarting on time is not enough: the finger must also come within a hundredth of the
        // way's end before it jumps back.
        Assert.InRange(track.Max(f => f.along), 0.99f, 1f + 1e-5f);
    }

    /// <summary>
    /// A newcomer who does what the finger shows: presses on the piece as the finger sets off from it,
    /// keeps the pointer on the finger while it glides and lets go where it stops. The piece lands in the
    /// gap and the step's group clears, at a steady frame rate and with uneven frame times alike.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void FollowingTheFingerPutsThePieceInTheGapAndClearsEachStep(int? jitterSeed)
    {
        // One sequence of frame times serves all the steps, so with a seed each step meets
        // different lengths, between 4 and 40 ms, and a failure can be repeated from its seed.
        var frames = jitterSeed is { } seed ? FrameTimes.Uneven(0.004f, 0.040f, seed) : FrameTimes.Steady(FRAME);
        using var run = new GameSceneRun(tutorialDone: false);
        run.StepUntil(eGameState.PLAYER_IDLE);
        foreach (var (step, pad, _) in _steps)
        {
            Assert.Equal(step, TutorialManager.Instance.TutorialStep);

            followTheFinger(run, pad, frames);

            Assert.Null(GameSceneRun.Pads.PieceOn(pad));
            // Has to be read before the frames below are stepped, because the clear empties the
            // gap again.
            Assert.True(GameSceneRun.Board.GetMapBlock(4, 4)!.OnBlock(), $"the piece of step {step} landed off the gap");
            stepWhile(run, frames, () => TutorialManager.Instance.TutorialStep == step);
            // Uses the step's enum value as the number of clears so far: each step adds one sound,
            // so the steps must keep the values 1, 2 and 3 in playing order.
            Assert.Equal((int)step, run.CountSounds("block_destroy"));
        }
        Assert.False(TutorialManager.Instance.isTutorial);
        stepWhile(run, frames, () => run.State != eGameState.PLAYER_IDLE);
        Assert.All(Enumerable.Range(0, 3), i => Assert.False(GameSceneRun.Pads.PieceOn(i)!.Data.isTutorial));
    }

    // Waits for the finger to start over, presses on the piece it sets off from, moves the pointer onto the
    // finger every frame and lets go where the finger was last before it starts over again.
    private static void followTheFinger(GameSceneRun run, int pad, FrameTimes frames)
    {
        var host = run.Host;
        var hand = finger(run);
        var piece = GameSceneRun.Pads.PieceOn(pad)!.Node.Position;
        // Distance from the finger to the position read above, before the press, so it is measured
        // from the piece's place on the pad even while the piece is being dragged.
        float fromPiece() => Vector2.Distance(new Vector2(hand.Position.X, hand.Position.Y), new Vector2(piece.X, piece.Y));
        var away = fromPiece();
        // The distance grows or stays level during a glide, so the first drop in it means the
        // finger has jumped back to its start. The condition stores the new distance each time it
        // runs and relies on running once per frame.
        stepWhile(run, frames, () =>
        {
            var last = away;
            away = fromPiece();
            return away >= last;
        });
        var pointer = host.ScreenPointOf(piece);
        host.MouseDown(pointer);
        // Any distance is at least 0, so the first frame after the press cannot be mistaken for
        // another restart.
        away = 0f;
        stepWhile(run, frames, () =>
        {
            var last = away;
            away = fromPiece();
            if (away < last)
            {
                // Leaves before the pointer is moved, so it keeps its place from the frame before.
                // With distances 1, 2, 2 and then 0.1, the release happens at 2, where the finger
                // stopped.
                return false;
            }
            pointer = host.ScreenPointOf(hand.Position);
            host.MouseMove(pointer);
            return true;
        });
        host.MouseUp(pointer);
        host.Step(1, frames.Next());
    }

    // Steps frames of the given lengths while the condition holds, failing if it still holds after 5 s.
    private static void stepWhile(GameSceneRun run, FrameTimes frames, Func<bool> condition)
    {
        var started = Time.RealTime;
        // Steps before it tests, so at least one frame passes even if the condition is already
        // false. The time limit is checked ahead of each step and ends the test instead of letting
        // it hang.
        do
        {
            Assert.True(Time.RealTime - started < 5f, "still waiting after 5 s");
            run.Host.Step(1, frames.Next());
        }
        while (condition());
    }

    [Theory]
    [InlineData(4, 5)] // a switched-off cell next to the gap
    [InlineData(3, 4)] // a filled cell of the row
    [InlineData(0, 0)] // far off the row
    public void TheTutorialPieceDroppedOffTheGapGoesBackToItsPad(int x, int y)
    {
        using var run = new GameSceneRun(tutorialDone: false);
        run.StepUntil(eGameState.PLAYER_IDLE);
        var piece = GameSceneRun.Pads.PieceOn(0)!;
        var resting = piece.Node.Position;
        var previews = 0;
        var (from, to) = run.Driver.DragPoints(0, x, y);

        // Counts the preview blocks just before the release, with the piece still held over the
        // target; after the release there would be none to see in any case. A cell without a block
        // has no state and is not counted.
        run.Driver.Drag(from, to, beforeRelease: () => previews = SavedGame.AllCells.Count(c => GameSceneRun.Board.GetMapBlock(c.x, c.y)!.Block?.BlockState == Block.eBlockState.MAP_BLOCK_SELECT));
        run.Host.RunSeconds(0.5f);

        Assert.Equal(0, previews);
        Assert.Same(piece, GameSceneRun.Pads.PieceOn(0));
        Assert.Equal(resting, piece.Node.Position);
        Assert.Equal(TutorialManager.eTutorialStep.DESTROY_HORIZONAL, TutorialManager.Instance.TutorialStep);
        // The eight filled cells of row 4 are still there and nothing was added, so the drop
        // neither placed the piece nor cleared the row.
        Assert.Equal(8, SavedGame.AllCells.Count(c => GameSceneRun.Board.GetMapBlock(c.x, c.y)!.OnBlock()));
        Assert.Equal(eGameState.PLAYER_IDLE, run.State);
        Assert.Equal("", run.StoredGame);
    }
}
