using BenchmarkDotNet.Attributes;
using Ninefold.Testing;

namespace Ninefold.Bench;

[MemoryDiagnoser]
public class PlayableCheckBenchmarks
{
    private BoardTestHost _bench = null!;

    // Columns 2, 5 and 8 are full, so only runs of two free cells lie across the board and none of
    // these pieces fits: every anchor is tried, each failing only at the piece's third cell.
    [GlobalSetup]
    public void Setup()
    {
        _bench = new BoardTestHost();
        BoardTestHost.FillAll((x, _) => x % 3 == 2);
        BoardTestHost.Pads.CreateNewBlock(0, Shapes.Of((0, 0), (1, 0), (2, 0)));
        BoardTestHost.Pads.CreateNewBlock(1, Shapes.Of((0, 0), (1, 0), (2, 0), (3, 0)));
        BoardTestHost.Pads.CreateNewBlock(2, Shapes.Of((0, 0), (1, 0), (2, 0), (2, 1), (2, 2)));
        if (BoardTestHost.Pads.CheckEnablePlayBlock())
        {
            throw new InvalidOperationException("a piece fits; the board does not test every anchor");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();

    [Benchmark]
    public bool CheckEnablePlayBlockThreePadsNoneFits() => BoardTestHost.Pads.CheckEnablePlayBlock();
}
