using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Ninefold.Server.Storage;

/// <summary>The store in one SQLite file: the embedded default, for a server run with no PostgreSQL.</summary>
public sealed class SqliteLeaderboardStore : SqlLeaderboardStore
{
    private readonly string _connectionString;

    public SqliteLeaderboardStore(string path)
        : base(oneWriter: true)
    {
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            ForeignKeys = true,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
    }

    protected override IReadOnlyList<Migration> Migrations { get; } =
    [
        new(1,
        [
            "CREATE TABLE players (id BLOB PRIMARY KEY, token_hash BLOB NOT NULL UNIQUE, name TEXT NOT NULL, created_at TEXT NOT NULL)",
            // AUTOINCREMENT: an id is never given twice, so the earlier of two equal scores always has the smaller one.
            "CREATE TABLE games (id INTEGER PRIMARY KEY AUTOINCREMENT, content_hash BLOB NOT NULL UNIQUE, " +
            "player_id BLOB NOT NULL REFERENCES players (id), score INTEGER NOT NULL, seed INTEGER NOT NULL, daily TEXT, " +
            "moves INTEGER NOT NULL, submitted_at TEXT NOT NULL, replay BLOB NOT NULL)",
            "CREATE TABLE board_entries (board TEXT NOT NULL, player_id BLOB NOT NULL REFERENCES players (id), score INTEGER NOT NULL, " +
            "tiebreak INTEGER NOT NULL, game_id INTEGER NOT NULL REFERENCES games (id), achieved_at TEXT NOT NULL, PRIMARY KEY (board, player_id))",
            "CREATE INDEX board_entries_order ON board_entries (board, score, tiebreak)",
            // Kept in their keys' order, so that a rank reads its counters side by side.
            "CREATE TABLE score_counts (board TEXT NOT NULL, score INTEGER NOT NULL, shard INTEGER NOT NULL, n INTEGER NOT NULL, " +
            "PRIMARY KEY (board, score, shard)) WITHOUT ROWID",
            "CREATE TABLE bucket_counts (board TEXT NOT NULL, bucket INTEGER NOT NULL, shard INTEGER NOT NULL, n INTEGER NOT NULL, " +
            "PRIMARY KEY (board, bucket, shard)) WITHOUT ROWID",
        ]),
    ];

    // One writer at a time: a write transaction locks the whole file from its start.
    protected override string ForUpdate => "";

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken cancel)
    {
        var connection = new SqliteConnection(_connectionString);
        await connection.OpenAsync(cancel);
        return connection;
    }

    protected override ValueTask<DbTransaction> BeginReadAsync(DbConnection connection, CancellationToken cancel) =>
        ValueTask.FromResult<DbTransaction>(((SqliteConnection)connection).BeginTransaction(deferred: true));

    // Readers then go on while a game is written.
    protected override Task PrepareAsync(DbConnection connection, CancellationToken cancel) =>
        Sql.ScalarAsync(connection, null, "PRAGMA journal_mode = WAL", cancel);

    // The transaction begins IMMEDIATE, which already shuts out every other writer.
    protected override Task LockForMigrationAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancel) => Task.CompletedTask;

    public override ValueTask DisposeAsync()
    {
        using var connection = new SqliteConnection(_connectionString);
        SqliteConnection.ClearPool(connection);
        return ValueTask.CompletedTask;
    }
}
