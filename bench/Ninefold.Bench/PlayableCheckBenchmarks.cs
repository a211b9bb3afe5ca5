using BenchmarkDotNet.Attributes;

namespace Ninefold.Bench;

[MemoryDiagnoser]
public class PlayableCheckBenchmarks
{
    private BoardBench _bench = null!;

    // Columns 2, 5 and 8 are full, so only runs of two free cells lie across the board and none of
    // these pieces fits: every anchor is tried, each failing only at the piece's third cell.
    [GlobalSetup]
    public void Setup()
    {
        _bench = new BoardBench();
        BoardBench.Fill((x, _) => x % 3 == 2);
        BoardBench.Pads.CreateNewBlock(0, BoardBench.Shape((0, 0), (1, 0), (2, 0)));
        BoardBench.Pads.CreateNewBlock(1, BoardBench.Shape((0, 0), (1, 0), (2, 0), (3, 0)));
        BoardBench.Pads.CreateNewBlock(2, BoardBench.Shape((0, 0), (1, 0), (2, 0), (2, 1), (2, 2)));
        if (BoardBench.Pads.CheckEnablePlayBlock())
        {
            throw new InvalidOperationException("a piece fits; the board does not test every anchor");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();

    [Benchmark]
    public bool CheckEnablePlayBlockThreePadsNoneFits() => BoardBench.Pads.CheckEnablePlayBlock();
}
