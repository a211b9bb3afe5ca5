using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ninefold.Game.Board;
using Ninefold.Testing;

namespace Ninefold.Bench;

[MemoryDiagnoser]
public class PlacementBenchmarks
{
    private BoardTestHost _bench = null!;
    private ControlBlock _piece = null!;
    private Vector3 _overFreeCells;
    private Vector3 _withinHeldSnap;
    private Vector3 _offBoard;

    [GlobalSetup(Targets = [nameof(TryMapOnBlockSnapThenLeave), nameof(TryMapOnBlockMiss)])]
    public void Setup()
    {
        _bench = new BoardTestHost();
        _piece = BoardTestHost.Pads.CreateNewBlock(0, Shapes.Of((0, 0), (1, 0), (2, 0), (1, 1), (1, 2)));
        _piece.Select(_piece.Node.Position);
        _overFreeCells = BoardTestHost.Cell(6, 6).Node.Position - _piece.AnchorPos;
        _withinHeldSnap = _overFreeCells + new Vector3(20f, -20f, 0f);
        _offBoard = new Vector3(0f, -900f, 19f);
    }

    [GlobalSetup(Target = nameof(TryMapOnBlockHold))]
    public void SetupHeldSnap()
    {
        Setup();
        _piece.Node.Position = _overFreeCells;
        if (!BoardTestHost.Board.TryMapOnBlock(_piece))
        {
            throw new InvalidOperationException("the piece does not snap");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();

    // Two moves: the first finds the anchor, fits the piece and shows its preview; the second leaves and clears it.
    [Benchmark]
    public bool TryMapOnBlockSnapThenLeave()
    {
        _piece.Node.Position = _overFreeCells;
        var snapped = BoardTestHost.Board.TryMapOnBlock(_piece);
        _piece.Node.Position = _offBoard;
        return BoardTestHost.Board.TryMapOnBlock(_piece) | snapped;
    }

    // One move with no board cell near: every cell is measured.
    [Benchmark]
    public bool TryMapOnBlockMiss()
    {
        _piece.Node.Position = _offBoard;
        return BoardTestHost.Board.TryMapOnBlock(_piece);
    }

    // One move that stays within the snap taken in the setup; the preview is kept.
    [Benchmark]
    public bool TryMapOnBlockHold()
    {
        _piece.Node.Position = _withinHeldSnap;
        return BoardTestHost.Board.TryMapOnBlock(_piece);
    }
}
