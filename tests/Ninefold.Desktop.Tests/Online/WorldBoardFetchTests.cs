using System.Text;
using Ninefold.Game.Services;

namespace Ninefold.Desktop.Tests;

/// <summary>The records' world boards as fetched from a server stood in for: shown when it answers sense, offline whatever else it does.</summary>
public sealed class WorldBoardFetchTests : IDisposable
{
    private const string TOP = """
        {"board":"all","total":3,"entries":[
          {"rank":1,"player":"a","name":"Ann","score":900,"at":"2027-01-03T10:00:00Z"},
          {"rank":2,"player":"me","name":"Player 1234","score":500,"at":"2027-01-03T10:00:00Z"},
          {"rank":3,"player":"c","name":"Cy","score":100,"at":"2027-01-03T10:00:00Z"}]}
        """;

    private const string MINE = """
        {"board":"all","total":3,"rank":2,"score":500,"entries":[
          {"rank":1,"player":"a","name":"Ann","score":900,"at":"2027-01-03T10:00:00Z"},
          {"rank":2,"player":"me","name":"Player 1234","score":500,"at":"2027-01-03T10:00:00Z"},
          {"rank":3,"player":"c","name":"Cy","score":100,"at":"2027-01-03T10:00:00Z"}]}
        """;

    private readonly HttpClient _http = new();

    public void Dispose() => _http.Dispose();

    [Fact]
    public async Task TheWorldBoardShowsTheTopAndThePlayersPlaceWithTheirOwnLineMarked()
    {
        using var server = new StandInServer(request => Task.FromResult<byte[]?>(StandInServer.Json(200, request.Path.Contains("/me", StringComparison.Ordinal) ? MINE : TOP)));

        var view = await fetch(server, eWorldBoard.WORLD, "secret");

        Assert.Equal(eWorldBoardState.SHOWN, view.State);
        Assert.Equal([("Ann", false), ("Player 1234", true), ("Cy", false)], view.Top.Select(e => (e.Name, e.Yours)));
        Assert.Equal((2L, 3L, 3), (view.Rank, view.Total, view.Around.Count));
        Assert.Equal(["/v1/boards/all?limit=20", "/v1/boards/all/me?around=2"], server.Requests.Select(r => r.Path));
        Assert.Equal("Bearer secret", server.Requests[1].Authorization);
    }

    [Fact]
    public async Task TodayAsksForTheDayThenShowsItsBoardAndNoPlaceBeforeAGameThere()
    {
        using var server = new StandInServer(request => Task.FromResult<byte[]?>(
            request.Path == "/v1/daily" ? StandInServer.Json(200, """{"date":"2027-01-03","seed":"59eb561833c31aed"}""")
            : request.Path.Contains("/me", StringComparison.Ordinal) ? StandInServer.Json(404, """{"detail":"you have no game on the board"}""")
            : StandInServer.Json(200, TOP)));

        var view = await fetch(server, eWorldBoard.TODAY, "secret");

        Assert.Equal((eWorldBoardState.SHOWN, (DateOnly?)new DateOnly(2027, 1, 3), (long?)null), (view.State, view.Day, view.Rank));
        Assert.Equal(3, view.Top.Count);
        Assert.Equal("/v1/boards/daily-2027-01-03?limit=20", server.Requests[1].Path);
    }

    public static TheoryData<string, byte[]?> Nonsense => new()
    {
        { "failing", StandInServer.Json(500, "{}") },
        { "not JSON", StandInServer.Json(200, "<html>hello</html>") },
        { "JSON of something else", StandInServer.Json(200, """{"status":"ok"}""") },
        { "a number", StandInServer.Json(200, "42") },
        { "entries of the wrong kind", StandInServer.Json(200, """{"total":1,"entries":[{"rank":"first"}]}""") },
        { "not HTTP", Encoding.ASCII.GetBytes("SSH-2.0-OpenSSH\r\n\r\n") },
        { "an endless answer", [.. Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 9000000\r\n\r\n"), .. new byte[ScoreServer.MaximumAnswerBytes * 2]] },
        { "silent", null },
    };

    [Theory]
    [MemberData(nameof(Nonsense))]
    public async Task AServerThatAnswersNoSenseReadsAsOffline(string what, byte[]? answer)
    {
        using var server = new StandInServer(async _ =>
        {
            if (answer == null)
            {
                await Task.Delay(TimeSpan.FromSeconds(5));
            }
            return answer;
        });

        foreach (var board in new[] { eWorldBoard.WORLD, eWorldBoard.TODAY })
        {
            Assert.True((await fetch(server, board, "")).State == eWorldBoardState.OFFLINE, $"{what}, {board}");
        }
    }

    [Fact]
    public async Task NoServerListeningReadsAsOffline()
    {
        string address;
        using (var gone = new StandInServer(_ => Task.FromResult<byte[]?>(null)))
        {
            address = gone.Address;
        }

        var view = await WorldBoardFetch.FetchAsync(new ScoreServer(_http, address, TimeSpan.FromMilliseconds(300)), eWorldBoard.WORLD, "", CancellationToken.None);

        Assert.Equal(eWorldBoardState.OFFLINE, view.State);
    }

    private Task<WorldBoardView> fetch(StandInServer server, eWorldBoard board, string token) =>
        WorldBoardFetch.FetchAsync(new ScoreServer(_http, server.Address, TimeSpan.FromMilliseconds(300)), board, token, CancellationToken.None);
}
