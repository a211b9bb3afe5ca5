/*
 * Finds the PostgreSQL server through an environment variable and runs single statements on it.
 * The connection string is null when no server is set, which callers check before they use it.
 */
using Npgsql;

namespace Ninefold.Server.Tests.Storage;

/// <summary>The PostgreSQL server the tests may use: named by NINEFOLD_TEST_POSTGRES (as .ci/run sets it), else none.</summary>
internal static class TestPostgres
{
    public const string SkipReason =
        "no PostgreSQL to test against: set NINEFOLD_TEST_POSTGRES to a connection string (.ci/run starts one and sets it)";

    /// <summary>
    /// An empty variable counts as unset, so it leads to a skip rather than a failed connection.
    /// </summary>
    public static string? ConnectionString => Environment.GetEnvironmentVariable("NINEFOLD_TEST_POSTGRES") is { Length: > 0 } text ? text : null;

    public static async Task ExecuteAsync(string connectionString, string sql)
    {
        // Pooling is off so that the session ends on dispose instead of idling in a database that
        // is to be dropped.
        await using var connection = new NpgsqlConnection(new NpgsqlConnectionStringBuilder(connectionString) { Pooling = false }.ToString());
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }
}
