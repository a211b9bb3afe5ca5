namespace Ninefold.Server.Hosting;

/// <summary>
/// The server's settings: the "Ninefold" section of its configuration (appsettings.json, or
/// environment variables such as Ninefold__DailyGrace), and the connection string "Postgres".
/// </summary>
public sealed class ServerSettings
{
    /// <summary>Where the embedded database lives when no PostgreSQL is configured.</summary>
    public string? DatabasePath { get; set; }

    /// <summary>How long after its UTC day a daily challenge's games are still taken.</summary>
    public TimeSpan DailyGrace { get; set; } = TimeSpan.FromHours(2);

    /// <summary>How long a request may take before it is answered 503.</summary>
    public TimeSpan RequestTimeout { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>How long one submitted game may take to play again before it is refused.</summary>
    public TimeSpan VerifyTimeout { get; set; } = TimeSpan.FromSeconds(2);

    public int RequestsPerMinutePerAddress { get; set; } = 600;

    public int RequestsPerMinutePerPlayer { get; set; } = 120;

    public void Check()
    {
        if (DailyGrace < TimeSpan.Zero || DailyGrace > TimeSpan.FromDays(1))
        {
            throw new ServerStartException("Ninefold:DailyGrace must lie between 0 and one day, not " + DailyGrace + ".");
        }
        if (RequestTimeout <= TimeSpan.Zero)
        {
            throw new ServerStartException("Ninefold:RequestTimeout must be longer than 0, not " + RequestTimeout + ".");
        }
        if (VerifyTimeout <= TimeSpan.Zero || VerifyTimeout >= RequestTimeout)
        {
            throw new ServerStartException($"Ninefold:VerifyTimeout must be longer than 0 and shorter than Ninefold:RequestTimeout ({RequestTimeout}), not {VerifyTimeout}.");
        }
        if (RequestsPerMinutePerAddress < 1 || RequestsPerMinutePerPlayer < 1)
        {
            throw new ServerStartException("Ninefold:RequestsPerMinutePerAddress and RequestsPerMinutePerPlayer must be at least 1.");
        }
    }
}
