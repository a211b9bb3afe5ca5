/*
 * Leaves a game at a chosen stage, opens the same data folder in a second run and compares the
 * resumed turn with the one left. `playTo` brings the first run to the stage through
 * `playClearing` and ends on an idle turn, the state in which the snapshot is taken. The first run
 * must be disposed before the file is read and the second one starts.
 */
namespace Ninefold.Game.Tests;

public sealed class SavedGameFileTests
{
    public enum Stage
    {
        FirstMove,
        MidGame,
        InFever,
        AfterContinue,
    }

    // The program writes its store at the end of every frame that changed it; here the game is left first.
    [Theory]
    [InlineData(Stage.FirstMove)]
    [InlineData(Stage.MidGame)]
    [InlineData(Stage.InFever)]
    [InlineData(Stage.AfterContinue)]
    public void AGameStoredInTheFileComesBackIdenticalInANewLaunch(Stage stage)
    {
        using var folder = new DataFolderScope();
        GameSnapshot left;
        using (var first = new GameRun(folder.Open(), seed: 2).WithTutorialDone())
        {
            var driver = first.Driver;
            driver.Launch();
            driver.EnterGame("Canvas/NewGameButton");
            playTo(driver, stage);
            // Taken before leaving, so it shows the turn as the player last saw it.
            left = GameSnapshot.Take();
            driver.Click("Canvas/BackButton");
            driver.WaitForScene(SceneNames.LOBBY_SCENE);
        }
        // The key of the stored map must not be readable as plain text in the file.
        Assert.DoesNotContain(UserDataManager.LOAD_DATA_MAP_KEY, folder.FileText(), StringComparison.Ordinal);

        // A different seed, so matching pieces can only come from the file and not from the same
        // random sequence.
        using var second = new GameRun(folder.Open(), seed: 3);
        second.Driver.Launch();
        var resumed = second.Driver.EnterGameCapturingFirstTurn("Canvas/ContinueButton");

        GameSnapshot.AssertSame(left, resumed);
    }

    private static void playTo(GameDriver driver, Stage stage)
    {
        switch (stage)
        {
            case Stage.FirstMove:
                playClearing(driver, 1);
                break;
            case Stage.MidGame:
                playClearing(driver, 25);
                break;
            case Stage.InFever:
                // Moves until the fever starts; a failed placement or the 150th move without one
                // fails the test rather than looping on. One further move is then made.
                for (var move = 0; !InGameDataManager.Instance.isFever; move++)
                {
                    Assert.True(move < 150 && driver.Play(driver.FindClearingPlacement()), "the bot never reached a fever");
                }
                playClearing(driver, 1);
                break;
            case Stage.AfterContinue:
                driver.PlayToEnd();
                driver.Host.RunSeconds(0.2f);
                driver.Click("Canvas/Popups/ContinuePopup/Edge/Panel/ContinueButton");
                // Taking the continue stores nothing; the next turn does, once the wiped blocks are gone.
                driver.Host.RunSeconds(0.5f);
                playClearing(driver, 2);
                Assert.True(InGameDataManager.Instance.isContinue);
                break;
        }
        Assert.Equal(eGameState.PLAYER_IDLE, GameEngine.Instance.EngineState);
    }

    private static void playClearing(GameDriver driver, int moves)
    {
        for (var move = 0; move < moves; move++)
        {
            Assert.True(driver.Play(driver.FindClearingPlacement()), $"nothing fitted at move {move}");
        }
    }
}
