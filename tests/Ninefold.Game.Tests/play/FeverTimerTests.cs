/*
 * Measures the fever bar against the clock at its start, its middle and its end, for a fever
 * opened by play and for a resumed one. Both cases share the same checks, scaled by the length in
 * seconds and the starting fill. The tolerances are counted in frames, because the runUntil helper
 * can stop only at a frame's end.
 */
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

public sealed class FeverTimerTests
{
    private const float FRAME = HeadlessHost.DefaultFrameTime;

    [Theory]
    [InlineData(false, 60f, 1f)] // opened by play: the full bar over 60 s
    [InlineData(true, 10f, 1f / 6f)] // resumed during fever: a sixth of the bar over 10 s
    public void TheFeverTimerEmptiesTheBarLinearlyAndEndsTheFever(bool resumedInFever, float seconds, float startFill)
    {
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
        // Up to two frames of draining are allowed for, since the timer may have started before
        // the clock is read.
        Assert.InRange(fill.LocalScale.X, gauge._maxWidth * startFill * (1f - 2f * FRAME / seconds), gauge._maxWidth * startFill);

        runUntil(run, started + seconds / 2f);
        // Half the time leaves half the starting fill: 1/2 of the bar after 30 s, or 1/12 after 5
        // s of a resumed fever.
        Assert.InRange(fill.LocalScale.X, gauge._maxWidth * startFill * (0.5f - 2f * FRAME / seconds), gauge._maxWidth * startFill * (0.5f + FRAME / seconds));
        // The end is closed in from both sides: still fever two frames before it, over one frame
        // after it.
        runUntil(run, started + seconds - 2f * FRAME);
        Assert.True(GameSceneRun.Data.isFever);
        Assert.Equal(GameConfig.COLOR_PAD_1, GameSceneRun.Board.GetMapBlock(4, 1)!._mapSprite!.Color);

        runUntil(run, started + seconds + FRAME);
        Assert.False(GameSceneRun.Data.isFever);
        Assert.Equal(0, GameSceneRun.Data.FeverPoint);
        Assert.Equal("COMBO 0 / 3", gauge._text.Text);
        Assert.Equal(GameConfig.COLOR_PAD_0, GameSceneRun.Board.GetMapBlock(4, 1)!._mapSprite!.Color);
        run.Host.RunSeconds(0.3f);
        Assert.Equal(0f, fill.LocalScale.X);
    }

    /// <summary>
    /// Stops at the first frame at or past the given time, so it can overshoot by up to a frame.
    /// </summary>
    private static void runUntil(GameSceneRun run, double gameTime)
    {
        while (Time.GameTime < gameTime)
        {
            run.Host.Step();
        }
    }
}
