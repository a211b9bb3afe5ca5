/*
 * Traces one placement frame by frame through the whole opening of a fever: the clear of four
 * groups, the second check under fever rules, and the bonus paid as the turn comes back. The test
 * records score, label, engine state and one surviving block's colour after each step, then looks
 * up the frames by their score. The score therefore serves as the marker of each stage, and the
 * stages must fall in different frames.
 */
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

public sealed class FeverOpeningTests
{
    [Fact]
    public void AFourGroupClearOpensFeverRecoloursAndRechecksThenPaysTheBonusAndStartsTheTimerAtTheNextIdleTurn()
    {
        // Rows 0 and 1 and columns 0 and 1 wait for a 2×2 piece in the corner; the full centre square
        // clears only once fever is on; (7, 4) stays and shows the fever colour of its square.
        var cells = SavedGame.Where((x, y) => (x <= 1 || y <= 1) && !(x <= 1 && y <= 1))
            .Concat(SavedGame.Where((x, y) => x is >= 3 and <= 5 && y is >= 3 and <= 5))
            .Append((7, 4));
        var saved = new SavedGame { Pads = [Shapes.Of((0, 0), (1, 0), (0, 1), (1, 1)), Shapes.Of((0, 0)), Shapes.Of((0, 0))], Cells = cells };
        var client = new RecordingGameServicesClient();
        using var run = new GameSceneRun(savedGame: saved.Text, platform: PlatformKind.Android, client: client);
        run.Host.Step();
        var gauge = run.Gauge;
        // Fetched before the move so that the same block's colour can be followed through all the
        // stages.
        var keptBlock = GameSceneRun.Board.GetMapBlock(7, 4)!.Block!;

        run.Driver.DragPiece(0, 0, 0, pointer: Pointer.Touch);
        // The state is read after the frame is recorded, so the last entry is the frame in which
        // the turn became idle.
        var frames = new List<(int score, string label, eGameState state, Color kept)>();
        do
        {
            run.Host.Step();
            frames.Add((GameSceneRun.Data.CurrentScore, gauge._text!.Text, run.State, keptBlock._sprite!.Color));
        }
        while (run.State != eGameState.PLAYER_IDLE);

        // The rows and columns hold 4 × 9 cells less the 4 shared ones, which gives 32; the centre
        // square adds 9 for 41, and the fever bonus adds 81 for 122.
        Assert.Equal([0, 32, 41, 122], run.Scores);
        Assert.Single(client.Progress, p => p.achievementId == GPGSIds.achievement_sweeper);
        Assert.Single(client.Progress, p => p.achievementId == GPGSIds.achievement_first_fever_mode);
        var opened = frames.First(f => f.score == 32);
        Assert.Equal(("COMBO 3 / 3", GameConfig.COLOR_KEVARO_BLUE), (opened.label, opened.kept));
        var rechecked = frames.First(f => f.score == 41);
        Assert.Equal(("COMBO 3 / 3", GameConfig.COLOR_KEVARO_RED, eGameState.PLAYER_ONMAP), (rechecked.label, rechecked.kept, rechecked.state));
        Assert.Equal(("FEVER TIME!!", eGameState.PLAYER_IDLE), (frames[^1].label, frames[^1].state));
        // The bonus arrives in the very frame that ends the wait, so only the last entry can show
        // it.
        Assert.Equal(1, frames.Count(f => f.score == 122));
        Assert.True(GameSceneRun.Data.isFever);
        Assert.Equal(GameConfig.COLOR_PAD_1, GameSceneRun.Board.GetMapBlock(4, 1)!._mapSprite!.Color);
        Assert.Equal(GameConfig.COLOR_PAD_0, GameSceneRun.Board.GetMapBlock(4, 4)!._mapSprite!.Color);
        Assert.Equal([(7, 4)], SavedGame.Where((x, y) => GameSceneRun.Board.GetMapBlock(x, y)!.OnBlock()));

        run.Host.RunSeconds(1f);
        // After 1 s of 60 the bar should stand at 59/60; the range allows a tenth of a second
        // either way.
        Assert.InRange(gauge._limiterTrans!.LocalScale.X, gauge._maxWidth * 58.9f / 60f, gauge._maxWidth * 59.1f / 60f);
    }
}
