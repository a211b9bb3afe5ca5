/*
 * Supplies the inherited tests with PostgreSQL databases. NewDatabaseAsync creates one and returns
 * the server's connection string pointed at it, which Open and ExecuteAsync then take;
 * DisposeAsync drops what was created.
 */
using Ninefold.Server.Storage;
using Npgsql;

namespace Ninefold.Server.Tests.Storage;

/// <summary>The contract on a real PostgreSQL, one new database per test, when NINEFOLD_TEST_POSTGRES names a server.</summary>
public sealed class PostgresStoreContract : StoreContract
{
    private readonly List<string> _databases = [];

    protected override async Task<string> NewDatabaseAsync()
    {
        var server = TestPostgres.ConnectionString;
        // Throws when no server is set, before any name is recorded, so the cleanup loop then has
        // nothing to drop.
        Skip.If(server is null, TestPostgres.SkipReason);
        var name = "ninefold_test_" + Guid.NewGuid().ToString("N");
        await TestPostgres.ExecuteAsync(server!, $"CREATE DATABASE {name}");
        _databases.Add(name);
        return new NpgsqlConnectionStringBuilder(server) { Database = name }.ToString();
    }

    protected override ILeaderboardStore Open(string database) => new PostgresLeaderboardStore(database);

    protected override Task ExecuteAsync(string database, string sql) => TestPostgres.ExecuteAsync(database, sql);

    public override async Task DisposeAsync()
    {
        await base.DisposeAsync();
        foreach (var name in _databases)
        {
            // PostgreSQL refuses to drop a database that still has sessions; FORCE ends them,
            // pooled ones included.
            await TestPostgres.ExecuteAsync(TestPostgres.ConnectionString!, $"DROP DATABASE {name} WITH (FORCE)");
        }
    }
}
