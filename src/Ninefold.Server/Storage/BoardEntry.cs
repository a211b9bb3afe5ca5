namespace Ninefold.Server.Storage;

/// <summary>A player's best game on a board, with its rank.</summary>
public sealed record BoardEntry(long Rank, Guid PlayerId, string Name, long Score, DateTimeOffset At);
