using BenchmarkDotNet.Attributes;

namespace Ninefold.Bench;

// The clearing step as the difference of two loops: fill, clear, empty and one frame against fill,
// empty and one frame. The frame retires the stopped animations in both.
[MemoryDiagnoser]
public class ClearingPairBenchmarks
{
    private BoardBench _bench = null!;

    [GlobalSetup]
    public void Setup() => _bench = new BoardBench();

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();

    [Benchmark(Baseline = true)]
    public void FillEmptyStep()
    {
        BoardBench.Fill((_, _) => true);
        BoardBench.Empty();
        _bench.Step();
    }

    [Benchmark]
    public int FillClearEmptyStep()
    {
        BoardBench.Fill((_, _) => true);
        var deleteGroupCount = 0;
        var destroyBlockCount = 0;
        BoardBench.Board.DeleteLineMapBlock(ref deleteGroupCount, ref destroyBlockCount);
        BoardBench.Empty();
        _bench.Step();
        return deleteGroupCount + destroyBlockCount;
    }
}
