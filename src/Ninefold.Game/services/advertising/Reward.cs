namespace Ninefold.Game.Services.Advertising;

/// <summary>What a rewarded advert grants: a kind of reward and how much of it.</summary>
public sealed record Reward(string Type, double Amount);
