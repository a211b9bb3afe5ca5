using System.Diagnostics;
using System.Globalization;
using Ninefold.Game.Replays;
using Ninefold.Game.Runner;
using Ninefold.Testing;

namespace Ninefold.Load;

/// <summary>
/// Real games for the load: a few hundred played headless by the bot from seeds of their own, of 20 to
/// some 300 moves, each sent in many copies whose player waited a few milliseconds more before the first
/// move: the same game to play again, a replay never sent before.
/// </summary>
internal sealed class RealGames
{
    private readonly Replay[] _games;

    private RealGames(Replay[] games) => _games = games;

    public int Count => _games.Length;

    public static RealGames Play(int count, int threads)
    {
        var games = new Replay[count];
        var clock = Stopwatch.StartNew();
        Parallel.For(0, threads, new ParallelOptions { MaxDegreeOfParallelism = threads }, thread =>
        {
            using var bot = new BotReplays();
            for (var i = thread; i < count; i += threads)
            {
                var random = new Random(i);
                games[i] = bot.Play((ulong)random.NextInt64(), clearing: 0.35 + 0.5 * random.NextDouble(), habits: i);
            }
        });
        var moves = games.Select(g => g.MoveCount).Order().ToArray();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{count} real games played by the bot in {clock.Elapsed.TotalSeconds:0.0} s: {moves[0]} to {moves[^1]} moves, median {moves[moves.Length / 2]}, {games.Average(g => g.ToBytes().Length):0} bytes on average"));
        return new RealGames(games);
    }

    /// <summary>The nth replay to send, a different one for every n.</summary>
    public (byte[] Replay, int Score) Nth(long n)
    {
        var game = _games[n % _games.Length];
        var later = n / _games.Length;
        var events = game.Events.Select(e => e with { At = e.At + later }).ToArray();
        return (ReplayFormat.Write(game.Seed, game.StartPieces, events, game.Claim with { At = game.Claim.At + later }), game.Claim.Score);
    }

    /// <summary>
    /// What runners take to play every game again with no server around them: one alone, the
    /// verification's own cost, then one per thread side by side, to show how the work scales.
    /// </summary>
    public void MeasureRunners()
    {
        foreach (var threads in new[] { 1, 2, 4, 8, Environment.ProcessorCount }.Distinct())
        {
            measure(threads);
        }
    }

    private void measure(int threads)
    {
        var replays = Enumerable.Range(0, _games.Length * 4 * threads).Select(n => ReplayFormat.TryRead(Nth(n).Replay, out var replay, out _) ? replay! : null!).ToArray();
        var moves = replays.Sum(r => (long)r.MoveCount);
        var allocated = GC.GetTotalAllocatedBytes(precise: true);
        var collections = GC.CollectionCount(0);
        var clock = new Stopwatch();
        using var ready = new Barrier(threads, _ => clock.Start());
        Parallel.For(0, threads, new ParallelOptions { MaxDegreeOfParallelism = threads }, thread =>
        {
            using var runner = new ReplayRunner();
            foreach (var game in _games.Take(8))
            {
                check(runner.Play(game));
            }
            ready.SignalAndWait();
            for (var i = thread; i < replays.Length; i += threads)
            {
                check(runner.Play(replays[i]));
            }
        });
        clock.Stop();
        var games = replays.Length;
        var perGame = (GC.GetTotalAllocatedBytes(precise: true) - allocated) / 1024.0 / games;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{threads,2} runner(s) side by side: {games / clock.Elapsed.TotalSeconds:0} games/s, {clock.Elapsed.TotalMilliseconds * threads / games:0.00} ms a game each ({clock.Elapsed.TotalMilliseconds * 1000 * threads / moves:0.0} µs a move), {perGame:0} KiB allocated a game, {GC.CollectionCount(0) - collections} collections"));
    }

    private static void check(ReplayVerdict verdict)
    {
        if (!verdict.Matches)
        {
            throw new InvalidOperationException("a real game of the load does not play again as it was played: " + verdict);
        }
    }
}
