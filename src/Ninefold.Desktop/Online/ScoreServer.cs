/*
 * Turns each call into one HTTP request and its outcome into a ServerAnswer. The public methods
 * build a message through post or get and pass it to exchangeAsync, which sends it, reads a capped
 * body and sorts the result into Done, Refused or Failed. Callers depend on that sorting:
 * OutboxSender drops a refused game but retries a failed one. The caller's own cancellation is the
 * exception that is let through.
 */
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Ninefold.Desktop;

/// <summary>
/// The requests the game makes of a leaderboard server. Each is bounded: it is given up after
/// <see cref="Timeout"/>, and an answer longer than <see cref="MaximumAnswerBytes"/> is not read on.
/// Nothing here throws for what the network or the server does; the token is never put in a reason.
/// </summary>
internal sealed class ScoreServer(HttpClient http, string address, TimeSpan? timeout = null)
{
    public const int MaximumAnswerBytes = 256 * 1024;

    public TimeSpan Timeout { get; } = timeout ?? TimeSpan.FromSeconds(10);

    public string Address => address;

    public Task<ServerAnswer<NewPlayerAnswer>> RegisterAsync(string name, CancellationToken cancel) =>
        exchangeAsync(post("/v1/players", null, JsonContent.Create(new NameBody(name), OnlineJson.Default.NameBody)), OnlineJson.Default.NewPlayerAnswer, cancel);

    /// <summary>
    /// The null type means the value stays null on success, so only the kind, status and reason
    /// tell the caller anything. The cast is there to let the compiler infer T.
    /// </summary>
    public Task<ServerAnswer<ProblemAnswer>> SubmitAsync(string token, OutboxEntry game, CancellationToken cancel) =>
        exchangeAsync(post("/v1/games", token, JsonContent.Create(new SubmissionBody(game.Replay, game.Score, game.Daily), OnlineJson.Default.SubmissionBody)), (JsonTypeInfo<ProblemAnswer>?)null, cancel);

    public Task<ServerAnswer<BoardAnswer>> TopAsync(string board, int limit, CancellationToken cancel) =>
        exchangeAsync(get(string.Create(CultureInfo.InvariantCulture, $"/v1/boards/{board}?limit={limit}"), null), OnlineJson.Default.BoardAnswer, cancel);

    public Task<ServerAnswer<StandingAnswer>> StandingAsync(string token, string board, int around, CancellationToken cancel) =>
        exchangeAsync(get(string.Create(CultureInfo.InvariantCulture, $"/v1/boards/{board}/me?around={around}"), token), OnlineJson.Default.StandingAnswer, cancel);

    public Task<ServerAnswer<DailyAnswer>> DailyAsync(CancellationToken cancel) =>
        exchangeAsync(get("/v1/daily", null), OnlineJson.Default.DailyAnswer, cancel);

    private HttpRequestMessage post(string path, string? token, HttpContent body) =>
        request(HttpMethod.Post, path, token, body);

    private HttpRequestMessage get(string path, string? token) => request(HttpMethod.Get, path, token, null);

    private HttpRequestMessage request(HttpMethod method, string path, string? token, HttpContent? body)
    {
        // Plain joining keeps any path in the address, but needs an address without a trailing
        // slash, as ServerAddress.Check returns it.
        var message = new HttpRequestMessage(method, new Uri(address + path)) { Content = body };
        if (token != null)
        {
            message.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        }
        return message;
    }

    // A null type takes any success as done, whatever its body says.
    private async Task<ServerAnswer<T>> exchangeAsync<T>(HttpRequestMessage message, JsonTypeInfo<T>? type, CancellationToken cancel)
    {
        using var _ = message;
        // Ends on the caller's cancellation or on the timeout, whichever comes first, and covers
        // reading the body as well as the headers.
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(Timeout);
        try
        {
            // Returning at the headers keeps HttpClient from buffering the whole body before
            // readAsync can cap it.
            using var response = await http.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, limit.Token);
            var status = (int)response.StatusCode;
            var body = await readAsync(response.Content, limit.Token);
            // Tested before the status, so even a 400 with an overlong body is Failed, not
            // Refused.
            if (body == null)
            {
                return ServerAnswer<T>.Failed($"the answer ({status}) is longer than {MaximumAnswerBytes / 1024} KiB", status);
            }
            if (response.IsSuccessStatusCode)
            {
                return type == null ? ServerAnswer<T>.Done(default, status) : parsed(body, type, status);
            }
            // A 400 whose body is {"detail":"too old"} gives "400 too old"; without a usable
            // detail the status's reason phrase stands in.
            var reason = $"{status} {detailOf(body) ?? response.ReasonPhrase}";
            return refusedForGood(response.StatusCode) ? ServerAnswer<T>.Refused(status, reason) : ServerAnswer<T>.Failed(reason, status);
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            // Only the timeout gets here, because the filter lets the caller's cancellation pass
            // on to the caller.
            return ServerAnswer<T>.Failed($"no answer within {Timeout.TotalSeconds:0} s");
        }
        catch (HttpRequestException e)
        {
            return ServerAnswer<T>.Failed(e.HttpRequestError == HttpRequestError.Unknown ? e.Message : e.HttpRequestError.ToString());
        }
        catch (IOException e)
        {
            // A connection cut while the body is being read can surface as an IOException, not an
            // HttpRequestException.
            return ServerAnswer<T>.Failed(e.Message);
        }
    }

    private static ServerAnswer<T> parsed<T>(byte[] body, JsonTypeInfo<T> type, int status)
    {
        try
        {
            // A body of JSON null ends as "empty"; one with no bytes at all is invalid JSON and
            // goes to the catch.
            return JsonSerializer.Deserialize(body, type) is { } value ? ServerAnswer<T>.Done(value, status) : ServerAnswer<T>.Failed("the answer is empty", status);
        }
        catch (JsonException)
        {
            return ServerAnswer<T>.Failed("the answer is not what a leaderboard server says", status);
        }
    }

    private static string? detailOf(byte[] body)
    {
        try
        {
            // The detail ends up in a one-line warning, so one over 300 characters is passed over,
            // as is a body that is not JSON.
            return JsonSerializer.Deserialize(body, OnlineJson.Default.ProblemAnswer)?.Detail is { Length: > 0 and <= 300 } detail ? detail : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// 400 and 401 are refusals; 408, 429, 500 and an unfollowed redirect are not, so they are
    /// tried again.
    /// </summary>
    private static bool refusedForGood(HttpStatusCode status) =>
        (int)status is >= 400 and < 500 && status is not (HttpStatusCode.RequestTimeout or HttpStatusCode.TooManyRequests);

    // The body up to the limit; null when there is more.
    private static async Task<byte[]?> readAsync(HttpContent content, CancellationToken cancel)
    {
        await using var stream = await content.ReadAsStreamAsync(cancel);
        // The spare byte tells a full body from an overlong one: 262,144 bytes are returned, while
        // a 262,145th makes the result null.
        var buffer = new byte[MaximumAnswerBytes + 1];
        var length = 0;
        int read;
        // One read may bring only part of the body, so reading goes on until 0 marks the end or
        // the buffer is full.
        while (length < buffer.Length && (read = await stream.ReadAsync(buffer.AsMemory(length), cancel)) > 0)
        {
            length += read;
        }
        return length > MaximumAnswerBytes ? null : buffer[..length];
    }
}
