using System.Diagnostics;

namespace Ninefold.Desktop.Tests;

/// <summary>Drives windows on the window tests' display (<see cref="TestDisplay"/>) with xdotool.</summary>
public static class Xdotool
{
    // Only a guard against a hang: the window is looked for again and again until it shows.
    private static readonly TimeSpan _windowLimit = TimeSpan.FromSeconds(180);

    /// <summary>Waits for the window of a process to be mapped and returns its id; null when the process ended first.</summary>
    public static string? WaitForWindow(Process process)
    {
        var deadline = DateTime.UtcNow + _windowLimit;
        while (DateTime.UtcNow < deadline && !process.HasExited)
        {
            var found = Run("search", "--onlyvisible", "--pid", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)).Trim();
            if (found.Length > 0)
            {
                return found.Split('\n')[0];
            }
            Thread.Sleep(100);
        }
        return process.HasExited ? null : throw new TimeoutException("the program's window did not appear");
    }

    public static string Run(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.Environment["DISPLAY"] = TestDisplay.Name;
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }
}
