/*
 * Answers a profile lookup or a rename with the player's id and name, without the token.
 */
namespace Ninefold.Server.Api.Contracts;

public sealed record PlayerResponse(Guid Id, string Name);
