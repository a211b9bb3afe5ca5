/*
 * Registers and renames players over HTTP, then reads the result back through the profile and the
 * boards. Each test starts its own server with the scripted verifier, so a game can be a few
 * hand-built bytes instead of a real replay.
 */
using System.Net;
using System.Net.Http.Json;
using Ninefold.Server.Tests.Doubles;

namespace Ninefold.Server.Tests.Api;

public sealed class PlayerTests
{
    [Fact]
    public async Task A_player_is_given_a_token_and_named_as_asked()
    {
        await using var server = await RunningServer.StartAsync(verifier: new ScriptedVerifier());

        var (id, token) = await server.RegisterAsync("  Ann  ");
        var me = await server.GetJsonAsync("/v1/players/me", token);

        // 32 bytes in unpadded base64url take 43 characters: 256 bits at 6 bits each, rounded up.
        Assert.Equal(43, token.Length);
        Assert.Equal((id, "Ann"), (me.GetProperty("id").GetGuid(), me.GetProperty("name").GetString()));
    }

    [Fact]
    public async Task A_new_name_shows_on_the_boards()
    {
        await using var server = await RunningServer.StartAsync(verifier: new ScriptedVerifier());
        // The game is one move of 5 points with a claim of 5, which the scripted verifier accepts.
        // It goes in under the old name, so the board has to show a rename made after the entry.
        var (_, token) = await server.RegisterAsync("Ann");
        (await server.SubmitAsync(token, ScriptedReplay.Build(1, 5), 5)).Dispose();

        using var renamed = await server.SendAsync(HttpMethod.Put, "/v1/players/me/name", token, JsonContent.Create(new { name = "Annie" }));

        Assert.Equal(HttpStatusCode.OK, renamed.StatusCode);
        var entry = Assert.Single((await server.GetJsonAsync("/v1/boards/all")).GetProperty("entries").EnumerateArray());
        Assert.Equal("Annie", entry.GetProperty("name").GetString());
    }

    [Theory]
    [InlineData("POST", "/v1/players")]
    [InlineData("PUT", "/v1/players/me/name")]
    public async Task A_refused_name_changes_nothing(string method, string path)
    {
        await using var server = await RunningServer.StartAsync(verifier: new ScriptedVerifier());
        var (_, token) = await server.RegisterAsync("Ann");

        // The name ends in a zero-width space, which looks just like "Ann"; the refusal must
        // therefore name the code point.
        using var response = await server.SendAsync(new HttpMethod(method), path, token, JsonContent.Create(new { name = "Ann\u200B" }));

        var problem = await Problem.ReadAsync(response);
        Assert.Equal(HttpStatusCode.BadRequest, problem.Status);
        Assert.Contains("U+200B", problem.Detail, StringComparison.Ordinal);
        Assert.Equal("Ann", (await server.GetJsonAsync("/v1/players/me", token)).GetProperty("name").GetString());
    }
}
