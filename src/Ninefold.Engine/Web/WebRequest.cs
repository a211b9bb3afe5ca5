using System.Net.Http.Headers;

namespace Ninefold.Engine;

/// <summary>
/// One HTTP exchange, sent at once on the process's shared client and polled from the game thread
/// until it is done; an error status counts as an error, like a failed connection.
/// </summary>
public sealed class WebRequest
{
    private static readonly HttpClient _client = new();

    private readonly CancellationTokenSource _abort = new();
    private readonly Task<(bool IsError, string Text)> _outcome;

    private WebRequest(Func<HttpRequestMessage> request)
    {
        _outcome = Send(request, _abort.Token);
    }

    /// <summary>POSTs the sections as multipart/form-data, in their order.</summary>
    public static WebRequest Post(string url, IReadOnlyList<FormSection> form) =>
        new(() => new HttpRequestMessage(HttpMethod.Post, url) { Content = Multipart(form) });

    public static WebRequest Put(string url, byte[] body) =>
        new(() => new HttpRequestMessage(HttpMethod.Put, url) { Content = new ByteArrayContent(body) });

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

    private static async Task<(bool, string)> Send(Func<HttpRequestMessage> build, CancellationToken abort)
    {
        try
        {
            using var request = build();
            using var response = await _client.SendAsync(request, abort).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                return (true, $"HTTP/{response.Version} {(int)response.StatusCode} {response.ReasonPhrase}".TrimEnd());
            }
            return (false, await response.Content.ReadAsStringAsync(abort).ConfigureAwait(false));
        }
        catch (OperationCanceledException) when (abort.IsCancellationRequested)
        {
            return (true, "the request was aborted");
        }
        catch (Exception error)
        {
            // A bad address, a refused connection or a time-out: all failures of this exchange.
            return (true, error.Message);
        }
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
