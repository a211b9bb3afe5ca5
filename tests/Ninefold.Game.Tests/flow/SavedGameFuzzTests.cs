using CsCheck;

namespace Ninefold.Game.Tests;

/// <summary>
/// The stored unfinished game of a real turn, mutated: in its board, its pads, its figures or as a
/// whole entry. The lobby then always leads to a game that waits for a move or has ended, or to a new
/// game, and never to an exception. NINEFOLD_FUZZ_ITER sets the number of cases; CsCheck_Seed replays one.
/// </summary>
public sealed class SavedGameFuzzTests
{
    private const string ALPHABET = "0123456789_|#^-{}[]\":,.YNnull truefalseposxyingamedata_block_map_empty";

    [Fact]
    public void AMutatedSavedGameAlwaysGivesAPlayableGameOrANewOne()
    {
        using var run = new GameRun(seed: 4).WithTutorialDone();
        var driver = run.Driver;
        driver.Launch();
        driver.EnterGame("Canvas/NewGameButton");
        for (var move = 0; move < 8; move++)
        {
            Assert.True(driver.PlayOneMove());
        }
        var real = KSecurePrefs.GetString(UserDataManager.LOAD_DATA_KEY, "");

        // Each case leaves a game for the lobby with the mutated text stored, as a launch would find it.
        _mutation.Sample(mutation =>
        {
            KSecurePrefs.SetString(UserDataManager.LOAD_DATA_KEY, mutation.Apply(real));
            GameEngine.Instance.ReturnToLobby();
            driver.WaitForScene(SceneNames.LOBBY_SCENE);
            driver.Click(UserDataManager.Instance.isLoadData() ? "Canvas/ContinueButton" : "Canvas/NewGameButton");
            driver.WaitForScene(SceneNames.GAME_SCENE);
            driver.WaitForTurn(limitSeconds: 10f);
            if (GameEngine.Instance.EngineState == eGameState.PLAYER_IDLE)
            {
                Assert.True(driver.PlayOneMove(), $"{mutation}: the game waits for a move, yet no piece fits");
            }
            Assert.True(GameEngine.Instance.EngineState is eGameState.PLAYER_IDLE or eGameState.GAME_END, mutation.ToString());
        }, iter: FuzzIterations(60), threads: 1);
    }

    private static long FuzzIterations(long quick) =>
        long.TryParse(Environment.GetEnvironmentVariable("NINEFOLD_FUZZ_ITER"), out var wanted) && wanted > 0 ? wanted : quick;

    /// <summary>Characters of the given part of the saved game replaced, removed or repeated, or the whole text swapped for another.</summary>
    public sealed record Mutation(string Part, string How, int At, int Length, string Text)
    {
        public string Apply(string saved)
        {
            var (start, end) = range(saved);
            var at = start + At % Math.Max(1, end - start);
            var length = Math.Min(Length % 12, end - at);
            return How switch
            {
                "replace" => saved[..at] + Text + saved[(at + length)..],
                "remove" => saved[..at] + saved[(at + length)..],
                "repeat" => saved[..at] + string.Concat(Enumerable.Repeat(saved[at..(at + length)], 1 + Text.Length % 40)) + saved[at..],
                "huge number" => saved[..at] + "99999999999999999999" + saved[(at + length)..],
                _ => Text,
            };
        }

        private (int, int) range(string saved)
        {
            var pieces = saved.Split('#');
            var index = Part switch { "figures" => 0, "pads" => 1, "board" => 2, _ => -1 };
            if (index < 0 || index >= pieces.Length)
            {
                return (0, saved.Length);
            }
            var start = pieces.Take(index).Sum(piece => piece.Length + 1);
            return (start, start + pieces[index].Length);
        }
    }

    private static readonly Gen<Mutation> _mutation = Gen.Select(
        Gen.Int[0, 3].Select(part => new[] { "figures", "pads", "board", "whole entry" }[part]),
        Gen.Int[0, 4].Select(how => new[] { "replace", "remove", "repeat", "huge number", "another text" }[how]),
        Gen.Int[0, 2000],
        Gen.Int[0, 100],
        Gen.Char[ALPHABET].Array[0, 30].Select(chars => new string(chars)),
        (part, how, at, length, text) => new Mutation(part, how, at, length, text));
}
