/*
 * Carries a board's top entries under its resolved name, with the store's total.
 */
namespace Ninefold.Server.Api.Contracts;

public sealed record BoardResponse(string Board, long Total, IReadOnlyList<BoardEntryResponse> Entries);
