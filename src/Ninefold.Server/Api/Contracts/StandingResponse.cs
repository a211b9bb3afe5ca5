namespace Ninefold.Server.Api.Contracts;

/// <summary>A player's place on a board, with the entries around it (theirs among them).</summary>
public sealed record StandingResponse(string Board, long Total, long Rank, long Score, IReadOnlyList<BoardEntryResponse> Entries);
