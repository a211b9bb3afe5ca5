/*
 * Runs the server as a child process, so that its processor time and memory can be read apart from
 * those of the load clients. Starting picks a free port, launches this program again with serve,
 * and returns only once the health check answers, so a caller can send requests at once. Disposal
 * kills the process, and the measurements need it still running.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Ninefold.Load;

/// <summary>The server under load: this program started again as "serve" on a free loopback port, watched for its memory.</summary>
internal sealed class ServerProcess : IDisposable
{
    private readonly Process _process;

    private ServerProcess(Process process, Uri address)
    {
        _process = process;
        Address = address;
    }

    public Uri Address { get; }

    public static async Task<ServerProcess> StartAsync(IEnumerable<string> settings)
    {
        var port = freePort();
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in (string[])["serve", "--urls", $"http://127.0.0.1:{port}", "--Logging:LogLevel:Default=Warning",
                     "--Ninefold:RequestsPerMinutePerAddress=100000000", "--Ninefold:RequestsPerMinutePerPlayer=100000000", .. settings])
        {
            start.ArgumentList.Add(arg);
        }
        // Both pipes are read all the time, since a child blocks when a redirected pipe fills up.
        // The lines go to standard error, which keeps standard output for the results.
        var process = Process.Start(start)!;
        process.OutputDataReceived += (_, line) => { if (line.Data is not null) Console.Error.WriteLine("server: " + line.Data); };
        process.ErrorDataReceived += (_, line) => { if (line.Data is not null) Console.Error.WriteLine("server: " + line.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var server = new ServerProcess(process, new Uri($"http://127.0.0.1:{port}"));
        using var client = new HttpClient { BaseAddress = server.Address, Timeout = TimeSpan.FromSeconds(2) };
        for (var i = 0; i < 300; i++)
        {
            // Reports a server that failed at start at once, with its exit code, instead of
            // polling on.
            if (process.HasExited)
            {
                throw new InvalidOperationException("the server ended at start, with " + process.ExitCode);
            }
            // A refused connection only means the server is not listening yet, so it is swallowed
            // and tried again after 100 ms; 300 rounds make about 30 s.
            try
            {
                using var health = await client.GetAsync("/health");
                if (health.StatusCode == HttpStatusCode.OK)
                {
                    return server;
                }
            }
            catch (HttpRequestException)
            {
            }
            await Task.Delay(100);
        }
        // No caller holds the process yet, so it has to be ended here.
        server.Dispose();
        throw new InvalidOperationException("the server did not answer its health check in 30 s");
    }

    /// <summary>The server's resident memory in MiB, from /proc.</summary>
    public double ResidentMiB()
    {
        foreach (var line in File.ReadLines($"/proc/{_process.Id}/status"))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
            {
                // The line reads like "VmRSS: 204800 kB": the label is cut off, the first word
                // parsed, and 204800 / 1024 gives 200 MiB.
                return long.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
            }
        }
        return double.NaN;
    }

    public TimeSpan ProcessorTime()
    {
        // Process caches what it has read; without the refresh a later call could repeat an
        // earlier time.
        _process.Refresh();
        return _process.TotalProcessorTime;
    }

    private static int freePort()
    {
        // Port 0 lets the system choose; the listener is closed on return, which frees the port
        // for the server.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            // Waits after the kill, so that the process has let go of its database before the
            // caller removes that.
            _process.Kill();
            _process.WaitForExit(10_000);
        }
        _process.Dispose();
    }
}
