namespace Ninefold.Server.Storage;

/// <summary>One step of the schema: the statements that bring a database from the version before to this one.</summary>
public sealed record Migration(int Version, IReadOnlyList<string> Statements);
