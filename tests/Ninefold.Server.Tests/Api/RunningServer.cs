/*
 * Starts the server for a test and wraps its HTTP API in helpers that register, submit and read.
 * StartAsync prepares the folder, clock and database, passes them to ServerApp as arguments and
 * service registrations, and returns an instance that owns them all. Requests go through
 * SendAsync, except registration, which posts directly. Disposing the instance stops the server
 * before its storage is removed, so every test must dispose what it starts.
 */
using System.Net.Http.Json;
using System.Security.Cryptography;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Ninefold.Server.Games;
using Ninefold.Server.Hosting;
using Ninefold.Server.Storage;
using Ninefold.Server.Tests.Doubles;
using Ninefold.Server.Tests.Storage;
using Npgsql;

namespace Ninefold.Server.Tests.Api;

/// <summary>
/// The real server on Kestrel at a free loopback port, over a SQLite file of its own or a new database on
/// the tests' PostgreSQL, playing games again with its own verifier unless given another.
/// </summary>
internal sealed class RunningServer : IAsyncDisposable
{
    /// <summary>A Monday noon, UTC: a day and a week well inside their boards.</summary>
    public static readonly DateTimeOffset Noon = new(2027, 1, 4, 12, 0, 0, TimeSpan.Zero);

    private readonly TempFolder _folder;
    private readonly WebApplication _app;
    private readonly string? _postgresDatabase;

    private RunningServer(TempFolder folder, WebApplication app, ManualClock clock, string? postgresDatabase)
    {
        _folder = folder;
        _app = app;
        _postgresDatabase = postgresDatabase;
        Clock = clock;
        // The server was asked for port 0, so the port it really got is known only from the
        // running app. Single also insists that it listens on exactly one address.
        Client = new HttpClient { BaseAddress = new Uri(app.Urls.Single()) };
    }

    public HttpClient Client { get; }

    /// <summary>
    /// The very clock registered with the server, so setting its Now moves the time that the
    /// server's services read from TimeProvider.
    /// </summary>
    public ManualClock Clock { get; }

    /// <summary>
    /// Reaches the store from inside the server, past HTTP, for checks on what was really kept.
    /// </summary>
    public ILeaderboardStore Store => _app.Services.GetRequiredService<ILeaderboardStore>();

    public static async Task<RunningServer> StartAsync(
        IEnumerable<string>? settings = null, ILoggerProvider? logs = null, IGameVerifier? verifier = null, TestStore store = TestStore.Sqlite)
    {
        var folder = new TempFolder();
        var clock = new ManualClock(Noon);
        var (postgres, database) = store == TestStore.Postgres ? await newPostgresAsync() : ("", null);
        // The test's own settings follow the defaults, so a key given twice takes the test's
        // value. Trace levels are added only when logs are captured; otherwise level filters could
        // drop entries before the provider sees them.
        string[] args =
        [
            "--urls", "http://127.0.0.1:0", "--ConnectionStrings:Postgres=" + postgres, "--Ninefold:DatabasePath=" + folder.File("leaderboard.db"),
            .. settings ?? [],
            .. logs is null ? Array.Empty<string>() : ["--Logging:LogLevel:Default=Trace", "--Logging:LogLevel:Microsoft.AspNetCore=Trace"],
        ];
        var app = await ServerApp.StartAsync(args, services =>
        {
            if (verifier is not null)
            {
                // The service type is inferred from the parameter's declared type, so this
                // registers IGameVerifier and not the concrete class. The clock below has a
                // concrete type and must name TimeProvider itself.
                services.AddSingleton(verifier);
            }
            services.AddSingleton<TimeProvider>(clock);
            if (logs is not null)
            {
                services.AddLogging(logging => logging.AddProvider(logs));
            }
        });
        return new RunningServer(folder, app, clock, database);
    }

    private static async Task<(string ConnectionString, string Database)> newPostgresAsync()
    {
        var server = TestPostgres.ConnectionString;
        // Skip.If ends the test here when no PostgreSQL is configured, which is why server can be
        // taken as non-null below.
        Skip.If(server is null, TestPostgres.SkipReason);
        // A GUID in "N" form is 32 hex digits, so the name has 46 characters, needs no quoting and
        // stays within PostgreSQL's 63-byte limit on identifiers.
        var name = "ninefold_test_" + Guid.NewGuid().ToString("N");
        await TestPostgres.ExecuteAsync(server!, $"CREATE DATABASE {name}");
        return (new NpgsqlConnectionStringBuilder(server) { Database = name }.ToString(), name);
    }

    public async Task<(Guid Id, string Token)> RegisterAsync(string name = "Ann")
    {
        using var response = await Client.PostAsJsonAsync("/v1/players", new { name });
        response.EnsureSuccessStatusCode();
        using var body = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        return (body.RootElement.GetProperty("id").GetGuid(), body.RootElement.GetProperty("token").GetString()!);
    }

    /// <summary>
    /// Returns the response whatever its status, so that tests can examine refusals; the caller
    /// disposes it. A daily date is sent like "2027-01-04", and null when the game is not a daily
    /// one.
    /// </summary>
    public Task<HttpResponseMessage> SubmitAsync(string? token, byte[] replay, long score, DateOnly? daily = null) =>
        SendAsync(HttpMethod.Post, "/v1/games", token,
            JsonContent.Create(new { replay = Convert.ToBase64String(replay), score, daily = daily?.ToString("yyyy-MM-dd") }));

    public Task<HttpResponseMessage> SendAsync(HttpMethod method, string path, string? token, HttpContent? content = null)
    {
        var request = new HttpRequestMessage(method, path) { Content = content };
        // A null token sends no Authorization header at all, which is how tests make anonymous
        // requests.
        if (token is not null)
        {
            request.Headers.Authorization = new("Bearer", token);
        }
        return Client.SendAsync(request);
    }

    public async Task<JsonElement> GetJsonAsync(string path, string? token = null)
    {
        using var response = await SendAsync(HttpMethod.Get, path, token);
        response.EnsureSuccessStatusCode();
        // The document is left undisposed on purpose: the returned element reads from its memory
        // and would be unusable afterwards.
        return JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement;
    }

    /// <summary>Whether the server holds the replay, or anything at all on its all-time board.</summary>
    public async Task<bool> HoldsAnythingOfAsync(byte[] replay) =>
        await Store.FindGameAsync(SHA256.HashData(replay), CancellationToken.None) is not null
        || (await Store.TopAsync("all", 1, CancellationToken.None)).Total > 0;

    public async ValueTask DisposeAsync()
    {
        // The order matters: the server must be down before its folder and database go. FORCE ends
        // connections still open to the database, such as pooled ones, which would otherwise make
        // the drop fail.
        Client.Dispose();
        await _app.StopAsync();
        await _app.DisposeAsync();
        _folder.Dispose();
        if (_postgresDatabase is not null)
        {
            await TestPostgres.ExecuteAsync(TestPostgres.ConnectionString!, $"DROP DATABASE {_postgresDatabase} WITH (FORCE)");
        }
    }
}
