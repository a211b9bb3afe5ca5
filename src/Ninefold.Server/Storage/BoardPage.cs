namespace Ninefold.Server.Storage;

/// <summary>A board's first entries and how many it holds in all.</summary>
public sealed record BoardPage(long Total, IReadOnlyList<BoardEntry> Entries);
