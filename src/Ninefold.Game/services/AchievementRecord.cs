namespace Ninefold.Game.Services;

/// <summary>How far the local profile has come with one achievement: percent complete, and when it was unlocked.</summary>
public readonly record struct AchievementRecord(double Progress, DateTimeOffset? Unlocked);
