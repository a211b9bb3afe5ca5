/*
 * Plays the scripted tutorial in a headless game scene and checks what the player would see. A
 * GameSceneRun with tutorialDone false is stepped until the game is idle, after which the tests
 * read the board, pads and score through its statics and act through its driver. One test walks
 * the three steps in order into normal play, one samples the pointing finger over time, and one
 * drops the piece in wrong places. The expected step order, pads and active cells come from the
 * tables at the top of the class.
 */
using System.Numerics;
using Ninefold.Engine;

namespace Ninefold.Game.Tests.game;

public sealed class TutorialTests
{
    private const float FRAME = HeadlessHost.DefaultFrameTime;

    // Each step and the pad its piece waits on.
    private static readonly (TutorialManager.eTutorialStep step, int pad)[] _steps =
    [
        (TutorialManager.eTutorialStep.DESTROY_HORIZONAL, 0),
        (TutorialManager.eTutorialStep.DESTROY_VERTICAL, 1),
        (TutorialManager.eTutorialStep.DESTROY_SQUARE, 2),
    ];

    /// <summary>
    /// Tells which cells a step leaves switched on: the row y = 4, the column x = 4, or the 3 by 3
    /// square around (4, 4). All three shapes contain (4, 4), the gap that the single-cell piece
    /// has to fill.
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
        // The tutorial is set up by the time the game first waits for the player, so nothing can
        // be checked before this state.
        run.StepUntil(eGameState.PLAYER_IDLE);
        run.Host.Step();
        var gauge = run.Gauge;
        // The order of the table matters: playing one step is what brings up the next, so a pass
        // starts from the state its predecessor left.
        foreach (var (step, pad) in _steps)
        {
            Assert.Equal(step, TutorialManager.Instance.TutorialStep);
            foreach (var (x, y) in SavedGame.AllCells)
            {
                var cell = GameSceneRun.Board.GetMapBlock(x, y)!;
                var active = isActive(step, x, y);
                Assert.Equal(!active, cell.MapType == MapBlock.eMapState.DISABLE);
                // An active cell holds a block unless it is the gap at (4, 4), so one placed cell
                // completes the shape. In the first step (3, 4) is filled, (4, 4) is empty and (3,
                // 5) is switched off.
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
            var (along, off) = onTheFingersPath(run, tutorialPiece.Node.Position);
            Assert.InRange(off, 0f, 0.01f);
            Assert.InRange(along, 0f, 1f);
            // Only the square step runs in fever, which also changes the origin colour of the
            // board. Cell (4, 1) shows that this reaches cells outside the square.
            var fever = step == TutorialManager.eTutorialStep.DESTROY_SQUARE;
            Assert.Equal(fever, GameSceneRun.Data.isFever);
            Assert.Equal(fever ? GameConfig.COLOR_PAD_1 : GameConfig.COLOR_PAD_0, GameSceneRun.Board.GetMapBlock(4, 1)!._originColor);
            var offCell = GameSceneRun.Board.GetMapBlock(0, 0)!;
            Assert.True(offCell._mapSprite!.Color.A < offCell._originColor.A, "a switched-off cell shows fainter");
            Assert.Equal(GameConfig.COLOR_PAD_0, GameSceneRun.Board.GetMapBlock(4, 4)!._mapSprite!.Color);
            Assert.Equal("COMBO 0 / 3", gauge._text!.Text);
            Assert.Equal(0f, gauge._limiterTrans!.LocalScale.X);
            // No game is stored while a tutorial step is waiting; the counterpart after the loop
            // expects a stored game once normal play has begun.
            Assert.Equal("", run.StoredGame);

            run.Driver.PlayTutorialStep();

            // The step has just cleared its shape, yet neither score nor fever points may carry
            // over into the real game.
            Assert.Equal(0, GameSceneRun.Data.CurrentScore);
            Assert.Equal(0, GameSceneRun.Data.FeverPoint);
        }

        // The fallback is 0, so reading 1 proves that the finished tutorial was written.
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
        Assert.Equal(eGameState.PLAYER_IDLE, run.State);
        Assert.All(Enumerable.Range(0, 3), i => Assert.False(GameSceneRun.Pads.PieceOn(i)!.Data.isTutorial));
        Assert.NotEqual("", run.StoredGame);
    }

    // How far along the way from the piece to the gap the finger is (0 to 1), and how far off that way.
    private static (float along, float off) onTheFingersPath(GameSceneRun run, Vector3 piece)
    {
        // Projects the finger onto the line from piece to gap. With the piece at (0, 0), the gap
        // at (0, 10) and the finger at (1, 5), along is 50 / 100 = 0.5, the nearest point is (0,
        // 5) and off is 1. The piece must not lie on the gap, or the division has a zero length.
        var finger = run.Driver.Engine().Find("tutorialFinger")!.Position;
        var way = GameSceneRun.Board.GetMapBlock(4, 4)!.Node.Position - piece;
        var along = Vector3.Dot(finger - piece, way) / way.LengthSquared();
        return (along, Vector3.Distance(finger, piece + way * along));
    }

    [Fact]
    public void TheFingerSlidesFromThePieceToTheGapAndStartsAgainEveryOneAndAHalfSeconds()
    {
        using var run = new GameSceneRun(tutorialDone: false);
        run.StepUntil(eGameState.PLAYER_IDLE);
        var piece = GameSceneRun.Pads.PieceOn(0)!.Node.Position;
        var track = new List<(double t, float along, float off)>();
        // Time is counted from one frame back, so the first sample carries t = FRAME. The 3.2
        // seconds span the restarts at 1.5 and 3.0 but end well before a third at 4.5.
        var started = Time.GameTime - FRAME;
        while (Time.GameTime < started + 3.2)
        {
            var (along, off) = onTheFingersPath(run, piece);
            track.Add((Time.GameTime - started, along, off));
            run.Host.Step();
        }

        Assert.All(track, f => Assert.InRange(f.off, 0f, 0.01f));
        Assert.All(track, f => Assert.InRange(f.along, 0f, 1f + 1e-5f));
        // A restart shows as a sample less far along than the one before it. The index test comes
        // first because the first sample has no predecessor.
        var restarts = track.Where((f, i) => i > 0 && f.along < track[i - 1].along).Select(f => f.t).ToArray();
        Assert.Equal(2, restarts.Length);
        // Samples exist only once per frame, so a restart is seen up to a frame late; the extra
        // half frame on both sides absorbs rounding in the summed time.
        Assert.InRange(restarts[0], 1.5 - FRAME / 2, 1.5 + 1.5 * FRAME);
        Assert.InRange(restarts[1], 3.0 - FRAME / 2, 3.0 + 1.5 * FRAME);
        Assert.InRange(track.Max(f => f.along), 0.99f, 1f + 1e-5f);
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
        // The drag starts at pad 0, where the first step keeps its piece, and aims at the cell
        // under test.
        var (from, to) = run.Driver.DragPoints(0, x, y);

        // The count is taken while the piece is still held over the target, since a preview of the
        // drop could only be seen before the release.
        run.Driver.Drag(from, to, beforeRelease: () => previews = SavedGame.AllCells.Count(c => GameSceneRun.Board.GetMapBlock(c.x, c.y)!.Block?.BlockState == Block.eBlockState.MAP_BLOCK_SELECT));
        // The piece needs some frames to travel back before its position is compared exactly with
        // where it rested.
        run.Host.RunSeconds(0.5f);

        Assert.Equal(0, previews);
        Assert.Same(piece, GameSceneRun.Pads.PieceOn(0));
        Assert.Equal(resting, piece.Node.Position);
        Assert.Equal(TutorialManager.eTutorialStep.DESTROY_HORIZONAL, TutorialManager.Instance.TutorialStep);
        // The row keeps its nine cells less the gap, so a refused drop has neither added nor
        // removed a block.
        Assert.Equal(8, SavedGame.AllCells.Count(c => GameSceneRun.Board.GetMapBlock(c.x, c.y)!.OnBlock()));
        Assert.Equal(eGameState.PLAYER_IDLE, run.State);
        Assert.Equal("", run.StoredGame);
    }
}
