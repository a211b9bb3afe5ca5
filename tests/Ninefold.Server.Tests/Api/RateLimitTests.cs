/*
 * Spends a small per-minute allowance, one for a player's token and one for an address, and checks
 * who is refused afterwards and who is still served. Statuses are gathered in order, so the tests
 * also pin down which request is the first to be refused. Both pass each refusal to one helper
 * that checks its form.
 */
using System.Net;

namespace Ninefold.Server.Tests.Api;

public sealed class RateLimitTests
{
    [Fact]
    public async Task A_token_past_its_rate_waits_while_other_players_go_on()
    {
        await using var server = await RunningServer.StartAsync(["--Ninefold:RequestsPerMinutePerPlayer=3"]);
        var (_, ann) = await server.RegisterAsync("Ann");
        var (_, bob) = await server.RegisterAsync("Bob");

        var statuses = new List<HttpStatusCode>();
        // With three requests allowed, the fourth is refused. Registering has not used up any of
        // Ann's three, or the third would fail as well.
        for (var i = 0; i < 4; i++)
        {
            using var response = await server.SendAsync(HttpMethod.Get, "/v1/players/me", ann);
            statuses.Add(response.StatusCode);
            if (response.StatusCode == HttpStatusCode.TooManyRequests)
            {
                await checkRefusalAsync(response);
            }
        }
        // Bob calls from the same address after Ann's refusal, so an answer here shows that the
        // limit is counted per token.
        using var other = await server.SendAsync(HttpMethod.Get, "/v1/players/me", bob);

        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests], statuses);
        Assert.Equal(HttpStatusCode.OK, other.StatusCode);
    }

    [Fact]
    public async Task An_address_past_its_rate_waits_but_its_health_is_always_answered()
    {
        await using var server = await RunningServer.StartAsync(["--Ninefold:RequestsPerMinutePerAddress=5"]);

        var statuses = new List<HttpStatusCode>();
        for (var i = 0; i < 6; i++)
        {
            using var response = await server.SendAsync(HttpMethod.Get, "/v1/daily", null);
            statuses.Add(response.StatusCode);
            if (response.StatusCode == HttpStatusCode.TooManyRequests)
            {
                await checkRefusalAsync(response);
            }
        }
        // Asked once the address has spent its five requests, so it succeeds only if health is
        // outside the limit.
        using var health = await server.SendAsync(HttpMethod.Get, "/health", null);

        Assert.Equal(HttpStatusCode.TooManyRequests, statuses[^1]);
        Assert.All(statuses[..^1], status => Assert.Equal(HttpStatusCode.OK, status));
        Assert.Equal(HttpStatusCode.OK, health.StatusCode);
    }

    private static async Task checkRefusalAsync(HttpResponseMessage response)
    {
        // Delta is set only when Retry-After is given in seconds; a header holding a date would
        // leave it null and fail the next check.
        var wait = response.Headers.RetryAfter?.Delta;
        Assert.NotNull(wait);
        Assert.InRange(wait.Value, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(60));
        var problem = await Problem.ReadAsync(response);
        Assert.Equal("application/problem+json", problem.ContentType);
        Assert.Contains("try again in", problem.Detail, StringComparison.Ordinal);
    }
}
