/*
 * Asks a running server for its boards and its daily challenge over HTTP and checks the JSON or
 * the problem that comes back. Each test starts its own server with a ScriptedVerifier, so scores
 * can be set up from scripted replays instead of games really played. Players are registered
 * first, as the token they get is needed to send games and to ask for their own place.
 */
using System.Net;
using Ninefold.Game.Board;
using Ninefold.Server.Tests.Doubles;

namespace Ninefold.Server.Tests.Api;

public sealed class BoardTests
{
    [Fact]
    public async Task A_player_sees_their_rank_among_their_neighbours()
    {
        await using var server = await RunningServer.StartAsync(verifier: new ScriptedVerifier());
        var tokens = new List<string>();
        // Scores fall in the order of registration, so a player's place in the list gives the
        // rank: tokens[2] is Cat's, who comes third.
        foreach (var (name, score) in new[] { ("Ann", 50), ("Bob", 40), ("Cat", 30), ("Dan", 20), ("Eve", 10) })
        {
            var (_, token) = await server.RegisterAsync(name);
            (await server.SubmitAsync(token, ScriptedReplay.Build(7, score), score)).Dispose();
            tokens.Add(token);
        }

        // One neighbour on each side gives ranks 2 to 4, while total still counts all five
        // players.
        var cat = await server.GetJsonAsync("/v1/boards/all/me?around=1", tokens[2]);

        Assert.Equal((3, 30, 5), (cat.GetProperty("rank").GetInt32(), cat.GetProperty("score").GetInt32(), cat.GetProperty("total").GetInt32()));
        Assert.Equal([("Bob", 2), ("Cat", 3), ("Dan", 4)],
            cat.GetProperty("entries").EnumerateArray().Select(e => (e.GetProperty("name").GetString(), e.GetProperty("rank").GetInt32())));
        Assert.Equal(["Ann", "Bob"],
            (await server.GetJsonAsync("/v1/boards/all?limit=2")).GetProperty("entries").EnumerateArray().Select(e => e.GetProperty("name").GetString()));
    }

    /// <summary>
    /// The numbers sit just outside their ranges: 0 and 101 for 1 to 100, 26 for 0 to 25.
    /// </summary>
    [Theory]
    [InlineData("/v1/boards/all?limit=0", HttpStatusCode.BadRequest, "limit is a whole number from 1 to 100")]
    [InlineData("/v1/boards/all?limit=101", HttpStatusCode.BadRequest, "limit is a whole number from 1 to 100")]
    [InlineData("/v1/boards/all?limit=ten", HttpStatusCode.BadRequest, "limit is a whole number from 1 to 100")]
    [InlineData("/v1/boards/all?limit=-1", HttpStatusCode.BadRequest, "limit is a whole number from 1 to 100")]
    [InlineData("/v1/boards/all/me?around=26", HttpStatusCode.BadRequest, "around is a whole number from 0 to 25")]
    [InlineData("/v1/boards/month", HttpStatusCode.NotFound, "there is no board month")]
    [InlineData("/v1/boards/daily-2027-13-01", HttpStatusCode.NotFound, "there is no board daily-2027-13-01")]
    [InlineData("/v1/boards/all/me", HttpStatusCode.NotFound, "you have no game on the board all yet")]
    [InlineData("/v1/nothing", HttpStatusCode.NotFound, "nothing is served at /v1/nothing")]
    public async Task A_question_with_no_answer_says_why(string path, HttpStatusCode status, string reason)
    {
        await using var server = await RunningServer.StartAsync(verifier: new ScriptedVerifier());
        // This player never sends a game, which is what the row about having no game on the board
        // rests on.
        var (_, token) = await server.RegisterAsync();

        using var response = await server.SendAsync(HttpMethod.Get, path, token);

        var problem = await Problem.ReadAsync(response);
        Assert.Equal((status, "application/problem+json"), (problem.Status, problem.ContentType));
        Assert.Contains(reason, problem.Detail, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Todays_challenge_deals_from_the_days_seed_and_closes_after_its_grace()
    {
        await using var server = await RunningServer.StartAsync(["--Ninefold:DailyGrace=01:30:00"], verifier: new ScriptedVerifier());
        // One minute before midnight UTC, so the challenge is still that of 4 January. It closes
        // when the day ends plus the grace set above: midnight and 1:30 make 01:30 on 5 January.
        server.Clock.Now = new DateTimeOffset(2027, 1, 4, 23, 59, 0, TimeSpan.Zero);

        var daily = await server.GetJsonAsync("/v1/daily");

        Assert.Equal("2027-01-04", daily.GetProperty("date").GetString());
        // The seed travels as text of 16 hexadecimal digits, padded with zeros, and not as a JSON
        // number.
        Assert.Equal(DailySeed.For(new DateOnly(2027, 1, 4)).ToString("x16"), daily.GetProperty("seed").GetString());
        Assert.Equal(new DateTimeOffset(2027, 1, 5, 1, 30, 0, TimeSpan.Zero), daily.GetProperty("closes").GetDateTimeOffset());
    }
}
