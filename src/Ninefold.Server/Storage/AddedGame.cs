namespace Ninefold.Server.Storage;

/// <summary>A stored game, and whether this call stored it or found it stored already.</summary>
public sealed record AddedGame(StoredGame Game, bool Added);
