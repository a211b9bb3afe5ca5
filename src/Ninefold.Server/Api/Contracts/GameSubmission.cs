namespace Ninefold.Server.Api.Contracts;

/// <summary>A finished game: its replay in base64, the score the player saw, and the day if it is that day's challenge.</summary>
public sealed record GameSubmission(string? Replay, long? Score, string? Daily);
