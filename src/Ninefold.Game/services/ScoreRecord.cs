namespace Ninefold.Game.Services;

/// <summary>One entry of the local leaderboard: a finished game's score and when it was reported.</summary>
public readonly record struct ScoreRecord(long Score, DateTimeOffset Date);
