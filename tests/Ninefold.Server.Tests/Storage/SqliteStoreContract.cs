/*
 * Runs the inherited tests on SQLite, with a database being a file path in a temporary folder that
 * belongs to the test instance. The same path goes to Open and ExecuteAsync, and the folder is
 * disposed after the stores.
 */
using Microsoft.Data.Sqlite;
using Ninefold.Server.Storage;

namespace Ninefold.Server.Tests.Storage;

public sealed class SqliteStoreContract : StoreContract
{
    private readonly TempFolder _folder = new();

    protected override Task<string> NewDatabaseAsync() => Task.FromResult(_folder.File(Guid.NewGuid().ToString("N") + ".db"));

    protected override ILeaderboardStore Open(string database) => new SqliteLeaderboardStore(database);

    protected override async Task ExecuteAsync(string database, string sql)
    {
        // Without pooling, disposing the connection really closes the file, so no idle handle
        // outlives the statement.
        await using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = database, Pooling = false }.ToString());
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        await command.ExecuteNonQueryAsync();
    }

    public override async Task DisposeAsync()
    {
        // Stores go first, since an open database file can block deletion on some systems.
        await base.DisposeAsync();
        _folder.Dispose();
    }
}
