using System.Net;
using System.Net.Http.Json;
using System.Text;
using Ninefold.Game.Board;
using Ninefold.Server.Tests.Doubles;

namespace Ninefold.Server.Tests.Api;

public sealed class GameSubmissionTests
{
    private static readonly DateOnly _today = DateOnly.FromDateTime(RunningServer.Noon.UtcDateTime);

    [Fact]
    public async Task A_verified_game_counts_on_all_time_this_week_and_its_day()
    {
        await using var server = await RunningServer.StartAsync();
        var (ann, token) = await server.RegisterAsync("Ann");

        using var plain = await server.SubmitAsync(token, ScriptedReplay.Build(7, 10, 20, 30), 60);
        using var daily = await server.SubmitAsync(token, ScriptedReplay.Build(DailySeed.For(_today), 50, 40), 90, _today);

        Assert.Equal(HttpStatusCode.Created, plain.StatusCode);
        Assert.Equal(HttpStatusCode.Created, daily.StatusCode);
        foreach (var (board, best) in new[] { ("all", 90), ("week", 90), ("daily-2027-01-04", 90) })
        {
            var top = await server.GetJsonAsync("/v1/boards/" + board);
            var entry = Assert.Single(top.GetProperty("entries").EnumerateArray());
            Assert.Equal((ann, "Ann", best, 1), (entry.GetProperty("player").GetGuid(), entry.GetProperty("name").GetString(),
                entry.GetProperty("score").GetInt32(), entry.GetProperty("rank").GetInt32()));
        }
        Assert.Equal("week-2027-W01", (await server.GetJsonAsync("/v1/boards/week")).GetProperty("board").GetString());
    }

    [Theory]
    [InlineData("forged score", HttpStatusCode.UnprocessableEntity, "differs at move 3: the game ends on 60, not on the 6000 claimed")]
    [InlineData("edited replay", HttpStatusCode.UnprocessableEntity, "differs at move 2: the score is 510")]
    [InlineData("another day's seeds", HttpStatusCode.UnprocessableEntity, "not dealt from the seed of the challenge of 2027-01-04")]
    [InlineData("a closed day", HttpStatusCode.UnprocessableEntity, "the challenge of 2027-01-02 closed at 2027-01-03 02:00 UTC")]
    [InlineData("a day not begun", HttpStatusCode.UnprocessableEntity, "the challenge of 2027-01-05 has not begun")]
    [InlineData("no day", HttpStatusCode.BadRequest, "the field daily names a day as YYYY-MM-DD, not 2027-02-30")]
    [InlineData("unreadable replay", HttpStatusCode.BadRequest, "the replay cannot be read: it is not a replay")]
    [InlineData("not base64", HttpStatusCode.BadRequest, "the field replay is not base64")]
    [InlineData("no replay", HttpStatusCode.BadRequest, "the field replay, the game's replay in base64, is required")]
    [InlineData("no score", HttpStatusCode.BadRequest, "the field score, the game's final score (0 or more), is required")]
    [InlineData("negative score", HttpStatusCode.BadRequest, "the field score, the game's final score (0 or more), is required")]
    [InlineData("malformed body", HttpStatusCode.BadRequest, "the body is not the JSON expected")]
    [InlineData("wrong types", HttpStatusCode.BadRequest, "the body is not the JSON expected")]
    [InlineData("not JSON", HttpStatusCode.UnsupportedMediaType, "send the body as JSON")]
    [InlineData("oversized body", HttpStatusCode.RequestEntityTooLarge, "a body may hold at most 64 KB")]
    [InlineData("oversized chunked body", HttpStatusCode.RequestEntityTooLarge, "a body may hold at most 64 KB")]
    [InlineData("no token", HttpStatusCode.Unauthorized, "Authorization: Bearer <token>")]
    [InlineData("a token never given", HttpStatusCode.Unauthorized, "the token is not one this server gave out")]
    [InlineData("a token in the query", HttpStatusCode.Unauthorized, "Authorization: Bearer <token>")]
    public async Task A_game_that_does_not_hold_is_refused_with_its_reason_and_nothing_is_stored(
        string attempt, HttpStatusCode status, string reason)
    {
        await using var server = await RunningServer.StartAsync();
        var (_, token) = await server.RegisterAsync();
        var replay = ScriptedReplay.Build(DailySeed.For(_today), 10, 20, 30);
        string? sentToken = token;
        string path = "/v1/games";
        HttpContent body = json(replay, 60, null);
        switch (attempt)
        {
            case "forged score":
                body = json(replay, 6000, null);
                break;
            case "edited replay":
                replay = ScriptedReplay.WithPoints(replay, 2, 500);
                body = json(replay, 60, null);
                break;
            case "another day's seeds":
                replay = ScriptedReplay.Build(DailySeed.For(_today.AddDays(-1)), 10, 20, 30);
                body = json(replay, 60, "2027-01-04");
                break;
            case "a closed day":
                server.Clock.Now = new DateTimeOffset(2027, 1, 3, 2, 0, 1, TimeSpan.Zero);
                replay = ScriptedReplay.Build(DailySeed.For(new DateOnly(2027, 1, 2)), 10, 20, 30);
                body = json(replay, 60, "2027-01-02");
                break;
            case "a day not begun":
                replay = ScriptedReplay.Build(DailySeed.For(_today.AddDays(1)), 10, 20, 30);
                body = json(replay, 60, "2027-01-05");
                break;
            case "no day":
                body = json(replay, 60, "2027-02-30");
                break;
            case "unreadable replay":
                replay = Encoding.ASCII.GetBytes("a forged score of 1,000,000");
                body = json(replay, 1_000_000, null);
                break;
            case "not base64":
                body = raw("""{"replay":"not*base64!","score":60}""");
                break;
            case "no replay":
                body = raw("""{"score":60}""");
                break;
            case "no score":
                body = raw($$"""{"replay":"{{Convert.ToBase64String(replay)}}"}""");
                break;
            case "negative score":
                body = json(replay, -5, null);
                break;
            case "malformed body":
                body = raw("""{"replay":"TkZUMQ==","score":""");
                break;
            case "wrong types":
                body = raw("""{"replay":["TkZUMQ=="],"score":"sixty"}""");
                break;
            case "not JSON":
                body = new StringContent("replay=TkZUMQ&score=60", Encoding.ASCII, "application/x-www-form-urlencoded");
                break;
            case "oversized body":
                replay = ScriptedReplay.Build(7, [.. Enumerable.Repeat(1, 7000)]);
                body = json(replay, 7000, null);
                break;
            case "oversized chunked body":
                replay = ScriptedReplay.Build(7, [.. Enumerable.Repeat(1, 7000)]);
                body = new UnmeasuredContent(Encoding.UTF8.GetBytes($$"""{"replay":"{{Convert.ToBase64String(replay)}}","score":7000}"""));
                break;
            case "no token":
                sentToken = null;
                break;
            case "a token never given":
                sentToken = Ninefold.Server.Players.PlayerToken.New();
                break;
            case "a token in the query":
                sentToken = null;
                path += "?token=" + Uri.EscapeDataString(token) + "&access_token=" + Uri.EscapeDataString(token);
                break;
        }

        using var response = await server.SendAsync(HttpMethod.Post, path, sentToken, body);

        var problem = await Problem.ReadAsync(response);
        Assert.Equal(status, problem.Status);
        Assert.Equal("application/problem+json", problem.ContentType);
        Assert.Contains(reason, problem.Detail, StringComparison.Ordinal);
        Assert.False(await server.HoldsAnythingOfAsync(replay));
    }

    [Fact]
    public async Task A_refused_game_names_the_first_move_that_differs()
    {
        await using var server = await RunningServer.StartAsync();
        var (_, token) = await server.RegisterAsync();
        var edited = ScriptedReplay.WithPoints(ScriptedReplay.Build(7, 10, 20, 30, 40), 3, 31);

        using var response = await server.SubmitAsync(token, edited, 100);

        Assert.Equal(3, (await Problem.ReadAsync(response)).Body.GetProperty("move").GetInt32());
    }

    [Fact]
    public async Task The_same_replay_sent_twice_is_stored_once()
    {
        await using var server = await RunningServer.StartAsync();
        var (_, token) = await server.RegisterAsync();
        var replay = ScriptedReplay.Build(7, 10, 20);

        using var first = await server.SubmitAsync(token, replay, 30);
        using var second = await server.SubmitAsync(token, replay, 30);

        Assert.Equal((HttpStatusCode.Created, HttpStatusCode.OK), (first.StatusCode, second.StatusCode));
        var (a, b) = (await receipt(first), await receipt(second));
        Assert.Equal((a.Id, 30L, false), (a.Id, a.Score, a.AlreadyStored));
        Assert.Equal((a.Id, 30L, true), (b.Id, b.Score, b.AlreadyStored));
        Assert.Equal(1, (await server.GetJsonAsync("/v1/boards/all")).GetProperty("total").GetInt32());
    }

    [Fact]
    public async Task Another_players_token_cannot_take_a_game_already_stored()
    {
        await using var server = await RunningServer.StartAsync();
        var (ann, annToken) = await server.RegisterAsync("Ann");
        var (_, bobToken) = await server.RegisterAsync("Bob");
        var replay = ScriptedReplay.Build(7, 10, 20);
        (await server.SubmitAsync(annToken, replay, 30)).Dispose();

        using var taken = await server.SubmitAsync(bobToken, replay, 30);
        using var bobOnBoard = await server.SendAsync(HttpMethod.Get, "/v1/boards/all/me", bobToken);

        var problem = await Problem.ReadAsync(taken);
        Assert.Equal((HttpStatusCode.Conflict, "this replay was sent by another player first"), (problem.Status, problem.Detail));
        Assert.Equal(HttpStatusCode.NotFound, bobOnBoard.StatusCode);
        var entry = Assert.Single((await server.GetJsonAsync("/v1/boards/all")).GetProperty("entries").EnumerateArray());
        Assert.Equal(ann, entry.GetProperty("player").GetGuid());
    }

    [Theory]
    [InlineData("2027-01-05T01:59:59Z", HttpStatusCode.Created)]
    [InlineData("2027-01-05T02:00:01Z", HttpStatusCode.UnprocessableEntity)]
    public async Task A_days_challenge_takes_games_until_its_grace_period_ends(string now, HttpStatusCode status)
    {
        await using var server = await RunningServer.StartAsync();
        var (_, token) = await server.RegisterAsync();
        server.Clock.Now = DateTimeOffset.Parse(now, System.Globalization.CultureInfo.InvariantCulture);

        using var response = await server.SubmitAsync(token, ScriptedReplay.Build(DailySeed.For(_today), 10), 10, _today);

        Assert.Equal(status, response.StatusCode);
    }

    [Fact]
    public async Task A_request_cut_off_by_its_time_limit_stores_nothing()
    {
        await using var server = await RunningServer.StartAsync(["--Ninefold:RequestTimeout=00:00:00.2"], verifier: new SlowVerifier());
        var (_, token) = await server.RegisterAsync();
        var replay = ScriptedReplay.Build(7, 10);

        using var response = await server.SubmitAsync(token, replay, 10);

        var problem = await Problem.ReadAsync(response);
        Assert.Equal(HttpStatusCode.ServiceUnavailable, problem.Status);
        Assert.Contains("longer than the 0.2 s allowed", problem.Detail, StringComparison.Ordinal);
        Assert.False(await server.HoldsAnythingOfAsync(replay));
    }

    private sealed class SlowVerifier : Ninefold.Server.Games.IGameVerifier
    {
        public Ninefold.Server.Games.GameVerdict Verify(ReadOnlyMemory<byte> replay, long claimedScore)
        {
            Thread.Sleep(600);
            return new ScriptedVerifier().Verify(replay, claimedScore);
        }
    }

    // A body whose length is not said beforehand, so that it is sent in chunks.
    private sealed class UnmeasuredContent : HttpContent
    {
        private readonly byte[] _bytes;

        public UnmeasuredContent(byte[] bytes)
        {
            _bytes = bytes;
            Headers.ContentType = new("application/json");
        }

        protected override Task SerializeToStreamAsync(Stream stream, System.Net.TransportContext? context) => stream.WriteAsync(_bytes).AsTask();

        protected override bool TryComputeLength(out long length)
        {
            length = 0;
            return false;
        }
    }

    private static JsonContent json(byte[] replay, long score, string? daily) =>
        JsonContent.Create(new { replay = Convert.ToBase64String(replay), score, daily });

    private static StringContent raw(string text) => new(text, Encoding.UTF8, "application/json");

    private static async Task<(long Id, long Score, bool AlreadyStored)> receipt(HttpResponseMessage response)
    {
        var body = await response.Content.ReadFromJsonAsync<System.Text.Json.JsonElement>();
        return (body.GetProperty("id").GetInt64(), body.GetProperty("score").GetInt64(), body.GetProperty("alreadyStored").GetBoolean());
    }
}
