using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Ninefold.Engine;
using Ninefold.Game.Foundation;
using Ninefold.Game.Play;

namespace Ninefold.Bench;

/// <summary>
/// One whole game played by the scatter bot through the pointer, from its first turn to its end, with the
/// same seed every time; reported per placement. The scene is opened before each game and not measured.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 20, invocationCount: 1)]
public class BotGameBenchmarks
{
    private const int SEED = 7;

    // The seeded game's length, so that the figures come out per placement.
    private const int PLACEMENTS = 17;

    private BotGameRun _run = null!;

    /// <summary>Steady 60 fps frames, or seeded uneven ones of 4 to 40 ms as a busy window gives them.</summary>
    [Params(false, true)]
    public bool UnevenFrames { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        _run = new BotGameRun(frameTimes: UnevenFrames ? FrameTimes.Uneven(0.004f, 0.040f, SEED) : null);
        _run.StartNewGame(SEED);
        WholeGame();
    }

    [IterationSetup]
    public void OpenGame()
    {
        GameEngine.Instance.ReturnToLobby();
        while (Scenes.Active.Name != SceneNames.LOBBY_SCENE)
        {
            _run.Host.Step();
        }
        _run.StartNewGame(SEED);
    }

    [GlobalCleanup]
    public void CleanUp() => _run.Dispose();

    [Benchmark(OperationsPerInvoke = PLACEMENTS)]
    public void WholeGame()
    {
        var placements = _run.PlayToEnd();
        if (placements != PLACEMENTS)
        {
            throw new InvalidOperationException($"The seeded game took {placements} placements, not {PLACEMENTS}.");
        }
    }
}
