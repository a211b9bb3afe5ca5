using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Ninefold.Desktop.Tests;

/// <summary>
/// A leaderboard server stood in for on loopback, by hand: each request is read whole and answered
/// with whatever the test's answer says, raw bytes and all, so that an answer may be slow, cut off,
/// enormous or nonsense. It keeps the requests it was sent.
/// </summary>
internal sealed class StandInServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly Func<StandInRequest, Task<byte[]?>> _answer;
    private readonly CancellationTokenSource _stop = new();
    private readonly List<StandInRequest> _requests = [];

    public StandInServer(Func<StandInRequest, Task<byte[]?>> answer)
    {
        _answer = answer;
        _listener.Start();
        _ = Task.Run(acceptAsync);
    }

    public string Address => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";

    public IReadOnlyList<StandInRequest> Requests
    {
        get
        {
            lock (_requests)
            {
                return [.. _requests];
            }
        }
    }

    public static byte[] Json(int status, string body) => Encoding.UTF8.GetBytes(
        $"HTTP/1.1 {status} X\r\nContent-Type: application/json\r\nContent-Length: {Encoding.UTF8.GetByteCount(body)}\r\nConnection: close\r\n\r\n{body}");

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }

    private async Task acceptAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            _ = Task.Run(() => serveAsync(client));
        }
    }

    private async Task serveAsync(TcpClient client)
    {
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            var request = await readAsync(stream);
            lock (_requests)
            {
                _requests.Add(request);
            }
            if (await _answer(request) is { } answer)
            {
                await stream.WriteAsync(answer, _stop.Token);
            }
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or SocketException or ObjectDisposedException)
        {
            // The client gave up first.
        }
    }

    private async Task<StandInRequest> readAsync(NetworkStream stream)
    {
        var bytes = new List<byte>();
        var buffer = new byte[4096];
        int headerEnd;
        while ((headerEnd = indexOfBlankLine(bytes)) < 0)
        {
            var read = await stream.ReadAsync(buffer, _stop.Token);
            if (read == 0)
            {
                throw new IOException("closed");
            }
            bytes.AddRange(buffer.AsSpan(0, read));
        }
        var head = Encoding.ASCII.GetString([.. bytes.Take(headerEnd)]).Split("\r\n");
        var length = head.Select(line => line.Split(':', 2)).Where(p => p.Length == 2 && p[0].Equals("Content-Length", StringComparison.OrdinalIgnoreCase))
            .Select(p => int.Parse(p[1].Trim(), System.Globalization.CultureInfo.InvariantCulture)).FirstOrDefault();
        while (bytes.Count < headerEnd + 4 + length)
        {
            var read = await stream.ReadAsync(buffer, _stop.Token);
            if (read == 0)
            {
                break;
            }
            bytes.AddRange(buffer.AsSpan(0, read));
        }
        var line = head[0].Split(' ');
        var authorization = head.FirstOrDefault(h => h.StartsWith("Authorization:", StringComparison.OrdinalIgnoreCase))?["Authorization:".Length..].Trim();
        return new StandInRequest(line[0], line[1], authorization, Encoding.UTF8.GetString([.. bytes.Skip(headerEnd + 4)]));
    }

    private static int indexOfBlankLine(List<byte> bytes)
    {
        for (var i = 0; i + 3 < bytes.Count; i++)
        {
            if (bytes[i] == '\r' && bytes[i + 1] == '\n' && bytes[i + 2] == '\r' && bytes[i + 3] == '\n')
            {
                return i;
            }
        }
        return -1;
    }
}

internal sealed record StandInRequest(string Method, string Path, string? Authorization, string Body);
