using System.Security.Cryptography;

namespace Ninefold.Desktop;

/// <summary>
/// Sends the outbox's games to the leaderboard server one at a time, off the game loop, oldest first,
/// each until the server has it: stored, or stored before (the server knows a replay by its hash).
/// The install registers itself once, at the first game it sends. A refusal for good drops the game
/// with one warning; a server down, slow or failing is asked again later, each wait twice the one
/// before up to <see cref="LongestWait"/>. What it has to say goes through the callbacks, which hand
/// it to the game loop.
/// </summary>
internal sealed class OutboxSender : IDisposable
{
    public static readonly TimeSpan FirstWait = TimeSpan.FromSeconds(2);
    public static readonly TimeSpan LongestWait = TimeSpan.FromMinutes(2);

    private readonly Outbox _outbox;
    private readonly ScoreServer _server;
    private readonly Action<string> _keepToken;
    private readonly Action<string> _warn;
    private readonly TimeSpan _first;
    private readonly TimeSpan _longest;
    private readonly SemaphoreSlim _wake = new(0, 1);
    private readonly CancellationTokenSource _stop = new();
    private volatile string _token;
    private bool _failing;

    public OutboxSender(Outbox outbox, ScoreServer server, string token, Action<string> keepToken, Action<string> warn, TimeSpan? first = null, TimeSpan? longest = null)
    {
        _outbox = outbox;
        _server = server;
        _token = token;
        _keepToken = keepToken;
        _warn = warn;
        _first = first ?? FirstWait;
        _longest = longest ?? LongestWait;
        Running = Task.Run(runAsync);
    }

    /// <summary>The token the server gave, empty before registering.</summary>
    public string Token => _token;

    public Task Running { get; }

    /// <summary>Says a game has been queued; one waiting out a failure goes on waiting.</summary>
    public void Wake()
    {
        try
        {
            _wake.Release();
        }
        catch (SemaphoreFullException)
        {
            // Already woken.
        }
    }

    public void Dispose() => _stop.Cancel();

    private async Task runAsync()
    {
        var failures = 0;
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                if (_outbox.First() is not { } game)
                {
                    await _wake.WaitAsync(_stop.Token);
                    continue;
                }
                if (await settledAsync(game))
                {
                    failures = 0;
                    continue;
                }
                failures++;
                await Task.Delay(waitAfter(failures), _stop.Token);
            }
        }
        catch (OperationCanceledException) when (_stop.IsCancellationRequested)
        {
            // Stopped: whatever was not sent stays in the outbox.
        }
    }

    // True once the game is out of the outbox, sent or refused for good; false to try again later.
    private async Task<bool> settledAsync(OutboxEntry game)
    {
        if (_token.Length == 0 && !await registeredAsync())
        {
            return false;
        }
        var answer = await _server.SubmitAsync(_token, game, _stop.Token);
        switch (answer.Kind)
        {
            case AnswerKind.Done:
                works();
                remove(game);
                return true;
            case AnswerKind.Refused when answer.Status == 401:
                // The server no longer knows the token (a new database): the install registers again.
                _token = "";
                _keepToken("");
                return false;
            case AnswerKind.Refused:
                works();
                _warn($"online scores: {_server.Address} refused the game that scored {game.Score} ({answer.Reason}); it is not sent again");
                remove(game);
                return true;
            default:
                fails(answer.Reason);
                return false;
        }
    }

    private async Task<bool> registeredAsync()
    {
        var answer = await _server.RegisterAsync(PlayerName.New(), _stop.Token);
        if (answer is { Kind: AnswerKind.Done, Value.Token.Length: > 0 })
        {
            _token = answer.Value.Token;
            _keepToken(_token);
            return true;
        }
        fails(answer.Kind == AnswerKind.Done ? "its answer to registering has no token" : answer.Reason);
        return false;
    }

    private void remove(OutboxEntry game)
    {
        if (_outbox.Remove(game.Id) is { } failure)
        {
            _warn($"online scores: cannot write {_outbox.FilePath} ({failure}); a game sent may be sent again, and the server keeps it once");
        }
    }

    private void fails(string reason)
    {
        if (!_failing)
        {
            _warn($"online scores: cannot reach {_server.Address} ({reason}); {_outbox.Count} game(s) wait in the outbox and are sent when it answers");
        }
        _failing = true;
    }

    private void works()
    {
        _failing = false;
    }

    // Twice as long each time, up to the longest, drawn from its upper half so that many clients do not come back at once.
    private TimeSpan waitAfter(int failures)
    {
        var wait = Math.Min(_first.TotalMilliseconds * Math.Pow(2, Math.Min(failures - 1, 30)), _longest.TotalMilliseconds);
        return TimeSpan.FromMilliseconds(wait * (0.5 + RandomNumberGenerator.GetInt32(1000) / 2000.0));
    }
}
