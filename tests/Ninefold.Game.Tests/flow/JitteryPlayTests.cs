namespace Ninefold.Game.Tests.flow;

// Whole games over the frame-time patterns of a real window: the clearing bot runs into fevers
// (one every hundred placements or so), then the scatter bot ends the game.
// NINEFOLD_SOAK_GAMES sets the number of seeded games in all for a soak.
public sealed class JitteryPlayTests
{
    private const int GAMES_PER_PATTERN = 1;
    private const int CLEARING_PLACEMENTS = 130;

    public static TheoryData<string, int> Games()
    {
        var perPattern = int.TryParse(Environment.GetEnvironmentVariable("NINEFOLD_SOAK_GAMES"), out var soak) ? Math.Max(1, soak / JitteryFrames.Patterns.Length) : GAMES_PER_PATTERN;
        var games = new TheoryData<string, int>();
        foreach (var pattern in JitteryFrames.Patterns)
        {
            for (var seed = 1; seed <= perPattern; seed++)
            {
                games.Add(pattern, seed);
            }
        }
        return games;
    }

    [Theory]
    [MemberData(nameof(Games))]
    public void AGamePlayedThroughItsContinueToItsResultMeetsNoFault(string frames, int seed)
    {
        using var run = new GameRun(seed: seed, frameTimes: JitteryFrames.Of(frames, seed)).WithTutorialDone();
        var driver = run.Driver;
        driver.Launch();
        driver.EnterGame("Canvas/NewGameButton");
        using var watch = new PlayWatch(run.Host);

        playToEnd(driver, CLEARING_PLACEMENTS, watch);
        run.Host.RunSeconds(0.5f);
        driver.Click("Canvas/Popups/ContinuePopup/Edge/Panel/ContinueButton");
        driver.WaitForTurn();
        playToEnd(driver, 0, watch);
        run.Host.RunSeconds(0.5f);

        Assert.Empty(watch.Breaches);
        Assert.True(driver.Find("Canvas/Popups/ResultPopup").ActiveSelf);
    }

    private static void playToEnd(GameDriver driver, int clearingPlacements, PlayWatch watch)
    {
        var placements = 0;
        while (GameEngine.Instance.EngineState != eGameState.GAME_END)
        {
            var move = placements < clearingPlacements ? driver.FindClearingPlacement() : driver.FindPlacement(scatter: true);
            Assert.True(placements < 2000 && driver.Play(move), "the game neither ended nor had a move: " + string.Join("; ", watch.Breaches));
            placements++;
        }
    }
}
