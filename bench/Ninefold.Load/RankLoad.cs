/*
 * Measures rank lookups on PostgreSQL in two ways: through the store class alone, one call at a
 * time, then over HTTP with growing numbers of clients. A first server is started only to create
 * the schema and is ended before the tables are filled by SQL; a second one then answers the
 * requests. The SQL and the C# helpers derive player ids and tokens from the same number i, from 1
 * to the count of scores, and must change together or the lookups find nobody.
 */
using System.Buffers.Text;
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Security.Cryptography;
using System.Text;
using Ninefold.Server.Storage;

namespace Ninefold.Load;

/// <summary>
/// A player's rank and neighbours on a board of many stored scores, asked by many clients at once
/// over HTTP, and by the store alone; the board is filled in the database directly, skewed to low
/// scores as real boards are.
/// </summary>
internal static class RankLoad
{
    public static async Task<int> RunAsync(LoadOptions options)
    {
        if (options.Postgres is null)
        {
            Console.Error.WriteLine("rank: give --postgres CONNECTION; the ranks are measured on PostgreSQL");
            return 2;
        }
        await using var database = await LoadDatabase.CreateAsync(options.Postgres);
        // The server makes its schema in the new database as it starts.
        (await ServerProcess.StartAsync(database.Settings)).Dispose();
        var filling = Stopwatch.StartNew();
        await fillAsync(database.ConnectionString!, options.Scores);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{options.Scores} scores on the board all, filled in {filling.Elapsed.TotalSeconds:0} s"));

        // The block disposes the store before the server for the HTTP rounds starts.
        await using (var store = new PostgresLeaderboardStore(database.ConnectionString!))
        {
            var direct = new Latencies();
            // The fixed seed makes each run ask for the same players in the same order.
            var random = new Random(1);
            var times = new List<double>();
            for (var i = 0; i < Math.Min(options.Queries, 5000); i++)
            {
                // The upper bound is exclusive, so this draws 1 to Scores, the numbers
                // generate_series gave the players.
                var player = playerId(random.Next(1, options.Scores + 1));
                var started = Stopwatch.GetTimestamp();
                // A null standing means the filled board and playerId disagree, so the run ends
                // rather than time lookups that find nothing.
                _ = await store.StandingAsync("all", player, options.Around, CancellationToken.None) ?? throw new InvalidOperationException("no entry");
                times.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            }
            direct.Add(times);
            Console.WriteLine($"the store alone, one at a time, rank with {options.Around} neighbours either side: {direct.Summary()}");
        }

        using var server = await ServerProcess.StartAsync(database.Settings);
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = options.Clients }) { BaseAddress = server.Address };
        var failures = 0;
        // Distinct drops a repeated round: with 8 clients asked for, the rounds are 1 and 8.
        foreach (var clients in new[] { 1, 8, options.Clients }.Distinct())
        {
            failures += await askAsync(http, server, database.ConnectionString!, options, clients);
        }
        return failures == 0 ? 0 : 1;
    }

    /// <summary>
    /// Runs one round and returns how many answers were not 200. The limits on time and queries
    /// apply to each round anew, and the processor times are differences from readings taken before
    /// the clients start.
    /// </summary>
    private static async Task<int> askAsync(HttpClient http, ServerProcess server, string database, LoadOptions options, int clients)
    {
        var latencies = new Latencies();
        var failures = 0;
        var issued = 0;
        using var stop = new CancellationTokenSource(options.Duration);
        var clock = Stopwatch.StartNew();
        var serverStart = server.ProcessorTime();
        // Not null here, as a connection string is given. The times come from /proc, so PostgreSQL
        // has to run on this machine.
        var postgres = (await MachineTime.ForAsync(database))!;
        var postgresStart = postgres.Spent();
        await Task.WhenAll(Enumerable.Range(0, clients).Select(client => Task.Run(async () =>
        {
            var random = new Random(100 + client);
            var times = new List<double>();
            // Each client claims a number before it sends, so together they send no more than
            // Queries. The claims that go past the limit send nothing, which is why the report
            // counts latencies and not issued. The time limit is checked only here: a request
            // already sent runs to its end.
            while (!stop.IsCancellationRequested && Interlocked.Increment(ref issued) <= options.Queries)
            {
                using var request = new HttpRequestMessage(HttpMethod.Get, $"/v1/boards/all/me?around={options.Around}");
                request.Headers.Authorization = new("Bearer", tokenOf(random.Next(1, options.Scores + 1)));
                var started = Stopwatch.GetTimestamp();
                using var response = await http.SendAsync(request);
                await response.Content.ReadAsByteArrayAsync();
                // Taken once the whole body is read, and for failed answers too.
                times.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                if (response.StatusCode != HttpStatusCode.OK)
                {
                    Interlocked.Increment(ref failures);
                }
            }
            latencies.Add(times);
        })));
        var elapsed = clock.Elapsed;
        // Processor time over elapsed time gives the cores busy: 30 s spent in a 10 s round is
        // 3.00.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{latencies.Count} rank requests over HTTP from {clients} clients in {elapsed.TotalSeconds:0.0} s " +
            $"({latencies.Count / elapsed.TotalSeconds:0}/s), {failures} failed: {latencies.Summary()}; cores busy: " +
            $"server {(server.ProcessorTime() - serverStart) / elapsed:0.00}, PostgreSQL {(postgres.Spent() - postgresStart) / elapsed:0.00}"));
        return failures;
    }

    // Player i's token is SHA-256 of "load-i": the database holds the hash of that, as it does for a registered player.
    private static string tokenOf(int i) => Base64Url.EncodeToString(SHA256.HashData(Encoding.UTF8.GetBytes("load-" + i)));

    /// <summary>
    /// Must equal md5('p' || i)::uuid in the SQL. Parsing the hex text keeps the digits in order,
    /// where building the Guid from the 16 bytes would swap those of its first three groups.
    /// </summary>
    private static Guid playerId(int i) => Guid.Parse(Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes("p" + i))));

    /// <summary>
    /// Fills the tables as if each player had sent one game. The scores are drawn once into
    /// load_scores, so that games, entries and counts agree on them. Cubing the random number skews
    /// them low: 0.5 gives 0.125 * 20000 = 2500, so about half lie below that. A bucket spans 256
    /// scores, 2500 &gt;&gt; 8 being bucket 9. As the games are given their ids, setval moves the
    /// sequence past them.
    /// </summary>
    private static async Task fillAsync(string connectionString, int scores)
    {
        string[] statements =
        [
            $"CREATE TABLE load_scores AS SELECT i, floor(power(random(), 3) * 20000)::bigint AS score FROM generate_series(1, {scores}) i",
            "INSERT INTO players (id, token_hash, name, created_at) " +
            "SELECT md5('p' || i)::uuid, sha256(sha256(convert_to('load-' || i, 'UTF8'))), 'Player ' || i, now() FROM load_scores",
            "INSERT INTO games (id, content_hash, player_id, score, seed, daily, moves, submitted_at, replay) OVERRIDING SYSTEM VALUE " +
            "SELECT i, sha256(convert_to('game-' || i, 'UTF8')), md5('p' || i)::uuid, score, i, NULL, 100, now(), '\\x00'::bytea FROM load_scores",
            $"SELECT setval(pg_get_serial_sequence('games', 'id'), {scores})",
            "INSERT INTO board_entries (board, player_id, score, tiebreak, game_id, achieved_at) " +
            "SELECT 'all', md5('p' || i)::uuid, score, -i, i, now() FROM load_scores",
            // Spread over the counters' shards, as games arriving at once leave them.
            "INSERT INTO score_counts (board, score, shard, n) SELECT 'all', score, i % 8, count(*) FROM load_scores GROUP BY score, i % 8",
            "INSERT INTO bucket_counts (board, bucket, shard, n) SELECT 'all', score >> 8, i % 8, count(*) FROM load_scores GROUP BY score >> 8, i % 8",
            "DROP TABLE load_scores",
            "VACUUM ANALYZE",
        ];
        // One statement per connection: VACUUM cannot run inside a transaction, and load_scores
        // has to be an ordinary table, since a temporary one would vanish with its session.
        foreach (var statement in statements)
        {
            await LoadDatabase.ExecuteAsync(connectionString, statement);
        }
    }
}
