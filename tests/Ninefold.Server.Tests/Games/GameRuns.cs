namespace Ninefold.Server.Tests.Games;

/// <summary>Tests that play the game headless: the game's runtime is the process's own, so they run one at a time, apart from the rest.</summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class GameRuns
{
    public const string NAME = "game runs";
}
