namespace Ninefold.Server.Storage;

/// <summary>A player's entry on a board, among the entries around it (theirs included).</summary>
public sealed record Standing(long Total, BoardEntry Player, IReadOnlyList<BoardEntry> Entries);
