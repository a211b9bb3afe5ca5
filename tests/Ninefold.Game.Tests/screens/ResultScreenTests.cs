/*
 * Starts from a stored game in which no piece fits, waits for the continue popup, closes it to
 * reach the result popup and reads that popup's labels by path. The score comes from the saved
 * game and the best score is set by hand, so each case fixes both sides of the comparison.
 */
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

/// <summary>The result popup: the final score, the best score after this game, and "New best!" only above the best before it.</summary>
public sealed class ResultScreenTests
{
    private const string RESULT = "Canvas/Popups/ResultPopup/Edge/Panel";

    // Dominoes on a checkerboard: every free cell stands alone, so nothing fits.
    private static SavedGame stuck(int score) => new()
    {
        Score = score,
        Pads = [Shapes.Of((0, 0), (1, 0)), null, Shapes.Of((0, 0), (0, 1))],
        Cells = SavedGame.Where((x, y) => (x + y) % 2 == 0),
    };

    [Theory]
    [InlineData(300, 500, "500", false)]
    [InlineData(500, 500, "500", false)]
    [InlineData(700, 500, "700", true)]
    [InlineData(12345, 0, "12,345", true)]
    [InlineData(0, 0, "0", false)]
    public void TheBestScoreShowsAndNewBestOnlyAboveTheBestBefore(int score, int bestBefore, string bestShown, bool newBest)
    {
        using var run = new GameSceneRun(savedGame: stuck(score).Text);
        // Has to be set before the result popup opens, because opening it compares and updates the
        // best score.
        UserDataManager.Instance.BestScore = bestBefore;
        run.Host.RunSeconds(0.2f);

        run.Driver.Click("Canvas/Popups/ContinuePopup/Edge/Panel/CloseButton");

        var popup = run.Popup("ResultPopup").GetComponent<ResultPopup>()!;
        Assert.Equal(KStringUtil.ConvertStringComma3(score), text(run, "/Score"));
        Assert.Equal(bestShown, text(run, "/Best/Score"));
        // A tie is not a new best: 500 against 500 hides the badge, and so does 0 against 0, while
        // 700 against 500 shows it.
        Assert.Equal(newBest, run.Driver.Find(RESULT + "/NewBest").ActiveSelf);
        Assert.Equal(newBest, popup.IsNewBest);
        Assert.Equal(ResultPopup.NEW_BEST_TEXT, text(run, "/NewBest/Text"));
        Assert.Equal(Math.Max(score, bestBefore), UserDataManager.Instance.BestScore);
    }

    private static string text(GameSceneRun run, string path) => run.Driver.Find(RESULT + path).GetComponent<UiText>()!.Text;
}
