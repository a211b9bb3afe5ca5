namespace Ninefold.Server.Storage;

/// <summary>A verified game to store, as the server played it again.</summary>
public sealed record NewGame(
    byte[] ContentHash, Guid PlayerId, long Score, ulong Seed, DateOnly? Daily, int Moves, DateTimeOffset SubmittedAt, byte[] Replay);
