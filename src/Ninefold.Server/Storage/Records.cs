/*
 * Carries values between the store and its callers: what is handed in to be stored, and what
 * lookups and boards give back. Records compare byte arrays by reference, so two with equal hashes
 * in separate arrays are not equal.
 */
namespace Ninefold.Server.Storage;

public sealed record NewPlayer(Guid Id, byte[] TokenHash, string Name, DateTimeOffset CreatedAt);

public sealed record Player(Guid Id, string Name);

public sealed record NewGame(
    byte[] ContentHash, Guid PlayerId, long Score, ulong Seed, DateOnly? Daily, int Moves, DateTimeOffset SubmittedAt, byte[] Replay);

public sealed record StoredGame(long Id, Guid PlayerId, long Score);

public sealed record AddedGame(StoredGame Game, bool Added);

public sealed record BoardEntry(long Rank, Guid PlayerId, string Name, long Score, DateTimeOffset At);

public sealed record BoardPage(long Total, IReadOnlyList<BoardEntry> Entries);

public sealed record Standing(long Total, BoardEntry Player, IReadOnlyList<BoardEntry> Entries);
