/*
 * Picks the leaderboard store from the configuration and returns it with a description for logs
 * and error messages. Unusable choices become ServerStartException, and for SQLite the database's
 * folder is made first.
 */
using Ninefold.Server.Storage;

namespace Ninefold.Server.Hosting;

/// <summary>PostgreSQL when the connection string "Postgres" is set, else the embedded SQLite file.</summary>
internal static class StoreChoice
{
    public static (ILeaderboardStore Store, string Description) Open(IConfiguration configuration, ServerSettings settings)
    {
        if (configuration.GetConnectionString("Postgres") is { Length: > 0 } postgres)
        {
            try
            {
                // Describe parses the connection string too, so a malformed one is caught here,
                // before any connection is tried.
                return (new PostgresLeaderboardStore(postgres), PostgresLeaderboardStore.Describe(postgres));
            }
            catch (ArgumentException e)
            {
                throw new ServerStartException("The connection string Postgres cannot be read: " + e.Message, e);
            }
        }
        // A relative path is resolved against the current directory, not the program's folder.
        var path = settings.DatabasePath is { Length: > 0 } set ? Path.GetFullPath(set) : defaultPath();
        var folder = Path.GetDirectoryName(path)!;
        try
        {
            if (!Directory.Exists(folder))
            {
                if (OperatingSystem.IsWindows())
                {
                    Directory.CreateDirectory(folder);
                }
                else
                {
                    // Only the owner may enter a folder made here; one that exists already keeps
                    // its mode.
                    Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ServerStartException($"The folder {folder} for the database cannot be made: {e.Message}", e);
        }
        return (new SqliteLeaderboardStore(path), "SQLite database " + path);
    }

    private static string defaultPath()
    {
        var data = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        // GetFolderPath answers with an empty string when the system has no such folder, which
        // would otherwise give a relative path.
        if (data.Length == 0)
        {
            throw new ServerStartException("There is no data folder for the database: set Ninefold:DatabasePath, or the connection string Postgres.");
        }
        return Path.Combine(data, "Ninefold", "server", "leaderboard.db");
    }
}
