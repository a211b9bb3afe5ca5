/*
 * Starts an Xvfb server on a free display number, waits until its socket file appears, then sets
 * the dots per inch through xrdb, which needs a server to connect to. The caller owns the returned
 * display and must dispose of it, which kills the server.
 */
using System.Diagnostics;

namespace Ninefold.Desktop.Tests;

/// <summary>
/// An X display of its own (Xvfb) whose desktop asks for twice the usual pixels per point (Xft.dpi
/// 192), as a 2x screen does. The pointer starts in the middle of its screen.
/// </summary>
public sealed class DenseDisplay : IDisposable
{
    private const string Socket = "/tmp/.X11-unix/X";
    private static readonly TimeSpan _startLimit = TimeSpan.FromSeconds(20);

    private readonly Process _server;

    private DenseDisplay(Process server, string name)
    {
        _server = server;
        Name = name;
    }

    /// <summary>The display's name, as $DISPLAY takes it.</summary>
    public string Name { get; }

    public static string? WhyUnavailable() =>
        !WindowTools.Runs("which", "Xvfb") ? "needs Xvfb for a display of its own"
        : !WindowTools.Runs("which", "xrdb") ? "needs xrdb to set the display's dots per inch"
        : null;

    public static DenseDisplay Start()
    {
        // The search starts at a number taken from the process id, so test processes running side
        // by side tend to begin apart: id 12345 gives 40 + 145 = 185 and tries 185 to 384. First
        // throws when all 200 are taken.
        var number = Enumerable.Range(40 + Environment.ProcessId % 200, 200).First(n => !File.Exists(Socket + n));
        var server = Process.Start(new ProcessStartInfo("Xvfb", [$":{number}", "-screen", "0", "1280x1440x24", "-nolisten", "tcp"]) { UseShellExecute = false, RedirectStandardError = true })!;
        server.ErrorDataReceived += (_, _) => { };
        // The error output is read and dropped, since a full pipe would block the server.
        server.BeginErrorReadLine();
        // Wrapped before the wait so that a failed start can be cleaned up through Dispose.
        var display = new DenseDisplay(server, $":{number}");
        var waited = Stopwatch.StartNew();
        while (!File.Exists(Socket + number))
        {
            if (waited.Elapsed > _startLimit || server.HasExited)
            {
                display.Dispose();
                throw new TimeoutException($"Xvfb did not open display :{number}");
            }
            Thread.Sleep(50);
        }
        display.SetDotsPerInch(192);
        return display;
    }

    public void Dispose()
    {
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit();
        }
        _server.Dispose();
    }

    private void SetDotsPerInch(int dpi)
    {
        using var xrdb = Process.Start(new ProcessStartInfo("xrdb", ["-display", Name, "-merge"]) { UseShellExecute = false, RedirectStandardInput = true })!;
        xrdb.StandardInput.WriteLine($"Xft.dpi: {dpi}");
        // xrdb reads its input to the end, so without this close the wait below would not return.
        xrdb.StandardInput.Close();
        xrdb.WaitForExit();
    }
}
