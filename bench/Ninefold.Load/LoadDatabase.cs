/*
 * Gives a load run storage that is removed afterwards, and the settings that point the server at
 * it. Creation picks SQLite or PostgreSQL by whether a connection string was given, and the fields
 * left null then tell disposal what there is to remove. The server must have stopped before
 * disposal, which callers get by declaring it after the database.
 */
using Npgsql;

namespace Ninefold.Load;

/// <summary>A database of the run's own: a SQLite file in a temporary folder, or a new database on the PostgreSQL named; gone afterwards.</summary>
internal sealed class LoadDatabase : IAsyncDisposable
{
    private readonly string? _server;
    private readonly string? _name;
    private readonly string? _folder;

    private LoadDatabase(string[] settings, string? server = null, string? name = null, string? folder = null)
    {
        Settings = settings;
        _server = server;
        _name = name;
        _folder = folder;
    }

    /// <summary>What the server is started with to store there.</summary>
    public string[] Settings { get; }

    public string? ConnectionString => _server is null ? null : new NpgsqlConnectionStringBuilder(_server) { Database = _name }.ToString();

    public static async Task<LoadDatabase> CreateAsync(string? postgres)
    {
        if (postgres is null)
        {
            var folder = Directory.CreateTempSubdirectory("ninefold-load-").FullName;
            return new LoadDatabase(["--ConnectionStrings:Postgres=", "--Ninefold:DatabasePath=" + Path.Combine(folder, "load.db")], folder: folder);
        }
        // Only hex digits follow the prefix, so the name needs no quoting in the SQL.
        var name = "ninefold_load_" + Guid.NewGuid().ToString("N");
        await ExecuteAsync(postgres, $"CREATE DATABASE {name}");
        // Made only to work out the connection string, and left undisposed because disposing it
        // would drop the database just created.
        var database = new LoadDatabase([], postgres, name);
        return new LoadDatabase(["--ConnectionStrings:Postgres=" + database.ConnectionString], postgres, name);
    }

    public static async Task ExecuteAsync(string connectionString, string sql, int timeoutSeconds = 600)
    {
        await using var connection = new NpgsqlConnection(new NpgsqlConnectionStringBuilder(connectionString) { Pooling = false }.ToString());
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection) { CommandTimeout = timeoutSeconds };
        await command.ExecuteNonQueryAsync();
    }

    public async ValueTask DisposeAsync()
    {
        if (_server is not null)
        {
            // Sent over the connection string first given, as PostgreSQL refuses to drop the
            // database a session is connected to; FORCE ends the sessions still open there.
            await ExecuteAsync(_server, $"DROP DATABASE IF EXISTS {_name} WITH (FORCE)");
        }
        if (_folder is not null)
        {
            Directory.Delete(_folder, recursive: true);
        }
    }
}
