/*
 * Drives one daily game from end to end: it stores a stuck game under today's day, launches the
 * program on that folder, and follows the mouse through the lobby, the continue offer, the advert
 * and the result to the board of days. Each click waits for the screen it acts on to be recognised
 * in the picture. The stored keys must be written before the launch, and the files are read back
 * only once the program has exited.
 */
using System.Numerics;
using Ninefold.Engine;
using Ninefold.Game.Board;
using Ninefold.Game.Persistence;

namespace Ninefold.Desktop.Tests;

/// <summary>The daily challenge in the window: DAILY in the lobby, today's game to its result, and the board of days.</summary>
public sealed class DailyWindowTests : FolderWindowTests
{
    /// <summary>
    /// The button is 220 wide round x = 235, so its left edge is at 125 and this point, at 137,
    /// lies 12 inside it.
    /// </summary>
    private static readonly Vector2 _advertClose = Scene(235f - 98f, 580f);
    private static readonly Vector2 _dailyFace = DailyButton + new Vector2(-190f, 0f);

    /// <summary>
    /// Today's daily game, stored with no piece that fits, goes from DAILY to the continue offer and its
    /// result, which names the day and leads only back to the lobby; DAILY then shows the board of days,
    /// today's score in mint.
    /// </summary>
    [WindowFact(drives: true)]
    public void TodaysGameGoesFromTheLobbyToItsResultAndOntoTheBoardOfDays()
    {
        // Taken once, in UTC, and used both for the stored day and for the final look-up on the
        // board.
        var today = DateOnly.FromDateTime(DateTime.UtcNow);
        // Taken cells alternate like a chessboard, so no two empty cells share a side: neither the
        // domino nor the upright two-cell piece fits, and the middle pad is empty.
        var stuck = new StoredGame { Score = 500, Pads = [StoredGame.Domino, null, [(0, 0), (0, 1)]], Cells = StoredGame.Where((x, y) => (x + y) % 2 == 0) };
        StoredProgress.Write(DataDir, "tutorialData", "1");
        StoredProgress.Write(DataDir, DailyChallenge.DAILY_LOAD_DATA_KEY, stuck.Text);
        StoredProgress.Write(DataDir, DailyChallenge.DAILY_DAY_KEY, DailyBoardFile.DayText(today));
        using var window = GameWindow.Launch("--data-dir", DataDir);
        window.WaitFor("daily-lobby", [
            .. GameLooks.Lobby(soundOn: true),
            AreaAtLeast("DAILY and its day in purple", LookColors.Default.PlayPurple, DailyButton + new Vector2(0f, -14f), new Vector2(400f, 40f), 1200f),
            AreaAtLeast("the day's game in progress, in blue", LookColors.Default.PlayBlue, DailyButton + new Vector2(0f, 25f), new Vector2(300f, 24f), 300f),
        ]);

        window.Click(_dailyFace);
        window.WaitFor("daily-continue-offer", [
            Colour("the continue button", Scene(-150f, -70f), GameLooks.Blue),
        ]);
        // Turns the offer down: the click lands below the continue button, and the advert comes
        // next.
        window.Click(Scene(-150f, -185f));
        window.ParkPointer();
        window.MoveTo(_advertClose);
        window.WaitFor("daily-advert-closable", Colour("the advert's close button, active and lit under the pointer", _advertClose, LookColors.Default.Card.Ink.Hovered()));
        window.Press();
        window.Release();
        window.ParkPointer();
        // The area without blue spans x from -256 to -12, which takes in (-248, -200), where an
        // ordinary result has PLAY AGAIN.
        window.WaitFor("daily-result", [
            AreaAtLeast("the final score", LookColors.Default.Card.Purple, Scene(0f, 84f), new Vector2(260f, 100f), 2000f),
            AreaAtMost("no PLAY AGAIN", GameLooks.Blue, Scene(-134f, -200f), new Vector2(244f, 92f), 0f),
            AreaAtLeast("the day in the title", Color.White, Scene(0f, 236f), new Vector2(400f, 60f), 800f),
        ]);

        window.Click(Scene(0f, -200f));
        window.ParkPointer();
        window.WaitFor("daily-lobby-played", [
            AreaAtLeast("DAILY and its day in purple", LookColors.Default.PlayPurple, DailyButton + new Vector2(0f, -14f), new Vector2(400f, 40f), 1200f),
            AreaAtLeast("played and its score, in blue", LookColors.Default.PlayBlue, DailyButton + new Vector2(0f, 25f), new Vector2(300f, 24f), 300f),
        ]);
        // The same button now opens the board of days, because today's game has been played.
        window.Click(_dailyFace);
        window.ParkPointer();
        window.WaitFor("daily-board", [
            AreaAtLeast("today's score in mint", GameLooks.Mint, Scene(200f, 360f), new Vector2(120f, 38f), 100f),
            AreaAtLeast("the close button's caption", Color.White, DaysCloseButton, new Vector2(200f, 50f), 300f),
        ]);
        Assert.Equal(0, window.Close().ExitCode);

        Assert.True(DailyBoardFile.TryRead(File.ReadAllText(Path.Combine(DataDir, FileDailyStorage.FileName)), out var board, out _));
        // No piece was placed, so the score is still the stored 500.
        Assert.Equal(500, board!.ScoreOf(today));
        Assert.Equal("", StoredProgress.Read(DataDir, DailyChallenge.DAILY_LOAD_DATA_KEY));
    }
}
