/*
 * Plays the end of a game from a board where no piece fits, both when the continue is taken and
 * when it is declined. The first test takes it, checks what the wipe leaves and what is stored,
 * then plays on until a second end leads straight to the result. The second test declines, and
 * follows the result popup through loading to the lobby. Both start from the stuck board, on which
 * the engine finds the game over in its first step.
 */
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

public sealed class GameEndTests
{
    private const string CONTINUE_POPUP = "Canvas/Popups/ContinuePopup";
    private const string RESULT_POPUP = "Canvas/Popups/ResultPopup";

    // Dominoes on a checkerboard: every free cell stands alone, so nothing fits.
    private static SavedGame stuck(int score) => new()
    {
        Score = score,
        Pads = [Shapes.Of((0, 0), (1, 0)), null, Shapes.Of((0, 0), (0, 1))],
        Cells = SavedGame.Where((x, y) => (x + y) % 2 == 0),
    };

    [Fact]
    public void TheFirstEndOffersTheContinueWhichWipesTheBoardAndKeepsThePadsAndTheSecondEndShowsTheResult()
    {
        var saved = stuck(500);
        using var run = new GameSceneRun(savedGame: saved.Text);
        run.Host.Step();
        Assert.Equal(eGameState.GAME_END, run.State);
        Assert.Equal(1, run.FrameOfSound("game_end"));
        // The popup opens 0.1 s after the end: this stops one frame short of that, and the next
        // step must show it.
        run.Host.RunSeconds(0.1f - HeadlessHost.DefaultFrameTime);
        Assert.False(run.Popup("ContinuePopup").ActiveSelf);
        run.Host.Step();
        Assert.True(run.Popup("ContinuePopup").ActiveSelf);
        Assert.True(GameSceneRun.Data.isContinue);
        var stored = run.StoredGame;
        // With the continue popup open the back button must not leave the game, so the scene stays
        // the same.
        run.Driver.Click("Canvas/BackButton");
        Assert.Equal(SceneNames.GAME_SCENE, Scenes.Active.Name);

        run.Driver.Click(CONTINUE_POPUP + "/Edge/Panel/ContinueButton");

        Assert.False(run.Popup("ContinuePopup").ActiveSelf);
        Assert.Equal(eGameState.PLAYER_IDLE, run.State);
        // The cells count as empty at once, while the block objects stay until the destroy time
        // has passed; the two are therefore checked on either side of that wait.
        Assert.All(SavedGame.AllCells, c => Assert.Equal(MapBlock.eMapState.EMPTY, GameSceneRun.Board.GetMapBlock(c.x, c.y)!.MapType));
        run.Host.RunSeconds(GameConfig.BLOCK_DESTROY_TIME);
        Assert.Empty(SavedGame.Where((x, y) => GameSceneRun.Board.GetMapBlock(x, y)!.Block != null));
        // Pieces are compared by their JSON, and the empty middle pad takes part as null, so a
        // refilled pad would fail too.
        Assert.Equal(saved.Pads.Select(p => p?.ToJson()), Enumerable.Range(0, 3).Select(i => GameSceneRun.Pads.PieceOn(i)?.Data.ToJson()));
        // Neither domino fitted before the wipe; on the empty board both must be playable again.
        Assert.True(GameSceneRun.Pads.PieceOn(0)!.isEnable);
        Assert.True(GameSceneRun.Pads.PieceOn(2)!.isEnable);
        Assert.Equal(500, GameSceneRun.Data.CurrentScore);
        Assert.NotEqual(stored, run.StoredGame);
        // The stored text keeps the score, marks the continue as used and ends with a map that
        // lists no cells.
        Assert.StartsWith("ingamedata_score_500|continue_Y|", run.StoredGame, StringComparison.Ordinal);
        Assert.EndsWith("#map_", run.StoredGame, StringComparison.Ordinal);

        // Plays real placements until nothing fits again; the cap of 300 turns a game that never
        // ends into a failure.
        for (var placements = 0; run.State != eGameState.GAME_END; placements++)
        {
            Assert.True(placements < 300, "The game never ended.");
            var move = run.Driver.FindPlacement(scatter: true)!.Value;
            run.Driver.DragPiece(move.pad, move.x, move.y);
            run.Settle();
        }
        // Twice the popup's delay, so a continue offered a second time would be showing by now.
        run.Host.RunSeconds(0.2f);

        Assert.False(run.Popup("ContinuePopup").ActiveSelf);
        Assert.True(run.Popup("ResultPopup").ActiveSelf);
        Assert.Equal(2, run.CountSounds("game_end"));
        Assert.Equal(KStringUtil.ConvertStringComma3(GameSceneRun.Data.CurrentScore), resultScore(run));
    }

    [Fact]
    public void DecliningTheContinueShowsTheScoreAndClosingTheResultForgetsTheGameAndGoesToTheLobbyThroughLoading()
    {
        using var run = new GameSceneRun(savedGame: stuck(12345).Text);
        run.Host.RunSeconds(0.2f);

        run.Driver.Click(CONTINUE_POPUP + "/Edge/Panel/CloseButton");

        Assert.False(run.Popup("ContinuePopup").ActiveSelf);
        Assert.True(run.Popup("ResultPopup").ActiveSelf);
        Assert.Equal("12,345", resultScore(run));
        Assert.Equal(12345, GameSceneRun.Data.CurrentScore);
        Assert.Equal((12345, 1), (UserDataManager.Instance.BestScore, UserDataManager.Instance.PlayCount));
        // The stored game is already gone when the result appears, before its popup is closed, so
        // leaving at this point cannot bring the finished game back.
        Assert.Equal("", run.StoredGame);

        run.Driver.Click(RESULT_POPUP + "/Edge/Panel/CloseButton");

        Assert.Equal("", run.StoredGame);
        // A scene is added only when it differs from the last one noted, so the list holds the
        // order of visits however many frames each took.
        var scenes = new List<string> { SceneNames.GAME_SCENE };
        for (var frame = 0; frame < 120 && Scenes.Active.Name != SceneNames.LOBBY_SCENE; frame++)
        {
            run.Host.Step();
            if (scenes[^1] != Scenes.Active.Name)
            {
                scenes.Add(Scenes.Active.Name);
            }
        }
        Assert.Equal([SceneNames.GAME_SCENE, SceneNames.LOADING_SCENE, SceneNames.LOBBY_SCENE], scenes);
        // The lobby gets one step to set up its buttons; with no stored game, its continue button
        // must be hidden.
        run.Host.Step();
        Assert.False(run.Driver.Find("Canvas/ContinueButton").ActiveSelf);
    }

    private static string resultScore(GameSceneRun run) =>
        run.Driver.Find(RESULT_POPUP + "/Edge/Panel/Score").GetComponent<UiText>()!.Text;
}
