/*
 * Measures the fever timer against game time: how the bar shrinks, when the fever ends, and what
 * is stored when it ends between turns. Fever is either opened by a placement or resumed from a
 * saved game, and the host is then stepped frame by frame to chosen moments. Since checks can fall
 * only on whole frames, the expected bar widths are ranges a frame or two wide. The last test goes
 * on through the lobby to show that an ended fever stays ended.
 */
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

public sealed class FeverTimerTests
{
    /// <summary>
    /// The length of one host step in seconds, used as the tolerance unit below.
    /// </summary>
    private const float FRAME = HeadlessHost.DefaultFrameTime;

    [Theory]
    [InlineData(false, 60f, 1f)] // opened by play: the full bar over 60 s
    [InlineData(true, 10f, 1f / 6f)] // resumed during fever: a sixth of the bar over 10 s
    public void TheFeverTimerEmptiesTheBarLinearlyAndEndsTheFever(bool resumedInFever, float seconds, float startFill)
    {
        // The game to be opened by play is one point short of the three that bring fever, and row
        // 0 lacks only the cell at x = 0, which the drag to (0, 0) fills.
        var saved = resumedInFever
            ? new SavedGame { IsFever = true, FeverPoint = 3 }
            : new SavedGame { FeverPoint = 2, Cells = SavedGame.Where((x, y) => y == 0 && x > 0) };
        using var run = new GameSceneRun(savedGame: saved.Text);
        run.Host.Step();
        if (!resumedInFever)
        {
            run.Driver.DragPiece(0, 0, 0);
            run.Settle();
        }
        var gauge = run.Gauge;
        var fill = gauge._limiterTrans!;
        var started = Time.GameTime;
        Assert.Equal("FEVER TIME!!", gauge._text!.Text);
        // The bar may have run for up to two frames already. Resumed, it starts at a sixth of its
        // width, so it shrinks at the same speed as a full bar does over 60 seconds.
        Assert.InRange(fill.LocalScale.X, gauge._maxWidth * startFill * (1f - 2f * FRAME / seconds), gauge._maxWidth * startFill);

        // Stepping can overshoot the moment by part of a frame, so the range reaches further below
        // one half than above it.
        runUntil(run, started + seconds / 2f);
        Assert.InRange(fill.LocalScale.X, gauge._maxWidth * startFill * (0.5f - 2f * FRAME / seconds), gauge._maxWidth * startFill * (0.5f + FRAME / seconds));
        runUntil(run, started + seconds - 2f * FRAME);
        Assert.True(GameSceneRun.Data.isFever);
        // The colour of cell (4, 1) shows that the board keeps its fever look until the end and
        // drops it together with the fever.
        Assert.Equal(GameConfig.COLOR_PAD_1, GameSceneRun.Board.GetMapBlock(4, 1)!._mapSprite!.Color);

        runUntil(run, started + seconds + FRAME);
        Assert.False(GameSceneRun.Data.isFever);
        Assert.Equal(0, GameSceneRun.Data.FeverPoint);
        Assert.Equal("COMBO 0 / 3", gauge._text.Text);
        Assert.Equal(GameConfig.COLOR_PAD_0, GameSceneRun.Board.GetMapBlock(4, 1)!._mapSprite!.Color);
        // The width is compared with exactly zero, so the bar first gets a moment to finish.
        run.Host.RunSeconds(0.3f);
        Assert.Equal(0f, fill.LocalScale.X);
    }

    /// <summary>
    /// A fever that runs out while the player thinks, or holds a piece, is stored as over at once, the
    /// held piece still on its pad: left by BACK and continued, the game has no fever to bring back.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFeverThatRunsOutBetweenTurnsIsStoredAsOverAndDoesNotComeBackAfterBackAndContinue(bool holding)
    {
        var saved = new SavedGame { Score = 30, IsFever = true, FeverPoint = 3, Pads = [Shapes.Of((0, 0), (1, 0)), Shapes.Of((0, 0)), null] };
        using var run = new GameSceneRun(savedGame: saved.Text);
        run.Host.Step();
        if (holding)
        {
            run.Host.TapKey(Key.Digit1);
            Assert.Equal(eGameState.PLAYER_SELECT, run.State);
        }
        // No turn is played here: the timer has to run out by itself while the game is idle or a
        // piece is held.
        while (GameSceneRun.Data.isFever)
        {
            run.Host.Step();
        }

        Assert.Contains("fever_N^0", run.StoredGame, StringComparison.Ordinal);
        // The pad section of the stored text must equal the one loaded, so a held piece is still
        // stored on its pad.
        Assert.Equal(piece(saved.Text, "#block_", "#map_"), piece(run.StoredGame, "#block_", "#map_"));
        if (holding)
        {
            // Puts the held piece back before the game is left.
            run.Host.TapKey(Key.Escape);
        }
        run.Driver.Click("Canvas/BackButton");
        run.Driver.WaitForScene(SceneNames.LOBBY_SCENE);
        run.Driver.Click("Canvas/ContinueButton");
        run.Driver.WaitForScene(SceneNames.GAME_SCENE);
        run.Settle();
        Assert.Equal((false, 30), (GameSceneRun.Data.isFever, GameSceneRun.Data.CurrentScore));
        Assert.Equal(("COMBO 0 / 3", false), (run.Gauge._text!.Text, run.Gauge.IsTiming));
    }

    /// <summary>
    /// Cuts out the text between two markers, searching for the second only behind the first; both
    /// must be present.
    /// </summary>
    private static string piece(string stored, string from, string to)
    {
        var start = stored.IndexOf(from, StringComparison.Ordinal) + from.Length;
        return stored[start..stored.IndexOf(to, start, StringComparison.Ordinal)];
    }

    /// <summary>
    /// Stops at the first frame at or after the given time, and takes no step if that time has
    /// already come.
    /// </summary>
    private static void runUntil(GameSceneRun run, double gameTime)
    {
        while (Time.GameTime < gameTime)
        {
            run.Host.Step();
        }
    }
}
