/*
 * Carries one ranked row of a board, in top lists and standings alike.
 */
namespace Ninefold.Server.Api.Contracts;

public sealed record BoardEntryResponse(long Rank, Guid Player, string Name, long Score, DateTimeOffset At);
