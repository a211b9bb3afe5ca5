using System.Collections.Concurrent;
using System.Text;

namespace Ninefold.Desktop.Tests;

/// <summary>
/// The sender against a server stood in for on loopback: each game is sent until the server has it,
/// once; a refusal for good drops it with one warning; a server down, slow, failing or talking
/// nonsense keeps it for later, and it goes when the server answers again.
/// </summary>
public sealed class OutboxSenderTests : IDisposable
{
    private const string REGISTERED = """{"id":"0190a000-0000-7000-8000-000000000001","token":"secret-token","name":"Player 1234"}""";
    private static readonly TimeSpan _wait = TimeSpan.FromSeconds(20);

    private readonly TempFolder _folder = new();
    private readonly HttpClient _http = new();
    private readonly ConcurrentQueue<string> _warnings = new();
    private readonly ConcurrentQueue<string> _tokens = new();

    public void Dispose()
    {
        _http.Dispose();
        _folder.Dispose();
    }

    public static TheoryData<string, byte[]?, bool> Answers => new()
    {
        { "stored", StandInServer.Json(201, """{"id":1,"score":10,"alreadyStored":false}"""), true },
        { "stored before", StandInServer.Json(200, """{"id":1,"score":10,"alreadyStored":true}"""), true },
        { "stored, its receipt nonsense", StandInServer.Json(201, "<html>"), true },
        { "refused: differs", StandInServer.Json(422, """{"detail":"played again, the game differs at move 3"}"""), true },
        { "refused: malformed", StandInServer.Json(400, "{}"), true },
        { "refused: another player's", StandInServer.Json(409, "{}"), true },
        { "failing", StandInServer.Json(500, "{}"), false },
        { "overloaded", StandInServer.Json(503, "{}"), false },
        { "rate limited", StandInServer.Json(429, "{}"), false },
        { "not HTTP", Encoding.ASCII.GetBytes("hello there\r\n\r\n"), false },
        { "an endless answer", [.. Encoding.ASCII.GetBytes("HTTP/1.1 500 X\r\nContent-Length: 9000000\r\n\r\n"), .. new byte[ScoreServer.MaximumAnswerBytes * 2]], false },
        { "silent", null, false },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public async Task AGameLeavesTheOutboxOnlyWhenTheServerHasItOrRefusesItForGood(string what, byte[]? answer, bool settled)
    {
        using var server = new StandInServer(async request =>
        {
            if (request.Path == "/v1/players")
            {
                return StandInServer.Json(201, REGISTERED);
            }
            if (answer == null)
            {
                await Task.Delay(TimeSpan.FromSeconds(5));
            }
            return answer;
        });
        var outbox = new Outbox(_folder.Path);
        outbox.Add(OutboxTests.Game(1));

        using var sender = start(outbox, server);
        await until(() => settled ? outbox.Count == 0 : submits(server) >= 2, what);

        Assert.Equal(settled ? 1 : 2, Math.Min(2, submits(server)));
        Assert.Equal(settled ? 0 : 1, new Outbox(_folder.Path).Count);
        var refusedForGood = settled && what.StartsWith("refused", StringComparison.Ordinal);
        Assert.Equal(refusedForGood || !settled ? 1 : 0, _warnings.Count);
        Assert.DoesNotContain(_warnings, w => w.Contains("secret-token", StringComparison.Ordinal));
    }

    [Fact]
    public async Task TheInstallRegistersOnceAndSendsEachGameWithItsToken()
    {
        using var server = new StandInServer(request => Task.FromResult<byte[]?>(request.Path == "/v1/players"
            ? StandInServer.Json(201, REGISTERED)
            : StandInServer.Json(201, """{"id":1,"score":10,"alreadyStored":false}""")));
        var outbox = new Outbox(_folder.Path);
        outbox.Add(OutboxTests.Game(1));
        outbox.Add(OutboxTests.Game(2));

        using var sender = start(outbox, server);
        await until(() => outbox.Count == 0, "both games sent");
        outbox.Add(OutboxTests.Game(3));
        sender.Wake();
        await until(() => outbox.Count == 0, "the third sent");

        Assert.Equal(["POST /v1/players", "POST /v1/games", "POST /v1/games", "POST /v1/games"], server.Requests.Select(r => r.Method + " " + r.Path));
        Assert.All(server.Requests.Skip(1), r => Assert.Equal("Bearer secret-token", r.Authorization));
        Assert.Equal(["secret-token"], _tokens);
        Assert.Contains("\"daily\":\"2027-01-03\"", server.Requests[2].Body, StringComparison.Ordinal);
    }

    [Fact]
    public async Task ATokenTheServerNoLongerKnowsIsReplacedByRegisteringAgain()
    {
        var registrations = 0;
        using var server = new StandInServer(request => Task.FromResult<byte[]?>(
            request.Path == "/v1/players" ? StandInServer.Json(201, REGISTERED.Replace("secret-token", "new-" + Interlocked.Increment(ref registrations), StringComparison.Ordinal))
            : request.Authorization == "Bearer old" ? StandInServer.Json(401, """{"detail":"unknown token"}""")
            : StandInServer.Json(201, "{}")));
        var outbox = new Outbox(_folder.Path);
        outbox.Add(OutboxTests.Game(1));

        using var sender = start(outbox, server, token: "old");
        await until(() => outbox.Count == 0, "sent with a new token");

        Assert.Equal(["", "new-1"], _tokens);
        Assert.Equal("Bearer new-1", server.Requests[^1].Authorization);
    }

    // The server goes away with games queued and comes back on the same port: nothing is lost, each game arrives once.
    [Fact]
    public async Task GamesQueuedWhileTheServerIsAwayAreSentOnceWhenItReturns()
    {
        var stored = new ConcurrentDictionary<string, int>();
        var up = false;
        using var server = new StandInServer(request =>
        {
            if (!Volatile.Read(ref up))
            {
                return Task.FromResult<byte[]?>(StandInServer.Json(503, "{}"));
            }
            if (request.Path == "/v1/players")
            {
                return Task.FromResult<byte[]?>(StandInServer.Json(201, REGISTERED));
            }
            var id = request.Body[(request.Body.IndexOf("\"score\":", StringComparison.Ordinal) + 8)..];
            var first = stored.AddOrUpdate(id, 1, (_, n) => n + 1) == 1;
            return Task.FromResult<byte[]?>(StandInServer.Json(first ? 201 : 200, "{}"));
        });
        var outbox = new Outbox(_folder.Path);
        using var sender = start(outbox, server);
        for (var n = 1; n <= 5; n++)
        {
            outbox.Add(OutboxTests.Game(n));
            sender.Wake();
        }
        await until(() => server.Requests.Count >= 3, "tried while away");
        Assert.Equal(5, new Outbox(_folder.Path).Count);

        Volatile.Write(ref up, true);
        await until(() => outbox.Count == 0, "sent on return");

        Assert.Equal(5, stored.Count);
        Assert.All(stored.Values, n => Assert.Equal(1, n));
        Assert.Single(_warnings);
    }

    private OutboxSender start(Outbox outbox, StandInServer server, string token = "") =>
        new(outbox, new ScoreServer(_http, server.Address, TimeSpan.FromMilliseconds(300)), token, _tokens.Enqueue, _warnings.Enqueue,
            first: TimeSpan.FromMilliseconds(20), longest: TimeSpan.FromMilliseconds(100));

    private static int submits(StandInServer server) => server.Requests.Count(r => r.Path == "/v1/games");

    private static async Task until(Func<bool> done, string what)
    {
        var deadline = DateTime.UtcNow + _wait;
        while (!done())
        {
            Assert.True(DateTime.UtcNow < deadline, "never came: " + what);
            await Task.Delay(10);
        }
    }
}
