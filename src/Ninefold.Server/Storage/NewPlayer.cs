namespace Ninefold.Server.Storage;

/// <summary>A player to register: the hash of their token, never the token itself.</summary>
public sealed record NewPlayer(Guid Id, byte[] TokenHash, string Name, DateTimeOffset CreatedAt);
