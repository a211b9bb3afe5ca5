namespace Ninefold.Game.Board;

/// <summary>
/// A set of the board's cells, one bit a cell, numbered x + 9y as the saved board numbers them. Sets
/// are values: they combine, compare and count without allocating.
/// </summary>
public readonly record struct BoardCells
{
    public const int SIZE = 9;
    public const int SQUARE_SIZE = 3;

    private const int SQUARES_PER_SIDE = SIZE / SQUARE_SIZE;

    private static readonly UInt128 _board = (UInt128.One << (SIZE * SIZE)) - UInt128.One;

    // The cells and the groups are laid out once, so testing them costs no shifts of the wide bit set.
    private static readonly BoardCells[] _cells = groups(SIZE * SIZE, UInt128.One, i => i);
    private static readonly BoardCells[] _rows = groups(SIZE, (UInt128.One << SIZE) - UInt128.One, i => SIZE * i);
    private static readonly BoardCells[] _columns = groups(SIZE, repeated(UInt128.One, SIZE, SIZE), i => i);
    private static readonly BoardCells[] _squares = groups(
        SQUARES_PER_SIDE * SQUARES_PER_SIDE,
        repeated((UInt128.One << SQUARE_SIZE) - UInt128.One, SIZE, SQUARE_SIZE),
        i => SQUARE_SIZE * (i % SQUARES_PER_SIDE + SIZE * (i / SQUARES_PER_SIDE)));

    private readonly UInt128 _bits;

    private BoardCells(UInt128 bits) => _bits = bits;

    public static BoardCells None => default;

    public static BoardCells All => new(_board);

    /// <summary>The cells of row y, 0..8 from the bottom.</summary>
    public static BoardCells Row(int y) => _rows[y];

    /// <summary>The cells of column x, 0..8 from the left.</summary>
    public static BoardCells Column(int x) => _columns[x];

    /// <summary>The nine cells of square (sx, sy), each 0..2.</summary>
    public static BoardCells Square(int sx, int sy) => _squares[sx + SQUARES_PER_SIDE * sy];

    /// <summary>The one cell (x, y); none when it lies off the board.</summary>
    public static BoardCells Cell(int x, int y) => IsOnBoard(x, y) ? _cells[index(x, y)] : default;

    public static bool IsOnBoard(int x, int y) => (uint)x < SIZE && (uint)y < SIZE;

    public bool IsEmpty => _bits == UInt128.Zero;

    public int Count => (int)UInt128.PopCount(_bits);

    public bool Contains(int x, int y) => IsOnBoard(x, y) && Overlaps(_cells[index(x, y)]);

    /// <summary>Every cell of the other set is in this one.</summary>
    public bool Covers(BoardCells other) => (other._bits & ~_bits) == UInt128.Zero;

    public bool Overlaps(BoardCells other) => (_bits & other._bits) != UInt128.Zero;

    public BoardCells Except(BoardCells other) => new(_bits & ~other._bits);

    /// <summary>The set moved right by dx and up by dy; cells that would pass the right edge wrap onto the next row, so callers move only what stays on the board.</summary>
    public BoardCells Moved(int dx, int dy) => new((_bits << index(dx, dy)) & _board);

    public static BoardCells operator |(BoardCells a, BoardCells b) => new(a._bits | b._bits);

    public static BoardCells operator &(BoardCells a, BoardCells b) => new(a._bits & b._bits);

    private static int index(int x, int y) => x + SIZE * y;

    private static BoardCells[] groups(int count, UInt128 first, Func<int, int> start)
    {
        var groups = new BoardCells[count];
        for (var i = 0; i < count; i++)
        {
            groups[i] = new BoardCells(first << start(i));
        }
        return groups;
    }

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
