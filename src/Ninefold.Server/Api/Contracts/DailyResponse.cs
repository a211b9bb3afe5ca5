namespace Ninefold.Server.Api.Contracts;

/// <summary>Today's challenge: its UTC date, the seed it deals from (16 hexadecimal digits), and when it takes games.</summary>
public sealed record DailyResponse(DateOnly Date, string Seed, DateTimeOffset Opens, DateTimeOffset Closes);
