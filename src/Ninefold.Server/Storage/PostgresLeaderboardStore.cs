using System.Data.Common;
using Npgsql;

namespace Ninefold.Server.Storage;

/// <summary>The store in PostgreSQL: what the server uses once a connection string is configured.</summary>
public sealed class PostgresLeaderboardStore(string connectionString) : SqlLeaderboardStore(oneWriter: false)
{
    // Any fixed number: every copy of the server asks for this one lock before it migrates.
    private const long MigrationLock = 0x4E696E65666F6C64;

    private readonly NpgsqlDataSource _source = sourceFor(connectionString);

    /// <summary>Where the database is, without its credentials, for the log.</summary>
    public static string Describe(string connectionString)
    {
        var builder = new NpgsqlConnectionStringBuilder(connectionString);
        var database = builder.Database is { Length: > 0 } name ? $"database {name}" : "default database";
        return $"PostgreSQL {database} on {builder.Host}:{builder.Port}";
    }

    // The counters' keys carry their counts, so that a rank sums them from the index alone.
    protected override IReadOnlyList<Migration> Migrations { get; } =
    [
        new(1,
        [
            "CREATE TABLE players (id uuid PRIMARY KEY, token_hash bytea NOT NULL UNIQUE, name text NOT NULL, created_at timestamptz NOT NULL)",
            "CREATE TABLE games (id bigint GENERATED ALWAYS AS IDENTITY PRIMARY KEY, content_hash bytea NOT NULL UNIQUE, " +
            "player_id uuid NOT NULL REFERENCES players (id), score bigint NOT NULL, seed bigint NOT NULL, daily date, " +
            "moves integer NOT NULL, submitted_at timestamptz NOT NULL, replay bytea NOT NULL)",
            "CREATE TABLE board_entries (board text NOT NULL, player_id uuid NOT NULL REFERENCES players (id), score bigint NOT NULL, " +
            "tiebreak bigint NOT NULL, game_id bigint NOT NULL REFERENCES games (id), achieved_at timestamptz NOT NULL, PRIMARY KEY (board, player_id))",
            "CREATE INDEX board_entries_order ON board_entries (board, score, tiebreak)",
            "CREATE TABLE score_counts (board text NOT NULL, score bigint NOT NULL, shard smallint NOT NULL, n bigint NOT NULL, " +
            "PRIMARY KEY (board, score, shard) INCLUDE (n))",
            "CREATE TABLE bucket_counts (board text NOT NULL, bucket bigint NOT NULL, shard smallint NOT NULL, n bigint NOT NULL, " +
            "PRIMARY KEY (board, bucket, shard) INCLUDE (n))",
        ]),
    ];

    protected override string ForUpdate => " FOR UPDATE";

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken cancel) => await _source.OpenConnectionAsync(cancel);

    // The same few statements run for every request: prepared once per connection, PostgreSQL plans them
    // once instead of at every call, which costs as much as running them.
    private static NpgsqlDataSource sourceFor(string connectionString)
    {
        var builder = new NpgsqlSlimDataSourceBuilder(connectionString);
        if (builder.ConnectionStringBuilder.MaxAutoPrepare == 0)
        {
            builder.ConnectionStringBuilder.MaxAutoPrepare = 64;
        }
        return builder.Build();
    }

    protected override ValueTask<DbTransaction> BeginReadAsync(DbConnection connection, CancellationToken cancel) =>
        connection.BeginTransactionAsync(System.Data.IsolationLevel.RepeatableRead, cancel);

    protected override Task LockForMigrationAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancel) =>
        Sql.ScalarAsync(connection, transaction, "SELECT pg_advisory_xact_lock(@key)", cancel, ("key", MigrationLock));

    public override ValueTask DisposeAsync() => _source.DisposeAsync();
}
