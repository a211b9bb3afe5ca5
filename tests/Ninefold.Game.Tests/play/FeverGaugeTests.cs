/*
 * Checks the fever gauge where no ordinary fever runs its course: filling at the start of a game,
 * left behind for the lobby, and under the tutorial's forced fever. Each test builds its own game
 * scene, steps it, and reads the label and the bar's X scale from the gauge and the fever flag
 * from the game data.
 */
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

public sealed class FeverGaugeTests
{
    private const float FRAME = HeadlessHost.DefaultFrameTime;

    [Theory]
    [InlineData(-1)] // a new game
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void AtTheStartTheGaugeShowsTheComboAndFillsItsThirdInAFifthOfASecond(int savedPoints)
    {
        // A negative number stores no game at all, which is not the same start as a stored game
        // with 0 points.
        using var run = new GameSceneRun(savedGame: savedPoints < 0 ? null : new SavedGame { FeverPoint = savedPoints }.Text);
        var points = Math.Max(0, savedPoints);
        var fills = new List<(double t, float fill)>();
        for (var frame = 0; frame < 18; frame++)
        {
            run.Host.Step();
            fills.Add((Time.GameTime, run.Gauge._limiterTrans!.LocalScale.X / run.Gauge._maxWidth));
        }

        Assert.Equal($"COMBO {points} / 3", run.Gauge._text!.Text);
        var full = points / 3f;
        // The limits lie half a frame before 0.2 s, so rounding in the summed clock cannot put the
        // frame that lands on 0.2 s in the wrong group.
        Assert.All(fills.Where(f => f.t < 0.2 - FRAME / 2), f => Assert.InRange(f.fill, 0f, full));
        Assert.All(fills.Where(f => f.t > 0.2 - FRAME / 2), f => Assert.Equal(full, f.fill, 5));
        if (points > 0)
        {
            // Halfway through, the bar must be on its way and not have jumped: with 2 points, full
            // is 0.667 and the fill must lie between 0.167 and 0.633. With 0 points there is no
            // way to travel.
            Assert.InRange(fills.First(f => f.t > 0.1 - FRAME / 2).fill, full * 0.25f, full * 0.95f);
        }
    }

    [Fact]
    public void LeavingDuringFeverStopsTheTimerWithoutEndingTheFever()
    {
        using var run = new GameSceneRun(savedGame: new SavedGame { IsFever = true, FeverPoint = 3 }.Text);
        run.Host.RunSeconds(2f);
        var stored = run.StoredGame;
        Assert.Contains("fever_Y^3", stored);

        run.Driver.Click("Canvas/BackButton");
        // The resumed fever had 10 s and has used 2, so a timer still running in the lobby would
        // end it within these 12 s.
        run.Host.RunSeconds(12f);

        Assert.Equal(SceneNames.LOBBY_SCENE, Scenes.Active.Name);
        Assert.True(GameSceneRun.Data.isFever);
        Assert.Equal(3, GameSceneRun.Data.FeverPoint);
        Assert.Equal(stored, run.StoredGame);
    }

    [Fact]
    public void TheTutorialsForcedFeverRunsNoTimerAndKeepsTheComboLabel()
    {
        using var run = new GameSceneRun(tutorialDone: false);
        run.StepUntil(eGameState.PLAYER_IDLE);
        run.Driver.PlayTutorialStep();
        run.Driver.PlayTutorialStep();
        Assert.Equal(TutorialManager.eTutorialStep.DESTROY_SQUARE, TutorialManager.Instance.TutorialStep);

        // One second longer than a whole fever, so a running timer would have ended it.
        run.Host.RunSeconds(GameConfig.FEVER_TIME_SEC + 1f);

        Assert.True(GameSceneRun.Data.isFever);
        Assert.Equal(("COMBO 0 / 3", 0f), (run.Gauge._text!.Text, run.Gauge._limiterTrans!.LocalScale.X));
        Assert.Equal(GameConfig.COLOR_PAD_1, GameSceneRun.Board.GetMapBlock(4, 1)!._originColor);
        run.Driver.PlayTutorialStep();
        Assert.False(TutorialManager.Instance.isTutorial);
        Assert.False(GameSceneRun.Data.isFever);
        Assert.Equal(("COMBO 0 / 3", 0f), (run.Gauge._text.Text, run.Gauge._limiterTrans.LocalScale.X));
    }
}
