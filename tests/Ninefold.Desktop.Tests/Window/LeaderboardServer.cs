using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Ninefold.Desktop.Tests;

/// <summary>The built leaderboard server, run as its own process on a loopback port with its SQLite file in a given place.</summary>
public sealed class LeaderboardServer : IDisposable
{
    private static readonly TimeSpan _startTime = TimeSpan.FromSeconds(60);

    private readonly Process _process;

    private LeaderboardServer(Process process, string address)
    {
        _process = process;
        Address = address;
    }

    public string Address { get; }

    public static string DllPath
    {
        get
        {
            var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            return Path.Combine(DesktopProgram.RepositoryRoot, "src", "Ninefold.Server", "bin", here.Parent!.Name, here.Name, "Ninefold.Server.dll");
        }
    }

    public static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    /// <summary>Starts the server and waits until its health answers.</summary>
    public static LeaderboardServer Start(int port, string database)
    {
        Assert.True(File.Exists(DllPath), $"the server is not built: {DllPath}");
        var address = $"http://127.0.0.1:{port}";
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { DllPath, "--urls", address, "--Ninefold:DatabasePath=" + database, "--Logging:LogLevel:Default=Warning" })
        {
            start.ArgumentList.Add(arg);
        }
        var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var server = new LeaderboardServer(process, address);
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(2) };
        var deadline = DateTime.UtcNow + _startTime;
        while (true)
        {
            Assert.False(process.HasExited, $"the server at {address} stopped as it started");
            try
            {
                if (http.GetAsync(address + "/health").GetAwaiter().GetResult().IsSuccessStatusCode)
                {
                    return server;
                }
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
            {
                // Not listening yet.
            }
            Assert.True(DateTime.UtcNow < deadline, $"the server at {address} did not answer within {_startTime.TotalSeconds} s");
            Thread.Sleep(100);
        }
    }

    /// <summary>Stops the server at once, as a crash or a pulled plug would.</summary>
    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }
        _process.Dispose();
    }
}
