/*
 * Times one DeleteLineMapBlock call on a full board, with a single host shared by all iterations.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Ninefold.Game.Board;
using Ninefold.Testing;

namespace Ninefold.Bench;

// Each iteration clears one freshly filled board; the animations of the last clear are run out first.
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, invocationCount: 1, iterationCount: 200)]
public class ClearingBenchmarks
{
    private BoardTestHost _bench = null!;

    [GlobalSetup]
    public void Setup() => _bench = new BoardTestHost();

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();

    /// <summary>
    /// Runs once per iteration, not per call, so invocationCount must stay 1 or later calls would
    /// meet a board already cleared.
    /// </summary>
    [IterationSetup]
    public void FillBoard()
    {
        // The extra 0.05 s steps past the destroy time, not just up to it.
        _bench.StepSeconds(GameConfig.BLOCK_DESTROY_TIME + 0.05f);
        BoardTestHost.FillAll((_, _) => true);
    }

    [Benchmark]
    public int DeleteLineMapBlockFullBoard()
    {
        var deleteGroupCount = 0;
        var destroyBlockCount = 0;
        BoardTestHost.Board.DeleteLineMapBlock(ref deleteGroupCount, ref destroyBlockCount);
        // Returning the sum hands both counts to BenchmarkDotNet, which consumes the result.
        return deleteGroupCount + destroyBlockCount;
    }
}
