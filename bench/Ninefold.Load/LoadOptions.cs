using System.Globalization;

namespace Ninefold.Load;

/// <summary>
/// A load run's bounds and where it stores: every run stops by itself at its count or its time, whichever
/// comes first. A rate of 0 sends as fast as the server answers; another paces the games to that many a second.
/// The verifier is "real" (games played headless, then played again by the server), "stand-in" or "both", one run after the other.
/// </summary>
internal sealed record LoadOptions(
    int Clients, TimeSpan Duration, int Games, int Rate, int Players, string? Postgres, int Scores, int Queries, int Around, string Verifier, int RealGames)
{
    public static LoadOptions Parse(string[] args)
    {
        var values = new Dictionary<string, string>();
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            values[args[i].TrimStart('-')] = args[i + 1];
        }
        int number(string name, int otherwise) =>
            values.TryGetValue(name, out var text) ? int.Parse(text, CultureInfo.InvariantCulture) : otherwise;
        return new LoadOptions(
            Clients: number("clients", 64),
            Duration: TimeSpan.FromSeconds(Math.Min(number("seconds", 30), 900)),
            Games: number("games", 200_000),
            Rate: number("rate", 0),
            Players: number("players", 1024),
            Postgres: values.GetValueOrDefault("postgres"),
            Scores: number("scores", 1_000_000),
            Queries: number("queries", 20_000),
            Around: number("around", 5),
            Verifier: values.GetValueOrDefault("verifier") is { } verifier and ("real" or "stand-in" or "both") ? verifier : "both",
            RealGames: number("real-games", 256));
    }
}
