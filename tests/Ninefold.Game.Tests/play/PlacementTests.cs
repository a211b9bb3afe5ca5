/*
 * Drops pieces with the pointer on a stored board and follows the game through its recorded states
 * to the text it stores. One test covers a placement that clears no line, the other a drop that
 * does not fit and must leave board, pads and score as they were.
 */
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

public sealed class PlacementTests
{
    private static readonly BlockData _cell = Shapes.Of((0, 0));

    [Fact]
    public void APlacementThatClearsNothingResetsTheFeverPointsAndIsIdleAgainAfterTheSettle()
    {
        var saved = new SavedGame { FeverPoint = 2, Cells = [(8, 8)] };
        using var run = new GameSceneRun(savedGame: saved.Text);
        run.Host.Step();
        Assert.Equal(2, GameSceneRun.Data.FeverPoint);

        run.Driver.DragPiece(0, 3, 3);
        // Single also asserts that the piece was put on the board exactly once.
        var (_, _, placedAt) = run.States.Single(s => s.state == eGameState.PLAYER_ONMAP);
        run.Settle();

        var idleAt = run.States[^1].time;
        Assert.Equal(eGameState.PLAYER_IDLE, run.States[^1].state);
        // States are only noticed on a frame, so idle may come up to one frame late; the tiny
        // allowance below is for rounding.
        Assert.InRange(idleAt - placedAt, GameConfig.BLOCK_ONMAP_TIME - 1e-6, GameConfig.BLOCK_ONMAP_TIME + HeadlessHost.DefaultFrameTime);
        Assert.Equal(0, GameSceneRun.Data.FeverPoint);
        Assert.Equal(0, GameSceneRun.Data.CurrentScore);
        Assert.True(GameSceneRun.Board.GetMapBlock(3, 3)!.OnBlock());
        Assert.Null(GameSceneRun.Pads.PieceOn(0));
        // Cells are stored as x + y * 9: (3, 3) is 30 and (8, 8) is 80.
        Assert.EndsWith("#map_0_30|0_80|", run.StoredGame);
    }

    [Theory]
    [InlineData(4, 4)] // onto an occupied cell
    [InlineData(8, 2)] // half past the right edge
    public void APieceDroppedWhereItDoesNotFitGoesBackToItsPadAndTheGameIsStoredAgain(int x, int y)
    {
        var saved = new SavedGame { Score = 7, Pads = [Shapes.Of((0, 0), (1, 0)), _cell, null], Cells = [(4, 4), (5, 4)] };
        using var run = new GameSceneRun(savedGame: saved.Text);
        run.Host.RunSeconds(0.5f);
        var piece = GameSceneRun.Pads.PieceOn(0)!;
        var restingPosition = piece.Node.Position;
        var restingScale = piece.Node.LocalScale;
        var storedBefore = run.StoredGame;

        run.Driver.DragPiece(0, x, y);

        Assert.Equal(restingPosition, piece.Node.Position);
        Assert.Equal(restingScale, piece.Node.LocalScale);
        Assert.Same(piece, GameSceneRun.Pads.PieceOn(0));
        Assert.Equal(eGameState.PLAYER_IDLE, run.State);
        Assert.Equal([eGameState.PLAYER_IDLE, eGameState.PLAYER_SELECT, eGameState.PLAYER_IDLE], run.States.Select(s => s.state));
        // Counts blocks of any state, so a preview left behind by the drag would show too.
        Assert.Equal(2, SavedGame.Where((cx, cy) => GameSceneRun.Board.GetMapBlock(cx, cy)!.Block != null).Count());
        Assert.Equal(7, GameSceneRun.Data.CurrentScore);
        Assert.NotEqual(storedBefore, run.StoredGame);
        // From the first '#' on, pads and map must be unchanged, so the difference asserted above
        // lies in the part before it, which carries the play time among other values.
        Assert.Equal(storedBefore[storedBefore.IndexOf('#')..], run.StoredGame[run.StoredGame.IndexOf('#')..]);
    }
}
