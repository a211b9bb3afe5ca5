using System.Globalization;
using Npgsql;

namespace Ninefold.Load;

/// <summary>
/// Processor time spent by one PostgreSQL server, read from /proc, to say how much of a run's work the
/// database did: its postmaster and every process it started, those that have ended included.
/// </summary>
internal sealed class MachineTime
{
    private readonly int _postmaster;

    private MachineTime(int postmaster)
    {
        _postmaster = postmaster;
    }

    public static async Task<MachineTime?> ForAsync(string? connectionString)
    {
        if (connectionString is null)
        {
            return null;
        }
        await using var connection = new NpgsqlConnection(new NpgsqlConnectionStringBuilder(connectionString) { Pooling = false }.ToString());
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand("SELECT pg_backend_pid()", connection);
        var backend = (int)(await command.ExecuteScalarAsync())!;
        return new MachineTime(parentOf(backend));
    }

    public TimeSpan Spent()
    {
        // The postmaster's own time and, once they have ended, its children's (it waits for each).
        var ticks = ticksOf(_postmaster, withEnded: true);
        foreach (var folder in Directory.EnumerateDirectories("/proc"))
        {
            if (int.TryParse(Path.GetFileName(folder), CultureInfo.InvariantCulture, out var pid) && pid != _postmaster && parentOf(pid) == _postmaster)
            {
                ticks += ticksOf(pid, withEnded: false);
            }
        }
        return TimeSpan.FromSeconds(ticks / 100.0);
    }

    private static int parentOf(int pid)
    {
        try
        {
            return int.Parse(fields(pid)[1], CultureInfo.InvariantCulture);
        }
        catch (IOException)
        {
            return -1;
        }
    }

    private static long ticksOf(int pid, bool withEnded)
    {
        try
        {
            var f = fields(pid);
            var ticks = long.Parse(f[11], CultureInfo.InvariantCulture) + long.Parse(f[12], CultureInfo.InvariantCulture);
            return withEnded ? ticks + long.Parse(f[13], CultureInfo.InvariantCulture) + long.Parse(f[14], CultureInfo.InvariantCulture) : ticks;
        }
        catch (IOException)
        {
            return 0;
        }
    }

    // The fields of /proc/PID/stat after the name: state, parent, ..., utime at 11, stime 12, cutime 13, cstime 14.
    private static string[] fields(int pid) =>
        File.ReadAllText($"/proc/{pid}/stat").Split(')')[^1].Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
