using BenchmarkDotNet.Attributes;
using Ninefold.Game.Board;
using Ninefold.Testing;

namespace Ninefold.Bench;

/// <summary>The board's rules on the grid alone, with no scene: the fit test and the groups a placement completes.</summary>
[MemoryDiagnoser]
public class BoardGridBenchmarks
{
    private readonly BoardGrid _grid = new();
    private PieceShape[] _pieces = [];
    private PieceShape _single;

    // Columns 2, 5 and 8 are full, so only runs of two free cells lie across the board and none of
    // the three pieces fits anywhere; row 4 lacks only (4, 4), which a single cell completes.
    [GlobalSetup]
    public void Setup()
    {
        for (var x = 0; x < BoardGrid.SIZE; x++)
        {
            for (var y = 0; y < BoardGrid.SIZE; y++)
            {
                if (x % 3 == 2 || (y == 4 && x != 4))
                {
                    _grid.Put(x, y, 0);
                }
            }
        }
        _pieces =
        [
            PieceShape.Of(Shapes.Of((0, 0), (1, 0), (2, 0))),
            PieceShape.Of(Shapes.Of((0, 0), (1, 0), (2, 0), (3, 0))),
            PieceShape.Of(Shapes.Of((0, 0), (1, 0), (2, 0), (2, 1), (2, 2))),
        ];
        _single = PieceShape.Of(Shapes.Of((0, 0)));
    }

    // Every anchor of the board tried for each of the three pieces.
    [Benchmark]
    public int FitsEveryAnchorThreePiecesNoneFits()
    {
        var fits = 0;
        foreach (var piece in _pieces)
        {
            for (var x = 0; x < BoardGrid.SIZE; x++)
            {
                for (var y = 0; y < BoardGrid.SIZE; y++)
                {
                    fits += _grid.Fits(piece, x, y) ? 1 : 0;
                }
            }
        }
        return fits;
    }

    // The rows, columns and fever squares one placement completes, and their cells.
    [Benchmark]
    public int CompletedByInFever()
    {
        var groups = _grid.CompletedBy(_single, 4, 4, withSquares: true);
        return groups.Count + groups.Cells.Count;
    }
}
