/*
 * Plays the three tutorial steps and then scattered placements on a bare HeadlessHost until the
 * engine reports the end, and checks that the continue popup opens.
 */
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

public sealed class WholeGameSmokeTests
{
    [Fact]
    public void TheTutorialThenAGamePlayedToItsEndOpenTheContinueOffer()
    {
        using var host = new HeadlessHost();
        var driver = new GameDriver(host);
        driver.Launch();
        driver.Click("Canvas/NewGameButton");
        host.RunSeconds(1.5f);
        for (var step = 0; step < 3; step++)
        {
            driver.PlayTutorialStep();
        }
        Assert.False(TutorialManager.Instance.isTutorial);
        var placements = 0;
        // The cap of 200 ends the loop even if the game never does.
        while (GameEngine.Instance.EngineState != eGameState.GAME_END && placements < 200)
        {
            var move = driver.FindPlacement(scatter: true);
            Assert.NotNull(move);
            driver.DragPiece(move.Value.pad, move.Value.x, move.Value.y);
            placements++;
            // The tutorial has already counted 3 blocks, so the first free placement gives 4 - 3 =
            // 1.
            Assert.Equal(placements, InGameDataManager.Instance.PlayBlockCount - 3);
            driver.WaitForTurn();
        }
        host.RunSeconds(0.2f);
        Assert.True(driver.Find("Canvas/Popups/ContinuePopup").ActiveSelf);
    }
}
