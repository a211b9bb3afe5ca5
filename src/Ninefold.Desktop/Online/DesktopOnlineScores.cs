/*
 * Joins the settings, the outbox, the sender and the board requests for the game loop. Send,
 * Refresh and Pump each go through follow, which compares the configured address with the current
 * server and replaces server and sender when they differ. Background work changes no board or
 * setting itself: it puts closures in the hand-over queue, and they run inside Pump. That keeps
 * the boards, server and sender fields on the loop's thread without a lock, provided those calls
 * are made from there.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Security.Cryptography;
using Ninefold.Engine;
using Ninefold.Game.Persistence;
using Ninefold.Game.Services;

namespace Ninefold.Desktop;

/// <summary>
/// The desktop's online scores: finished games queued in the data folder's outbox and sent by an
/// <see cref="OutboxSender"/>, and the world boards fetched on request, all on the thread pool. The
/// game loop only appends to the outbox and reads what was fetched last; what the background work
/// has to store or say waits for <see cref="Pump"/>. Switched off, nothing is queued, sent or fetched.
/// </summary>
internal sealed class DesktopOnlineScores : IOnlineScores, IDisposable
{
    public const int TOP = 20;
    public const int AROUND = 2;

    private readonly Outbox _outbox;
    private readonly HttpClient _http;
    private readonly TimeSpan? _firstWait;
    private readonly TimeSpan? _timeout;
    private readonly ConcurrentQueue<Action> _handOver = new();
    /// <summary>
    /// Indexed by the board's enum value. Null means nothing is known from the current server yet,
    /// which Board reports as LOADING.
    /// </summary>
    private readonly WorldBoardView?[] _boards = new WorldBoardView?[2];
    /// <summary>
    /// 1 from the start of a board's fetch until Pump has run its closure, so a board has at most
    /// one fetch under way.
    /// </summary>
    private readonly int[] _fetching = new int[2];
    private OutboxSender? _sender;
    private ScoreServer? _server;

    public DesktopOnlineScores(string dataFolder, HttpClient? http = null, TimeSpan? firstWait = null, TimeSpan? timeout = null)
    {
        _outbox = new Outbox(dataFolder);
        _http = http ?? new HttpClient();
        _firstWait = firstWait;
        _timeout = timeout;
        if (_outbox.LoadProblem is { } problem)
        {
            Log.Warning("online scores: " + problem);
        }
    }

    internal Outbox Outbox => _outbox;

    internal OutboxSender? Sender => _sender;

    private static OnlineSettings Settings => OnlineSettings.Instance;

    public void Send(byte[] replay, long score, DateOnly? daily)
    {
        if (!Settings.Enabled)
        {
            return;
        }
        // The 64 hex digits of the hash are the length Outbox demands when it reads a line back,
        // and the same replay gives the same id, so it is queued once.
        var entry = new OutboxEntry(
            Convert.ToHexStringLower(SHA256.HashData(replay)), Convert.ToBase64String(replay), score, daily?.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
        if (_outbox.Add(entry) is { } problem)
        {
            Log.Warning("online scores: " + problem);
            return;
        }
        // Before Wake, since this may create the sender; a new one looks in the outbox at once.
        // With no server set, the game just waits there.
        follow();
        _sender?.Wake();
    }

    public void Pump()
    {
        while (_handOver.TryDequeue(out var work))
        {
            work();
        }
        follow();
    }

    public void Refresh(eWorldBoard board)
    {
        follow();
        // The server is tested first, so the flag is not raised when no fetch will follow to lower
        // it.
        if (_server is not { } server || Interlocked.Exchange(ref _fetching[(int)board], 1) == 1)
        {
            return;
        }
        // A board already shown stays up while it is fetched again.
        if (_boards[(int)board] is not { State: eWorldBoardState.SHOWN })
        {
            _boards[(int)board] = WorldBoardView.Of(eWorldBoardState.LOADING);
        }
        // The sender has a new token before the settings do, as those get it only at the next
        // Pump.
        var token = _sender?.Token ?? Settings.Token;
        _ = Task.Run(async () =>
        {
            var view = await WorldBoardFetch.FetchAsync(server, board, token, CancellationToken.None);
            _handOver.Enqueue(() =>
            {
                // A view from a server since replaced is dropped, but the flag is lowered either
                // way.
                if (_server == server)
                {
                    _boards[(int)board] = view;
                }
                _fetching[(int)board] = 0;
            });
        });
    }

    public WorldBoardView Board(eWorldBoard board) =>
        !Settings.Enabled ? WorldBoardView.Of(eWorldBoardState.OFF)
        : Settings.ServerAddress.Length == 0 ? WorldBoardView.Of(eWorldBoardState.NO_SERVER)
        : _boards[(int)board] ?? WorldBoardView.Of(eWorldBoardState.LOADING);

    public void Dispose() => _sender?.Dispose();

    // Starts, stops or moves the sender as the settings say.
    private void follow()
    {
        // Switched off counts as no address, so both stop the sender by the same path.
        var address = Settings.Enabled ? Settings.ServerAddress : "";
        if (address == (_server?.Address ?? ""))
        {
            return;
        }
        // This cancels without waiting, so the old sender's callbacks may still arrive; hence the
        // server check before a token is stored.
        _sender?.Dispose();
        _sender = null;
        _server = null;
        Array.Clear(_boards);
        if (address.Length == 0)
        {
            return;
        }
        var server = new ScoreServer(_http, address, _timeout);
        _server = server;
        _sender = new OutboxSender(_outbox, server, Settings.Token,
            token => _handOver.Enqueue(() =>
            {
                if (_server == server)
                {
                    Settings.SetToken(token);
                }
            }),
            warning => _handOver.Enqueue(() => Log.Warning(warning)),
            _firstWait);
    }
}
