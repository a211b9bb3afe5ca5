/*
 * Follows the order of game states from a start or a resume to the next idle turn or the end of
 * the game. The run records each state with its frame and time, and the tests compare that list
 * with the sounds played, the pieces on the pads and the stored text. Resumed positions come from
 * SavedGame, whose checkerboard leaves only single holes, so the choice of pieces or board decides
 * whether the check ends in PLAYER_IDLE or GAME_END.
 */
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

public sealed class TurnCycleTests
{
    [Fact]
    public void ANewGameDealsPadsInOrderAndIsIdleAndStoredOneFrameAfterTheStartSound()
    {
        using var run = new GameSceneRun();
        var storedBeforeIdle = "";
        // The stored text is read before each step, so after the loop the variable holds what was
        // stored on the last frame before the game became idle.
        while (run.State != eGameState.PLAYER_IDLE)
        {
            storedBeforeIdle = run.StoredGame;
            run.Host.Step();
        }

        Assert.Equal([eGameState.GAME_START, eGameState.PLAYER_READY, eGameState.PLAYER_IDLE], run.States.Select(s => s.state));
        var (_, startFrame, startTime) = run.States[0];
        var (_, readyFrame, readyTime) = run.States[1];
        var idleFrame = run.States[2].frame;
        Assert.Equal(readyFrame, run.FrameOfSound("game_start"));
        // A state can only change on a frame, so the wait of 0.1 seconds may run over by up to one
        // frame; 1e-6 allows for rounding.
        Assert.InRange(readyTime - startTime, 0.1 - 1e-6, 0.1 + HeadlessHost.DefaultFrameTime);
        Assert.Equal(readyFrame + 1, idleFrame);
        Assert.True(startFrame < readyFrame);

        // Beginning hand 0 again from the game's own seed makes the generator repeat the first
        // three pieces, in the order in which the pads got them. This comes after the deal, since
        // it moves the shared generator.
        BlockDataManager.Instance.BeginHand(GameSceneRun.Data.Seed, 0);
        var dealt = Enumerable.Range(0, 3).Select(_ => BlockDataManager.Instance.GetBlockData().ToJson()).ToArray();
        Assert.Equal(dealt, Enumerable.Range(0, 3).Select(i => GameSceneRun.Pads.PieceOn(i)!.Data.ToJson()));
        Assert.Equal("", storedBeforeIdle);
        // The surrounding # marks tie the match to the whole block section, with its three pieces
        // in pad order.
        Assert.Contains("#block_" + string.Join("|", dealt) + "#", run.StoredGame);
    }

    public static TheoryData<string, eGameState> ResumedPositions => new()
    {
        { "a single cell fits", eGameState.PLAYER_IDLE },
        { "nothing fits", eGameState.GAME_END },
    };

    [Theory]
    [MemberData(nameof(ResumedPositions))]
    public void AResumedGameSkipsTheStartSoundAndTheDealingAndGoesStraightToTheCheck(string position, eGameState expected)
    {
        var domino = Shapes.Of((0, 0), (1, 0));
        // Two dominoes find no room among the single holes, while a single cell on pad 2 does. Pad
        // 1 is empty in both cases, so a hand dealt by mistake would show there.
        var saved = new SavedGame
        {
            Score = 120,
            PlayBlockCount = 30,
            Pads = position == "nothing fits" ? [domino, null, domino] : [domino, null, Shapes.Of((0, 0))],
            Cells = SavedGame.Where((x, y) => (x + y) % 2 == 0),
        };
        var client = new RecordingGameServicesClient();
        using var run = new GameSceneRun(savedGame: saved.Text, platform: PlatformKind.Android, client: client);
        run.Host.Step();

        // The list holds the result of the check alone: neither GAME_START nor PLAYER_READY was
        // passed through, and it came on frame 1.
        Assert.Equal([expected], run.States.Select(s => s.state));
        Assert.Equal(1, run.States[0].frame);
        // Gives a late sound or the continue popup time to appear before they are counted.
        run.Host.RunSeconds(1f);
        Assert.Equal(0, run.CountSounds("game_start"));
        Assert.Equal(expected == eGameState.GAME_END ? 1 : 0, run.CountSounds("game_end"));
        Assert.Null(GameSceneRun.Pads.PieceOn(1));
        Assert.Equal(domino.ToJson(), GameSceneRun.Pads.PieceOn(0)!.Data.ToJson());
        Assert.Equal(120, GameSceneRun.Data.CurrentScore);
        Assert.Equal(41, SavedGame.Where((x, y) => GameSceneRun.Board.GetMapBlock(x, y)!.OnBlock()).Count());
        // A resumed game reports the achievement for loading and not the one for playing a first
        // game.
        Assert.Contains(client.Progress, p => p.achievementId == GPGSIds.achievement_first_load);
        Assert.DoesNotContain(client.Progress, p => p.achievementId == GPGSIds.achievement_first_play);
        Assert.Equal(expected == eGameState.GAME_END, run.Popup("ContinuePopup").ActiveSelf);
    }

    [Theory]
    [InlineData(false, eGameState.PLAYER_IDLE)] // an open board takes the new pieces
    [InlineData(true, eGameState.GAME_END)] // single holes take no new piece of three cells or more
    public void TheLastPiecePlacedDealsThreeNewPiecesAndTheCheckDecidesWhetherTheGameGoesOn(bool holes, eGameState expected)
    {
        // Pad 1 holds the only piece left, so placing it empties the hand and forces a deal.
        var saved = new SavedGame
        {
            Pads = [null, Shapes.Of((0, 0)), null],
            Cells = holes ? SavedGame.Where((x, y) => (x + y) % 2 == 0) : [],
        };
        using var run = new GameSceneRun(savedGame: saved.Text);
        run.Host.Step();

        run.Driver.DragPiece(1, 1, 0);
        run.Settle();

        // PLAYER_READY between the placement and the result is where the new hand is dealt; a turn
        // with pieces left would have no need of it.
        Assert.Equal(
            [eGameState.PLAYER_IDLE, eGameState.PLAYER_SELECT, eGameState.PLAYER_ONMAP, eGameState.PLAYER_READY, expected],
            run.States.Select(s => s.state));
        Assert.All(Enumerable.Range(0, 3), i => Assert.InRange(GameSceneRun.Pads.PieceOn(i)!.GetBlockCount(), 3, 5));
        // A piece is enabled only if it fits somewhere, so on the holed board all three are greyed
        // and on the open one none is.
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(!holes, GameSceneRun.Pads.PieceOn(i)!.isEnable));
    }

    /// <summary>
    /// Three empty pads stand for a hand that was lost. The game goes through PLAYER_READY to deal
    /// another, but without GAME_START and its sound.
    /// </summary>
    [Fact]
    public void AResumedGameWhosePiecesCouldNotBeReadDealsANewHandAndKeepsItsBoardAndScore()
    {
        var saved = new SavedGame { Score = 75, Pads = [null, null, null], Cells = [(0, 0), (8, 8)] };
        using var run = new GameSceneRun(savedGame: saved.Text);
        run.Host.RunSeconds(0.5f);

        Assert.Equal([eGameState.PLAYER_READY, eGameState.PLAYER_IDLE], run.States.Select(s => s.state));
        Assert.All(Enumerable.Range(0, 3), i => Assert.NotNull(GameSceneRun.Pads.PieceOn(i)));
        Assert.Equal(75, GameSceneRun.Data.CurrentScore);
        // AllCells runs through x and then y, so the expected cells must be listed in that order.
        Assert.Equal([(0, 0), (8, 8)], SavedGame.AllCells.Where(c => GameSceneRun.Board.GetMapBlock(c.x, c.y)!.OnBlock()));
        Assert.Equal(0, run.CountSounds("game_start"));
        Assert.False(run.Popup("ContinuePopup").ActiveSelf);
    }
}
