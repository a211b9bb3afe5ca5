/*
 * Carries a stored game's id, player and score, compared by value.
 */
namespace Ninefold.Server.Storage;

public sealed record StoredGame(long Id, Guid PlayerId, long Score);
