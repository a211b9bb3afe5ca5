/*
 * Pairs a player's id with the name they go by.
 */
namespace Ninefold.Server.Storage;

public sealed record Player(Guid Id, string Name);
