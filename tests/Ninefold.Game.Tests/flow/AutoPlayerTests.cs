/*
 * Lets an autoplayer play the tutorial and several games on a headless host, feeding input and
 * stepping one frame at a time. Each run is reduced to a text of board, score and placements, so
 * equal seeds can be compared with equal texts and different seeds with different ones.
 */
using System.Text;
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

// The autoplayer drives the game through the engine's input alone, as the desktop's pointer and keys do.
public sealed class AutoPlayerTests
{
    private const int FRAME_LIMIT = 400_000;
    private const int GAMES = 3;

    [Fact]
    public void ASeededAutoplayerPlaysTheTutorialAndGamesToTheirResultAndTheSameSeedPlaysThemAgain()
    {
        var first = playGames(seed: 5, out var tutorialLeft);
        var again = playGames(seed: 5, out _);

        Assert.False(tutorialLeft);
        Assert.Equal(first, again);
    }

    [Fact]
    public void AnotherSeedPlaysAnotherGame() => Assert.NotEqual(playGames(seed: 5, out _), playGames(seed: 6, out _));

    // The board, score and placements when the last game's result is answered.
    private static string playGames(int seed, out bool tutorialLeft)
    {
        // The game's own seed is the same in every run, so only the autoplayer's seed can make two
        // results differ.
        using var run = new GameRun(seed: 1);
        GameInstaller.Launch();
        var player = new AutoPlayer(seed);
        for (var frame = 0; player.Games < GAMES; frame++)
        {
            // Checked before each frame, so a player that gets stuck fails with its scene named
            // instead of looping forever.
            Assert.True(frame < FRAME_LIMIT, $"{player.Games} games reached their result in {FRAME_LIMIT} frames; the autoplayer is in {Scenes.Active.Name}.");
            player.Feed(run.Host.Input);
            run.Host.Step();
        }
        Assert.DoesNotContain(run.Host.LogLines, static line => line.Level != LogLevel.Info);
        Assert.Equal(0, player.Stalls);
        // Read before the run is disposed, because disposal puts the tutorial state back.
        tutorialLeft = TutorialManager.Instance.isTutorial;
        return describe(player);
    }

    private static string describe(AutoPlayer player)
    {
        var board = new StringBuilder();
        for (var y = 0; y < GameConfig.MAP_HEIGHT_COUNT; y++)
        {
            for (var x = 0; x < GameConfig.MAP_WIDTH_COUNT; x++)
            {
                board.Append(MapBlockManager.Instance.GetMapBlock(x, y)!.OnBlock() ? '#' : '.');
            }
            board.Append('/');
        }
        return $"{board} score {InGameDataManager.Instance.CurrentScore}, {player.Placements} placements";
    }
}
