namespace Ninefold.Game;

/// <summary>What a rewarded advert grants: a kind of reward and how much of it.</summary>
public sealed record Reward(string Type, double Amount);
