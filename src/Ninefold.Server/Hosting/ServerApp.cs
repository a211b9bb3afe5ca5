/*
 * Builds the web application, brings its database up to date and then lets it listen, so no
 * request meets an old schema. StartAsync drives the order: build registers services and
 * endpoints, the store is taken from the finished container and migrated, and the host starts
 * last. Database and listening failures leave as ServerStartException, the type the program's
 * entry turns into a console message.
 */
using System.Data.Common;
using Microsoft.AspNetCore.Http.Timeouts;
using Ninefold.Server.Api;
using Ninefold.Server.Boards;
using Ninefold.Server.Games;
using Ninefold.Server.Storage;

namespace Ninefold.Server.Hosting;

/// <summary>The server as a whole: its services, limits and endpoints, started on a migrated database.</summary>
public static class ServerApp
{
    /// <summary>Builds, migrates and starts the server; <paramref name="replace"/> may swap services, as tests and the load tool do.</summary>
    public static async Task<WebApplication> StartAsync(string[] args, Action<IServiceCollection>? replace = null)
    {
        var app = build(args, replace);
        var store = app.Services.GetRequiredService<ILeaderboardStore>();
        var where = app.Services.GetRequiredService<StoreDescription>().Text;
        try
        {
            await store.MigrateAsync(CancellationToken.None);
        }
        catch (DbException e)
        {
            // The caller gets no app when this throws, so the app is disposed here; the other
            // failure paths do the same.
            await app.DisposeAsync();
            throw new ServerStartException($"The {where} cannot be opened: {e.Message}", e);
        }
        catch (ServerStartException)
        {
            await app.DisposeAsync();
            throw;
        }
        try
        {
            await app.StartAsync();
        }
        catch (IOException e)
        {
            await app.DisposeAsync();
            throw new ServerStartException("The server cannot listen where it was asked: " + e.Message, e);
        }
        app.Logger.LogInformation("Storing in the {Store}", where);
        return app;
    }

    private static WebApplication build(string[] args, Action<IServiceCollection>? replace)
    {
        // Its settings file lies beside the program, wherever it is started from.
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });
        builder.WebHost.UseKestrelHttpsConfiguration();
        var settings = builder.Configuration.GetSection("Ninefold").Get<ServerSettings>() ?? new ServerSettings();
        // Checked before the store is chosen, so bad settings stop the start before any database
        // folder is made.
        settings.Check();
        var (store, description) = StoreChoice.Open(builder.Configuration, settings);

        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = JsonBody.Limit;
            kestrel.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
            kestrel.Limits.MaxRequestLineSize = 4 * 1024;
            kestrel.Limits.RequestHeadersTimeout = TimeSpan.FromSeconds(10);
        });
        var services = builder.Services;
        services.AddSingleton(settings);
        services.AddSingleton(store);
        services.AddSingleton(new StoreDescription(description));
        services.AddSingleton(TimeProvider.System);
        // Each runner plays on a runtime of its own, so as many games are played at once as there are processors.
        services.AddSingleton<IGameVerifier>(_ => new ReplayVerifier(Environment.ProcessorCount, settings.VerifyTimeout));
        services.AddSingleton<DailyChallenge>();
        services.AddSingleton<GameSubmissions>();
        // Put first in the chain, so this context is asked for a type's JSON contract before the
        // resolvers already there.
        services.ConfigureHttpJsonOptions(json => json.SerializerOptions.TypeInfoResolverChain.Insert(0, ServerJsonContext.Default));
        services.AddProblemDetails(problems => problems.CustomizeProblemDetails = ProblemReasons.Fill);
        services.AddRequestTimeouts(timeouts => timeouts.DefaultPolicy = new RequestTimeoutPolicy
        {
            Timeout = settings.RequestTimeout,
            TimeoutStatusCode = StatusCodes.Status503ServiceUnavailable,
        });
        services.AddRateLimiter(limits => RateLimits.Configure(limits, settings));
        // Runs after the registrations above because the last registration of a service is the one
        // resolved; a replaced store is therefore also the one StartAsync migrates.
        replace?.Invoke(services);

        var app = builder.Build();
        // Middleware wraps what is added after it: the exception handler covers the rest, and a
        // request refused by the rate limiter reaches neither the timeout nor an endpoint.
        app.UseExceptionHandler();
        app.UseStatusCodePages();
        app.UseRateLimiter();
        app.UseRequestTimeouts();
        HealthEndpoints.Map(app);
        PlayerEndpoints.Map(app);
        GameEndpoints.Map(app);
        BoardEndpoints.Map(app);
        DailyEndpoints.Map(app);
        return app;
    }

    /// <summary>
    /// Gives the store's description a type of its own, so that it can be fetched from the
    /// container, where a bare string would say nothing of its meaning.
    /// </summary>
    private sealed record StoreDescription(string Text);
}
