/*
 * Measures how many finished games the server stores a second, and at what processor cost. Each
 * run gets a new database and server, registers its players, then lets the clients post games
 * until the count or the time is reached. The same null check on the real games chooses both the
 * server's verifier and the kind of replay sent, which have to match. Clients share only the
 * counter of issued games and, as they end, the latencies and statuses. A second task samples the
 * server's memory until the clients are done.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Text;
using System.Text.Json;
using Ninefold.Server.Tests.Doubles;

namespace Ninefold.Load;

/// <summary>
/// Many clients sending finished games at once, each a replay never sent before from one of the
/// registered players, as fast as the server answers, until the count or the time runs out: real games
/// that the server plays again, and stand-in replays of 20 to 300 moves that its stand-in verifier
/// only adds up, each on a server and database of its own, one after the other.
/// </summary>
internal static class SubmitLoad
{
    // The bot deals and plays its games on a runtime of its own per thread.
    private static readonly int _playingThreads = Environment.ProcessorCount;

    public static async Task<int> RunAsync(LoadOptions options)
    {
        // The bot plays, and the runners are measured, before any server starts, so they do not
        // compete with it for the processors.
        var real = options.Verifier is "real" or "both" ? RealGames.Play(options.RealGames, _playingThreads) : null;
        real?.MeasureRunners();
        var failed = false;
        foreach (var verifier in options.Verifier == "both" ? ["stand-in", "real"] : new[] { options.Verifier })
        {
            // The right side of |= is evaluated even when failed is already true, so a failed
            // first run does not skip the second.
            failed |= await runAsync(options, verifier == "real" ? real : null) != 0;
        }
        return failed ? 1 : 0;
    }

    private static async Task<int> runAsync(LoadOptions options, RealGames? real)
    {
        await using var database = await LoadDatabase.CreateAsync(options.Postgres);
        using var server = await ServerProcess.StartAsync([.. database.Settings, .. real is null ? ["--stand-in"] : Array.Empty<string>()]);
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = options.Clients }) { BaseAddress = server.Address };
        // Done before the clock starts, so registration does not count in the games per second.
        var tokens = await registerAsync(http, options.Players, options.Clients);
        Console.WriteLine();
        Console.WriteLine($"{(real is null ? "STAND-IN VERIFIER" : "REAL VERIFICATION")}: {options.Players} players registered; {options.Clients} clients send games for at most {options.Duration.TotalSeconds} s or {options.Games} games{(options.Rate > 0 ? $" at {options.Rate}/s" : "")}, into {(options.Postgres is null ? "SQLite" : "PostgreSQL")}");

        var latencies = new Latencies();
        var statuses = new Dictionary<HttpStatusCode, int>();
        var issued = 0;
        var clock = Stopwatch.StartNew();
        var serverStart = server.ProcessorTime();
        // Null for SQLite, which runs inside the server process; its cost is then part of the
        // server's own time.
        var postgres = await MachineTime.ForAsync(database.ConnectionString);
        var postgresStart = postgres?.Spent();
        var processStart = Process.GetCurrentProcess().TotalProcessorTime;
        using var stop = new CancellationTokenSource(options.Duration);
        var memory = watchMemoryAsync(server, clock, stop.Token);

        await Task.WhenAll(Enumerable.Range(0, options.Clients).Select(client => Task.Run(async () =>
        {
            var random = new Random(client);
            var times = new List<double>();
            var seen = new Dictionary<HttpStatusCode, int>();
            // n is this client's own number, starting at 1. Reading issued again instead could
            // give a number that another client has claimed since.
            while (!stop.IsCancellationRequested && Interlocked.Increment(ref issued) is var n && n <= options.Games)
            {
                // Game n is due n / Rate seconds after the start: at 50 a second, game 100 is due
                // at 2 s, and a client that claims it at 1.5 s waits 0.5 s. An overdue game is
                // sent at once, so the clients catch up. A rate of 0 never waits.
                if (options.Rate > 0 && TimeSpan.FromSeconds((double)n / options.Rate) - clock.Elapsed is { Ticks: > 0 } early)
                {
                    await Task.Delay(early);
                }
                // Needs at least one registered player, as an empty list has nothing at index 0.
                var token = tokens[random.Next(tokens.Count)];
                // The number makes each real replay a new one: with 256 games, n - 1 = 256 is game
                // 0 again with its events moved by 1.
                var body = real is null ? standIn(random) : realGame(real, n - 1);
                using var request = new HttpRequestMessage(HttpMethod.Post, "/v1/games") { Content = new StringContent(body, Encoding.UTF8, "application/json") };
                request.Headers.Authorization = new("Bearer", token);
                // Starts after any pacing delay and after the body is built, so neither counts as
                // latency.
                var started = Stopwatch.GetTimestamp();
                using var response = await http.SendAsync(request);
                await response.Content.ReadAsByteArrayAsync();
                times.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                seen[response.StatusCode] = seen.GetValueOrDefault(response.StatusCode) + 1;
            }
            latencies.Add(times);
            lock (statuses)
            {
                foreach (var (status, count) in seen)
                {
                    statuses[status] = statuses.GetValueOrDefault(status) + count;
                }
            }
        })));
        // Read before the memory task is awaited, so the rate covers only the sending.
        var elapsed = clock.Elapsed;
        // When the count runs out before the time, this ends the sampler's 10 s delay at once;
        // awaiting it then prints its line before the results.
        await stop.CancelAsync();
        await memory;

        // Only 201 counts as a stored game; other answers lower the rate and fail the run below.
        var stored = statuses.GetValueOrDefault(HttpStatusCode.Created);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{stored} games stored in {elapsed.TotalSeconds:0.0} s: {stored / elapsed.TotalSeconds:0} games/s; {latencies.Summary()}"));
        Console.WriteLine("answers: " + string.Join(", ", statuses.OrderBy(s => s.Key).Select(s => $"{(int)s.Key} x {s.Value}")));
        // A null time, PostgreSQL's in a SQLite run, prints as "-". 12 s spent in 10 s of run
        // gives 1.20 cores.
        var cores = (TimeSpan? time) => time is { } spent ? (spent / elapsed).ToString("0.00", CultureInfo.InvariantCulture) : "-";
        // Also "-" when nothing was stored, which avoids dividing by zero. 12 s spent on 6000
        // stored games gives 2000 µs each.
        var perGame = (TimeSpan? time) => time is { } spent && stored > 0 ? (spent.TotalMicroseconds / stored).ToString("0", CultureInfo.InvariantCulture) : "-";
        var (serverSpent, postgresSpent) = (server.ProcessorTime() - serverStart, postgres?.Spent() - postgresStart);
        Console.WriteLine($"processor time, in cores busy on average: server {cores(serverSpent)}, " +
            $"PostgreSQL {cores(postgresSpent)}, load clients {cores(Process.GetCurrentProcess().TotalProcessorTime - processStart)}");
        Console.WriteLine($"processor time per game stored: server {perGame(serverSpent)} µs, PostgreSQL {perGame(postgresSpent)} µs");
        // Succeeds only if something was stored and no other status came back, so a single refused
        // game makes the exit code 1.
        return stored > 0 && statuses.Keys.All(s => s == HttpStatusCode.Created) ? 0 : 1;
    }

    private static string realGame(RealGames real, long n)
    {
        var (replay, score) = real.Nth(n);
        return $$"""{"replay":"{{Convert.ToBase64String(replay)}}","score":{{score}}}""";
    }

    private static string standIn(Random random)
    {
        var points = new int[random.Next(20, 301)];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = random.Next(4) == 0 ? random.Next(9, 40) : 0;
        }
        var replay = ScriptedReplay.Build((ulong)random.NextInt64(), points);
        return $$"""{"replay":"{{Convert.ToBase64String(replay)}}","score":{{points.Sum()}}}""";
    }

    /// <summary>
    /// Registers the players with at most as many requests open as there are clients. Tokens are
    /// kept in the order the answers arrive, not by i, which does no harm as senders draw them at
    /// random. One refused registration throws and ends the run.
    /// </summary>
    private static async Task<List<string>> registerAsync(HttpClient http, int players, int clients)
    {
        var tokens = new List<string>();
        using var gate = new SemaphoreSlim(clients);
        await Task.WhenAll(Enumerable.Range(0, players).Select(async i =>
        {
            await gate.WaitAsync();
            try
            {
                using var response = await http.PostAsync("/v1/players",
                    new StringContent($$"""{"name":"Load {{i}}"}""", Encoding.UTF8, "application/json"));
                response.EnsureSuccessStatusCode();
                using var body = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
                // The answers continue on several pool threads, and List does not allow adding
                // from more than one at a time.
                lock (tokens)
                {
                    tokens.Add(body.RootElement.GetProperty("token").GetString()!);
                }
            }
            finally
            {
                // In the finally, so that a failed registration still gives its place to the ones
                // waiting.
                gate.Release();
            }
        }));
        return tokens;
    }

    /// <summary>
    /// Samples at once, then every 10 s, and once more after cancellation, so even a short run
    /// shows a start and an end. It reads the live process, so it must be awaited before the server
    /// is disposed.
    /// </summary>
    private static async Task watchMemoryAsync(ServerProcess server, Stopwatch clock, CancellationToken stop)
    {
        var samples = new List<string>();
        try
        {
            // Left only through the cancelled delay, whose exception is the normal end here.
            while (true)
            {
                samples.Add(string.Create(CultureInfo.InvariantCulture, $"{clock.Elapsed.TotalSeconds:0}s {server.ResidentMiB():0} MiB"));
                await Task.Delay(TimeSpan.FromSeconds(10), stop);
            }
        }
        catch (OperationCanceledException)
        {
        }
        samples.Add(string.Create(CultureInfo.InvariantCulture, $"{clock.Elapsed.TotalSeconds:0}s {server.ResidentMiB():0} MiB"));
        Console.WriteLine("server memory (resident): " + string.Join(", ", samples));
    }
}
