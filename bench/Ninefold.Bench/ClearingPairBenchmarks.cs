using BenchmarkDotNet.Attributes;
using Ninefold.Testing;

namespace Ninefold.Bench;

// The clearing step as the difference of two loops: fill, clear, empty and one frame against fill,
// empty and one frame. The frame retires the stopped animations in both.
[MemoryDiagnoser]
public class ClearingPairBenchmarks
{
    private BoardTestHost _bench = null!;

    [GlobalSetup]
    public void Setup() => _bench = new BoardTestHost();

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();

    [Benchmark(Baseline = true)]
    public void FillEmptyStep()
    {
        BoardTestHost.FillAll((_, _) => true);
        BoardTestHost.EmptyAll();
        _bench.Host.Step();
    }

    [Benchmark]
    public int FillClearEmptyStep()
    {
        BoardTestHost.FillAll((_, _) => true);
        var deleteGroupCount = 0;
        var destroyBlockCount = 0;
        BoardTestHost.Board.DeleteLineMapBlock(ref deleteGroupCount, ref destroyBlockCount);
        BoardTestHost.EmptyAll();
        _bench.Host.Step();
        return deleteGroupCount + destroyBlockCount;
    }
}
