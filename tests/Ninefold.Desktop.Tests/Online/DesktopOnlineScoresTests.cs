/*
 * Drives DesktopOnlineScores as the game loop does, with the online switch off, with no server
 * set, and against a local server that withholds its answers. Send puts a game in the outbox,
 * Refresh asks for a board, and Pump is called again and again to bring results in. The settings
 * are a process-wide singleton backed by the secure store, so each test loads them before changing
 * them and Dispose clears them afterwards.
 */
using Ninefold.Engine;
using Ninefold.Game.Persistence;
using Ninefold.Game.Services;

namespace Ninefold.Desktop.Tests;

/// <summary>The game loop's side of the online scores: the switch is obeyed, and nothing it calls waits on the server.</summary>
public sealed class DesktopOnlineScoresTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        _folder.Dispose();
        // The store is emptied before the settings are loaded again, so the singleton drops this
        // test's switch, address and token instead of carrying them into the next test.
        KSecurePrefs.DeleteAll();
        OnlineSettings.Instance.Load();
        _host.Dispose();
    }

    [Fact]
    public void SwitchedOffNothingIsQueuedAndTheBoardsSaySo()
    {
        OnlineSettings.Instance.Load();
        // An address is set while the switch stays off, so it is the switch that stops the
        // queueing and not a missing server.
        OnlineSettings.Instance.SetServerAddress("http://127.0.0.1:9");
        using var online = new DesktopOnlineScores(_folder.Path);

        online.Send([1, 2, 3], 10, null);
        online.Refresh(eWorldBoard.WORLD);

        Assert.Equal(0, online.Outbox.Count);
        Assert.Null(online.Sender);
        Assert.Equal(eWorldBoardState.OFF, online.Board(eWorldBoard.WORLD).State);
    }

    [Fact]
    public void OnWithoutAServerGamesWaitInTheOutboxAndTheBoardsAskForOne()
    {
        OnlineSettings.Instance.Load();
        OnlineSettings.Instance.SetEnabled(true);
        using var online = new DesktopOnlineScores(_folder.Path);

        online.Send([1, 2, 3], 10, new DateOnly(2027, 1, 3));

        // The entry's id is the SHA-256 of the game's bytes in lower-case hex, AQID is bytes 1, 2,
        // 3 in Base64, and the day is written year first.
        Assert.Equal([new OutboxEntry(Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData([1, 2, 3])), "AQID", 10, "2027-01-03")], online.Outbox.Pending());
        Assert.Equal(eWorldBoardState.NO_SERVER, online.Board(eWorldBoard.TODAY).State);
    }

    // The server holds every request open: the game loop's calls all return, the board reads as being
    // asked for, and once the server answers the token it gave is kept in the secure store on a later frame.
    [Fact]
    public async Task AServerThatHoldsEveryRequestNeverHoldsTheGameLoop()
    {
        // Starts with no permits, so each request waits in the handler until the test releases
        // one. Declared before the server, it is disposed after it.
        using var release = new SemaphoreSlim(0);
        using var server = new StandInServer(async request =>
        {
            await release.WaitAsync();
            return request.Path == "/v1/players"
                ? StandInServer.Json(201, """{"id":"x","token":"secret-token","name":"Player 1"}""")
                : StandInServer.Json(201, "{}");
        });
        OnlineSettings.Instance.Load();
        OnlineSettings.Instance.SetEnabled(true);
        OnlineSettings.Instance.SetServerAddress(server.Address);
        using var online = new DesktopOnlineScores(_folder.Path, timeout: TimeSpan.FromSeconds(30));

        online.Send([1, 2, 3], 10, null);
        online.Refresh(eWorldBoard.WORLD);
        online.Pump();

        Assert.Equal(eWorldBoardState.LOADING, online.Board(eWorldBoard.WORLD).State);
        // The game stays in the outbox while its upload is unanswered.
        Assert.Equal(1, online.Outbox.Count);
        release.Release(10);
        // Shorter than the client's 30-second timeout, so a request that hangs fails here with a
        // clear message before the client gives up on it.
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (online.Outbox.Count > 0 || online.Board(eWorldBoard.WORLD).State == eWorldBoardState.LOADING)
        {
            Assert.True(DateTime.UtcNow < deadline, "the server's answers never came through");
            // Adds a permit on each pass, so the test need not know how many requests the client
            // makes in all.
            release.Release();
            await Task.Delay(10);
            online.Pump();
        }
        Assert.Equal("secret-token", OnlineSettings.Instance.Token);
        Assert.Equal("secret-token", KSecurePrefs.GetString(OnlineSettings.TOKEN_KEY, ""));
        // The token must not show up in the log, even though it has just been received and stored.
        Assert.DoesNotContain(_host.LogSink.Lines, line => line.Message.Contains("secret-token", StringComparison.Ordinal));
    }
}
