namespace Ninefold.Server.Api.Contracts;

/// <summary>The body that registers a player or renames one.</summary>
public sealed record NameRequest(string? Name);
