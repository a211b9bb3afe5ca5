/*
 * Plays complete games under even and uneven frame times and fails on any breach that PlayWatch
 * records. Each game runs to its end, takes the continue and runs to its end again. The theory
 * covers a few seeded games, and the soak plays many through the same playGame and compares memory
 * before and after.
 */
using System.Diagnostics;
using Xunit.Abstractions;

namespace Ninefold.Game.Tests;

// Whole games over the frame-time patterns of a real window: the clearing bot runs into fevers
// (one every hundred placements or so), then the scatter bot ends the game.
// NINEFOLD_SOAK_GAMES sets the number of seeded games in all for a soak, which also watches memory.
public sealed class JitteryPlayTests(ITestOutputHelper output)
{
    private const int GAMES_PER_PATTERN = 1;
    private const int CLEARING_PLACEMENTS = 130;

    // After the first game has warmed everything up, the live heap may grow this much over a whole soak.
    private const long HEAP_GROWTH_LIMIT = 32L << 20;

    /// <summary>
    /// One case per pattern and seed; with one game per pattern and four patterns that makes four
    /// cases.
    /// </summary>
    public static TheoryData<string, int> Games()
    {
        var games = new TheoryData<string, int>();
        foreach (var (pattern, seed) in gamesOf(GAMES_PER_PATTERN))
        {
            games.Add(pattern, seed);
        }
        return games;
    }

    [Theory]
    [MemberData(nameof(Games))]
    public void AGamePlayedThroughItsContinueToItsResultMeetsNoFault(string frames, int seed) => playGame(frames, seed);

    [SoakFact]
    public void ASoakOfGamesMeetsNoFaultAndHoldsItsMemoryFlat()
    {
        // The requested total is divided among the four patterns and rounded down, but never below
        // one each: 10 gives 2 per pattern and 8 games, 3 gives 4 games.
        var games = gamesOf(Math.Max(1, SoakFactAttribute.Games!.Value / JitteryFrames.Patterns.Length));
        // The first game is played before memory is measured, so one-time loading does not count
        // as growth; the loop below skips it.
        playGame(games[0].pattern, games[0].seed);
        var start = memory();
        var clock = Stopwatch.StartNew();
        foreach (var (pattern, seed) in games.Skip(1))
        {
            playGame(pattern, seed);
        }
        var end = memory();

        output.WriteLine($"{games.Count} games in {clock.Elapsed.TotalSeconds:F0} s after the first; live heap {mebibytes(start.heap)} → {mebibytes(end.heap)} MiB, working set {mebibytes(start.workingSet)} → {mebibytes(end.workingSet)} MiB");
        // Only the live heap is held to a limit; the working set is merely reported.
        Assert.True(end.heap - start.heap <= HEAP_GROWTH_LIMIT, $"The live heap grew from {mebibytes(start.heap)} to {mebibytes(end.heap)} MiB over {games.Count} games.");
    }

    private static List<(string pattern, int seed)> gamesOf(int perPattern)
    {
        var games = new List<(string, int)>();
        for (var seed = 1; seed <= perPattern; seed++)
        {
            // Patterns vary fastest, so the list runs through all of them with one seed before
            // moving to the next.
            foreach (var pattern in JitteryFrames.Patterns)
            {
                games.Add((pattern, seed));
            }
        }
        return games;
    }

    private static void playGame(string frames, int seed)
    {
        // The same seed drives both the game and the uneven frame times, so a failure can be
        // repeated from its message.
        using var run = new GameRun(seed: seed, frameTimes: JitteryFrames.Of(frames, seed)).WithTutorialDone();
        var driver = run.Driver;
        driver.Launch();
        driver.EnterGame("Canvas/NewGameButton");
        // Declared after the run, so it is disposed first, while the host still exists.
        using var watch = new PlayWatch(run.Host);

        playToEnd(driver, CLEARING_PLACEMENTS, watch);
        run.Host.RunSeconds(0.5f);
        driver.Click("Canvas/Popups/ContinuePopup/Edge/Panel/ContinueButton");
        driver.WaitForTurn();
        // With no clearing placements the scattering moves begin at once and bring the second end
        // quickly.
        playToEnd(driver, 0, watch);
        run.Host.RunSeconds(0.5f);

        Assert.True(watch.Breaches.Count == 0, $"{frames}, seed {seed}: {string.Join("; ", watch.Breaches)}");
        Assert.True(driver.Find("Canvas/Popups/ResultPopup").ActiveSelf, $"{frames}, seed {seed}: no result popup");
    }

    private static void playToEnd(GameDriver driver, int clearingPlacements, PlayWatch watch)
    {
        var placements = 0;
        while (GameEngine.Instance.EngineState != eGameState.GAME_END)
        {
            var move = placements < clearingPlacements ? driver.FindClearingPlacement() : driver.FindPlacement(scatter: true);
            // The assertion also makes the move: Play runs only while the count is below 2000, and
            // a false result from it stops the game with the breaches so far. The count starts
            // afresh with each call.
            Assert.True(placements < 2000 && driver.Play(move), "the game neither ended nor had a move: " + string.Join("; ", watch.Breaches));
            placements++;
        }
    }

    private static (long heap, long workingSet) memory()
    {
        // A full collection is forced first, so the figure covers live objects and not garbage
        // awaiting collection.
        var heap = GC.GetTotalMemory(forceFullCollection: true);
        using var process = Process.GetCurrentProcess();
        return (heap, process.WorkingSet64);
    }

    private static string mebibytes(long bytes) => (bytes / 1048576.0).ToString("F1", System.Globalization.CultureInfo.InvariantCulture);
}
