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
/// client hangs up. It can also answer with a head whose body never comes, or with chunks.
/// </summary>
internal sealed class LoopbackHttpServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Func<LoopbackHttpServer, NetworkStream, Task> _answer;
    private readonly Task _serving;

    public LoopbackHttpServer(int status = 200, string reason = "OK", string body = "", bool holdAnswers = false)
        : this(holdAnswers ? (server, stream) => server.untilHungUp(stream) : whole(status, reason, body))
    {
    }

    private LoopbackHttpServer(Func<LoopbackHttpServer, NetworkStream, Task> answer)
    {
        _answer = answer;
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _serving = Task.Run(serve);
    }

    public int Port { get; }

    public string Url => $"http://127.0.0.1:{Port}/scores";

    public ConcurrentQueue<ReceivedRequest> Requests { get; } = new();

    /// <summary>Ends when a client closes its connection before its answer is complete.</summary>
    public TaskCompletionSource HungUp { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>Answers 200 with a head that declares a body of the given length, then sends none of it.</summary>
    public static LoopbackHttpServer DeclaringLength(long length) =>
        new((server, stream) => server.declare(stream, length));

    /// <summary>Answers a connection's first request at once, keeping the connection open, and holds the next one until the client hangs up.</summary>
    public static LoopbackHttpServer AnsweringFirstThenHolding() => new((server, stream) => server.answerThenHold(stream));

    /// <summary>Answers 200 with the body in one chunk, or, endless, with that chunk over and over.</summary>
    public static LoopbackHttpServer Chunked(string body, bool endless = false) =>
        new((server, stream) => server.chunks(stream, body, endless));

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
            try
            {
                await _answer(this, stream);
            }
            catch (IOException)
            {
                HungUp.TrySetResult();
            }
        }
    }

    private static Func<LoopbackHttpServer, NetworkStream, Task> whole(int status, string reason, string body)
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        var answer = head($"{status} {reason}", $"Content-Length: {bytes.Length}").Concat(bytes).ToArray();
        return (server, stream) => stream.WriteAsync(answer, server._stop.Token).AsTask();
    }

    private async Task declare(NetworkStream stream, long length)
    {
        await stream.WriteAsync(head("200 OK", $"Content-Length: {length}"), _stop.Token);
        await untilHungUp(stream);
    }

    private async Task answerThenHold(NetworkStream stream)
    {
        await stream.WriteAsync("HTTP/1.1 200 OK\r\nContent-Length: 0\r\n\r\n"u8.ToArray(), _stop.Token);
        Requests.Enqueue(await read(stream));
        await untilHungUp(stream);
    }

    private async Task chunks(NetworkStream stream, string body, bool endless)
    {
        var chunk = Encoding.UTF8.GetBytes($"{Encoding.UTF8.GetByteCount(body):x}\r\n{body}\r\n");
        await stream.WriteAsync(head("200 OK", "Transfer-Encoding: chunked"), _stop.Token);
        do
        {
            await stream.WriteAsync(chunk, _stop.Token);
        }
        while (endless);
        await stream.WriteAsync("0\r\n\r\n"u8.ToArray(), _stop.Token);
    }

    private static byte[] head(string status, string length) =>
        Encoding.ASCII.GetBytes($"HTTP/1.1 {status}\r\nContent-Type: text/plain; charset=utf-8\r\n{length}\r\nConnection: close\r\n\r\n");

    // Reads on until the client closes its end: a cancelled request does just that.
    private async Task untilHungUp(NetworkStream stream)
    {
        var rest = new byte[256];
        while (await readSome(stream, rest) > 0)
        {
        }
        HungUp.TrySetResult();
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
