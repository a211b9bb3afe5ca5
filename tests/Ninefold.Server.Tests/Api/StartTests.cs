/*
 * Checks that a server which cannot start throws ServerStartException with a message naming the
 * cause, be it a bad setting, an unusable database or a port in use. These tests call ServerApp
 * directly, since no running server is ever there to wrap.
 */
using System.Net;
using System.Net.Sockets;
using Ninefold.Server.Hosting;

namespace Ninefold.Server.Tests.Api;

public sealed class StartTests
{
    /// <summary>
    /// The VerifyTimeout case of 10 seconds equals the RequestTimeout quoted in its message, which
    /// shows that "shorter than" is strict.
    /// </summary>
    [Theory]
    [InlineData("--Ninefold:DailyGrace=-01:00:00", "Ninefold:DailyGrace must lie between 0 and one day")]
    [InlineData("--Ninefold:RequestTimeout=00:00:00", "Ninefold:RequestTimeout must be longer than 0")]
    [InlineData("--Ninefold:VerifyTimeout=00:00:00", "Ninefold:VerifyTimeout must be longer than 0 and shorter than Ninefold:RequestTimeout")]
    [InlineData("--Ninefold:VerifyTimeout=00:00:10", "Ninefold:VerifyTimeout must be longer than 0 and shorter than Ninefold:RequestTimeout (00:00:10)")]
    [InlineData("--Ninefold:RequestsPerMinutePerPlayer=0", "must be at least 1")]
    [InlineData("--ConnectionStrings:Postgres=Host=127.0.0.1;Port=1;Timeout=2", "The PostgreSQL default database on 127.0.0.1:1 cannot be opened")]
    [InlineData("--ConnectionStrings:Postgres=Hots=nowhere", "The connection string Postgres cannot be read")]
    public async Task A_server_that_cannot_start_says_why(string setting, string reason)
    {
        using var folder = new TempFolder();

        // ThrowsAsync accepts this exact exception type only, so a raw configuration, socket or
        // database exception escaping from the start fails the test.
        var refusal = await Assert.ThrowsAsync<ServerStartException>(() => ServerApp.StartAsync(
            ["--urls", "http://127.0.0.1:0", "--Ninefold:DatabasePath=" + folder.File("leaderboard.db"), setting]));

        Assert.Contains(reason, refusal.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_server_whose_port_is_taken_says_so()
    {
        using var folder = new TempFolder();
        // Port 0 lets the system choose a free port, readable only after Start. The listener holds
        // it until the test ends, so the server is certain to collide with it.
        using var taken = new TcpListener(IPAddress.Loopback, 0);
        taken.Start();
        var port = ((IPEndPoint)taken.LocalEndpoint).Port;

        var refusal = await Assert.ThrowsAsync<ServerStartException>(() => ServerApp.StartAsync(
            ["--urls", $"http://127.0.0.1:{port}", "--ConnectionStrings:Postgres=", "--Ninefold:DatabasePath=" + folder.File("leaderboard.db")]));

        Assert.Contains("cannot listen where it was asked", refusal.Message, StringComparison.Ordinal);
    }
}
