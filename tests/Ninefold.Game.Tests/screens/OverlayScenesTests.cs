using Ninefold.Engine;

namespace Ninefold.Game.Tests;

public sealed class OverlayScenesTests
{
    private const string FRESH_GAME = "PlayTime : 00:00:00\nPlayBlockCount : 0\nisContinue : FALSE\n\neasy : 45%\nhard : 1%\ndefault : 54%";

    /// <summary>
    /// From the splash to a new game's first turn: every scene shows one frame-rate label from its
    /// second frame on (its first draws before its overlay has started), the game scene alone the
    /// game's figures, and a fresh game the starting mix of pieces.
    /// </summary>
    [Fact]
    public void WithLoggingOnEverySceneShowsTheFrameRateAndTheGameSceneTheGamesFigures()
    {
        using var run = new GameRun().WithTutorialDone();
        using var logging = KConfig.OverrideLog(true);
        var frames = new List<(string Scene, int FrameRates, int GameData)>();
        run.Host.FrameEnded = () => frames.Add((Scenes.Active.Name, Overlays.FrameRate(run.Host).Count, Overlays.GameData(run.Host).Count));

        run.Driver.Launch();
        run.Driver.EnterGame("Canvas/NewGameButton");

        Assert.Equal(FRESH_GAME, Assert.Single(Overlays.GameData(run.Host)).Text);
        Assert.Equal(
            [SceneNames.SPLASH_SCENE, SceneNames.LOADING_SCENE, SceneNames.LOBBY_SCENE, SceneNames.LOADING_SCENE, SceneNames.GAME_SCENE],
            frames.Select(f => f.Scene).Where((scene, i) => i == 0 || frames[i - 1].Scene != scene));
        for (var i = 1; i < frames.Count; i++)
        {
            var (scene, frameRates, gameData) = frames[i];
            var sceneStarted = frames[i - 1].Scene == scene;
            Assert.Equal(sceneStarted ? 1 : 0, frameRates);
            Assert.Equal(sceneStarted && scene == SceneNames.GAME_SCENE ? 1 : 0, gameData);
        }
    }

    [Fact]
    public void WithLoggingOffAsShippedNoSceneShowsAnOverlay()
    {
        using var run = new GameRun().WithTutorialDone();
        var labels = 0;
        run.Host.FrameEnded = () => labels += Overlays.FrameRate(run.Host).Count + Overlays.GameData(run.Host).Count;

        run.Driver.Launch();
        Assert.False(run.Driver.Find("FPSDisplay").ActiveSelf);
        run.Driver.EnterGame("Canvas/NewGameButton");

        Assert.Equal(0, labels);
        Assert.False(run.Driver.Find("FPSDisplay").ActiveSelf);
        Assert.False(run.Driver.Find("IngameDataDisplay").ActiveSelf);
    }
}
