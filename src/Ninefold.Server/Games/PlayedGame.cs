namespace Ninefold.Server.Games;

/// <summary>A game as the server played it again: the seed it was dealt from, its score and how many moves it took.</summary>
public sealed record PlayedGame(ulong Seed, long Score, int Moves);
