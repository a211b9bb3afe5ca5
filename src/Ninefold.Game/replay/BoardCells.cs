using System.Text;

namespace Ninefold.Game;

/// <summary>The occupied cells of the board as 81 bits, bit x + 9y, read from the board's own stored text.</summary>
public static class BoardCells
{
    public const int COUNT = 81;

    /// <summary>Every cell's bit.</summary>
    public static readonly UInt128 All = (UInt128.One << COUNT) - 1;

    /// <summary>The cells the stored text of a board holds ("id_index|" for each block).</summary>
    public static UInt128 Of(StringBuilder mapText)
    {
        var cells = UInt128.Zero;
        var index = 0;
        var inIndex = false;
        foreach (var chunk in mapText.GetChunks())
        {
            foreach (var c in chunk.Span)
            {
                if (c == '_')
                {
                    (inIndex, index) = (true, 0);
                }
                else if (c == '|')
                {
                    cells |= inIndex && index < COUNT ? UInt128.One << index : UInt128.Zero;
                    inIndex = false;
                }
                else if (inIndex)
                {
                    index = char.IsAsciiDigit(c) ? Math.Min(COUNT, index * 10 + (c - '0')) : COUNT;
                }
            }
        }
        return cells;
    }

    /// <summary>Nine rows of nine, the top row first, '#' for a block and '.' for a free cell.</summary>
    public static string Text(UInt128 cells)
    {
        var text = new StringBuilder(COUNT + 8);
        for (var y = 8; y >= 0; y--)
        {
            for (var x = 0; x < 9; x++)
            {
                text.Append(((cells >> (x + 9 * y)) & UInt128.One) != UInt128.Zero ? '#' : '.');
            }
            if (y > 0)
            {
                text.Append('/');
            }
        }
        return text.ToString();
    }
}
