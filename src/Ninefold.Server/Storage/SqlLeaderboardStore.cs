/*
 * Implements the leaderboard over ADO.NET, leaving connections, locking and schema steps to its
 * subclasses. A new game goes through AddGameAsync, which stores it, enters it on each board
 * through enterAsync and applies the collected counter changes, all in one transaction. TopAsync
 * and StandingAsync read the boards back, and StandingAsync takes its ranks from those counters.
 * Entries and counters must therefore change together, or ranks and totals drift from the rows.
 * Writes outside the migration first take a turn from writeTurnAsync.
 */
using System.Data.Common;
using System.Globalization;
using Ninefold.Server.Hosting;

namespace Ninefold.Server.Storage;

/// <summary>
/// The store over SQL, one set of statements for both databases; each database gives its
/// connections, its schema steps and the few places where its SQL differs.
/// </summary>
/// <remarks>
/// A rank is one plus the number of entries scoring more. Counting those entries would read up to
/// every row of a board, so each board keeps counters instead: how many entries have each score, and
/// how many fall in each bucket of 2^<see cref="BucketShift"/> scores. A rank sums the buckets above
/// its own and the scores above it within its bucket, a few hundred rows whatever the board's size.
/// Each counter is split over <see cref="Shards"/> rows, so that games finishing at once with like
/// scores do not wait on one another's row.
/// </remarks>
public abstract class SqlLeaderboardStore : ILeaderboardStore
{
    /// <summary>
    /// Bucket numbers are stored in bucket_counts, so another value here needs a migration that
    /// rebuilds that table.
    /// </summary>
    internal const int BucketShift = 8;
    /// <summary>
    /// Readers sum over whatever shards a counter has, so this number can change without touching
    /// stored rows.
    /// </summary>
    internal const int Shards = 8;

    /// <summary>
    /// Null when the database itself orders its writers; writeTurnAsync then lets everyone through
    /// at once.
    /// </summary>
    private readonly SemaphoreSlim? _writer;

    /// <param name="oneWriter">Whether writes take turns here rather than in the database, for a database that locks whole.</param>
    protected SqlLeaderboardStore(bool oneWriter)
    {
        _writer = oneWriter ? new SemaphoreSlim(1) : null;
    }

    /// <summary>
    /// Versions must run 1, 2, 3 and so on in list order, since MigrateAsync takes the list's
    /// length as the latest version. A new step goes at the end.
    /// </summary>
    protected abstract IReadOnlyList<Migration> Migrations { get; }

    /// <summary>What a read of the row it is about to change ends with, to hold that row until the commit.</summary>
    protected abstract string ForUpdate { get; }

    protected abstract ValueTask<DbConnection> OpenAsync(CancellationToken cancel);

    /// <summary>Makes the migration the only one running against the database until its transaction ends.</summary>
    protected abstract Task LockForMigrationAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancel);

    public abstract ValueTask DisposeAsync();

    /// <summary>
    /// Works in one transaction, so a failing step leaves the old schema and the old version
    /// number. The lock comes before the version is read: a second server starting at the same time
    /// waits, then finds the steps done and skips them.
    /// </summary>
    public async Task MigrateAsync(CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        await PrepareAsync(connection, cancel);
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        await LockForMigrationAsync(connection, transaction, cancel);
        await Sql.ExecuteAsync(connection, transaction, "CREATE TABLE IF NOT EXISTS schema_version (version integer NOT NULL)", cancel);
        var found = await Sql.ScalarAsync(connection, transaction, "SELECT MAX(version) FROM schema_version", cancel);
        // MAX over an empty table is NULL, so a new database counts as version 0 and gets every
        // step.
        var current = found is null or DBNull ? 0 : Convert.ToInt32(found, CultureInfo.InvariantCulture);
        var latest = Migrations.Count;
        // An older server does not know what newer steps changed, so it refuses to run rather than
        // write to that schema.
        if (current > latest)
        {
            throw new ServerStartException(
                $"The database's schema is version {current}, newer than this server's {latest}: run the newer server against it.");
        }
        foreach (var step in Migrations)
        {
            if (step.Version <= current)
            {
                continue;
            }
            foreach (var statement in step.Statements)
            {
                await Sql.ExecuteAsync(connection, transaction, statement, cancel);
            }
        }
        if (current < latest)
        {
            // Replaces the old row, so the table holds a single version.
            await Sql.ExecuteAsync(connection, transaction, "DELETE FROM schema_version", cancel);
            await Sql.ExecuteAsync(connection, transaction, "INSERT INTO schema_version (version) VALUES (@v)", cancel, ("v", latest));
        }
        await transaction.CommitAsync(cancel);
    }

    // A writer that finds the file locked waits for it by sleeping and trying again, which stretches a
    // busy moment into seconds; waiting here instead hands the file on the moment it is free.
    private async Task<WriteTurn> writeTurnAsync(CancellationToken cancel)
    {
        if (_writer is not null)
        {
            await _writer.WaitAsync(cancel);
        }
        // Reached only once the wait has succeeded; a cancelled wait throws before there is a turn
        // to give back.
        return new WriteTurn(_writer);
    }

    private readonly struct WriteTurn(SemaphoreSlim? writer) : IDisposable
    {
        /// <summary>
        /// Must run once per turn: the semaphore has no upper limit, so a second release would let
        /// two writers in.
        /// </summary>
        public void Dispose() => writer?.Release();
    }

    /// <summary>Settings a database keeps for good, made before the schema's transaction.</summary>
    protected virtual Task PrepareAsync(DbConnection connection, CancellationToken cancel) => Task.CompletedTask;

    /// <summary>
    /// Opens a connection and runs a trivial query, so it tests the database and not just the
    /// settings. Database errors give false; a cancellation still reaches the caller.
    /// </summary>
    public async Task<bool> IsReachableAsync(CancellationToken cancel)
    {
        try
        {
            await using var connection = await OpenAsync(cancel);
            await Sql.ScalarAsync(connection, null, "SELECT 1", cancel);
            return true;
        }
        catch (DbException)
        {
            return false;
        }
    }

    public async Task AddPlayerAsync(NewPlayer player, CancellationToken cancel)
    {
        // Declared before the connection and so disposed after it: the next writer starts when
        // this one's connection is already closed. The other writes keep the same order.
        using var turn = await writeTurnAsync(cancel);
        await using var connection = await OpenAsync(cancel);
        await Sql.ExecuteAsync(connection, null,
            "INSERT INTO players (id, token_hash, name, created_at) VALUES (@id, @hash, @name, @at)", cancel,
            ("id", player.Id), ("hash", player.TokenHash), ("name", player.Name), ("at", player.CreatedAt.ToUniversalTime()));
    }

    public async Task<Player?> FindPlayerAsync(byte[] tokenHash, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        await using var command = Sql.Command(connection, null, "SELECT id, name FROM players WHERE token_hash = @hash", ("hash", tokenHash));
        await using var reader = await command.ExecuteReaderAsync(cancel);
        return await reader.ReadAsync(cancel) ? new Player(reader.GetGuid(0), reader.GetString(1)) : null;
    }

    /// <summary>
    /// The id is the primary key, so the update touches one row or none; false means there is no
    /// such player.
    /// </summary>
    public async Task<bool> RenamePlayerAsync(Guid id, string name, CancellationToken cancel)
    {
        using var turn = await writeTurnAsync(cancel);
        await using var connection = await OpenAsync(cancel);
        return await Sql.ExecuteAsync(connection, null, "UPDATE players SET name = @name WHERE id = @id", cancel, ("id", id), ("name", name)) == 1;
    }

    public async Task<StoredGame?> FindGameAsync(byte[] contentHash, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        return await findGameAsync(connection, null, contentHash, cancel);
    }

    private static async Task<StoredGame?> findGameAsync(DbConnection connection, DbTransaction? transaction, byte[] contentHash, CancellationToken cancel)
    {
        await using var command = Sql.Command(connection, transaction,
            "SELECT id, player_id, score FROM games WHERE content_hash = @hash", ("hash", contentHash));
        await using var reader = await command.ExecuteReaderAsync(cancel);
        return await reader.ReadAsync(cancel) ? new StoredGame(reader.GetInt64(0), reader.GetGuid(1), reader.GetInt64(2)) : null;
    }

    /// <summary>
    /// Relies on the unique content hash to settle duplicates, even when the same game arrives
    /// twice at once: one insert returns an id, the other returns nothing and leads to the stored
    /// game. No separate check beforehand could close that gap.
    /// </summary>
    public async Task<AddedGame> AddGameAsync(NewGame game, IReadOnlyList<string> boards, CancellationToken cancel)
    {
        using var turn = await writeTurnAsync(cancel);
        await using var connection = await OpenAsync(cancel);
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        // The seed is unsigned but its column is a signed 64-bit one, so the cast keeps the bits
        // and not the number: the largest ulong is stored as -1.
        var id = await Sql.ScalarAsync(connection, transaction,
            "INSERT INTO games (content_hash, player_id, score, seed, daily, moves, submitted_at, replay) " +
            "VALUES (@hash, @player, @score, @seed, @daily, @moves, @at, @replay) ON CONFLICT (content_hash) DO NOTHING RETURNING id", cancel,
            ("hash", game.ContentHash), ("player", game.PlayerId), ("score", game.Score), ("seed", unchecked((long)game.Seed)),
            ("daily", game.Daily), ("moves", game.Moves), ("at", game.SubmittedAt.ToUniversalTime()), ("replay", game.Replay));
        if (id is null or DBNull)
        {
            await transaction.RollbackAsync(cancel);
            // The stored game may belong to another player than the one submitting, so its own
            // player id and score are returned.
            var stored = await findGameAsync(connection, null, game.ContentHash, cancel)
                ?? throw new InvalidOperationException("A game refused as already stored is not there.");
            return new AddedGame(stored, false);
        }
        var gameId = Convert.ToInt64(id, CultureInfo.InvariantCulture);
        var counts = new RankCounterChanges();
        // A fixed order makes two games of one player lock their board entries in the same
        // sequence, so neither holds a row the other needs while waiting for it.
        foreach (var board in boards.Order(StringComparer.Ordinal))
        {
            await enterAsync(connection, transaction, board, game, gameId, counts, cancel);
        }
        // Counters are shared by many players, so their rows are locked last and held just until
        // the commit. Game 17 writes to shard 1, since 17 % 8 is 1.
        await counts.ApplyAsync(connection, transaction, (int)(gameId % Shards), cancel);
        await transaction.CommitAsync(cancel);
        return new AddedGame(new StoredGame(gameId, game.PlayerId, game.Score), true);
    }

    /// <summary>
    /// Keeps one entry per player and board. It tries an insert first; if the player has an entry,
    /// it reads and locks that row, and replaces it when the new score is higher. A board listed
    /// twice does no harm: the second pass finds an equal score and stops.
    /// </summary>
    private async Task enterAsync(
        DbConnection connection, DbTransaction transaction, string board, NewGame game, long gameId, RankCounterChanges counts, CancellationToken cancel)
    {
        // The tiebreak is the negated game id, so among equal scores the earlier game has the
        // larger value: game 5 gives -5, which sorts before game 9's -9 in descending order.
        var entry = new (string, object?)[]
        {
            ("board", board), ("player", game.PlayerId), ("score", game.Score), ("tiebreak", -gameId), ("game", gameId),
            ("at", game.SubmittedAt.ToUniversalTime()),
        };
        var inserted = await Sql.ScalarAsync(connection, transaction,
            "INSERT INTO board_entries (board, player_id, score, tiebreak, game_id, achieved_at) " +
            "VALUES (@board, @player, @score, @tiebreak, @game, @at) ON CONFLICT (board, player_id) DO NOTHING RETURNING score", cancel, entry);
        if (inserted is not (null or DBNull))
        {
            counts.Add(board, game.Score);
            return;
        }
        // Read under the lock so that the score cannot change before the update; otherwise a
        // concurrent better game could be overwritten, or the wrong old score taken off the
        // counters.
        var held = await Sql.ScalarAsync(connection, transaction,
            "SELECT score FROM board_entries WHERE board = @board AND player_id = @player" + ForUpdate, cancel,
            ("board", board), ("player", game.PlayerId));
        var best = Convert.ToInt64(held, CultureInfo.InvariantCulture);
        // An equal score keeps the earlier game, and with it the better place among ties.
        if (game.Score <= best)
        {
            return;
        }
        await Sql.ExecuteAsync(connection, transaction,
            "UPDATE board_entries SET score = @score, tiebreak = @tiebreak, game_id = @game, achieved_at = @at " +
            "WHERE board = @board AND player_id = @player", cancel, entry);
        // The decrement goes to this game's shard, though the old score may have been counted in
        // another. A single shard can thus go below zero; only the sum over the shards is a count.
        counts.Remove(board, best);
        counts.Add(board, game.Score);
    }

    public async Task<BoardPage> TopAsync(string board, int limit, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        var total = await totalAsync(connection, board, cancel);
        var rows = await entriesAsync(connection,
            "WHERE e.board = @board ORDER BY e.score DESC, e.tiebreak DESC LIMIT @limit", cancel, ("board", board), ("limit", limit));
        var entries = new List<BoardEntry>(rows.Count);
        for (var i = 0; i < rows.Count; i++)
        {
            // Equal scores share a rank and the next lower one skips ahead: 90, 80, 80, 70 give 1,
            // 2, 2, 4. This works without the counters because the list starts at the top of the
            // board.
            var rank = i > 0 && rows[i].Score == rows[i - 1].Score ? entries[i - 1].Rank : i + 1;
            entries.Add(rows[i].Ranked(rank));
        }
        return new BoardPage(total, entries);
    }

    /// <summary>
    /// Finds the player's place, then fetches the neighbours and the counts between them in one
    /// round trip. Each neighbour's rank is worked out from the player's own, so the buckets are
    /// summed for one entry and not for every row.
    /// </summary>
    public async Task<Standing?> StandingAsync(string board, Guid player, int around, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        // One snapshot for every read, so that the counts and the neighbours agree even while games come in.
        await using var snapshot = await BeginReadAsync(connection, cancel);
        var place = await placeAsync(connection, snapshot, board, player, cancel);
        // The pattern fails on null, which is what placeAsync gives for a player with no entry on
        // the board.
        if (place is not var (score, tiebreak, scoringMore, total))
        {
            return null;
        }
        // Sorted upwards so that the limit keeps the entries nearest the player, not the top of
        // the board.
        const string above = "WHERE e.board = @board AND (e.score, e.tiebreak) > (@score, @tiebreak) ORDER BY e.score, e.tiebreak LIMIT @around";
        const string below = "WHERE e.board = @board AND (e.score, e.tiebreak) < (@score, @tiebreak) ORDER BY e.score DESC, e.tiebreak DESC LIMIT @around";
        // Three statements whose results are read below in this order: the entries above, the
        // player with those below (hence the limit of around + 1), and the number of entries at
        // each score in the range shown. COALESCE falls back to the player's own score when a side
        // has no neighbours.
        await using var command = Sql.Command(connection, snapshot,
            EntryColumns + above + "; " +
            EntryColumns + "WHERE e.board = @board AND (e.score, e.tiebreak) <= (@score, @tiebreak) " +
            "ORDER BY e.score DESC, e.tiebreak DESC LIMIT @around + 1; " +
            "SELECT score, CAST(SUM(n) AS bigint) FROM score_counts WHERE board = @board AND score BETWEEN " +
            "(SELECT COALESCE(MIN(e.score), @score) FROM (SELECT e.score FROM board_entries e " + below + ") AS e) AND " +
            "(SELECT COALESCE(MAX(e.score), @score) FROM (SELECT e.score FROM board_entries e " + above + ") AS e) GROUP BY score",
            ("board", board), ("score", score), ("tiebreak", tiebreak), ("around", around));
        await using var reader = await command.ExecuteReaderAsync(cancel);
        var rows = await readEntriesAsync(reader, cancel);
        // The rows above came nearest first; reversed, they run from best to worst like the rest
        // of the list.
        rows.Reverse();
        // The second result starts with the player, so the number of rows above is the player's
        // index in the joined list.
        var mine = rows.Count;
        await reader.NextResultAsync(cancel);
        rows.AddRange(await readEntriesAsync(reader, cancel));
        await reader.NextResultAsync(cancel);
        var byScore = new List<(long Score, long Count)>();
        while (await reader.ReadAsync(cancel))
        {
            byScore.Add((reader.GetInt64(0), reader.GetInt64(1)));
        }
        // Suppose the player has 500 with 3 entries scoring more, 2 of them at 520, and shares 500
        // with one other. The row at 520 ranks 1 + 3 - 2 = 2, the player 1 + 3 = 4, and a row at
        // 480 ranks 1 + 3 + 2 = 6 if nothing lies between.
        var entries = rows.ConvertAll(row => row.Ranked(1 + scoringMore + countsBetween(byScore, row.Score, score)));
        return new Standing(total, entries[mine], entries);
    }

    /// <summary>A transaction that reads one snapshot of the database and writes nothing.</summary>
    protected abstract ValueTask<DbTransaction> BeginReadAsync(DbConnection connection, CancellationToken cancel);

    // The player's entry and how many entries score more than it, and on the whole board.
    private static async Task<(long Score, long Tiebreak, long ScoringMore, long Total)?> placeAsync(
        DbConnection connection, DbTransaction snapshot, string board, Guid player, CancellationToken cancel)
    {
        // For a score of 1000 with a shift of 8, this adds the buckets above 3 and the single
        // scores 1001 to 1023; 1024 opens bucket 4, which is already counted. The total is the sum
        // of all buckets, as each entry is counted in exactly one.
        await using var command = Sql.Command(connection, snapshot,
            "SELECT me.score, me.tiebreak, " +
            $"CAST(COALESCE((SELECT SUM(n) FROM bucket_counts WHERE board = @board AND bucket > (me.score >> {BucketShift})), 0) " +
            "+ COALESCE((SELECT SUM(n) FROM score_counts WHERE board = @board AND score > me.score " +
            $"AND score < (((me.score >> {BucketShift}) + 1) << {BucketShift})), 0) AS bigint), " +
            "CAST(COALESCE((SELECT SUM(n) FROM bucket_counts WHERE board = @board), 0) AS bigint) " +
            "FROM board_entries me WHERE me.board = @board AND me.player_id = @player",
            ("board", board), ("player", player));
        await using var reader = await command.ExecuteReaderAsync(cancel);
        return await reader.ReadAsync(cancel) ? (reader.GetInt64(0), reader.GetInt64(1), reader.GetInt64(2), reader.GetInt64(3)) : null;
    }

    // How many more (or fewer) entries score above a than above b, from the per-score counts between them.
    private static long countsBetween(IReadOnlyList<(long Score, long Count)> byScore, long a, long b)
    {
        long sum = 0;
        foreach (var (score, count) in byScore)
        {
            if (score > a && score <= b)
            {
                sum += count;
            }
            else if (score > b && score <= a)
            {
                sum -= count;
            }
        }
        return sum;
    }

    /// <summary>
    /// Sums the buckets because they take fewer rows than the scores or the entries; a board
    /// without any gives 0.
    /// </summary>
    private static async Task<long> totalAsync(DbConnection connection, string board, CancellationToken cancel)
    {
        var found = await Sql.ScalarAsync(connection, null,
            "SELECT CAST(COALESCE(SUM(n), 0) AS bigint) FROM bucket_counts WHERE board = @board", cancel, ("board", board));
        return Convert.ToInt64(found, CultureInfo.InvariantCulture);
    }

    private static async Task<List<EntryRow>> entriesAsync(
        DbConnection connection, string condition, CancellationToken cancel, params (string Name, object? Value)[] parameters)
    {
        await using var command = Sql.Command(connection, null, EntryColumns + condition, parameters);
        await using var reader = await command.ExecuteReaderAsync(cancel);
        return await readEntriesAsync(reader, cancel);
    }

    /// <summary>
    /// readEntriesAsync reads these columns by position, so the two must change together. The
    /// trailing space lets a condition be appended directly.
    /// </summary>
    private const string EntryColumns =
        "SELECT e.player_id, p.name, e.score, e.tiebreak, e.achieved_at FROM board_entries e JOIN players p ON p.id = e.player_id ";

    /// <summary>
    /// Reads the current result to its end but does not move to the next, which is left to the
    /// caller when the command holds several statements.
    /// </summary>
    private static async Task<List<EntryRow>> readEntriesAsync(DbDataReader reader, CancellationToken cancel)
    {
        var rows = new List<EntryRow>();
        while (await reader.ReadAsync(cancel))
        {
            rows.Add(new EntryRow(reader.GetGuid(0), reader.GetString(1), reader.GetInt64(2), reader.GetInt64(3), reader.GetFieldValue<DateTimeOffset>(4)));
        }
        return rows;
    }

    /// <summary>
    /// Holds an entry before its rank is known, as a rank depends on other rows or on the counters.
    /// </summary>
    private sealed record EntryRow(Guid PlayerId, string Name, long Score, long Tiebreak, DateTimeOffset At)
    {
        public BoardEntry Ranked(long rank) => new(rank, PlayerId, Name, Score, At);
    }
}
