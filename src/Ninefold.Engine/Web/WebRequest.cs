using System.Globalization;
using System.Net.Http.Headers;

namespace Ninefold.Engine;

/// <summary>
/// One HTTP exchange, sent at once on the process's shared client and polled from the game thread
/// until it is done; an error status counts as an error, like a failed connection, and so does an
/// answer larger or slower than its limits allow.
/// </summary>
public sealed class WebRequest
{
    private const int READ_BUFFER_BYTES = 16 * 1024;

    // Each exchange keeps its own time limit.
    private static readonly HttpClient _client = new() { Timeout = Timeout.InfiniteTimeSpan };

    private readonly CancellationTokenSource _abort = new();
    private readonly Task<(bool IsError, string Text)> _outcome;

    private WebRequest(Func<HttpRequestMessage> request, WebLimits limits)
    {
        _outcome = Send(request, limits, _abort.Token);
    }

    /// <summary>POSTs the sections as multipart/form-data, in their order.</summary>
    public static WebRequest Post(string url, IReadOnlyList<FormSection> form, WebLimits limits) =>
        new(() => new HttpRequestMessage(HttpMethod.Post, url) { Content = Multipart(form) }, limits);

    public static WebRequest Put(string url, byte[] body, WebLimits limits) =>
        new(() => new HttpRequestMessage(HttpMethod.Put, url) { Content = new ByteArrayContent(body) }, limits);

    public bool IsDone => _outcome.IsCompleted;

    /// <summary>Done and failed: no answer, or an answer with an error status.</summary>
    public bool IsError => IsDone && _outcome.Result.IsError;

    /// <summary>Why the exchange failed, such as "HTTP/1.1 404 Not Found"; empty unless it did.</summary>
    public string Error => IsError ? _outcome.Result.Text : "";

    /// <summary>The response body; empty unless the exchange is done and succeeded.</summary>
    public string Text => IsDone && !IsError ? _outcome.Result.Text : "";

    /// <summary>Cancels the exchange if it is still under way; the server sees the connection closed.</summary>
    public void Abort()
    {
        if (!IsDone)
        {
            _abort.Cancel();
        }
    }

    private static async Task<(bool, string)> Send(Func<HttpRequestMessage> build, WebLimits limits, CancellationToken abort)
    {
        using var timer = CancellationTokenSource.CreateLinkedTokenSource(abort);
        try
        {
            timer.CancelAfter(limits.TimeLimit);
            using var request = build();
            using var response = await _client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timer.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                return (true, $"HTTP/{response.Version} {(int)response.StatusCode} {response.ReasonPhrase}".TrimEnd());
            }
            return await Read(response.Content, limits.MaxAnswerBytes, timer.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (abort.IsCancellationRequested)
        {
            return (true, "the request was aborted");
        }
        catch (OperationCanceledException) when (timer.IsCancellationRequested)
        {
            return (true, string.Create(CultureInfo.InvariantCulture, $"no complete answer within {limits.TimeLimit.TotalSeconds:0.###} s"));
        }
        catch (Exception error)
        {
            // A bad address, a refused connection or a time-out: all failures of this exchange.
            return (true, error.Message);
        }
    }

    /// <summary>Reads the answer's text, failing as soon as it is known to be over the limit.</summary>
    private static async Task<(bool, string)> Read(HttpContent content, long maxBytes, CancellationToken cancel)
    {
        if (content.Headers.ContentLength is { } declared && declared > maxBytes)
        {
            return (true, string.Create(CultureInfo.InvariantCulture, $"the answer of {declared} bytes is over the limit of {maxBytes} bytes"));
        }
        using var body = new MemoryStream();
        await using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        var buffer = new byte[READ_BUFFER_BYTES];
        int count;
        while ((count = await stream.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
        {
            if (body.Length + count > maxBytes)
            {
                return (true, string.Create(CultureInfo.InvariantCulture, $"the answer is over the limit of {maxBytes} bytes"));
            }
            body.Write(buffer, 0, count);
        }
        return (false, await Decode(body.ToArray(), content.Headers.ContentType).ConfigureAwait(false));
    }

    // The platform's own decoding: the answer's character set, else its byte order mark, else UTF-8.
    private static async Task<string> Decode(byte[] body, MediaTypeHeaderValue? type)
    {
        using var bytes = new ByteArrayContent(body);
        bytes.Headers.ContentType = type;
        return await bytes.ReadAsStringAsync().ConfigureAwait(false);
    }

    private static MultipartFormDataContent Multipart(IReadOnlyList<FormSection> form)
    {
        var content = new MultipartFormDataContent();
        for (var i = 0; i < form.Count; i++)
        {
            var section = form[i];
            var part = new ByteArrayContent(section.Data);
            if (section.ContentType != null)
            {
                part.Headers.ContentType = MediaTypeHeaderValue.Parse(section.ContentType);
            }
            if (section.FileName != null)
            {
                content.Add(part, section.Name, section.FileName);
            }
            else
            {
                content.Add(part, section.Name);
            }
        }
        return content;
    }
}
