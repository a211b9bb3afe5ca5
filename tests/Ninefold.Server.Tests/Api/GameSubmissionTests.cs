/*
 * Sends finished games to a running server and checks which it stores, which it refuses and with
 * what reason. Most tests start a server, register a player for a token, submit a replay with its
 * claimed score and then read the answer, the boards or what the server holds. The replays come
 * from PlayedGames and are played again by the server's own verifier, except in the time limit
 * test, which puts in a slow one. The refusals are driven by a table of named attempts: the table
 * holds the status and reason expected, and a switch in the test builds the request for each name.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text;
using Ninefold.Game.Replays;
using Ninefold.Server.Tests.Doubles;
using Ninefold.Server.Tests.Games;

namespace Ninefold.Server.Tests.Api;

public sealed class GameSubmissionTests
{
    /// <summary>
    /// The server's clock starts at this noon, 4 January 2027, which is why that date is written
    /// out in the boards and reasons below.
    /// </summary>
    private static readonly DateOnly _today = DateOnly.FromDateTime(RunningServer.Noon.UtcDateTime);

    public static TheoryData<TestStore> Stores() => new(Enum.GetValues<TestStore>());

    [SkippableTheory]
    [MemberData(nameof(Stores))]
    public async Task A_real_game_played_again_counts_on_all_time_this_week_and_its_day(TestStore store)
    {
        await using var server = await RunningServer.StartAsync(store: store);
        var (ann, token) = await server.RegisterAsync("Ann");
        var (plain, daily) = (PlayedGames.Plain, PlayedGames.DailyOf(_today));

        using var plainSent = await server.SubmitAsync(token, plain.ToBytes(), plain.Claim.Score);
        using var dailySent = await server.SubmitAsync(token, daily.ToBytes(), daily.Claim.Score, _today);

        Assert.Equal((HttpStatusCode.Created, HttpStatusCode.Created), (plainSent.StatusCode, dailySent.StatusCode));
        // Both games count towards all time and the week, where a player has one entry with the
        // better score. The day's board takes only the game sent for that day, even if the other
        // scored more.
        var best = Math.Max(plain.Claim.Score, daily.Claim.Score);
        foreach (var (board, score) in new[] { ("all", best), ("week", best), ("daily-2027-01-04", daily.Claim.Score) })
        {
            var top = await server.GetJsonAsync("/v1/boards/" + board);
            var entry = Assert.Single(top.GetProperty("entries").EnumerateArray());
            Assert.Equal((ann, "Ann", score, 1), (entry.GetProperty("player").GetGuid(), entry.GetProperty("name").GetString(),
                entry.GetProperty("score").GetInt32(), entry.GetProperty("rank").GetInt32()));
        }
        // The board asked for as week answers with the name of the current one. 4 January falls in
        // ISO week 1 of its year, hence W01.
        Assert.Equal("week-2027-W01", (await server.GetJsonAsync("/v1/boards/week")).GetProperty("board").GetString());
    }

    /// <summary>
    /// Pairs each attempt with each store. Only the name is passed on, and the test looks up the
    /// status and reason by it.
    /// </summary>
    public static TheoryData<string, TestStore> Attempts()
    {
        var attempts = new TheoryData<string, TestStore>();
        foreach (var store in Enum.GetValues<TestStore>())
        {
            foreach (var attempt in _attempts.Keys)
            {
                attempts.Add(attempt, store);
            }
        }
        return attempts;
    }

    /// <summary>
    /// What each attempt should be answered with. The reason need only be a part of the problem's
    /// detail, and {score} and {forged} are filled in by the test. A body that cannot be read gives
    /// 400, a readable game that does not hold gives 422. A name added here needs its case in the
    /// switch below, or the untouched game is sent and accepted.
    /// </summary>
    private static readonly Dictionary<string, (HttpStatusCode Status, string Reason)> _attempts = new()
    {
        ["forged score"] = (HttpStatusCode.UnprocessableEntity, "the game ends on {score}, not on the {forged} claimed"),
        ["claimed score edited"] = (HttpStatusCode.UnprocessableEntity, "but the game comes to finished"),
        ["claimed board edited"] = (HttpStatusCode.UnprocessableEntity, "but the game comes to finished"),
        ["a move's cell edited"] = (HttpStatusCode.UnprocessableEntity, "that pad's piece does not go there"),
        ["a move's time edited"] = (HttpStatusCode.UnprocessableEntity, "waits for its turn's next step"),
        ["bytes edited"] = (HttpStatusCode.BadRequest, "the replay cannot be read: it is damaged or cut short: its check does not match"),
        ["a game not finished"] = (HttpStatusCode.UnprocessableEntity, "the replay is of a game not finished"),
        ["another day's seeds"] = (HttpStatusCode.UnprocessableEntity, "not dealt from the seed of the challenge of 2027-01-04"),
        ["an ordinary game as the day's"] = (HttpStatusCode.UnprocessableEntity, "not dealt from the seed of the challenge of 2027-01-04"),
        ["a closed day"] = (HttpStatusCode.UnprocessableEntity, "the challenge of 2027-01-02 closed at 2027-01-03 02:00 UTC"),
        ["a day not begun"] = (HttpStatusCode.UnprocessableEntity, "the challenge of 2027-01-05 has not begun"),
        ["no day"] = (HttpStatusCode.BadRequest, "the field daily names a day as YYYY-MM-DD, not 2027-02-30"),
        ["unreadable replay"] = (HttpStatusCode.BadRequest, "the replay cannot be read: it is not a Ninefold replay"),
        ["not base64"] = (HttpStatusCode.BadRequest, "the field replay is not base64"),
        ["no replay"] = (HttpStatusCode.BadRequest, "the field replay, the game's replay in base64, is required"),
        ["no score"] = (HttpStatusCode.BadRequest, "the field score, the game's final score (0 or more), is required"),
        ["negative score"] = (HttpStatusCode.BadRequest, "the field score, the game's final score (0 or more), is required"),
        ["malformed body"] = (HttpStatusCode.BadRequest, "the body is not the JSON expected"),
        ["wrong types"] = (HttpStatusCode.BadRequest, "the body is not the JSON expected"),
        ["not JSON"] = (HttpStatusCode.UnsupportedMediaType, "send the body as JSON"),
        ["oversized body"] = (HttpStatusCode.RequestEntityTooLarge, "a body may hold at most 64 KB"),
        ["oversized chunked body"] = (HttpStatusCode.RequestEntityTooLarge, "a body may hold at most 64 KB"),
        ["no token"] = (HttpStatusCode.Unauthorized, "Authorization: Bearer <token>"),
        ["a token never given"] = (HttpStatusCode.Unauthorized, "the token is not one this server gave out"),
        ["a token in the query"] = (HttpStatusCode.Unauthorized, "Authorization: Bearer <token>"),
    };

    [SkippableTheory]
    [MemberData(nameof(Attempts))]
    public async Task A_game_that_does_not_hold_is_refused_with_its_reason_and_nothing_is_stored(string attempt, TestStore store)
    {
        await using var server = await RunningServer.StartAsync(store: store);
        var (_, token) = await server.RegisterAsync();
        // The starting point is a request that would be accepted; each case then spoils what its
        // name says.
        var game = PlayedGames.Plain;
        var replay = game.ToBytes();
        var score = (long)game.Claim.Score;
        string? daily = null;
        string? sentToken = token;
        string path = "/v1/games";
        // Stays null for attempts that send the usual JSON built from replay, score and daily. A
        // case that sets it decides the whole body itself.
        HttpContent? body = null;
        switch (attempt)
        {
            case "forged score":
                // Only the score in the request changes; the replay still ends on its true score,
                // and the reason names both.
                score += 1000;
                break;
            case "claimed score edited":
                replay = ReplayEdits.Apply(game, ReplayEdits.Edit.ClaimedScore).Bytes;
                // Here the request's score is raised and the claim inside the replay is edited
                // too, so the refusal expected speaks of what the game comes to and not of the
                // score sent.
                score += 100;
                break;
            case "claimed board edited":
                replay = ReplayEdits.Apply(game, ReplayEdits.Edit.ClaimedBoard).Bytes;
                break;
            case "a move's cell edited":
                replay = ReplayEdits.Apply(game, ReplayEdits.Edit.AMovesCell).Bytes;
                break;
            case "a move's time edited":
                replay = ReplayEdits.Apply(game, ReplayEdits.Edit.AMovesTime).Bytes;
                break;
            case "bytes edited":
                // Flipping one bit is sure to change the byte, and the replay's own check then
                // fails. That gives 400 for a damaged replay, before any move is judged.
                replay[replay.Length / 2] ^= 0x10;
                break;
            case "a game not finished":
                // Written out again in full, so the replay's check matches and the refusal is for
                // the unfinished game and not for damage.
                replay = ReplayFormat.Write(game.Seed, game.StartPieces, game.Events, game.Claim with { Finished = false });
                break;
            // The game dealt for 3 January is sent as the one for the 4th, so its seed is not that
            // day's.
            case "another day's seeds":
                (replay, score, daily) = sent(PlayedGames.DailyOf(_today.AddDays(-1)), "2027-01-04");
                break;
            case "an ordinary game as the day's":
                daily = "2027-01-04";
                break;
            case "a closed day":
                // One second after the challenge of 2 January closed, two hours past its midnight.
                // The game itself is the right one for that day, so only the time can be at fault.
                server.Clock.Now = new DateTimeOffset(2027, 1, 3, 2, 0, 1, TimeSpan.Zero);
                (replay, score, daily) = sent(PlayedGames.DailyOf(new DateOnly(2027, 1, 2)), "2027-01-02");
                break;
            case "a day not begun":
                (replay, score, daily) = sent(PlayedGames.DailyOf(_today.AddDays(1)), "2027-01-05");
                break;
            case "no day":
                // Has the right shape but is no day of the calendar, so checking the pattern alone
                // would let it through.
                daily = "2027-02-30";
                break;
            case "unreadable replay":
                replay = Encoding.ASCII.GetBytes("a forged score of 1,000,000");
                score = 1_000_000;
                break;
            case "not base64":
                // The characters * and ! are not in the base64 alphabet.
                body = raw("""{"replay":"not*base64!","score":60}""");
                break;
            case "no replay":
                // Written by hand, because the json helper puts in every field and cannot leave
                // one out.
                body = raw("""{"score":60}""");
                break;
            case "no score":
                body = raw($$"""{"replay":"{{Convert.ToBase64String(replay)}}"}""");
                break;
            case "negative score":
                score = -5;
                break;
            case "malformed body":
                // Breaks off after the colon, so it is not JSON at all, unlike the next case,
                // which is sound JSON with an array and a word where a string and a number belong.
                body = raw("""{"replay":"TkZUMQ==","score":""");
                break;
            case "wrong types":
                body = raw("""{"replay":["TkZUMQ=="],"score":"sixty"}""");
                break;
            case "not JSON":
                // The media type is what is refused here, with 415, whatever the text says.
                body = new StringContent("replay=TkZUMQ&score=60", Encoding.ASCII, "application/x-www-form-urlencoded");
                break;
            case "oversized body":
                // Padding a whole replay by the format's maximum is sure to take it past that
                // size, and base64 makes it a third longer still.
                replay = [.. replay, .. new byte[ReplayFormat.MAXIMUM_BYTES]];
                break;
            case "oversized chunked body":
                replay = [.. replay, .. new byte[ReplayFormat.MAXIMUM_BYTES]];
                // The same oversized replay, but sent without saying its length, so the limit has
                // to hold while the body is being read and not just on a stated length.
                body = new UnmeasuredContent(Encoding.UTF8.GetBytes($$"""{"replay":"{{Convert.ToBase64String(replay)}}","score":{{score}}}"""));
                break;
            case "no token":
                sentToken = null;
                break;
            case "a token never given":
                // A newly made token that no player was registered with. Its reason differs from
                // that for a missing token.
                sentToken = Ninefold.Server.Players.PlayerToken.New();
                break;
            case "a token in the query":
                sentToken = null;
                // The token is a real one, yet in the query it must count for nothing: the answer
                // expected is the same as with no token.
                path += "?token=" + Uri.EscapeDataString(token) + "&access_token=" + Uri.EscapeDataString(token);
                break;
        }

        using var response = await server.SendAsync(HttpMethod.Post, path, sentToken, body ?? json(replay, score, daily));

        var problem = await Problem.ReadAsync(response);
        var (status, reason) = _attempts[attempt];
        Assert.Equal(status, problem.Status);
        Assert.Equal("application/problem+json", problem.ContentType);
        // {score} is the game's true score and {forged} the one sent: for a game of 60 the forged
        // attempt should read "ends on 60, not on the 1060 claimed". Reasons without these marks
        // pass through unchanged.
        Assert.Contains(reason.Replace("{score}", $"{game.Claim.Score}").Replace("{forged}", $"{score}"), problem.Detail, StringComparison.Ordinal);
        // A refusal must leave no trace of the replay in the store, which the status alone would
        // not show.
        Assert.False(await server.HoldsAnythingOfAsync(replay));
    }

    public static TheoryData<ReplayEdits.Edit> Edits() => new(Enum.GetValues<ReplayEdits.Edit>());

    [Theory]
    [MemberData(nameof(Edits))]
    public async Task A_refused_game_names_the_first_move_that_differs(ReplayEdits.Edit edit)
    {
        await using var server = await RunningServer.StartAsync();
        var (_, token) = await server.RegisterAsync();
        // Apply gives back the edited bytes together with the move at which playing the game again
        // should first differ from it.
        var (edited, move) = ReplayEdits.Apply(PlayedGames.Plain, edit);

        using var response = await server.SubmitAsync(token, edited, PlayedGames.Plain.Claim.Score);

        var problem = await Problem.ReadAsync(response);
        // The move is a field of its own in the problem, besides being named in the detail, so a
        // client need not pick it out of the text.
        Assert.Equal(move, problem.Body.GetProperty("move").GetInt32());
        Assert.StartsWith($"played again, the game differs at move {move}: ", problem.Detail, StringComparison.Ordinal);
    }

    [Fact]
    public async Task The_same_replay_sent_twice_is_stored_once()
    {
        await using var server = await RunningServer.StartAsync();
        var (_, token) = await server.RegisterAsync();
        var game = PlayedGames.Plain;

        using var first = await server.SubmitAsync(token, game.ToBytes(), game.Claim.Score);
        using var second = await server.SubmitAsync(token, game.ToBytes(), game.Claim.Score);

        // Sending again is not an error: the first answer is 201 and the second 200, with the
        // first one's id and alreadyStored set. A client unsure whether its game arrived can
        // therefore repeat the request.
        Assert.Equal((HttpStatusCode.Created, HttpStatusCode.OK), (first.StatusCode, second.StatusCode));
        var (a, b) = (await receipt(first), await receipt(second));
        Assert.Equal((a.Id, (long)game.Claim.Score, false), (a.Id, a.Score, a.AlreadyStored));
        Assert.Equal((a.Id, (long)game.Claim.Score, true), (b.Id, b.Score, b.AlreadyStored));
        Assert.Equal(1, (await server.GetJsonAsync("/v1/boards/all")).GetProperty("total").GetInt32());
    }

    [SkippableTheory]
    [MemberData(nameof(Stores))]
    public async Task Another_players_token_cannot_take_a_game_already_stored(TestStore store)
    {
        await using var server = await RunningServer.StartAsync(store: store);
        var (ann, annToken) = await server.RegisterAsync("Ann");
        var (_, bobToken) = await server.RegisterAsync("Bob");
        var game = PlayedGames.Plain;
        (await server.SubmitAsync(annToken, game.ToBytes(), game.Claim.Score)).Dispose();

        using var taken = await server.SubmitAsync(bobToken, game.ToBytes(), game.Claim.Score);
        using var bobOnBoard = await server.SendAsync(HttpMethod.Get, "/v1/boards/all/me", bobToken);

        var problem = await Problem.ReadAsync(taken);
        // A replay belongs to the player who sent it first. The same bytes from the same player
        // would give 200, but from another they give 409, and Bob gets no place on the board.
        Assert.Equal((HttpStatusCode.Conflict, "this replay was sent by another player first"), (problem.Status, problem.Detail));
        Assert.Equal(HttpStatusCode.NotFound, bobOnBoard.StatusCode);
        var entry = Assert.Single((await server.GetJsonAsync("/v1/boards/all")).GetProperty("entries").EnumerateArray());
        Assert.Equal(ann, entry.GetProperty("player").GetGuid());
    }

    /// <summary>
    /// One second to either side of 02:00 UTC on the day after, where the server's grace ends when
    /// none is set.
    /// </summary>
    [Theory]
    [InlineData("2027-01-05T01:59:59Z", HttpStatusCode.Created)]
    [InlineData("2027-01-05T02:00:01Z", HttpStatusCode.UnprocessableEntity)]
    public async Task A_days_challenge_takes_games_until_its_grace_period_ends(string now, HttpStatusCode status)
    {
        await using var server = await RunningServer.StartAsync();
        var (_, token) = await server.RegisterAsync();
        // Moved after the server has started and the player is registered, so just the submission
        // meets the late hour.
        server.Clock.Now = DateTimeOffset.Parse(now, System.Globalization.CultureInfo.InvariantCulture);

        var daily = PlayedGames.DailyOf(_today);

        using var response = await server.SubmitAsync(token, daily.ToBytes(), daily.Claim.Score, _today);

        Assert.Equal(status, response.StatusCode);
    }

    [Fact]
    public async Task A_request_cut_off_by_its_time_limit_stores_nothing()
    {
        await using var server = await RunningServer.StartAsync(
            ["--Ninefold:RequestTimeout=00:00:00.2", "--Ninefold:VerifyTimeout=00:00:00.1"], verifier: new SlowVerifier());
        var (_, token) = await server.RegisterAsync();
        var replay = ScriptedReplay.Build(7, 10);

        using var response = await server.SubmitAsync(token, replay, 10);

        var problem = await Problem.ReadAsync(response);
        Assert.Equal(HttpStatusCode.ServiceUnavailable, problem.Status);
        Assert.Contains("longer than the 0.2 s allowed", problem.Detail, StringComparison.Ordinal);
        // The verdict still comes after the limit has passed, so this checks that a late one does
        // not get the game stored.
        Assert.False(await server.HoldsAnythingOfAsync(replay));
    }

    private sealed class SlowVerifier : Ninefold.Server.Games.IGameVerifier
    {
        public ValueTask<Ninefold.Server.Games.GameVerdict> VerifyAsync(ReadOnlyMemory<byte> replay, long claimedScore, CancellationToken cancel)
        {
            // Blocks its thread and pays no heed to the cancel token, like a verification that
            // cannot be stopped midway; the server has to keep to its limit without its help.
            Thread.Sleep(600);
            return new ScriptedVerifier().VerifyAsync(replay, claimedScore, cancel);
        }
    }

    // A body whose length is not said beforehand, so that it is sent in chunks.
    private sealed class UnmeasuredContent : HttpContent
    {
        private readonly byte[] _bytes;

        public UnmeasuredContent(byte[] bytes)
        {
            _bytes = bytes;
            // A bare HttpContent names no media type, and without this the body would not be
            // marked as the JSON the server asks for.
            Headers.ContentType = new("application/json");
        }

        protected override Task SerializeToStreamAsync(Stream stream, System.Net.TransportContext? context) => stream.WriteAsync(_bytes).AsTask();

        protected override bool TryComputeLength(out long length)
        {
            // An out parameter must be set, but with false returned the number is not used.
            length = 0;
            return false;
        }
    }

    /// <summary>
    /// The property names become the JSON's field names. A null daily is written as null, which the
    /// server takes for an ordinary game.
    /// </summary>
    private static JsonContent json(byte[] replay, long score, string? daily) =>
        JsonContent.Create(new { replay = Convert.ToBase64String(replay), score, daily });

    /// <summary>
    /// The day is given apart from the game, so that a game can be sent under a day it was not
    /// dealt for.
    /// </summary>
    private static (byte[] Replay, long Score, string Daily) sent(Replay game, string day) => (game.ToBytes(), game.Claim.Score, day);

    /// <summary>
    /// The text goes out as it is, unparsed, so that broken JSON can be sent and still be marked as
    /// JSON.
    /// </summary>
    private static StringContent raw(string text) => new(text, Encoding.UTF8, "application/json");

    /// <summary>
    /// Reads the answer to a stored game, new or repeated. GetProperty throws when a field is
    /// missing, so the shape of the answer is checked along the way.
    /// </summary>
    private static async Task<(long Id, long Score, bool AlreadyStored)> receipt(HttpResponseMessage response)
    {
        var body = await response.Content.ReadFromJsonAsync<System.Text.Json.JsonElement>();
        return (body.GetProperty("id").GetInt64(), body.GetProperty("score").GetInt64(), body.GetProperty("alreadyStored").GetBoolean());
    }
}
