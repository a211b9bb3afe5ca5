/*
 * Follows saved data across the end of a game: closing the program on the result, leaving after a
 * continue, and clicking twice on the refusal. Each test drives the game through GameDriver
 * clicks, then checks popups, user data or a GameSnapshot. A relaunch is a second GameRun over the
 * same data folder.
 */
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

// What the store keeps around the end of a game, through the pointer and a relaunch of the program.
public sealed class GameEndStorageTests
{
    private const string NEW_GAME = "Canvas/NewGameButton";
    private const string CONTINUE = "Canvas/ContinueButton";
    private const string CONTINUE_POPUP = "Canvas/Popups/ContinuePopup";
    private const string RESULT_POPUP = "Canvas/Popups/ResultPopup";

    [Fact]
    public void AProgramClosedOnTheResultCountsTheGameOnceAndNeverOffersItAgain()
    {
        using var folder = new DataFolderScope();
        int finalScore;
        // The block disposes the first run before the second opens the folder, so the second sees
        // only what reached the file.
        using (var first = new GameRun(folder.Open()).WithTutorialDone())
        {
            var driver = first.Driver;
            driver.Launch();
            driver.EnterGame(NEW_GAME);
            driver.PlayToEnd();
            driver.Click(CONTINUE_POPUP + "/Edge/Panel/CloseButton");
            Assert.True(driver.Find(RESULT_POPUP).ActiveSelf);
            // Taken while the first run is still alive, since its disposal puts the user data
            // back.
            finalScore = InGameDataManager.Instance.CurrentScore;
        }

        using var second = new GameRun(folder.Open());
        second.Driver.Launch();

        Assert.False(second.Driver.Find(CONTINUE).ActiveSelf);
        Assert.Equal((finalScore, 1), (UserDataManager.Instance.BestScore, UserDataManager.Instance.PlayCount));
    }

    [Fact]
    public void LeavingRightAfterTheContinueResumesTheWipedBoardWithTheContinueSpent()
    {
        using var run = new GameRun().WithTutorialDone();
        var driver = run.Driver;
        driver.Launch();
        driver.EnterGame(NEW_GAME);
        driver.PlayToEnd();
        driver.Click(CONTINUE_POPUP + "/Edge/Panel/ContinueButton");
        var continued = GameSnapshot.Take();
        driver.Click("Canvas/BackButton");
        driver.WaitForScene(SceneNames.LOBBY_SCENE);
        run.Host.Step();

        var resumed = driver.EnterGameCapturingFirstTurn(CONTINUE);

        // The play time is copied from the resumed game, which leaves it out of the comparison.
        GameSnapshot.AssertSame(continued with { PlayTime = resumed.PlayTime }, resumed);
        // Block ids appear as digits in the board text and free cells as dots, so no digit means
        // an empty board.
        Assert.DoesNotContain(resumed.Board, char.IsDigit);
        Assert.True(resumed.IsContinue);
        driver.PlayToEnd();
        run.Host.RunSeconds(0.2f);
        // The continue was spent before leaving, so the second end goes straight to the result.
        Assert.False(driver.Find(CONTINUE_POPUP).ActiveSelf);
        Assert.True(driver.Find(RESULT_POPUP).ActiveSelf);
    }

    [Fact]
    public void ADoubleClickOnNoThanksLeavesTheResultUp()
    {
        using var run = new GameRun().WithTutorialDone();
        var driver = run.Driver;
        driver.Launch();
        driver.EnterGame(NEW_GAME);
        driver.PlayToEnd();
        var close = driver.Find(CONTINUE_POPUP + "/Edge/Panel/CloseButton");
        driver.Host.MoveMouseTo(close);
        // The button must be visible and interactable first, or the first click would be lost and
        // the test would make only one.
        while (!close.ActiveInHierarchy || !close.GetComponent<UiButton>()!.Interactable)
        {
            run.Host.Step();
        }
        var point = run.Host.ScreenPointOf(close);

        // Each click takes five frames of 0.02 s, so the second press follows the first by 0.1 s
        // at the same screen point.
        for (var click = 0; click < 2; click++)
        {
            run.Host.MouseDown(point);
            run.Host.Step(1, 0.02f);
            run.Host.MouseUp(point);
            run.Host.Step(4, 0.02f);
        }
        run.Host.RunSeconds(1f);

        Assert.True(driver.Find(RESULT_POPUP).ActiveSelf);
        // Closing the result leads to the lobby, so still being in the game scene shows that the
        // second click did not reach it.
        Assert.Equal(SceneNames.GAME_SCENE, driver.SceneName);
    }
}
