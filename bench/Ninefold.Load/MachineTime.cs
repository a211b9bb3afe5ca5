using System.Globalization;

namespace Ninefold.Load;

/// <summary>Processor time spent by PostgreSQL's processes, read from /proc, to say how much of a run's work the database did.</summary>
internal static class MachineTime
{
    public static TimeSpan Postgres()
    {
        var ticks = 0L;
        foreach (var folder in Directory.EnumerateDirectories("/proc"))
        {
            try
            {
                if (File.ReadAllText(Path.Combine(folder, "comm")).Trim() != "postgres")
                {
                    continue;
                }
                var fields = File.ReadAllText(Path.Combine(folder, "stat")).Split(')')[1].Split(' ', StringSplitOptions.RemoveEmptyEntries);
                // After the name: state is field 3, utime 14 and stime 15, counted from 1 with pid and name as 1 and 2.
                ticks += long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
        return TimeSpan.FromSeconds(ticks / 100.0);
    }
}
