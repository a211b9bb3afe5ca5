using System.Diagnostics;

namespace Ninefold.Desktop.Tests;

/// <summary>
/// An X server of the tests' own: Xvfb on a display it picks free itself, with a screen tall enough
/// for a 720×1280 window under a window manager's title bar. It names the display once it takes
/// clients, and is stopped when disposed.
/// </summary>
public sealed class XvfbServer : IDisposable
{
    // Only a guard against a server that hangs: it names its display as soon as it takes clients.
    private static readonly TimeSpan _startLimit = TimeSpan.FromSeconds(60);

    private readonly Process _server;

    private XvfbServer(Process server, string name)
    {
        _server = server;
        Name = name;
    }

    /// <summary>The display's name, as $DISPLAY takes it.</summary>
    public string Name { get; }

    public int ProcessId => _server.Id;

    public static XvfbServer Start()
    {
        var server = Process.Start(new ProcessStartInfo("Xvfb", ["-displayfd", "1", "-screen", "0", "1280x1440x24", "-nolisten", "tcp"])
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        var complaints = server.StandardError.ReadToEndAsync();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(_startLimit) || string.IsNullOrWhiteSpace(number.Result))
        {
            Stop(server);
            throw new InvalidOperationException($"Xvfb did not start: {complaints.Result}");
        }
        return new XvfbServer(server, ":" + number.Result.Trim());
    }

    public void Dispose() => Stop(_server);

    /// <summary>Ends a program the tests started beside them, if it still runs, and waits for it to go.</summary>
    public static void Stop(Process process)
    {
        try
        {
            process.Kill();
        }
        catch (InvalidOperationException)
        {
            // it had ended already
        }
        process.WaitForExit();
        process.Dispose();
    }
}
