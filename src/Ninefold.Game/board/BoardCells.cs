namespace Ninefold.Game;

/// <summary>
/// A set of the board's cells, one bit a cell, numbered x + 9y as the saved board numbers them. Sets
/// are values: they combine, compare and count without allocating.
/// </summary>
public readonly record struct BoardCells
{
    public const int SIZE = 9;
    public const int SQUARE_SIZE = 3;

    private static readonly UInt128 _board = (UInt128.One << (SIZE * SIZE)) - UInt128.One;
    private static readonly UInt128 _firstRow = (UInt128.One << SIZE) - UInt128.One;
    private static readonly UInt128 _firstColumn = repeated(UInt128.One, SIZE, SIZE);
    private static readonly UInt128 _firstSquare = repeated((UInt128.One << SQUARE_SIZE) - UInt128.One, SIZE, SQUARE_SIZE);

    private readonly UInt128 _bits;

    private BoardCells(UInt128 bits) => _bits = bits;

    public static BoardCells None => default;

    public static BoardCells All => new(_board);

    /// <summary>The cells of row y, 0..8 from the bottom.</summary>
    public static BoardCells Row(int y) => new(_firstRow << (SIZE * y));

    /// <summary>The cells of column x, 0..8 from the left.</summary>
    public static BoardCells Column(int x) => new(_firstColumn << x);

    /// <summary>The nine cells of square (sx, sy), each 0..2.</summary>
    public static BoardCells Square(int sx, int sy) => new(_firstSquare << (SQUARE_SIZE * (sx + SIZE * sy)));

    /// <summary>The one cell (x, y); none when it lies off the board.</summary>
    public static BoardCells Cell(int x, int y) => IsOnBoard(x, y) ? new(UInt128.One << index(x, y)) : default;

    public static bool IsOnBoard(int x, int y) => (uint)x < SIZE && (uint)y < SIZE;

    public bool IsEmpty => _bits == UInt128.Zero;

    public int Count => (int)UInt128.PopCount(_bits);

    public bool Contains(int x, int y) => IsOnBoard(x, y) && ((_bits >> index(x, y)) & UInt128.One) != UInt128.Zero;

    /// <summary>Every cell of the other set is in this one.</summary>
    public bool Covers(BoardCells other) => (other._bits & ~_bits) == UInt128.Zero;

    public bool Overlaps(BoardCells other) => (_bits & other._bits) != UInt128.Zero;

    public BoardCells Except(BoardCells other) => new(_bits & ~other._bits);

    /// <summary>The set moved right by dx and up by dy; cells that would pass the right edge wrap onto the next row, so callers move only what stays on the board.</summary>
    public BoardCells Moved(int dx, int dy) => new((_bits << index(dx, dy)) & _board);

    public static BoardCells operator |(BoardCells a, BoardCells b) => new(a._bits | b._bits);

    public static BoardCells operator &(BoardCells a, BoardCells b) => new(a._bits & b._bits);

    private static int index(int x, int y) => x + SIZE * y;

    private static UInt128 repeated(UInt128 run, int step, int times)
    {
        var bits = UInt128.Zero;
        for (var i = 0; i < times; i++)
        {
            bits |= run << (step * i);
        }
        return bits;
    }
}
