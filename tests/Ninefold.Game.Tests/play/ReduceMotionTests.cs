/*
 * Plays the same scene with reduced motion on and off and checks that only the movement differs,
 * not the outcome. Start builds the run and applies the setting before the first frame. The
 * effects are brief, so each test hooks FrameEnded and gathers what it sees frame by frame, then
 * compares this with the calm flag once the run is over.
 */
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

/// <summary>Calmer motion: no particle and no shake is drawn, cleared cells and floating points fade where they are, the fever frame holds still; every state still shows.</summary>
public sealed class ReduceMotionTests
{
    // Row 0 lacks its last cell, which the single cell on pad 0 fills: one row clears.
    private static readonly SavedGame _rowToClear = new()
    {
        Pads = [Shapes.Of((0, 0)), Shapes.Of((0, 0), (1, 0)), Shapes.Of((0, 0), (1, 0))],
        Cells = SavedGame.Where(static (x, y) => y == 0 && x < 8),
    };

    // Nothing fits: a game that ends at once, its pieces stuck.
    private static readonly SavedGame _stuck = new()
    {
        Pads = [Shapes.Of((0, 0), (1, 0), (2, 0)), Shapes.Of((0, 0), (0, 1), (0, 2)), Shapes.Of((0, 0), (1, 0), (0, 1), (1, 1))],
        Cells = SavedGame.Where(static (x, y) => (x + 2 * y) % 3 != 0),
    };

    /// <summary>
    /// Writes the setting for false as well as true, so a case does not depend on the value it
    /// finds. The caller owns the returned run and disposes of it.
    /// </summary>
    private static GameSceneRun Start(SavedGame game, bool calm)
    {
        var run = new GameSceneRun(savedGame: game.Text);
        PlaySettings.Instance.SetReduceMotion(calm);
        return run;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AClearDrawsNoParticleTheCellsFadeWhereTheyStandAndThePointsFadeInPlace(bool calm)
    {
        using var run = Start(_rowToClear, calm);
        run.Host.Step();
        // The blocks are taken before the drop, because the cleared cells no longer hold them
        // afterwards and the animation is watched on the blocks themselves.
        var blocks = Enumerable.Range(0, 8).Select(x => GameSceneRun.Board.GetMapBlock(x, 0)!.Block!).ToList();
        var particles = 0;
        var shrunk = false;
        var faded = false;
        var scoreRose = false;
        float? scoreY = null;
        run.Host.FrameEnded = () =>
        {
            particles += run.Host.Runtime.DrawList.ParticleCount;
            // The flags are only ever raised, so one frame that shows the effect is enough,
            // whenever it comes.
            shrunk |= blocks.Any(b => b.Node.LocalScale.X < 0.99f);
            faded |= blocks.Any(b => b._sprite!.Color.A < 0.5f);
            for (var i = 0; i < Scenes.Active.RootCount; i++)
            {
                var score = Scenes.Active.GetRoot(i);
                if (score.Name == "ScoreText" && score.ActiveInHierarchy)
                {
                    // The first height seen becomes the baseline; the points count as risen once
                    // they are more than one unit above it.
                    scoreY ??= score.Position.Y;
                    scoreRose |= score.Position.Y > scoreY + 1f;
                }
            }
        };

        run.Driver.DragPiece(0, 8, 0);
        run.Settle();
        run.Host.RunSeconds(1f);

        Assert.Equal(9, GameSceneRun.Data.CurrentScore);
        Assert.DoesNotContain(SavedGame.Where(static (x, y) => y == 0), c => GameSceneRun.Board.GetMapBlock(c.x, c.y)!.OnBlock());
        Assert.NotNull(scoreY);
        // Calm expects (false, false, true, false) and normal motion (true, true, false, true):
        // the cells either fade or shrink, and below half opacity counts as faded.
        Assert.Equal((!calm, !calm, calm, !calm), (particles > 0, shrunk, faded, scoreRose));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheStuckPiecesShakeNoMoreButStillStandGreyedUnderTheDimmedBoard(bool calm)
    {
        // The board's free cells are those where x and y leave the same remainder when divided by
        // 3, so no two share a side and none of the three pieces finds room.
        using var run = Start(_stuck, calm);
        run.Host.Step();
        // The shake moves the View child sideways and not the piece's own node, so the child's
        // local X is what to watch.
        var views = Enumerable.Range(0, 3).Select(pad => GameSceneRun.Pads.PieceOn(pad)!.Node.Find("View")!).ToList();
        var shook = false;
        run.Host.FrameEnded = () => shook |= views.Any(view => view.LocalPosition.X != 0f);

        run.Host.RunSeconds(1.5f);

        Assert.Equal(!calm, shook);
        Assert.True(run.Driver.Find("GameEngine/MapView").GetComponent<EndBeat>()!.IsDimmed);
        Assert.All(Enumerable.Range(0, 3), pad => Assert.False(GameSceneRun.Pads.PieceOn(pad)!.isEnable));
        Assert.True(run.Popup("ContinuePopup").ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheFeverFrameComesUpAndHoldsStillOrBreathes(bool calm)
    {
        using var run = Start(new SavedGame { IsFever = true, FeverPoint = 3 }, calm);
        var glow = run.Driver.Find("GameEngine/MapView/FeverGlow").GetComponent<FeverGlow>()!;
        // The frame needs this time to come up. The levels are recorded only afterwards, or the
        // rise itself would count as breathing.
        run.Host.RunSeconds(1f);
        var levels = new List<float>();
        run.Host.FrameEnded = () => levels.Add(glow._glow!.Color.A);

        run.Host.RunSeconds(2f);

        Assert.Equal(1f, glow.Level);
        // A spread of opacity under 0.0001 counts as still, and the equality also demands a larger
        // spread when calm is false.
        Assert.Equal(calm, levels.Max() - levels.Min() < 1e-4f);
    }
}
