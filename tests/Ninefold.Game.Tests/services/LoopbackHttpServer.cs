using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Ninefold.Game.Tests;

/// <summary>What the server read of one request.</summary>
internal sealed record ReceivedRequest(string Method, string Path, IReadOnlyDictionary<string, string> Headers, byte[] Body);

/// <summary>
/// A small HTTP/1.1 server on a free loopback port, one connection at a time: it keeps each request
/// and gives every one the same answer, or, when told to hold its answers, none at all until the
/// client hangs up.
/// </summary>
internal sealed class LoopbackHttpServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly string _answer;
    private readonly bool _holdAnswers;
    private readonly Task _serving;

    public LoopbackHttpServer(int status = 200, string reason = "OK", string body = "", bool holdAnswers = false)
    {
        var bytes = Encoding.UTF8.GetByteCount(body);
        _answer = $"HTTP/1.1 {status} {reason}\r\nContent-Type: text/plain; charset=utf-8\r\nContent-Length: {bytes}\r\nConnection: close\r\n\r\n{body}";
        _holdAnswers = holdAnswers;
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _serving = Task.Run(serve);
    }

    public int Port { get; }

    public string Url => $"http://127.0.0.1:{Port}/scores";

    public ConcurrentQueue<ReceivedRequest> Requests { get; } = new();

    /// <summary>Ends when a client whose answer was held closes its connection.</summary>
    public TaskCompletionSource HungUp { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>A loopback port on which nothing listens.</summary>
    public static int ClosedPort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        try
        {
            _serving.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }
    }

    private async Task serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            using var client = await _listener.AcceptTcpClientAsync(_stop.Token);
            var stream = client.GetStream();
            Requests.Enqueue(await read(stream));
            if (_holdAnswers)
            {
                // Read on until the client closes its end: a cancelled request does just that.
                var rest = new byte[256];
                while (await readSome(stream, rest) > 0)
                {
                }
                HungUp.TrySetResult();
                continue;
            }
            await stream.WriteAsync(Encoding.UTF8.GetBytes(_answer), _stop.Token);
        }
    }

    private async Task<ReceivedRequest> read(NetworkStream stream)
    {
        var head = new List<byte>();
        var one = new byte[1];
        while (!endsWithBlankLine(head) && await stream.ReadAsync(one, _stop.Token) == 1)
        {
            head.Add(one[0]);
        }
        var lines = Encoding.ASCII.GetString(head.ToArray()).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        var requestLine = lines[0].Split(' ');
        var headers = lines.Skip(1)
            .Select(line => line.Split(':', 2))
            .ToDictionary(pair => pair[0].Trim(), pair => pair[1].Trim(), StringComparer.OrdinalIgnoreCase);
        var body = new byte[headers.TryGetValue("Content-Length", out var length) ? int.Parse(length) : 0];
        await stream.ReadExactlyAsync(body, _stop.Token);
        return new ReceivedRequest(requestLine[0], requestLine[1], headers, body);
    }

    private async Task<int> readSome(NetworkStream stream, byte[] buffer)
    {
        try
        {
            return await stream.ReadAsync(buffer, _stop.Token);
        }
        catch (IOException)
        {
            return 0;
        }
    }

    private static bool endsWithBlankLine(List<byte> head) =>
        head.Count >= 4 && head[^4] == '\r' && head[^3] == '\n' && head[^2] == '\r' && head[^1] == '\n';
}
