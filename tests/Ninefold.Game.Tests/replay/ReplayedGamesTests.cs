using System.Collections.Concurrent;
using System.Diagnostics;
using Ninefold.Engine;
using Xunit.Abstractions;

namespace Ninefold.Game.Tests;

/// <summary>
/// Seeded games played to their result over uneven frames of 4 to 40 ms, each replayed headless
/// straight to its events, over steady frames and over other uneven ones: every replay comes to what
/// the game itself came to, as its replay claims.
/// </summary>
public sealed class ReplayedGamesTests(ITestOutputHelper output)
{
    private const int GAMES = 1000;

    [Fact]
    public void AThousandGamesComeToTheSameOutcomeReplayedOverAnyFrames()
    {
        var clock = Stopwatch.StartNew();
        var games = playGames(GAMES);
        var played = clock.Elapsed;
        // Each replay plays on a runner of its own worker: the runners' runs share nothing.
        var differences = new ConcurrentQueue<string>();
        Parallel.For(0, games.Count, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, () => new ReplayRunner(), (i, _, runner) =>
        {
            var (replay, live) = games[i];
            foreach (var frames in (FrameTimes?[])[null, i % 2 == 0 ? FrameTimes.Steady(HeadlessHost.DefaultFrameTime) : FrameTimes.Uneven(0.004f, 0.040f, 1000 + i)])
            {
                var verdict = runner.Play(replay, frames);
                if (!verdict.Matches || outcome(verdict.Outcome) != outcome(live))
                {
                    differences.Enqueue($"game {i + 1}, replayed {frames?.Name ?? "straight"}: {verdict}; the game came to {live}");
                }
            }
            return runner;
        }, runner => runner.Dispose());
        Assert.Empty(differences);
        var moves = games.Sum(g => g.replay.MoveCount);
        var seconds = games.Sum(g => g.replay.Claim.At) / 1000.0;
        output.WriteLine($"{moves} moves, {seconds:F0} s of play, {games.Sum(g => g.replay.Claim.Fevers)} fevers, {games.Sum(g => g.replay.Events.Count(e => e.Kind == eReplayEvent.CONTINUE))} continues, {games.Sum(g => g.replay.Events.Count(e => e.Kind == eReplayEvent.RESUME))} resumes, {games.Sum(g => g.replay.Events.Count(e => e.Kind == eReplayEvent.RETURN))} returns");
        output.WriteLine($"{games.Count} games played in {played.TotalSeconds:F1} s, replayed twice each in {(clock.Elapsed - played).TotalSeconds:F1} s");
    }

    private static List<(Replay replay, ReplayClaim live)> playGames(int count)
    {
        var games = new List<(Replay, ReplayClaim)>(count);
        using var run = new GameRun(seed: 23, frameTimes: FrameTimes.Uneven(0.004f, 0.040f, 23), draws: false).WithTutorialDone();
        run.Driver.Launch();
        run.Driver.EnterGame("Canvas/NewGameButton");
        for (var i = 0; i < count; i++)
        {
            var live = new HabitualPlayer(run, seed: i).PlayToResult();
            var replay = ReplayRecorder.Instance.LastFinished;
            Assert.NotNull(replay);
            Assert.Equal(outcome(live), outcome(replay.Claim));
            games.Add((replay, live));
            if (i + 1 < count)
            {
                new HabitualPlayer(run, seed: i).PlayAgain();
            }
        }
        return games;
    }

    // What a game came to, whenever its result was taken.
    private static (int score, int pieces, int fevers, bool finished, BoardCells board) outcome(ReplayClaim claim) =>
        (claim.Score, claim.Pieces, claim.Fevers, claim.Finished, claim.Board);
}
