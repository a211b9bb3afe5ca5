/*
 * Checks that a player's token, and its SHA-256 hash in three spellings, stay out of everything
 * the server logs. The test drives a real server through accepted, refused and rate-limited
 * requests while a capturing provider queues each line. It searches those lines only once the
 * server has been disposed, so what is logged during shutdown counts too.
 */
using System.Collections.Concurrent;
using System.Net.Http.Json;
using System.Security.Cryptography;
using Microsoft.Extensions.Logging;
using Ninefold.Server.Tests.Games;

namespace Ninefold.Server.Tests.Api;

public sealed class LogSecrecyTests
{
    [Fact]
    public async Task No_token_nor_its_hash_reaches_the_log_at_any_level()
    {
        var logs = new CapturingLogs();
        var secrets = new List<string>();
        await using (var server = await RunningServer.StartAsync(["--Ninefold:RequestsPerMinutePerPlayer=6"], logs))
        {
            var (_, token) = await server.RegisterAsync("Ann");
            // The token is unpadded base64url, so its two special characters are mapped back and
            // one "=" brings 43 characters to the 44 that Convert accepts. The hash is taken over
            // the decoded bytes, not over the text.
            var hash = SHA256.HashData(Convert.FromBase64String(token.Replace('-', '+').Replace('_', '/') + "="));
            secrets.AddRange([token, Convert.ToHexString(hash), Convert.ToHexStringLower(hash), Convert.ToBase64String(hash)]);
            var game = PlayedGames.Plain;
            (await server.SubmitAsync(token, game.ToBytes(), game.Claim.Score)).Dispose();
            (await server.SubmitAsync(token, game.ToBytes(), game.Claim.Score + 500)).Dispose();
            (await server.SendAsync(HttpMethod.Put, "/v1/players/me/name", token, JsonContent.Create(new { name = "Annie" }))).Dispose();
            // Two submissions and a rename have used three of the six requests a minute, so the
            // fourth pass here is the seventh and draws the rate limiter's refusal.
            for (var i = 0; i < 4; i++)
            {
                (await server.SendAsync(HttpMethod.Get, "/v1/boards/all/me", token)).Dispose();
            }
            (await server.SendAsync(HttpMethod.Get, "/v1/boards/all/me", token[..^1] + "A")).Dispose();
        }

        // Without lines from real requests, the searches below would pass on an empty log.
        Assert.NotEmpty(logs.Lines);
        Assert.Contains(logs.Lines, line => line.Contains("/v1/games", StringComparison.Ordinal));
        foreach (var secret in secrets)
        {
            Assert.DoesNotContain(logs.Lines, line => line.Contains(secret, StringComparison.Ordinal));
        }
    }

    private sealed class CapturingLogs : ILoggerProvider
    {
        public ConcurrentQueue<string> Lines { get; } = new();

        public ILogger CreateLogger(string categoryName) => new Logger(Lines);

        public void Dispose()
        {
        }

        private sealed class Logger(ConcurrentQueue<string> lines) : ILogger
        {
            public IDisposable? BeginScope<TState>(TState state) where TState : notnull
            {
                lines.Enqueue("scope: " + state);
                return null;
            }

            public bool IsEnabled(LogLevel logLevel) => true;

            public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
            {
                // Structured values are written out beside the message, since a value can be
                // attached to an entry without appearing in its formatted text.
                var values = state is IEnumerable<KeyValuePair<string, object?>> pairs ? string.Join(" ", pairs.Select(p => $"{p.Key}={p.Value}")) : "";
                lines.Enqueue($"{formatter(state, exception)} {values} {exception}");
            }
        }
    }
}
